using System.Runtime.InteropServices;
using CakeKitchen.Desktop.Startup;

namespace CakeKitchen.Desktop.Tests;

/// <summary>
/// The head start on MonoGame's native call stubs calls real C code with made-up arguments: a type it gets
/// wrong takes the whole process down, so these run the real calls in the test process.
/// </summary>
public sealed class NativeCallWarmupTests
{
    [StructLayout(LayoutKind.Sequential)]
    public struct Pair { public int A; public long B; }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate void TakesMuch(int a, IntPtr p, string? s, byte[]? bytes, ref int r, out long o, float f, double d, bool b, ref Pair pair, Action? callback);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate string? ReturnsText(int x);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate IntPtr ReturnsPointer();
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate float ReturnsFloat(double d);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate Guid ReturnsStructure(IntPtr p);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate Pair ReturnsSmallStructure();

    [Theory]
    [InlineData(typeof(TakesMuch), true)]
    // The function returns 0: a null string, a null pointer; a float return is whatever the register holds.
    [InlineData(typeof(ReturnsText), true)]
    [InlineData(typeof(ReturnsPointer), true)]
    [InlineData(typeof(ReturnsFloat), true)]
    // Nothing fills a returned structure (a large one is written through a hidden pointer the function ignores).
    [InlineData(typeof(ReturnsStructure), false)]
    [InlineData(typeof(ReturnsSmallStructure), false)]
    public void Native_call_types_are_called_through_the_do_nothing_function_unless_they_return_a_structure(Type type, bool called)
    {
        if (!NativeCallWarmup.Supported) return;
        var nothing = NativeCallWarmup.Nothing();
        Assert.NotNull(nothing);
        Assert.Equal(called, NativeCallWarmup.Call(type, nothing!.Value));
    }

    [Fact]
    public void Every_share_of_MonoGames_SDL_and_GL_calls_is_made_without_harm()
    {
        if (!NativeCallWarmup.Supported) return;
        // Split as the workers split them, the shares together cover them all, and they are many: a MonoGame
        // that stopped calling through delegate types (or renamed its classes) would show here as none.
        int alone = NativeCallWarmup.Warm(0, 1);
        int shared = NativeCallWarmup.Warm(0, 3) + NativeCallWarmup.Warm(1, 3) + NativeCallWarmup.Warm(2, 3);
        Assert.True(alone > 150, $"{alone} native call types made");
        Assert.Equal(alone, shared);
    }
}
