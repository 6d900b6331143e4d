using System.Text;

namespace CakeKitchen.Engine;

/// <summary>
/// One run of the game: options, assets, prefs, scene table and runtime, put together the same way for the
/// window and for --headless; and the scripted and bot runs with their ending rules and exit codes.
/// </summary>
public sealed class GameSession : IDisposable
{
    /// <summary>Exit codes: success; a script or the game threw; bad arguments or input files.</summary>
    public const int ExitOk = 0, ExitThrew = 1, ExitBadInput = 2;

    readonly StreamWriter? _logWriter;
    readonly List<string> _messages = new();

    GameSession(IGame game, RunOptions options, GameRuntime runtime, SceneTable table, string dataDir, StreamWriter? logWriter, FrameTrace? trace)
    {
        Trace = trace;
        Game = game;
        Options = options;
        Runtime = runtime;
        Table = table;
        DataDir = dataDir;
        _logWriter = logWriter;
    }

    public IGame Game { get; }
    public RunOptions Options { get; }
    public GameRuntime Runtime { get; }
    public SceneTable Table { get; }
    /// <summary>Where the preferences and the game's other files live (--data-dir, its variable, else the user's data folder).</summary>
    public string DataDir { get; }
    /// <summary>The per-frame trace (--trace-frames); the host marks each frame's start and end on the game thread.</summary>
    public FrameTrace? Trace { get; }
    /// <summary>Builds a session; bad options or files throw UsageException or SceneFileException.</summary>
    public static GameSession Create(IGame game, RunOptions options, IAudioOutput? audio = null, bool continueOnScriptError = false)
    {
        string assets = options.ResolveAssetsDir() ?? throw new UsageException("cannot find the assets folder (use --assets DIR)");
        if (!Directory.Exists(assets)) throw new UsageException($"assets folder {assets} does not exist");
        string dataDir = options.ResolveDataDir();
        RemoveOldRasters(dataDir, options.ResolveCacheDir());
        StreamWriter? logWriter = null;
        if (options.LogFile != null)
        {
            try
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(options.LogFile));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                logWriter = new StreamWriter(options.LogFile, false, new UTF8Encoding(false));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new UsageException($"cannot write the log file {options.LogFile}: {e.Message}");
            }
        }
        FrameTrace? trace = null;
        if (options.TraceFramesFile != null)
        {
            try { trace = FrameTrace.Open(options.TraceFramesFile); }
            catch (UsageException) { logWriter?.Dispose(); throw; }
        }
        var store = new AssetStore(assets);
        var loader = new SceneLoader(store, game.CreateRegistry());
        var table = SceneTable.Load(loader);
        if (options.Scene >= table.Count) throw new UsageException($"--scene {options.Scene}: the scene table has scenes 0 to {table.Count - 1}");
        if (options.UntilScene is { } us && us >= table.Count) throw new UsageException($"--until-scene {us}: the scene table has scenes 0 to {table.Count - 1}");

        // What the prefs store and the settings report before the runtime exists goes to the log once it does; later reports
        // (a write that fails mid-game) go straight to it.
        var messages = new List<string>();
        GameRuntime? rt = null;
        void Tell(string m) { if (rt != null) rt.Log(m); else messages.Add(m); }
        var prefs = new PrefsStore(Path.Combine(dataDir, "prefs.json"), Tell);
        var settings = new PlayerSettings(Path.Combine(dataDir, PlayerSettings.FileName), Tell);
        rt = new GameRuntime(new GameRuntimeOptions
        {
            Assets = store,
            Scenes = table,
            Prefs = prefs,
            Settings = settings,
            Audio = audio,
            Seed = options.Seed,
            ContinueOnScriptError = continueOnScriptError,
            LogSink = e =>
            {
                if (logWriter != null) { logWriter.Write(e.Frame); logWriter.Write(' '); logWriter.WriteLine(e.Text); }
            },
        });
        var session = new GameSession(game, options, rt, table, dataDir, logWriter, trace);
        foreach (var m in messages) rt.Log(m);
        game.Configure(session);
        return session;
    }

    // The window kept its rasters in the data folder (cache/rasters) before they moved to the cache folder:
    // the old ones are removed once. Only raster files go; anything else a player put there stays.
    static void RemoveOldRasters(string dataDir, string? cacheDir)
    {
        var old = Path.Combine(dataDir, "cache", "rasters");
        if (cacheDir != null && Path.GetFullPath(Path.Combine(cacheDir, "rasters")) == Path.GetFullPath(old)) return;
        if (!Directory.Exists(old)) return;
        try
        {
            foreach (var pattern in new[] { "*.raster", "*.part" })
                foreach (var f in Directory.GetFiles(old, pattern)) File.Delete(f);
            foreach (var d in new[] { old, Path.GetDirectoryName(old)! })
                if (!Directory.EnumerateFileSystemEntries(d).Any()) Directory.Delete(d);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Loads the first scene as the game boots it.</summary>
    public void Boot() => Game.Boot(this, Options.Scene);

    /// <summary>Whether --frames / --until-scene / quitting says the run is over.</summary>
    public string? EndReason(PlayDriver d)
    {
        if (Runtime.Platform.QuitRequested) return "the game quit";
        if (Options.Frames is { } f && Runtime.Frame >= f) return $"{f} frames";
        if (Options.UntilScene is { } us && Runtime.SceneIndex == us && Runtime.PendingLoad == null
            && Runtime.SceneHistory.Count > 0 && Runtime.SceneHistory[^1].Frame < Runtime.Frame)
            return $"scene {us} reached";
        return null;
    }

    /// <summary>
    /// Runs the game through a driver until it ends: the script's last command, the bot reaching its end,
    /// --frames, --until-scene, or the game quitting. Returns the exit code.
    /// </summary>
    public int RunDriven(PlayDriver driver, Action<string>? screenshot = null)
    {
        driver.StopWhen = EndReason;
        if (screenshot != null) screenshot = Writing("the screenshot", screenshot);
        try
        {
            try
            {
                if (Options.ScriptFile != null)
                {
                    var script = PlayScript.Load(Options.ScriptFile, Table.Count);
                    script.Run(driver, this, screenshot);
                }
                else if (Options.Monkey is { } events)
                {
                    RunMonkey(driver, events);
                }
                else if (Options.Autoplay != null)
                {
                    Game.CreateBot(Options.Autoplay, Options.Rounds).Play(driver);
                }
                else if (Options.Frames == null && Options.UntilScene == null)
                {
                    throw new UsageException("a headless run needs an end: --script, --autoplay, --frames or --until-scene");
                }
                else
                {
                    while (true) driver.Frame();
                }
                if (Options.ScreenshotFile != null && screenshot != null) screenshot(Options.ScreenshotFile);
            }
            catch (RunEndedException)
            {
                if (Options.ScreenshotFile != null && screenshot != null) screenshot(Options.ScreenshotFile);
            }
            if (Options.DumpStageFile != null) WriteDump(Options.DumpStageFile);
            return ExitOk;
        }
        catch (Exception e)
        {
            if (!IsBadInput(e) && Options.DumpStageFile != null) TryDump(Options.DumpStageFile);
            return Fail(e);
        }
    }

    /// <summary>
    /// The monkey's events, then the bot from wherever they left the game. The log file gets every event as
    /// the script lines that replay it; the last line of the run says how it went.
    /// </summary>
    void RunMonkey(PlayDriver driver, int events)
    {
        var monkey = new Monkey(Options.Seed ?? 0, _logWriter == null ? null : line => WriteLogLine("monkey: " + line));
        string Summary(string end) =>
            $"monkey: {monkey.EventsSent} events from scene {Options.Scene} (seed {Options.Seed ?? 0}), {end}, now in scene {Runtime.SceneIndex}";
        try
        {
            var report = monkey.Run(driver, events);
            Runtime.Log($"monkey: {report.Events} events over {report.Frames} frames, scenes {string.Join(' ', report.ScenesVisited)}");
            driver.Frames(2);
            Game.CreateBot(Options.Autoplay ?? "", Options.Rounds).Play(driver);
            Runtime.Log(Summary("the bot finished the road"));
        }
        catch (RunEndedException e)
        {
            Runtime.Log(Summary("the run ended: " + e.Message));
            throw;
        }
        catch (SoftLockException e)
        {
            Runtime.Log(Summary("soft-lock: " + e.Message));
            throw;
        }
        catch (Exception e) when (e is not UsageException)
        {
            Runtime.Log(Summary("crash: " + e.GetType().Name));
            throw;
        }
    }

    void WriteLogLine(string text)
    {
        _logWriter!.Write(Runtime.Frame);
        _logWriter.Write(' ');
        _logWriter.WriteLine(text);
    }

    /// <summary>Whether a failure is the input's (exit code 2), not the game's.</summary>
    public static bool IsBadInput(Exception e) => e is UsageException or SceneFileException or PlayScriptException { IsSyntax: true };

    /// <summary>Reports what stopped the run and gives its exit code: bad input as a plain message, anything else with its stack.</summary>
    public int Fail(Exception e)
    {
        if (IsBadInput(e))
        {
            Report(e.Message);
            return ExitBadInput;
        }
        Runtime.Log($"[error] {e}");
        Console.Error.WriteLine($"error: {e}");
        return ExitThrew;
    }

    /// <summary>Writes the stage as JSON; a file that cannot be written is bad input (UsageException).</summary>
    public void WriteDump(string file) => Writing("the stage dump", f =>
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(f));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllText(f, StageDump.ToJson(Runtime.Stage));
    })(file);

    // A file named on the command line or in a script that cannot be written is the caller's mistake, told in one line.
    static Action<string> Writing(string what, Action<string> write) => file =>
    {
        try { write(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"cannot write {what} {file}: {e.Message}");
        }
    };

    void TryDump(string file)
    {
        try { WriteDump(file); }
        catch (UsageException) { }
    }

    public void Report(string message)
    {
        _messages.Add(message);
        Console.Error.WriteLine($"error: {message}");
        Runtime.Log($"[error] {message}");
    }

    /// <summary>Ends the session: the game's services stop and the log is written out.</summary>
    public void Dispose()
    {
        try { Game.Shutdown(this); }
        finally
        {
            // The last try for preferences and settings a failed write still owes.
            Runtime.Prefs.Flush();
            Runtime.Settings.Flush();
            _logWriter?.Flush();
            _logWriter?.Dispose();
            Trace?.Dispose();
        }
    }

    /// <summary>The headless entry point of the executable.</summary>
    public static int RunHeadless(IGame game, RunOptions options)
    {
        GameSession session;
        try { session = Create(game, options); }
        catch (Exception e) when (IsBadInput(e))
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return ExitBadInput;
        }
        using (session)
        {
            try { session.Boot(); }
            catch (Exception e) { return session.Fail(e); }
            var driver = new PlayDriver(session.Runtime, new HeadlessHost(session.Runtime) { Trace = session.Trace });
            return session.RunDriven(driver);
        }
    }
}
