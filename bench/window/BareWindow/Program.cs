using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// One window, one sprite: what any MonoGame game pays before its first frame.
Trace.Mark("main");
int frames = args.Length >= 2 && args[0] == "--frames" ? int.Parse(args[1]) : int.MaxValue;
using var game = new Bare(frames);
Trace.Mark("window made");
game.Run();

sealed class Bare : Game
{
    readonly GraphicsDeviceManager _graphics;
    readonly int _frames;
    readonly bool _mark = Environment.GetEnvironmentVariable("CAKEKITCHEN_MARK_FIRST_FRAME") == "1";
    SpriteBatch? _batch;
    Texture2D? _sprite;
    int _drawn;

    public Bare(int frames)
    {
        _frames = frames;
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
                pixels[y * n + x] = dx * dx + dy * dy < n * n / 4f ? new Color(255, 143, 177) : Color.Transparent;
            }
        _sprite = new Texture2D(GraphicsDevice, n, n);
        _sprite.SetData(pixels);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_drawn == 0) Trace.Mark("first draw");
        GraphicsDevice.Clear(new Color(0xF3, 0xDC, 0xC3));
        _batch!.Begin(blendState: BlendState.AlphaBlend);
        _batch.Draw(_sprite, new Vector2(616, 320), Color.White);
        _batch.End();
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_drawn == 0) Trace.Mark("first frame presented");
        if (_drawn++ == 0 && _mark) { Console.Out.WriteLine("first-frame"); Console.Out.Flush(); }
        if (_drawn >= _frames) Exit();
    }
}

// CAKEKITCHEN_STARTUP_TRACE=1: the same start-up marks as the game's, to compare step by step.
static class Trace
{
    static readonly bool On = Environment.GetEnvironmentVariable("CAKEKITCHEN_STARTUP_TRACE") == "1";
    static readonly DateTime Start = On ? System.Diagnostics.Process.GetCurrentProcess().StartTime : default;

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    struct Timespec { public long Seconds, Nanoseconds; }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out Timespec time);

    // The calling thread's CPU in ms (Linux: CLOCK_THREAD_CPUTIME_ID), as the game's trace prints it.
    static string Cpu() => OperatingSystem.IsLinux() && ClockGetTime(3, out var t) == 0 ? $"cpu {t.Seconds * 1000.0 + t.Nanoseconds / 1e6:F0}, " : "";

    // The thread's minor page faults so far, as the game's trace prints them.
    static string Faults()
    {
        try { return File.ReadAllText("/proc/thread-self/stat").Split(')')[^1].Split(' ', StringSplitOptions.RemoveEmptyEntries)[7]; }
        catch (Exception) { return "?"; }
    }

    public static void Mark(string step)
    {
        if (On) Console.Error.WriteLine($"startup {(DateTime.Now - Start).TotalMilliseconds,6:F0} ms  {step}  [{Cpu()}jit {System.Runtime.JitInfo.GetCompiledMethodCount(true)} methods {System.Runtime.JitInfo.GetCompilationTime(true).TotalMilliseconds:F0} ms, faults {Faults()}]");
    }
}
