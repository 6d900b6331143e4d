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
    public void StepFrame() => Runtime.Step(FrameTime);
}
