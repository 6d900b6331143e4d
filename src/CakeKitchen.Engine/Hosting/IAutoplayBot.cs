namespace CakeKitchen.Engine;

/// <summary>Plays the game through the driver until it reaches the end of its road (or the run is stopped).</summary>
public interface IAutoplayBot
{
    void Play(PlayDriver driver);
}
