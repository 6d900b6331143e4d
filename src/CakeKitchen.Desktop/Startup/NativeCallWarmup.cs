using System.Reflection;
using System.Runtime.InteropServices;

namespace CakeKitchen.Desktop.Startup;

/// <summary>
/// MonoGame calls SDL and GL through delegates, and each delegate type's marshalling stub is compiled the
/// first time it is called: over a hundred of them, a fifth of a millisecond each, on the main thread while
/// the window and the graphics device are made. Workers call each type once beforehand, through a C function
/// that reads no arguments and returns 0 (so every pointer or string it hands back is null), and the main
/// thread finds the stubs made. Types that return a structure are left out: the function would not fill it.
/// Linux on x64 or arm64 only, where extra arguments to a C function are harmless by the calling convention.
/// </summary>
static class NativeCallWarmup
{
    const int Threads = 3;

    /// <summary>Where calling a C function with arguments it does not read is harmless.</summary>
    internal static bool Supported =>
        OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64;

    /// <summary>Starts the workers; the first types they take are the ones the window needs first.</summary>
    public static void Start()
    {
        if (!Supported) return;
        for (int i = 0; i < Threads; i++)
        {
            int share = i;
            new Thread(() => Run(share)) { IsBackground = true, Name = "native call warm-up" }.Start();
        }
    }

    static void Run(int share)
    {
        try { Warm(share, Threads); }
        catch (Exception)
        {
            // Only a head start: the main thread compiles whatever is left.
        }
    }

    /// <summary>Calls every <paramref name="of"/>-th of MonoGame's native call types from the <paramref name="share"/>-th on; returns how many.</summary>
    internal static int Warm(int share, int of)
    {
        if (Nothing() is not { } nothing) return 0;
        var framework = typeof(Microsoft.Xna.Framework.Game).Assembly;
        int n = 0, called = 0;
        // SDL's calls come first (the window), then GL's (the device).
        foreach (var root in new[] { framework.GetType("Sdl"), framework.GetType("MonoGame.OpenGL.GL") })
            foreach (var type in DelegatesIn(root))
                if (n++ % of == share && Call(type, nothing)) called++;
        return called;
    }

    /// <summary>A C function that reads no arguments and returns 0; null where there is none to be had.</summary>
    internal static IntPtr? Nothing() =>
        NativeLibrary.TryLoad("libc.so.6", out var libc) && NativeLibrary.TryGetExport(libc, "sched_yield", out var f) ? f : null;

    static IEnumerable<Type> DelegatesIn(Type? type)
    {
        if (type == null) yield break;
        if (typeof(Delegate).IsAssignableFrom(type) && type.GetCustomAttribute<UnmanagedFunctionPointerAttribute>() != null) yield return type;
        foreach (var nested in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
            foreach (var d in DelegatesIn(nested)) yield return d;
    }

    /// <summary>Calls a native call type once through <paramref name="nothing"/>; false if the type is left out or refused.</summary>
    internal static bool Call(Type type, IntPtr nothing)
    {
        var invoke = type.GetMethod("Invoke");
        if (invoke == null) return false;
        var ret = invoke.ReturnType;
        if (ret != typeof(void) && ret.IsValueType && !ret.IsPrimitive && !ret.IsEnum) return false;
        try
        {
            var parameters = invoke.GetParameters();
            var args = new object?[parameters.Length];
            for (int i = 0; i < args.Length; i++)
            {
                var t = parameters[i].ParameterType;
                if (t.IsByRef) t = t.GetElementType()!;
                args[i] = t.IsValueType && !t.IsPointer ? Activator.CreateInstance(t) : null;
            }
            Marshal.GetDelegateForFunctionPointer(nothing, type).DynamicInvoke(args);
            return true;
        }
        catch (Exception)
        {
            // A signature the marshaller refuses is refused on the main thread too: nothing lost.
            return false;
        }
    }
}
