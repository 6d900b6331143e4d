using System.Numerics;

namespace CakeKitchen.Engine;

/// <summary>Input set by the play driver: a pointer in window pixels and the keys held.</summary>
public sealed class ScriptedInput : IInputSource
{
    public Vector2 PointerScreen;
    public bool PointerDown;
    public GameKeys KeysHeld;
    public Vector2? PointerWorld;

    public InputFrame Read() => new() { PointerScreen = PointerScreen, PointerDown = PointerDown, KeysHeld = KeysHeld, PointerWorld = PointerWorld };
}

/// <summary>Runs one frame of the game: the headless host steps the runtime, the window host ticks its loop.</summary>
public interface IFrameStepper
{
    void StepFrame();
    /// <summary>The nominal frame time, used to turn seconds into frames.</summary>
    float FrameTime { get; }
}

/// <summary>Thrown through the driver when the run is over (--frames, --until-scene, quit, final scene).</summary>
public sealed class RunEndedException : Exception
{
    public RunEndedException(string reason) : base(reason) { }
}

/// <summary>The same runtime with a fixed frame time and no drawing.</summary>
public sealed class HeadlessHost : IFrameStepper
{
    public HeadlessHost(GameRuntime runtime, float frameTime = 1f / 60f)
    {
        Runtime = runtime;
        FrameTime = frameTime;
        runtime.Camera.SetScreenSize(1360, 768);
    }

    public GameRuntime Runtime { get; }
    public float FrameTime { get; }
    public void StepFrame() => Runtime.Step(FrameTime);
}
