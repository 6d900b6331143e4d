using System.Reflection;
using System.Runtime.InteropServices;

namespace CakeKitchen.Desktop.Startup;

/// <summary>
/// MonoGame calls SDL and GL through delegates, and each delegate type's marshalling stub is compiled the
/// first time it is called: over a hundred of them, a fifth of a millisecond each, on the main thread while
/// the window and the graphics device are made. Workers call each type once beforehand, through a C function
/// that reads no arguments and returns 0 (so every pointer or string it hands back is null), and the main
/// thread finds the stubs made. None of MonoGame's own code runs: only its delegate types are used, to call
/// that function. Linux on x64 or arm64 only, where extra arguments to a C function are harmless by the
/// calling convention.
/// A type is called only when its shape is one known to be harmless so (<see cref="Harmless"/>); anything
/// else, whatever a MonoGame update brings, is left to the main thread, and so is everything when MonoGame's
/// classes are not found: the start is then slower, nothing more.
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
        try
        {
            for (int i = 0; i < Threads; i++)
            {
                int share = i;
                new Thread(() => Run(share)) { IsBackground = true, Name = "native call warm-up" }.Start();
            }
        }
        catch (Exception)
        {
            // No thread to be had: the main thread compiles them all.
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
        // SDL's calls come first (the window), then GL's (the device).
        return Warm(new[] { framework.GetType("Sdl"), framework.GetType("MonoGame.OpenGL.GL") }, share, of, nothing);
    }

    /// <summary>Calls every <paramref name="of"/>-th native call type declared in the roots (and their nested types) through <paramref name="function"/>.</summary>
    internal static int Warm(IEnumerable<Type?> roots, int share, int of, IntPtr function)
    {
        int n = 0, called = 0;
        foreach (var root in roots)
            foreach (var type in DelegatesIn(root))
                if (n++ % of == share && Call(type, function)) called++;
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

    /// <summary>Calls a native call type once through <paramref name="function"/>; false if the type is left out or refused.</summary>
    internal static bool Call(Type type, IntPtr function)
    {
        if (!typeof(Delegate).IsAssignableFrom(type) || type.ContainsGenericParameters) return false;
        if (type.GetMethod("Invoke") is not { } invoke || !Harmless(invoke)) return false;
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
            Marshal.GetDelegateForFunctionPointer(function, type).DynamicInvoke(args);
            return true;
        }
        catch (Exception)
        {
            // A signature the marshaller refuses is refused on the main thread too: nothing lost.
            return false;
        }
    }

    /// <summary>
    /// Is calling this shape through a function that reads no argument and returns 0 known to be harmless?
    /// Going in: plain values (numbers, booleans, characters, enums, pointers), plain structures, strings and
    /// arrays of plain values (null), plain values and structures by reference (our own memory, which the
    /// function leaves alone), delegates (null, never called). Coming back: nothing, a plain value, or a
    /// string (null). Not a structure: the function would not fill it. No marshalling of other kinds.
    /// </summary>
    internal static bool Harmless(MethodInfo invoke)
    {
        if (!PlainMarshalling(invoke.ReturnParameter)) return false;
        var ret = invoke.ReturnType;
        if (!(ret == typeof(void) || Plain(ret) || ret == typeof(string))) return false;
        foreach (var p in invoke.GetParameters())
        {
            if (!PlainMarshalling(p)) return false;
            var t = p.ParameterType;
            bool ok = t.IsByRef
                ? Plain(t.GetElementType()!) || PlainStructure(t.GetElementType()!)
                : Plain(t) || PlainStructure(t) || t == typeof(string) || (t.IsArray && t.GetArrayRank() == 1 && Plain(t.GetElementType()!))
                  || (typeof(Delegate).IsAssignableFrom(t) && !t.ContainsGenericParameters);
            if (!ok) return false;
        }
        return true;
    }

    static bool Plain(Type t) => t.IsPrimitive || t.IsEnum || t.IsPointer;

    // A structure of plain values (and such structures) laid out in order: copied or pinned, never followed.
    static bool PlainStructure(Type t, int depth = 0) =>
        depth < 8 && t.IsValueType && !t.IsPrimitive && !t.IsEnum && !t.IsGenericType && (t.IsLayoutSequential || t.IsExplicitLayout)
        && t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .All(f => f.GetCustomAttribute<MarshalAsAttribute>() == null && (Plain(f.FieldType) || PlainStructure(f.FieldType, depth + 1)));

    // No marshalling asked for beyond the plain kinds: no custom marshallers, COM interfaces, safe arrays and such.
    static bool PlainMarshalling(ParameterInfo p) => p.GetCustomAttribute<MarshalAsAttribute>() is not { } m || m.Value is
        UnmanagedType.Bool or UnmanagedType.I1 or UnmanagedType.U1 or UnmanagedType.I2 or UnmanagedType.U2 or UnmanagedType.I4
        or UnmanagedType.U4 or UnmanagedType.I8 or UnmanagedType.U8 or UnmanagedType.R4 or UnmanagedType.R8 or UnmanagedType.SysInt
        or UnmanagedType.SysUInt or UnmanagedType.LPStr or UnmanagedType.LPWStr or UnmanagedType.LPUTF8Str or UnmanagedType.LPArray
        or UnmanagedType.FunctionPtr;
}
