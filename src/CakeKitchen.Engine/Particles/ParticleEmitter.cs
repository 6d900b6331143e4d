/*
 * Simulates particles in a fixed array whose first _count slots are the live ones. Play starts
 * emission with a burst; Step adds particles at the set rate, then ages and moves those alive;
 * Appearance gives size and alpha for drawing. Stop ends only emission, so Step must go on being
 * called until IsPlaying is false for the rest to die out.
 */
using System.Numerics;

namespace CakeKitchen.Engine;

public sealed class ParticleEmitter : Part
{
    readonly Particle[] _particles;
    int _count;
    float _emitClock, _emitAccumulator;
    bool _emitting;

    public ParticleEmitter(ParticleSettings settings)
    {
        Settings = settings;
        _particles = new Particle[Math.Max(1, settings.MaxParticles)];
    }

    public ParticleSettings Settings { get; }
    public bool IsEmitting => _emitting;
    public bool IsPlaying => _emitting || _count > 0;
    public int PlayCount { get; private set; }
    public int LiveCount => _count;
    public ReadOnlySpan<Particle> Live => _particles.AsSpan(0, _count);

    /// <summary>
    /// Particles already in the air stay. Without a Runtime the burst is skipped, but emission
    /// still starts.
    /// </summary>
    public void Play()
    {
        PlayCount++;
        _emitting = true;
        _emitClock = 0;
        _emitAccumulator = 0;
        if (Runtime is { } rt) Emit(Settings.Burst, rt.Random);
    }

    /// <summary>Stops emitting; what is in the air finishes its life.</summary>
    public void Stop() => _emitting = false;

    public void Clear()
    {
        _emitting = false;
        _count = 0;
    }

    internal void Step(float dt, RandomSource random)
    {
        if (_emitting)
        {
            _emitClock += dt;
            // The fraction left over carries to the next step: at Rate 10 and dt 0.25, 2.5 emits 2
            // and keeps 0.5, so the next step emits 3.
            _emitAccumulator += Settings.Rate * dt;
            int n = (int)_emitAccumulator;
            _emitAccumulator -= n;
            Emit(n, random);
            if (_emitClock >= Settings.Duration)
            {
                if (Settings.Loop)
                {
                    // Subtracting instead of zeroing keeps the overshoot, so loop timing does not
                    // drift.
                    _emitClock -= Settings.Duration;
                    Emit(Settings.Burst, random);
                }
                else _emitting = false;
            }
        }
        // Damping is per second, so the power scales it to this step: 0.25 over 0.5 s keeps half.
        float keep = Settings.Damping >= 1f ? 1f : MathF.Pow(Math.Max(0f, Settings.Damping), dt);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                // The last live particle fills the gap, which changes the order; i-- gives the
                // moved one its step too.
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + Settings.Gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
    }

    void Emit(int n, RandomSource random)
    {
        if (Owner == null || n <= 0) return;
        var origin = Owner.Position;
        var s = Settings;
        // A full array drops the rest of the request; live particles are not replaced.
        for (int i = 0; i < n && _count < _particles.Length; i++)
        {
            float angle = random.Range(s.Angle.X, s.Angle.Y) * MathF.PI / 180f;
            float speed = random.Range(s.Speed.X, s.Speed.Y);
            _particles[_count++] = new Particle
            {
                Position = new Vector2(origin.X, origin.Y) + s.Offset
                    + new Vector2(random.Range(-0.5f, 0.5f) * s.Area.X, random.Range(-0.5f, 0.5f) * s.Area.Y),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Life = random.Range(s.Lifetime.X, s.Lifetime.Y),
                Size = random.Range(s.StartSize.X, s.StartSize.Y),
                Rotation = random.Range(s.StartRotation.X, s.StartRotation.Y),
                Spin = random.Range(s.Spin.X, s.Spin.Y),
                Color = s.Colors.Length == 0 ? Color4.White : s.Colors[random.Range(0, s.Colors.Length - 1)],
            };
        }
    }

    /// <summary>The particle's size and alpha at its age, for drawing.</summary>
    public (float Size, float Alpha) Appearance(in Particle p)
    {
        float t = p.Life <= 0 ? 1 : p.Age / p.Life;
        float size = p.Size * (1 + (Settings.EndSizeFactor - 1) * t);
        float alpha = 1f;
        if (Settings.FadeIn > 0 && p.Age < Settings.FadeIn) alpha = p.Age / Settings.FadeIn;
        float left = p.Life - p.Age;
        // The smaller fade wins when a short life makes both overlap.
        if (Settings.FadeOut > 0 && left < Settings.FadeOut) alpha = Math.Min(alpha, left / Settings.FadeOut);
        return (size, alpha * p.Color.A);
    }
}
