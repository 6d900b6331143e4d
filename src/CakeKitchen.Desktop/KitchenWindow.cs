using System.Diagnostics;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using CakeKitchen.Desktop.Audio;
using CakeKitchen.Desktop.Platform;
using CakeKitchen.Desktop.Rendering;
using CakeKitchen.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace CakeKitchen.Desktop;

/// <summary>
/// The MonoGame window. Free play steps the runtime with the real frame time (clamped) and skips drawing
/// while nothing changes; a driven run (script, bot, --frames, --until-scene) gets its frames from the
/// play driver on its own thread, one full window frame per request at a fixed 1/60 s.
/// </summary>
sealed class KitchenWindow : Microsoft.Xna.Framework.Game, IFrameStepper
{
    public const int DefaultWidth = 1360, DefaultHeight = 768;
    const float FixedStep = 1f / 60f;
    const float MaxStep = 1f / 20f;
    const double FrameInterval = 1.0 / 60.0;
    // A little under a frame, so with vsync on the display sets the pace and this only catches idle frames.
    const double PaceSlack = 0.0015;

    enum Job { None, Step, Screenshot }

    readonly GraphicsDeviceManager _graphics;
    readonly string _title;
    readonly Task<WindowHost.Prepared> _prepare;
    // From the prepared run, once LoadContent has it.
    GameSession _session = null!;
    GameRuntime _rt = null!;
    MonoGameAudio _audio = null!;
    TextureCache _textures = null!;
    WindowSettings _settings = null!;
    bool _ready;
    readonly bool _driven;
    readonly DesktopInput _input = new();
    readonly RenderList _list = new();
    readonly FrameSignature _signature = new();
    readonly bool _markFirstFrame = Environment.GetEnvironmentVariable("CAKEKITCHEN_MARK_FIRST_FRAME") == "1";
    readonly FrameStats? _stats = Environment.GetEnvironmentVariable("CAKEKITCHEN_FRAME_STATS") == "1" ? new FrameStats() : null;
    string? _statsReport;
    StageRenderer? _renderer;
    readonly HashSet<Keys> _keysDown = new();
    readonly Queue<Keys> _windowKeys = new();
    long _lastTick, _lastStep;
    bool _frozen, _forceDraw = true, _handCursor, _firstFrameDone;
    long _updates;
    int _backWidth, _backHeight;
    (int W, int H) _windowedSize;

    // Driven runs: the driver thread asks, the game thread does one job and answers.
    readonly SemaphoreSlim _jobReady = new(0), _jobDone = new(0);
    Job _job;
    string? _jobArgument;
    ExceptionDispatchInfo? _jobError;
    bool _stepAwaitingPresent;
    volatile bool _closed, _driverDone;
    Thread? _driverThread;

    public KitchenWindow(string title, Task<WindowHost.Prepared> prepare, bool driven, int width, int height)
    {
        _title = title;
        _prepare = prepare;
        _driven = driven;
        _windowedSize = (width, height);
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
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.Zero;
        IsMouseVisible = true;
    }

