using CakeKitchen.Desktop.Platform;
using CakeKitchen.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace CakeKitchen.Desktop;

/// <summary>
/// The keys the window keeps for itself: F11 or Alt+Enter toggles fullscreen, F12 saves a screenshot. M goes
/// to the game as its mute key and Escape as its back key. Full screen is the player's setting (kept in
/// window.json): the keys flip it, and the window follows it whoever changed it (the grown-ups' panel too).
/// </summary>
sealed class WindowKeys
{
    readonly GraphicsDeviceManager _graphics;
    readonly DesktopInput _input;
    readonly HashSet<Keys> _keysDown = new();
    readonly Queue<Keys> _pending = new();
    (int W, int H) _windowedSize;

    public WindowKeys(GameWindow window, GraphicsDeviceManager graphics, DesktopInput input, int width, int height)
    {
        _graphics = graphics;
        _input = input;
        _windowedSize = (width, height);
        window.KeyDown += (_, e) => OnKeyDown(e.Key);
        window.KeyUp += (_, e) => _keysDown.Remove(e.Key);
    }

    // Key presses come as window events, so a tap shorter than a frame is not lost.
    void OnKeyDown(Keys key)
    {
        if (!_keysDown.Add(key)) return; // auto-repeat
        if (key == Keys.Escape) _input.LatchBack();
        if (key == Keys.M) _input.LatchMute();
        bool alt = _keysDown.Contains(Keys.LeftAlt) || _keysDown.Contains(Keys.RightAlt);
        if (key == Keys.F11 || (key == Keys.Enter && alt)) _pending.Enqueue(Keys.F11);
        else if (key == Keys.F12) _pending.Enqueue(key);
    }

    /// <summary>
    /// Game thread, once a frame: does what the keys pressed since the last frame ask, and puts the window in
    /// or out of full screen when the setting says so. The back buffer's size is the windowed size to come
    /// back to from fullscreen. True if the window has to be drawn again.
    /// </summary>
    public bool Handle(PreparedRun run, (int W, int H) backBuffer, Action<string> screenshot)
    {
        var settings = run.Session.Runtime.Settings;
        while (_pending.TryDequeue(out var key))
        {
            switch (key)
            {
                case Keys.F11: settings.Fullscreen = !settings.Fullscreen; break;
                case Keys.F12: UserScreenshot(run, screenshot); break;
            }
        }
        if (settings.Fullscreen == _graphics.IsFullScreen) return false;
        SetFullScreen(settings.Fullscreen, backBuffer);
        run.Session.Runtime.Log(_graphics.IsFullScreen
            ? $"window: full screen ({_graphics.PreferredBackBufferWidth}x{_graphics.PreferredBackBufferHeight})"
            : $"window: windowed ({_windowedSize.W}x{_windowedSize.H})");
        return true;
    }

    /// <summary>Opens the window in full screen (the setting from the last run): before the device exists, nothing to apply.</summary>
    public static void StartFullScreen(GraphicsDeviceManager graphics)
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        graphics.PreferredBackBufferWidth = mode.Width;
        graphics.PreferredBackBufferHeight = mode.Height;
        graphics.IsFullScreen = true;
    }

    void SetFullScreen(bool on, (int W, int H) backBuffer)
    {
        if (on)
        {
            _windowedSize = backBuffer;
            StartFullScreen(_graphics);
        }
        else
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _windowedSize.W;
            _graphics.PreferredBackBufferHeight = _windowedSize.H;
        }
        _graphics.ApplyChanges();
    }

    static void UserScreenshot(PreparedRun run, Action<string> screenshot)
    {
        var rt = run.Session.Runtime;
        var file = Screenshots.UserFile(run.Session.DataDir, DateTime.Now);
        try
        {
            screenshot(file);
            rt.Log($"screenshot: {file}");
            Console.WriteLine($"screenshot: {file}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            rt.Log($"screenshot: cannot write {file}: {e.Message}");
        }
    }
}
