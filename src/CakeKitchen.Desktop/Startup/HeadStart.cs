using CakeKitchen.Desktop.Diagnostics;
using CakeKitchen.Desktop.Rendering;
using CakeKitchen.Engine;
using Microsoft.Xna.Framework.Graphics;

namespace CakeKitchen.Desktop.Startup;

/// <summary>
/// What a window start does only to show its first frame sooner; none of it changes what is shown. The start
/// begins it with one call, then tells it of the moments it waits for: the first scene booted, the device
/// made while the run is still being prepared, the first frame presented.
/// </summary>
sealed class HeadStart
{
    readonly Task<TextureCache?> _early;

    HeadStart(Task<TextureCache?> early) => _early = early;

    /// <summary>On the main thread, before any other thread of ours starts (the GL thread's switch sets the C environment).</summary>
    public static HeadStart Begin(RunOptions options, int width, int height)
    {
#if JIT_STARTUP_PROFILE
        // Methods this start compiles are noted beside the executable; the next start compiles them ahead on
        // other cores while the main thread opens the window.
        System.Runtime.ProfileOptimization.SetProfileRoot(AppContext.BaseDirectory);
        System.Runtime.ProfileOptimization.StartProfile("startup.jitprofile");
#endif
        DriverThreading.Request();
        NativeCallWarmup.Start();
        return new HeadStart(EarlyPreload(options, width, height));
    }

    /// <summary>
    /// The texture cache already rasterising the first scene, made before the session existed; null if that
    /// early reading failed (the session then reports why, or preloads the scene itself).
    /// </summary>
    public TextureCache? FirstSceneTextures => _early.Result;

    /// <summary>The first scene is booted (preparing thread; nothing else touches the stage yet).</summary>
    public void SceneBooted(Stage stage)
    {
        // The first frame's draw list, made once here and thrown away: its code is then warm (a few ms of
        // first calls off the window's first frame).
        new RenderList().Build(stage);
    }

    /// <summary>The graphics device is ready (game thread): waits for the prepared run, using the wait if there is one.</summary>
    public T WaitFor<T>(Task<T> prepare, GraphicsDevice device)
    {
        if (!prepare.IsCompleted) DrawWarmup.Run(device);
        return prepare.Result;
    }

    /// <summary>The first frame is on screen (game thread).</summary>
    public void FirstFramePresented(TextureCache textures)
    {
        // The SVG parser's first use is slow; later scenes' rasters find it warm. Not before the first
        // frame: the first scene's rasters usually come from the raster cache, and the cores are busy.
        // Cooked art is never parsed.
        if (!textures.ArtCooked) Warmup.Start();
    }

    // The first scene's sprites start rasterising before the session exists, on a thread of their own: a light
    // reading of the scene table and file is all it takes. Null if that reading fails (the session then reports why).
    static Task<TextureCache?> EarlyPreload(RunOptions options, int width, int height) => Task.Factory.StartNew(() =>
    {
        try
        {
            var root = options.ResolveAssetsDir() is { } dir && Directory.Exists(dir) ? dir : null;
            // With no raster cache yet and no cooked art the first scene is rendered from its SVG files: warm the
            // parser up at once (the preload checks each raster and starts it later if one is missing).
            if (!Directory.Exists(WindowHost.StartupCache(options)?.Folder) && root != null && !CookedArt.Present(root)) Warmup.Start();
            if (root == null) return null;
            var store = new AssetStore(root);
            var table = SceneTable.Load(new SceneLoader(store, new ScriptRegistry()));
            if (options.Scene >= table.Count) return null;
            var camera = new Camera();
            camera.SetScreenSize(width, height);
            var cache = new TextureCache(store, _ => { }, WindowHost.RasterWorkers)
            {
                StartupCache = WindowHost.StartupCache(options),
                FirstSceneRendersSvg = Warmup.Start,
            };
            cache.Preload(table.Loader.ReferencedSprites(table.File(options.Scene)).Select(store.Sprite).ToArray(), camera.PixelsPerUnit);
            StartupTrace.Mark("first scene rasterising");
            return cache;
        }
        catch (Exception e) when (e is SceneFileException or AssetMissingException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }, TaskCreationOptions.LongRunning);
}
