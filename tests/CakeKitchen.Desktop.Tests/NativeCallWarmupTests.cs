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

    // Whatever a MonoGame update brings must make the start slower at worst, never end it.

    [StructLayout(LayoutKind.Sequential)]
    public struct WithText { public string? S; }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate void TakesSafeHandle(Microsoft.Win32.SafeHandles.SafeFileHandle handle);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate Microsoft.Win32.SafeHandles.SafeFileHandle ReturnsSafeHandle();
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate void TakesObject(object? o);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate void GivesTextBack(out string? s);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate void TakesBstr([MarshalAs(UnmanagedType.BStr)] string? s);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate void TakesStructureWithText(ref WithText w);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate void TakesStructures(Pair[]? pairs);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate void Generic<T>(T x);

    // Stands in for the do-nothing function and counts the calls that reach it: reads nothing, returns 0.
    // A native entry point of its own (a delegate's would be handed back as that delegate, not called).
    static int _reached;
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    static IntPtr Count()
    {
        Interlocked.Increment(ref _reached);
        return IntPtr.Zero;
    }
    static unsafe IntPtr Counter => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr>)&Count;

    [LinuxNativeTheory]
    [InlineData(typeof(TakesMuch), true)]
    [InlineData(typeof(ReturnsText), true)]
    [InlineData(typeof(ReturnsPointer), true)]
    [InlineData(typeof(ReturnsStructure), false)]
    // Kinds whose marshalling does more than copy plain values or pass null: left to the main thread.
    [InlineData(typeof(TakesSafeHandle), false)]
    [InlineData(typeof(ReturnsSafeHandle), false)]
    [InlineData(typeof(TakesObject), false)]
    [InlineData(typeof(GivesTextBack), false)]
    [InlineData(typeof(TakesBstr), false)]
    [InlineData(typeof(TakesStructureWithText), false)]
    [InlineData(typeof(TakesStructures), false)]
    // The marshaller refuses generic delegates: refused, not thrown.
    [InlineData(typeof(Generic<int>), false)]
    public void Only_shapes_known_to_be_harmless_reach_the_function(Type type, bool reaches)
    {
        var function = Counter;
        int before = Volatile.Read(ref _reached);
        bool called = NativeCallWarmup.Call(type, function);
        Assert.Equal(reaches, called);
        Assert.Equal(reaches ? before + 1 : before, Volatile.Read(ref _reached));
    }

    [LinuxNativeFact]
    public void Where_MonoGames_classes_are_not_found_nothing_is_called()
    {
        var function = Counter;
        int before = Volatile.Read(ref _reached);
        // A class renamed (none found), and one that holds no native call types.
        Assert.Equal(0, NativeCallWarmup.Warm(new Type?[] { null, typeof(NativeCallWarmupTests).Assembly.GetType("NoSuchClass"), typeof(string) }, 0, 1, function));
        Assert.Equal(before, Volatile.Read(ref _reached));
        // This class's own types are found as MonoGame's would be, and only the harmless ones are called:
        // TakesMuch, ReturnsText, ReturnsPointer and ReturnsFloat.
        int called = NativeCallWarmup.Warm(new Type?[] { typeof(NativeCallWarmupTests) }, 0, 1, function);
        Assert.Equal(4, called);
        Assert.Equal(before + 4, Volatile.Read(ref _reached));
    }
}

/// <summary>A fact about calling C code the warm-up's way; skipped where it does not do that.</summary>
public sealed class LinuxNativeFactAttribute : FactAttribute
{
    public LinuxNativeFactAttribute()
    {
        if (!NativeCallWarmup.Supported) Skip = "the native call warm-up runs on Linux on x64 or arm64 only";
    }
}

/// <summary>A theory about calling C code the warm-up's way; skipped where it does not do that.</summary>
public sealed class LinuxNativeTheoryAttribute : TheoryAttribute
{
    public LinuxNativeTheoryAttribute()
    {
        if (!NativeCallWarmup.Supported) Skip = "the native call warm-up runs on Linux on x64 or arm64 only";
    }
}
