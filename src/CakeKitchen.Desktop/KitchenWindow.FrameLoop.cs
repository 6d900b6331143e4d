/*
 * Steps the game and decides, frame by frame, whether anything is drawn. In free play Update polls
 * input, steps the runtime by real time and rebuilds the render list, then suppresses the draw
 * when nothing asks for one. With a driver, Update instead takes one job, and a step's answer
 * normally waits for EndDraw. Draw renders whatever _list was last built, so BuildList has to run
 * before a frame that should show new state.
 */
using System.Diagnostics;
using CakeKitchen.Desktop.Diagnostics;
using CakeKitchen.Desktop.Platform;
using CakeKitchen.Desktop.Rendering;
using CakeKitchen.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace CakeKitchen.Desktop;

/// <summary>The window's frames: free play's paced, skipped when nothing changed; a driven run's, one a job.</summary>
sealed partial class KitchenWindow
{
    const float MaxStep = 1f / 20f;
    const double FrameInterval = 1.0 / 60.0;
    // A little under a frame, so with vsync on the display sets the pace and this only catches idle frames.
    const double PaceSlack = 0.0015;

    readonly RenderList _list = new();
    readonly FrameSignature _signature = new();
    long _lastTick, _lastStep;
    /// <summary>
    /// _forceDraw is a request that outlives suppressed frames, since only Draw clears it; it
    /// starts true so the first stepped frame is drawn.
    /// </summary>
    bool _frozen, _forceDraw = true, _handCursor, _firstFrameDone;
    long _updates;
    int _backWidth, _backHeight;

    // ---- free play ---------------------------------------------------------------------------

    protected override void Update(GameTime gameTime)
    {
        if (Stopping()) return;
        // MonoGame calls Update once before its loop and draws nothing after it (a SuppressDraw there would
        // even cancel the loop's first draw): a step there is a frame never shown, so the first waits for the loop.
        if (_updates++ == 0) return;
        // Without a prepared run _rt, _input's consumer and _textures are never set, so nothing
        // below may run.
        if (!_ready) { SuppressDraw(); return; }
        if (_driver != null) { DrivenUpdate(_driver); return; }
        Pace();
        HandleWindowKeys();
        bool resized = SyncBackBuffer();
        // While frozen there is no poll and no step. A resize still rebuilds the list and lets the
        // draw through, because the new back buffer has to be filled.
        if (_frozen)
        {
            if (!resized) SuppressDraw();
            else BuildList();
            return;
        }
        _trace?.Begin();
        // Polled before the step, which reads this frame's input; a window without focus is frozen
        // and returned above, hence the constant true.
        bool input = _input.Poll(true);
        _rt.InputSource = _input;
        long now = Stopwatch.GetTimestamp();
        // A 16 ms gap passes unchanged, while a 400 ms stall becomes 50 ms: the game slows down
        // instead of leaping ahead.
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
        // The compound assignment does not short-circuit, so finished uploads are handled even
        // when the list has already changed.
        changed |= _textures.UploadFinished();
        if (!(changed || resized || input || _forceDraw))
        {
            SuppressDraw();
            // EndDraw closes the trace of a drawn frame; it does not run for a suppressed one, so
            // the trace is closed here.
            _trace?.End(_rt.Frame, _rt.SceneIndex);
        }
    }

