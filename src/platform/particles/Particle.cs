using System.Numerics;
using NineTrials.Platform.Core;

namespace NineTrials.Platform.Particles;

/// <summary>One live particle, as the renderer draws it: a camera-facing quad of <see cref="Size"/>
/// at <see cref="Position"/> (world space) in <see cref="Color"/>.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;

    /// <summary>The colour it was born with (see <see cref="ParticleEmitter.Colors"/>).</summary>
    public Color BirthColor;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float Life01 => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
