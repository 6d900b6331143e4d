using System.Runtime.InteropServices;
using CakeKitchen.Desktop.Audio;
using CakeKitchen.Desktop.Diagnostics;
using CakeKitchen.Desktop.Platform;
using CakeKitchen.Desktop.Rendering;
using CakeKitchen.Desktop.Startup;
using CakeKitchen.Engine;
using FontStashSharp;

namespace CakeKitchen.Desktop;

/// <summary>What a window run needs besides the window; made on a worker while the window and GL come up.</summary>
sealed class PreparedRun : IDisposable
{
    public required GameSession Session { get; init; }
    public required MonoGameAudio Audio { get; init; }
    public required TextureCache Textures { get; init; }
    /// <summary>The label font, parsed; null if the font file is missing.</summary>
    public FontSystem? Fonts { get; init; }
    public Color4 Letterbox { get; init; }
    public Color4 Backdrop { get; init; }

    public void Dispose()
    {
        try { Session.Dispose(); }
        finally { Audio.Dispose(); }
    }
}

/// <summary>
/// A window run. The window opens on the main thread while a worker builds the session, opens the sound
/// device, starts rasterising the first scene and boots it; the window's first frame waits for that.
/// </summary>
static class WindowHost
{
    public const string FontFile = "Quicksand-Bold.ttf";

    public static bool IsDriven(RunOptions o) => o.ScriptFile != null || o.Autoplay != null || o.Frames != null || o.UntilScene != null;

    public static int Run(IGame game, RunOptions options)
    {
        bool driven = IsDriven(options);
        if (options.ScreenshotFile != null && !driven)
        {
            Console.Error.WriteLine("error: --screenshot FILE needs an end for the run, e.g. --frames N");
            return GameSession.ExitBadInput;
        }
        var (width, height) = options.WindowSize ?? (KitchenWindow.DefaultWidth, KitchenWindow.DefaultHeight);
        StartupTrace.Mark("options read");
        var headStart = HeadStart.Begin(options, width, height);
        // Read before the session does, which reports on the file: the window opens as the player left it.
        bool fullscreen = StartsFullScreen(options);
        var prepare = Task.Factory.StartNew(() => Prepare(game, options, driven, width, height, headStart), TaskCreationOptions.LongRunning);
        try
        {
            using var window = new KitchenWindow(game.Title, prepare, headStart, driven, width, height, fullscreen);
            StartupTrace.Mark("window made");
            using var onTerm = StopSignal(PosixSignal.SIGTERM, window);
            using var onInt = StopSignal(PosixSignal.SIGINT, window);
            window.Run();
            window.WaitForDriver();
            return window.ExitCode;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // SDL or GL could not give us a window (no display, no GL driver), or the window broke.
            Console.Error.WriteLine($"error: the window failed: {e.Message}");
            return GameSession.ExitThrew;
        }
        finally
        {
            if (prepare.Wait(TimeSpan.FromSeconds(60)) && prepare.Result.Run is { } run) run.Dispose();
        }
    }

    public readonly record struct Prepared(PreparedRun? Run, int ExitCode);

    static bool StartsFullScreen(RunOptions options)
    {
        try { return PlayerSettings.ReadsFullscreen(Path.Combine(options.ResolveDataDir(), PlayerSettings.FileName)); }
        catch (UsageException) { return false; } // no data folder: the session says so
    }

    // Where the system offers the signal; elsewhere the default (the process ends) stays.
    static PosixSignalRegistration? StopSignal(PosixSignal signal, KitchenWindow window)
    {
        try { return PosixSignalRegistration.Create(signal, window.OnStopSignal); }
        catch (PlatformNotSupportedException) { return null; }
    }

    static Prepared Prepare(IGame game, RunOptions options, bool driven, int width, int height, HeadStart headStart)
    {
        try { return PrepareRun(game, options, driven, width, height, headStart); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Console.Error.WriteLine($"error: {e}");
            return new Prepared(null, GameSession.ExitThrew);
        }
    }

    static Prepared PrepareRun(IGame game, RunOptions options, bool driven, int width, int height, HeadStart headStart)
    {
        var audio = new MonoGameAudio();
        GameSession session;
        try { session = GameSession.Create(game, options, audio, continueOnScriptError: !driven); }
        catch (Exception e) when (GameSession.IsBadInput(e))
        {
            Console.Error.WriteLine($"error: {e.Message}");
            audio.Dispose();
            return new Prepared(null, GameSession.ExitBadInput);
        }
        StartupTrace.Mark("session made");
        var rt = session.Runtime;
        rt.Camera.SetScreenSize(width, height);
        // The first scene is likely rasterising already.
        var early = headStart.FirstSceneTextures;
        var textures = early ?? new TextureCache(rt.Assets, rt.Log, RasterWorkers) { StartupCache = StartupCache(options) };
        textures.Log = rt.Log;
        void Preload(int index)
        {
            try
            {
                var sprites = session.Table.Loader.ReferencedSprites(session.Table.File(index)).Select(rt.Assets.Sprite).ToArray();
                textures.Preload(sprites, rt.Camera.PixelsPerUnit, index);
            }
            catch (Exception e) when (e is SceneFileException or AssetMissingException or IOException)
            {
                // The load itself reports a bad file; preloading is only a head start.
            }
        }
        if (early == null) Preload(options.Scene);
        // Reading the next scene's file for its sprites is a worker's job: the frame that asks goes on.
        rt.PreloadRequested += index => Task.Run(() => Preload(index));
        audio.Start(rt.Log);

        string? defaultAssets = AssetStore.Locate(AppContext.BaseDirectory);
        var font = LoadFont(rt, rt.Assets.FontsFolder, defaultAssets);
        var fonts = font == null ? null : TextRenderer.CreateFonts(font);
        var run = new PreparedRun
        {
            Session = session,
            Audio = audio,
            Textures = textures,
            Fonts = fonts,
            Letterbox = Palette.Letterbox(rt.Assets.Root, defaultAssets),
            Backdrop = Palette.Backdrop(rt.Assets.Root, defaultAssets),
        };
        StartupTrace.Mark("first scene preloading, sound open");
        try { session.Boot(); }
        catch (Exception e)
        {
            int code = session.Fail(e);
            textures.Dispose();
            run.Dispose();
            return new Prepared(null, code);
        }
        // From the first switch on (game thread), what the scene left behind goes once the next has settled;
        // the scene's own file names what it keeps (read again on a worker when no preload asked for it).
        rt.SceneLoaded += index =>
        {
            textures.SceneStarted(index);
            Task.Run(() => Preload(index));
        };
        headStart.SceneBooted(rt.Stage);
        StartupTrace.Mark("first scene booted");
        return new Prepared(run, GameSession.ExitOk);
    }

    internal static int RasterWorkers => Math.Clamp(Environment.ProcessorCount - 1, 1, 3);

    /// <summary>The first scene's rasters are kept in the cache folder for the next start (none without one).</summary>
    public static RasterCache? StartupCache(RunOptions options) => options.ResolveCacheDir() is { } c ? new(Path.Combine(c, "rasters")) : null;

    static byte[]? LoadFont(GameRuntime rt, string fontsFolder, string? defaultAssets)
    {
        foreach (var folder in new[] { fontsFolder, defaultAssets == null ? null : Path.Combine(defaultAssets, "fonts") })
        {
            if (folder == null) continue;
            var f = Path.Combine(folder, FontFile);
            if (File.Exists(f)) return File.ReadAllBytes(f);
        }
        rt.Log($"text: font {FontFile} not found in {fontsFolder}; labels are not drawn");
        return null;
    }
}
