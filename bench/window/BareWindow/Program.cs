/*
 * Opens a MonoGame window that draws a single generated sprite, as a baseline for start-up and
 * frame cost. The top-level code reads the options, then runs Bare until the frame limit is
 * reached or the window is closed. Each frame goes through Update, Draw and EndDraw:
 * FrameTrace.Begin opens the measurement in Update, and End writes its row after the present.
 * Trace prints start-up marks to stderr and supplies the thread CPU clock that FrameTrace reads.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// One window, one sprite: what any MonoGame game pays before its first frame, and a frame after it.
//   --frames N            stop after N frames
//   --full-screen         the sprite covers the whole window (opaque), the yardstick of a frame's drawing
//   --trace-frames FILE   the game's frame trace format: each frame's CPU, wall time and the process's CPU
Trace.Mark("main");
int frames = int.MaxValue;
bool fullScreen = false;
string? traceFile = null;
for (int i = 0; i < args.Length; i++)
{
    // ++i takes the option's value and steps past it, so --frames and --trace-frames must each be
    // followed by one; unknown options are skipped.
    if (args[i] == "--frames") frames = int.Parse(args[++i]);
    else if (args[i] == "--full-screen") fullScreen = true;
    else if (args[i] == "--trace-frames") traceFile = args[++i];
}
using var trace = traceFile == null ? null : new FrameTrace(traceFile);
using var game = new Bare(frames, fullScreen, trace);
Trace.Mark("window made");
game.Run();

sealed class Bare : Game
{
    readonly GraphicsDeviceManager _graphics;
    readonly int _frames;
    readonly bool _fullScreen;
    readonly FrameTrace? _trace;
    readonly bool _mark = Environment.GetEnvironmentVariable("CAKEKITCHEN_MARK_FIRST_FRAME") == "1";
    SpriteBatch? _batch;
    Texture2D? _sprite;
    int _drawn;

    public Bare(int frames, bool fullScreen, FrameTrace? trace)
    {
        _frames = frames;
        _fullScreen = fullScreen;
        _trace = trace;
        // With neither vertical sync nor a fixed time step the loop runs as fast as it can, so
        // frame times show work rather than waiting.
        _graphics = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1360, PreferredBackBufferHeight = 768, SynchronizeWithVerticalRetrace = false };
        IsFixedTimeStep = false;
        Window.Title = "Bare window";
    }

    protected override void LoadContent()
    {
        Trace.Mark("graphics device ready");
        _batch = new SpriteBatch(GraphicsDevice);
        const int n = 128;
        var pixels = new Color[n * n];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = x - n / 2f, dy = y - n / 2f;
                // Inside the circle of radius 64 around (64, 64): on the middle row x = 1 gives
                // 3969 < 4096 and is in, x = 0 gives 4096 and is out.
                bool inside = dx * dx + dy * dy < n * n / 4f;
                // In full-screen mode the corners take the clear colour instead of transparency,
                // which keeps the whole sprite opaque.
                pixels[y * n + x] = inside ? new Color(255, 143, 177) : _fullScreen ? new Color(0xF3, 0xDC, 0xC3) : Color.Transparent;
            }
        _sprite = new Texture2D(GraphicsDevice, n, n);
        _sprite.SetData(pixels);
    }

    protected override void Update(GameTime gameTime)
    {
        _trace?.Begin();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_drawn == 0) Trace.Mark("first draw");
        GraphicsDevice.Clear(new Color(0xF3, 0xDC, 0xC3));
        _batch!.Begin(blendState: BlendState.AlphaBlend, samplerState: SamplerState.LinearClamp);
        // 616 and 320 centre the 128-pixel sprite in 1360 by 768.
        if (_fullScreen) _batch.Draw(_sprite, GraphicsDevice.Viewport.Bounds, Color.White);
        else _batch.Draw(_sprite, new Vector2(616, 320), Color.White);
        _batch.End();
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_drawn == 0) Trace.Mark("first frame presented");
        _trace?.End(_drawn + 1);
        if (_drawn++ == 0 && _mark) { Console.Out.WriteLine("first-frame"); Console.Out.Flush(); }
        // Tested after counting, so --frames 1 stops after one frame, and 0 still presents one.
        if (_drawn >= _frames) Exit();
    }
}

// CAKEKITCHEN_STARTUP_TRACE=1: the same start-up marks as the game's, to compare step by step.
static class Trace
{
    static readonly bool On = Environment.GetEnvironmentVariable("CAKEKITCHEN_STARTUP_TRACE") == "1";
    /// <summary>
    /// Needs On to be initialised first, which the field order ensures. It stays at default when
    /// tracing is off, as Mark then never reads it.
    /// </summary>
    static readonly DateTime Start = On ? System.Diagnostics.Process.GetCurrentProcess().StartTime : default;

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    struct Timespec { public long Seconds, Nanoseconds; }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out Timespec time);

    // The calling thread's CPU in ms (Linux: CLOCK_THREAD_CPUTIME_ID), as the game's trace prints it.
    static string Cpu() => OperatingSystem.IsLinux() && ClockGetTime(3, out var t) == 0 ? $"cpu {t.Seconds * 1000.0 + t.Nanoseconds / 1e6:F0}, " : "";

    public static double CpuMs() => OperatingSystem.IsLinux() && ClockGetTime(3, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : 0;

    // The thread's minor page faults so far, as the game's trace prints them.
    static string Faults()
    {
        // Taking what follows the last ')' puts the state, field 3, at index 0, so index 7 is
        // field 10.
        try { return File.ReadAllText("/proc/thread-self/stat").Split(')')[^1].Split(' ', StringSplitOptions.RemoveEmptyEntries)[7]; }
        catch (Exception) { return "?"; }
    }

    public static void Mark(string step)
    {
        if (On) Console.Error.WriteLine($"startup {(DateTime.Now - Start).TotalMilliseconds,6:F0} ms  {step}  [{Cpu()}jit {System.Runtime.JitInfo.GetCompiledMethodCount(true)} methods {System.Runtime.JitInfo.GetCompilationTime(true).TotalMilliseconds:F0} ms, faults {Faults()}]");
    }
}

// The game's --trace-frames lines (scene -1), so the bench reads both alike.
sealed class FrameTrace : IDisposable
{
    readonly StreamWriter _writer;
    long _wall0, _alloc0;
    double _cpu0;
    TimeSpan _process0, _gc0;
    TimeSpan? _processEnd;
    bool _open;

    public FrameTrace(string file)
    {
        _writer = new StreamWriter(file);
        _writer.WriteLine("# frame scene cpu_ms wall_ms process_ms gc_ms alloc_bytes");
    }

    public void Begin()
    {
        _open = true;
        _wall0 = System.Diagnostics.Stopwatch.GetTimestamp();
        _cpu0 = Trace.CpuMs();
        // Continues from the last End, so process CPU spent between frames is counted in the next
        // row, while thread CPU and wall time cover Begin to End alone.
        _process0 = _processEnd ?? Environment.CpuUsage.TotalTime;
        _gc0 = GC.GetTotalPauseDuration();
        _alloc0 = GC.GetAllocatedBytesForCurrentThread();
    }

    public void End(long frame)
    {
        if (!_open) return;
        _open = false;
        // Read first so that End's own allocations are not counted. Begin and End must run on the
        // same thread, as this counter and the CPU clock are per thread.
        long alloc = GC.GetAllocatedBytesForCurrentThread() - _alloc0;
        double gc = (GC.GetTotalPauseDuration() - _gc0).TotalMilliseconds;
        var processNow = Environment.CpuUsage.TotalTime;
        double process = (processNow - _process0).TotalMilliseconds;
        _processEnd = processNow;
        double cpu = Trace.CpuMs() - _cpu0;
        double wall = System.Diagnostics.Stopwatch.GetElapsedTime(_wall0).TotalMilliseconds;
        _writer.WriteLine(FormattableString.Invariant($"{frame} -1 {cpu:F3} {wall:F3} {process:F3} {gc:F3} {alloc}"));
    }

    /// <summary>
    /// Writes out the rows still buffered in the writer.
    /// </summary>
    public void Dispose() => _writer.Dispose();
}