    /// <summary>
    /// Ends free play after a step threw; an exception in a driven step goes to the driver instead.
    /// </summary>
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
        // With 4 ms gone since the last tick this is 16.67 - 1.5 - 4, about 11.2 ms of sleep; with
        // 15 ms gone only 0.17 ms is left, below the cut-off, and the frame goes on at once.
        double wait = FrameInterval - PaceSlack - since;
        if (wait > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(wait));
        _lastTick = Stopwatch.GetTimestamp();
    }

    void Freeze()
    {
        // Driven runs use fixed steps on request, so losing focus must not stop them.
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
        // Restarts the step clock, or the time spent frozen would count as elapsed in the next
        // step.
        _lastStep = Stopwatch.GetTimestamp();
        _forceDraw = true;
    }

    void UpdateCursor()
    {
        bool visible = _rt.Input.CursorVisible;
        if (IsMouseVisible != visible) IsMouseVisible = visible;
        if (!visible) return;
        bool hand = _rt.Pointer.IsTappableAt(_rt.Camera.ScreenToWorld(_input.Current.PointerScreen));
        // The system cursor is set only when the hover state flips, not on each frame.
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

    void HandleWindowKeys()
    {
        if (_keys.Handle(_run, (_backWidth, _backHeight), Screenshot)) _forceDraw = true;
    }

    // The back buffer follows the window; the camera letterboxes the world into it.
    bool SyncBackBuffer()
    {
        var bounds = Window.ClientBounds;
        // Full screen keeps its own size, and an empty client area is ignored because a back
        // buffer needs a positive one.
        if (!_graphics.IsFullScreen && bounds.Width > 0 && bounds.Height > 0
            && (bounds.Width != _graphics.PreferredBackBufferWidth || bounds.Height != _graphics.PreferredBackBufferHeight))
        {
            _graphics.PreferredBackBufferWidth = bounds.Width;
            _graphics.PreferredBackBufferHeight = bounds.Height;
            _graphics.ApplyChanges();
        }
        // Compares what the device really has, not what was requested. The stored size starts at 0
        // x 0, so the first call also gives the camera and touch panel their size.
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

    // ---- driven runs ---------------------------------------------------------------------------

    // One job of the driver's a frame: a step (answered once its frame is presented) or a screenshot.
    void DrivenUpdate(DriverBridge driver)
    {
        // A step whose frame was not drawn (no device to draw to) is answered anyway.
        driver.AnswerStep();
        if (driver.DriverDone) { SuppressDraw(); Exit(); return; }
        HandleWindowKeys();
        SyncBackBuffer();
        if (!driver.TryTake(50, out var job, out var argument))
        {
            SuppressDraw();
            return;
        }
        switch (job)
        {
            // A step is drawn without asking the signature, so each successful request yields a
            // full frame. If it throws, the draw is suppressed and the exception is the answer.
            case DriverBridge.Job.Step:
                try
                {
                    _trace?.Begin();
                    var t0 = _stats != null ? FrameStats.Start() : default;
                    _rt.Step(DriverBridge.FixedStep);
                    _stats?.Add(FrameStats.Part.Step, t0);
                    bool visible = _rt.Input.CursorVisible;
                    if (IsMouseVisible != visible) IsMouseVisible = visible;
                    BuildList();
                    driver.AwaitPresent();
                }
                catch (Exception e)
                {
                    SuppressDraw();
                    driver.Answer(e);
                }
                break;
            case DriverBridge.Job.Screenshot:
                Exception? error = null;
                try { Screenshot(argument!); }
                catch (Exception e) { error = e; }
                SuppressDraw();
                driver.Answer(error);
                break;
        }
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
        // The base call presents the frame, so this timing includes any wait for the display.
        var t0 = _stats != null ? FrameStats.Start() : default;
        base.EndDraw();
        if (_stats != null)
        {
            _stats.Add(FrameStats.Part.Present, t0);
            if (_renderer is { } r) _stats.Presented(r.DrawCalls, r.StillSprites, r.StillCompositions);
        }
        if (!_firstFrameDone)
        {
            _firstFrameDone = true;
            StartupTrace.FirstFramePresented();
            _headStart.FirstFramePresented(_textures);
        }
        _trace?.End(_rt.Frame, _rt.SceneIndex);
        // The frame is now presented, so a driver waiting on its step can go on.
        _driver?.AnswerStep();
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
        // Holds for this one draw; the finally restores it even on failure, so later window frames
        // do not wait for sprites.
        _textures.WaitForEverySprite = true;
        try { _renderer.Draw(_list, _rt.Camera, w, h, target); }
        finally { _textures.WaitForEverySprite = false; }
        // The target has to be unbound before its pixels can be read back.
        GraphicsDevice.SetRenderTarget(null);
        // Four bytes a pixel: 1360 x 768 needs 4,177,920.
        var pixels = new byte[w * h * 4];
        target.GetData(pixels);
        Screenshots.WritePng(file, pixels, w, h);
        _textures.EndFrame();
        _forceDraw = true;
    }
}
