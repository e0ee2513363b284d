using System.Numerics;
using NineTrials.Platform.Core;

namespace NineTrials.Platform.Rendering;

/// <summary>
/// Soft round particles (dust, sparks, confetti, splashes) thrown from its object's position in
/// a cone around the object's up axis. They live in world space, so moving the emitter leaves
/// earlier particles where they are. While playing it emits <see cref="Rate"/> particles a
/// second; <see cref="Emit"/> throws a burst at any time. Particles age in game time, fall with
/// <see cref="Gravity"/>, and blend from the start to the end colour and size. The pool is fixed
/// at <see cref="MaxParticles"/>: when it is full new particles are dropped.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private Particle[] _particles = new Particle[256];
    private int _count;
    private float _emitDebt;

    /// <summary>Particles a second while playing; 0 for bursts only.</summary>
    public float Rate { get; set; } = 10f;

    /// <summary>Start emitting as soon as the object starts.</summary>
    public bool PlayOnStart { get; set; } = true;

    public float Lifetime { get; set; } = 1f;

    /// <summary>Speed at birth, in units a second; each particle gets up to <see cref="SpeedVariation"/> more or less.</summary>
    public float Speed { get; set; } = 2f;

    public float SpeedVariation { get; set; } = 0.5f;

    /// <summary>Half-angle of the cone of directions around the object's up axis, in degrees (180: every way).</summary>
    public float Spread { get; set; } = 25f;

    public Vector3 Gravity { get; set; } = new(0f, -4f, 0f);

    /// <summary>Diameter in world units at birth and at death.</summary>
    public float StartSize { get; set; } = 0.3f;

    public float EndSize { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at death; a zero alpha fades particles out.</summary>
    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            int size = Math.Max(1, value);
            if (size == _particles.Length) return;
            Array.Resize(ref _particles, size);
            _count = Math.Min(_count, size);
        }
    }

    public bool IsPlaying { get; private set; }

    public int AliveCount => _count;

    /// <summary>The live particles, for the renderer.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public void Play() => IsPlaying = true;

    /// <summary>Stops emitting; particles already out live on.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _emitDebt = 0f;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Throws <paramref name="count"/> particles at once.</summary>
    public void Emit(int count)
    {
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (int i = 0; i < count && _count < _particles.Length; i++)
        {
            _particles[_count++] = new Particle
            {
                Position = origin,
                Velocity = Vector3.Transform(RandomDirection(), rotation) * MathF.Max(0f, Speed + Game.Random.Range(-SpeedVariation, SpeedVariation)),
                Lifetime = MathF.Max(Lifetime, 1e-3f),
            };
        }
    }

    /// <summary>A copy starts with no particles of its own and plays again on its own start.</summary>
    internal override void ResetForClone(SceneObject owner)
    {
        base.ResetForClone(owner);
        _count = 0;
        _emitDebt = 0f;
        IsPlaying = false;
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnFrame()
    {
        float dt = Game.Time.DeltaTime;
        var gravity = Gravity * dt;
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter: fill the gap with the last one.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (!IsPlaying || Rate <= 0f) return;
        _emitDebt += Rate * dt;
        int due = (int)_emitDebt;
        _emitDebt -= due;
        Emit(due);
    }

    /// <summary>A unit vector within <see cref="Spread"/> degrees of +Y, even over the cap of the cone.</summary>
    private Vector3 RandomDirection()
    {
        float cosMax = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * (MathF.PI / 180f));
        float y = Game.Random.Range(cosMax, 1f);
        float ring = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        float angle = Game.Random.Range(0f, 2f * MathF.PI);
        return new Vector3(ring * MathF.Cos(angle), y, ring * MathF.Sin(angle));
    }
}
