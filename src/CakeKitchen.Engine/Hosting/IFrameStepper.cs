namespace CakeKitchen.Engine;

/// <summary>Runs one frame of the game: the headless host steps the runtime, the window host ticks its loop.</summary>
public interface IFrameStepper
{
    void StepFrame();
    /// <summary>The nominal frame time, used to turn seconds into frames.</summary>
    float FrameTime { get; }
}
