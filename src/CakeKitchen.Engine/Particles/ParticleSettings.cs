using System.Numerics;

namespace CakeKitchen.Engine;

/// <summary>How an emitter looks and moves; from the scene file.</summary>
public sealed class ParticleSettings
{
    public string Sprite { get; set; } = "Particles/Dot";
    /// <summary>Seconds of emission per play; with Loop, emission repeats until stopped.</summary>
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; }
    /// <summary>Particles emitted at once when play starts (and at each loop).</summary>
    public int Burst { get; set; }
    public Vector2 Lifetime { get; set; } = new(0.6f, 1f);
    public Vector2 Speed { get; set; } = new(1f, 2f);
    /// <summary>Direction range in degrees (0 = right, 90 = up).</summary>
    public Vector2 Angle { get; set; } = new(0, 360);
    /// <summary>Spawn area around the emitter: a box of this size.</summary>
    public Vector2 Area { get; set; }
    public Vector2 Offset { get; set; }
    public Vector2 Gravity { get; set; }
    /// <summary>Fraction of speed kept per second (1 = none lost).</summary>
    public float Damping { get; set; } = 1f;
    public Vector2 StartSize { get; set; } = new(0.15f, 0.25f);
    public float EndSizeFactor { get; set; } = 1f;
    public Vector2 Spin { get; set; }
    /// <summary>Angle range in degrees a particle is turned to when it is born; (0, 0) keeps it upright.</summary>
    public Vector2 StartRotation { get; set; } = new(0, 360);
    public Color4[] Colors { get; set; } = { Color4.White };
    public float FadeIn { get; set; } = 0.05f;
    public float FadeOut { get; set; } = 0.3f;
    public int SortingOrder { get; set; } = 60;
    public int MaxParticles { get; set; } = 200;
}
