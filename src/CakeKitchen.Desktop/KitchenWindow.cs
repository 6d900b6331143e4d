using System.Diagnostics;
using System.Runtime.InteropServices;
using CakeKitchen.Desktop.Audio;
using CakeKitchen.Desktop.Diagnostics;
using CakeKitchen.Desktop.Platform;
using CakeKitchen.Desktop.Rendering;
using CakeKitchen.Desktop.Startup;
using CakeKitchen.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace CakeKitchen.Desktop;

/// <summary>
/// The MonoGame window. Free play steps the runtime with the real frame time (clamped) and skips drawing
/// while nothing changes; a driven run (script, bot, --frames, --until-scene) gets its frames from the
/// play driver on its own thread, one full window frame per request at a fixed 1/60 s. This file opens and
/// closes it; the frames are in KitchenWindow.FrameLoop.cs, the driver's hand-offs in DriverBridge, the keys
/// the window keeps for itself in WindowKeys.
/// </summary>
sealed partial class KitchenWindow : Microsoft.Xna.Framework.Game
{
    public const int DefaultWidth = 1360, DefaultHeight = 768;

    readonly GraphicsDeviceManager _graphics;
    readonly string _title;
    readonly Task<WindowHost.Prepared> _prepare;
    readonly HeadStart _headStart;
    readonly int _width, _height;
    // From the prepared run, once LoadContent has it.
    PreparedRun _run = null!;
    GameSession _session = null!;
    GameRuntime _rt = null!;
    FrameTrace? _trace;
    MonoGameAudio _audio = null!;
    TextureCache _textures = null!;
    bool _ready;
    readonly bool _driven;
    // Driven runs only: the driver's thread and its hand-offs.
    readonly DriverBridge? _driver;
    readonly DesktopInput _input = new();
    WindowKeys _keys = null!;
    readonly FrameStats? _stats = Environment.GetEnvironmentVariable("CAKEKITCHEN_FRAME_STATS") == "1" ? new FrameStats() : null;
    string? _statsReport;
    StageRenderer? _renderer;

    public KitchenWindow(string title, Task<WindowHost.Prepared> prepare, HeadStart headStart, bool driven, int width, int height, bool fullscreen = false)
    {
        _title = title;
        _prepare = prepare;
        _headStart = headStart;
        _driven = driven;
        _driver = driven ? new DriverBridge() : null;
        _width = width;
        _height = height;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            // Driven runs go as fast as they can; play waits for the display.
            SynchronizeWithVerticalRetrace = !driven,
            HardwareModeSwitch = false,
            PreferMultiSampling = false,
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        // The display is known once the platform is up (the base constructor): the window is made full screen.
        if (fullscreen) WindowKeys.StartFullScreen(_graphics);
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.Zero;
        IsMouseVisible = true;
    }

    public int ExitCode { get; private set; }

    // A stop asked for from outside (SIGTERM, Ctrl+C): its signal number, 0 for none. Set on a signal thread.
    int _stopSignal;
    bool _stopHandled;

    /// <summary>
    /// SIGTERM or SIGINT: the window closes at its next frame as if its close button were pressed, so the log
    /// and the game's own shutdown still happen. A second one while that runs ends the process at once.
    /// </summary>
    public void OnStopSignal(PosixSignalContext context)
    {
        int number = context.Signal == PosixSignal.SIGINT ? 2 : 15;
        if (Interlocked.CompareExchange(ref _stopSignal, number, 0) != 0) return;
        context.Cancel = true;
    }

    // True (and the window on its way out) once a stop signal came.
    bool Stopping()
    {
        int signal = Volatile.Read(ref _stopSignal);
        if (signal == 0) return false;
        if (!_stopHandled)
        {
            _stopHandled = true;
            // The shell's convention for a run ended by a signal, so it is not mistaken for one that finished;
            // an earlier failure keeps its own code.
            if (ExitCode == 0) ExitCode = 128 + signal;
            _rt?.Log($"window: stopped by {(signal == 2 ? "SIGINT" : "SIGTERM")}");
        }
        SuppressDraw();
        Exit();
        return true;
    }

    protected override void Initialize()
    {
        Window.Title = _title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += (_, _) => _forceDraw = true;
        _keys = new WindowKeys(Window, _graphics, _input, _width, _height);
        Activated += (_, _) => Unfreeze();
        Deactivated += (_, _) => Freeze();
        base.Initialize();
    }

    protected override void LoadContent()
    {
        // The session, sound and first scene were made while the window opened; the first frame needs them.
        StartupTrace.Mark("graphics device ready");
        var prepared = _headStart.WaitFor(_prepare, GraphicsDevice);
        StartupTrace.Mark("run prepared");
        if (prepared.Run is not { } run)
        {
            ExitCode = prepared.ExitCode;
            Exit();
            return;
        }
        _run = run;
        _session = run.Session;
        _rt = _session.Runtime;
        _trace = _session.Trace;
        _audio = run.Audio;
        _textures = run.Textures;
        _ready = true;
        if (!SdlMouseButtons.Watch(_input.Buttons)) _rt.Log("window: no mouse button events; a click shorter than a frame may be missed");
        SyncBackBuffer();
        if (_graphics.IsFullScreen) _rt.Log($"window: full screen ({_backWidth}x{_backHeight}), as it was left");
        // The driver's thread starts first: its first frame request is ready by the time the renderer is.
        // A run stopped by a signal keeps the signal's exit code: the driver saw only a closed window.
        _driver?.Start(_session, code => { if (!_stopHandled) ExitCode = code; });
        _textures.Device = GraphicsDevice;
        _renderer = new StageRenderer(GraphicsDevice, _textures, run.Fonts)
        {
            Letterbox = ToColor(run.Letterbox),
            Backdrop = ToColor(run.Backdrop),
        };
        _lastTick = _lastStep = Stopwatch.GetTimestamp();
    }

    static Color ToColor(Color4 c) => new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);

    protected override void UnloadContent()
    {
        // Before the textures go, so the report can count them.
        if (_stats != null && _ready) _statsReport = _stats.Report(_textures, _renderer?.WholeLabels ?? 0);
        _renderer?.Dispose();
        _renderer = null;
        _textures?.Dispose();
        base.UnloadContent();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        _driver?.Close();
        base.OnExiting(sender, args);
    }

    /// <summary>After the loop ends: lets the driver thread finish its run (dump, exit code).</summary>
    public void WaitForDriver()
    {
        if (_stats != null && _ready) Console.Error.WriteLine(_statsReport ?? _stats.Report(_textures, _renderer?.WholeLabels ?? 0));
        _driver?.Finish(TimeSpan.FromSeconds(30));
    }
}
