namespace CakeKitchen.Engine;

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
    /// <summary>Each step's trace line (--trace-frames), or none.</summary>
    public FrameTrace? Trace { get; init; }

    public void StepFrame()
    {
        Trace?.Begin();
        Runtime.Step(FrameTime);
        Trace?.End(Runtime.Frame, Runtime.SceneIndex);
    }
}
