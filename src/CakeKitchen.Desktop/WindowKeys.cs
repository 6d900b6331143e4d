using CakeKitchen.Desktop.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace CakeKitchen.Desktop;

/// <summary>
/// The keys the window keeps for itself: F11 or Alt+Enter toggles fullscreen, M mutes and unmutes (kept in
/// window.json), F12 saves a screenshot. Escape goes on to the game as its back key.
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
        bool alt = _keysDown.Contains(Keys.LeftAlt) || _keysDown.Contains(Keys.RightAlt);
        if (key == Keys.F11 || (key == Keys.Enter && alt)) _pending.Enqueue(Keys.F11);
        else if (key is Keys.M or Keys.F12) _pending.Enqueue(key);
    }

    /// <summary>
    /// Game thread, once a frame: does what the keys pressed since the last frame ask. The back buffer's size
    /// is the windowed size to come back to from fullscreen. True if the window has to be drawn again.
    /// </summary>
    public bool Handle(PreparedRun run, (int W, int H) backBuffer, Action<string> screenshot)
    {
        bool redraw = false;
        while (_pending.TryDequeue(out var key))
        {
            switch (key)
            {
                case Keys.F11: ToggleFullScreen(backBuffer); redraw = true; break;
                case Keys.M: ToggleMute(run); break;
                case Keys.F12: UserScreenshot(run, screenshot); break;
            }
        }
        return redraw;
    }

    void ToggleFullScreen((int W, int H) backBuffer)
    {
        if (!_graphics.IsFullScreen)
        {
            _windowedSize = backBuffer;
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.IsFullScreen = true;
        }
        else
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _windowedSize.W;
            _graphics.PreferredBackBufferHeight = _windowedSize.H;
        }
        _graphics.ApplyChanges();
    }

    static void ToggleMute(PreparedRun run)
    {
        var audio = run.Audio;
        var dataDir = run.Session.DataDir;
        audio.Muted = !audio.Muted;
        run.Settings.Muted = audio.Muted;
        if (!run.Settings.Save(dataDir)) run.Session.Runtime.Log($"window: cannot write {Path.Combine(dataDir, WindowSettings.FileName)}");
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
