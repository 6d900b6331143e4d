/*
 * Holds one particle's state, which ParticleEmitter.Step advances in place.
 */
using System.Numerics;

namespace CakeKitchen.Engine;

public struct Particle
{
    public Vector2 Position, Velocity;
    public float Age, Life, Size, Rotation, Spin;
    public Color4 Color;
}
