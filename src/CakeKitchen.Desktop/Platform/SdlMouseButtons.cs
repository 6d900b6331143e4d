using System.Numerics;
using System.Runtime.InteropServices;

namespace CakeKitchen.Desktop.Platform;

/// <summary>
/// Watches the left mouse button's events in the SDL library MonoGame runs on, as SDL queues them, so a
/// click shorter than a frame reaches the game (MonoGame only offers the button's state at poll time).
/// Touches are left out: they come through the touch panel.
/// </summary>
static class SdlMouseButtons
{
    const uint MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    const uint TouchMouseId = 0xFFFFFFFF;
    const byte LeftButton = 1;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int EventFilter(IntPtr userdata, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void AddEventWatch(IntPtr filter, IntPtr userdata);

    static PointerButtonQueue? _queue;
    // Kept alive as long as SDL may call it.
    static EventFilter? _filter;

    /// <summary>Starts reporting into the queue; false where the library or its function cannot be found.</summary>
    public static bool Watch(PointerButtonQueue queue)
    {
        if (_filter != null) return true;
        if (Library() is not { } lib || !NativeLibrary.TryGetExport(lib, "SDL_AddEventWatch", out var add)) return false;
        _queue = queue;
        _filter = OnEvent;
        Marshal.GetDelegateForFunctionPointer<AddEventWatch>(add)(Marshal.GetFunctionPointerForDelegate(_filter), IntPtr.Zero);
        return true;
    }

    // The copy beside the executable first, as MonoGame loads it, so both use the same library.
    static IntPtr? Library()
    {
        string name = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        foreach (var candidate in new[] { Path.Combine(AppContext.BaseDirectory, name), name })
            if (NativeLibrary.TryLoad(candidate, out var lib)) return lib;
        return null;
    }

    // SDL_MouseButtonEvent: type, timestamp, windowID, which (u32 each), button, state, clicks, padding (u8), x, y (s32).
    static int OnEvent(IntPtr userdata, IntPtr e)
    {
        uint type = (uint)Marshal.ReadInt32(e, 0);
        if ((type == MouseButtonDown || type == MouseButtonUp)
            && (uint)Marshal.ReadInt32(e, 12) != TouchMouseId && Marshal.ReadByte(e, 16) == LeftButton)
            _queue?.Report(type == MouseButtonDown, new Vector2(Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24)));
        return 1;
    }
}
