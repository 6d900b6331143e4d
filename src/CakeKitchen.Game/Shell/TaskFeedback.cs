using CakeKitchen.Engine;

namespace CakeKitchen.Game;

/// <summary>
/// The task-complete effect: a star burst, a spoken praise and a task sound, each picked at random, the three
/// picks independent of each other.
/// </summary>
public static class TaskFeedback
{
    public const int Stars = 10, Tasks = 16;

    /// <summary>Plays it; praise is "Front" 1 to frontCount (11, or 10 where only the shorter range is used).</summary>
    public static void Play(Stage stage, int frontCount = 11)
    {
        var random = stage.Runtime.Random;
        int n = random.Range(1, Stars);
        stage.Find("StarParticles" + n).Particles!.Play();
        int m = random.Range(1, frontCount);
        stage.Find("Front" + m).Audio!.Play();
        int k = random.Range(1, Tasks);
        stage.Find("Task" + k).Audio!.Play();
    }
}