    public int ExitCode { get; private set; }
    public float FrameTime => FixedStep;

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
        Window.KeyDown += (_, e) => OnKeyDown(e.Key);
        Window.KeyUp += (_, e) => _keysDown.Remove(e.Key);
        Activated += (_, _) => Unfreeze();
        Deactivated += (_, _) => Freeze();
        base.Initialize();
    }

    protected override void LoadContent()
    {
        // The session, sound and first scene were made while the window opened; the first frame needs them.
        StartupTrace.Mark("graphics device ready");
        if (!_prepare.IsCompleted) QuadBatcher.Warm(GraphicsDevice);
        var prepared = _prepare.Result;
        StartupTrace.Mark("run prepared");
        if (prepared.Run is not { } run)
        {
            ExitCode = prepared.ExitCode;
            Exit();
            return;
        }
        _session = run.Session;
        _rt = _session.Runtime;
        _audio = run.Audio;
        _textures = run.Textures;
        _settings = run.Settings;
        _ready = true;
        if (!SdlMouseButtons.Watch(_input.Buttons)) _rt.Log("window: no mouse button events; a click shorter than a frame may be missed");
        SyncBackBuffer();
        if (_driven)
        {
            // The driver's thread starts first: its first frame request is ready by the time the renderer is.
            var driver = new PlayDriver(_rt, this);
            _driverThread = new Thread(() => RunDriver(driver)) { IsBackground = true, Name = "play driver" };
            _driverThread.Start();
        }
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

    // ---- free play ---------------------------------------------------------------------------

    protected override void Update(GameTime gameTime)
    {
        if (Stopping()) return;
        // MonoGame calls Update once before its loop and draws nothing after it (a SuppressDraw there would
        // even cancel the loop's first draw): a step there is a frame never shown, so the first waits for the loop.
        if (_updates++ == 0) return;
        if (!_ready) { SuppressDraw(); return; }
        if (_driven) { DrivenUpdate(); return; }
        Pace();
        HandleWindowKeys();
        bool resized = SyncBackBuffer();
        if (_frozen)
        {
            if (!resized) SuppressDraw();
            else BuildList();
            return;
        }
        bool input = _input.Poll(true);
        _rt.InputSource = _input;
        long now = Stopwatch.GetTimestamp();
        float dt = (float)Math.Clamp(Stopwatch.GetElapsedTime(_lastStep, now).TotalSeconds, 0, MaxStep);
        _lastStep = now;
        var stepStart = _stats != null ? FrameStats.Start() : default;
        try { _rt.Step(dt); }
        catch (Exception e)
        {
            Fatal(e);
            return;
        }
        _stats?.Add(FrameStats.Part.Step, stepStart);
        if (_rt.Platform.QuitRequested) { Exit(); SuppressDraw(); return; }
        UpdateCursor();
        BuildList();
        bool changed = _signature.Update(_list);
        changed |= _textures.UploadFinished();
        if (!(changed || resized || input || _forceDraw)) SuppressDraw();
    }

    void Fatal(Exception e)
    {
        ExitCode = _session.Fail(e);
        SuppressDraw();
        Exit();
    }

    // At most 60 frames a second, sleeping rather than spinning; the first frame does not wait.
    void Pace()
    {
        if (!_firstFrameDone)
        {
            _lastTick = Stopwatch.GetTimestamp();
            return;
        }
        double since = Stopwatch.GetElapsedTime(_lastTick).TotalSeconds;
        double wait = FrameInterval - PaceSlack - since;
        if (wait > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(wait));
        _lastTick = Stopwatch.GetTimestamp();
    }

    void Freeze()
    {
        if (_driven || _frozen) return;
        _frozen = true;
        _audio.Pause();
        _rt.Log("window: focus lost; the game waits");
    }

    void Unfreeze()
    {
        if (!_frozen) return;
        _frozen = false;
        _audio.Resume();
        _rt.Log("window: focus back; the game goes on");
        _lastStep = Stopwatch.GetTimestamp();
        _forceDraw = true;
    }

    void UpdateCursor()
    {
        bool visible = _rt.Input.CursorVisible;
        if (IsMouseVisible != visible) IsMouseVisible = visible;
        if (!visible) return;
        bool hand = _rt.Pointer.IsTappableAt(_rt.Camera.ScreenToWorld(_input.Current.PointerScreen));
        if (hand == _handCursor) return;
        _handCursor = hand;
        Mouse.SetCursor(hand ? MouseCursor.Hand : MouseCursor.Arrow);
    }

    void BuildList()
    {
        var t0 = _stats != null ? FrameStats.Start() : default;
        _list.Build(_rt.Stage);
        _stats?.Add(FrameStats.Part.List, t0);
    }

    // ---- keys the window keeps for itself ---------------------------------------------------

    // Key presses come as window events, so a tap shorter than a frame is not lost.
    void OnKeyDown(Keys key)
    {
        if (!_keysDown.Add(key)) return; // auto-repeat
        if (key == Keys.Escape) _input.LatchBack();
        bool alt = _keysDown.Contains(Keys.LeftAlt) || _keysDown.Contains(Keys.RightAlt);
        if (key == Keys.F11 || (key == Keys.Enter && alt)) _windowKeys.Enqueue(Keys.F11);
        else if (key is Keys.M or Keys.F12) _windowKeys.Enqueue(key);
    }

    void HandleWindowKeys()
    {
        while (_windowKeys.TryDequeue(out var key))
        {
            switch (key)
            {
                case Keys.F11: ToggleFullScreen(); break;
                case Keys.M: ToggleMute(); break;
                case Keys.F12: UserScreenshot(); break;
            }
        }
    }

    void ToggleFullScreen()
    {
        if (!_graphics.IsFullScreen)
        {
            _windowedSize = (_backWidth, _backHeight);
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
        _forceDraw = true;
    }

    void ToggleMute()
    {
        _audio.Muted = !_audio.Muted;
        _settings.Muted = _audio.Muted;
        if (!_settings.Save(_session.DataDir)) _rt.Log($"window: cannot write {Path.Combine(_session.DataDir, WindowSettings.FileName)}");
    }

    void UserScreenshot()
    {
        var file = Screenshots.UserFile(_session.DataDir, DateTime.Now);
        try
        {
            Screenshot(file);
            _rt.Log($"screenshot: {file}");
            Console.WriteLine($"screenshot: {file}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _rt.Log($"screenshot: cannot write {file}: {e.Message}");
        }
    }

    // The back buffer follows the window; the camera letterboxes the world into it.
    bool SyncBackBuffer()
    {
        var bounds = Window.ClientBounds;
        if (!_graphics.IsFullScreen && bounds.Width > 0 && bounds.Height > 0
            && (bounds.Width != _graphics.PreferredBackBufferWidth || bounds.Height != _graphics.PreferredBackBufferHeight))
        {
            _graphics.PreferredBackBufferWidth = bounds.Width;
            _graphics.PreferredBackBufferHeight = bounds.Height;
            _graphics.ApplyChanges();
        }
        var pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth == _backWidth && pp.BackBufferHeight == _backHeight) return false;
        _backWidth = pp.BackBufferWidth;
        _backHeight = pp.BackBufferHeight;
        _rt.Camera.SetScreenSize(_backWidth, _backHeight);
        TouchPanel.DisplayWidth = _backWidth;
        TouchPanel.DisplayHeight = _backHeight;
        _forceDraw = true;
        return true;
    }

    // ---- drawing -------------------------------------------------------------------------------

    protected override void Draw(GameTime gameTime)
    {
        if (_renderer == null) return;
        if (!_firstFrameDone) StartupTrace.Mark("first draw");
        var t0 = _stats != null ? FrameStats.Start() : default;
        _renderer.Draw(_list, _rt.Camera, _backWidth, _backHeight);
        _textures.EndFrame();
        _forceDraw = false;
        _stats?.Add(FrameStats.Part.Draw, t0);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        var t0 = _stats != null ? FrameStats.Start() : default;
        base.EndDraw();
        if (_stats != null)
        {
            _stats.Add(FrameStats.Part.Present, t0);
            _stats.Presented(_renderer?.DrawCalls ?? 0);
        }
        if (!_firstFrameDone)
        {
            _firstFrameDone = true;
            StartupTrace.Mark("first frame presented");
            if (_markFirstFrame) { Console.Out.WriteLine("first-frame"); Console.Out.Flush(); }
            // The SVG parser's first use is slow; later scenes' rasters find it warm. Not before the first
            // frame: the first scene's rasters usually come from the raster cache, and the cores are busy.
            // Cooked art is never parsed.
            if (!_textures.ArtCooked) Warmup.Start();
        }
        if (_stepAwaitingPresent)
        {
            _stepAwaitingPresent = false;
            _jobDone.Release();
        }
    }

    /// <summary>Renders the current stage off screen and writes it as a PNG (game thread).</summary>
    void Screenshot(string file)
    {
        if (_renderer == null) return;
        _textures.Flush(TimeSpan.FromSeconds(20));
        BuildList();
        int w = _backWidth, h = _backHeight;
        using var target = new RenderTarget2D(GraphicsDevice, w, h, false, SurfaceFormat.Color, DepthFormat.None);
        GraphicsDevice.SetRenderTarget(target);
        _renderer.Draw(_list, _rt.Camera, w, h);
        GraphicsDevice.SetRenderTarget(null);
        var pixels = new byte[w * h * 4];
        target.GetData(pixels);
        Screenshots.WritePng(file, pixels, w, h);
        _textures.EndFrame();
        _forceDraw = true;
    }

    // ---- driven runs ---------------------------------------------------------------------------

    void RunDriver(PlayDriver driver)
    {
        int code;
        try { code = _session.RunDriven(driver, RequestScreenshot); }
        catch (Exception e)
        {
            Console.Error.WriteLine($"error: {e}");
            code = GameSession.ExitThrew;
        }
        // A run stopped by a signal keeps the signal's exit code: the driver saw only a closed window.
        if (!_stopHandled) ExitCode = code;
        _driverDone = true;
    }

    void DrivenUpdate()
    {
        if (_stepAwaitingPresent)
        {
            // The frame was not drawn (no device to draw to): answer anyway.
            _stepAwaitingPresent = false;
            _jobDone.Release();
        }
        if (_driverDone) { SuppressDraw(); Exit(); return; }
        HandleWindowKeys();
        SyncBackBuffer();
        if (!_jobReady.Wait(50))
        {
            SuppressDraw();
            return;
        }
        switch (_job)
        {
            case Job.Step:
                try
                {
                    var t0 = _stats != null ? FrameStats.Start() : default;
                    _rt.Step(FixedStep);
                    _stats?.Add(FrameStats.Part.Step, t0);
                    bool visible = _rt.Input.CursorVisible;
                    if (IsMouseVisible != visible) IsMouseVisible = visible;
                    BuildList();
                    _stepAwaitingPresent = true;
                }
                catch (Exception e)
                {
                    _jobError = ExceptionDispatchInfo.Capture(e);
                    SuppressDraw();
                    _jobDone.Release();
                }
                break;
            case Job.Screenshot:
                try { Screenshot(_jobArgument!); }
                catch (Exception e) { _jobError = ExceptionDispatchInfo.Capture(e); }
                SuppressDraw();
                _jobDone.Release();
                break;
        }
    }

    // Runs on the driver thread: hands one job to the game thread and waits for it.
    void Ask(Job job, string? argument)
    {
        if (_closed) throw new RunEndedException("the window was closed");
        _job = job;
        _jobArgument = argument;
        _jobReady.Release();
        _jobDone.Wait();
        if (_jobError is { } error)
        {
            _jobError = null;
            error.Throw();
        }
        if (_closed) throw new RunEndedException("the window was closed");
    }

    public void StepFrame() => Ask(Job.Step, null);

    void RequestScreenshot(string file)
    {
        if (_closed) return;
        try { Ask(Job.Screenshot, file); }
        catch (RunEndedException) { }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        _closed = true;
        // Wake a driver waiting for a frame that will not come.
        _jobDone.Release();
        base.OnExiting(sender, args);
    }

    /// <summary>After the loop ends: lets the driver thread finish its run (dump, exit code).</summary>
    public void WaitForDriver()
    {
        if (_stats != null && _ready) Console.Error.WriteLine(_statsReport ?? _stats.Report(_textures, _renderer?.WholeLabels ?? 0));
        _closed = true;
        _jobDone.Release();
        _driverThread?.Join(TimeSpan.FromSeconds(30));
    }
}
