using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Platform.Particles;

/// <summary>
/// Emits particles from its object's position along its forward axis (+Z) within a cone. It
/// runs on game time once a frame. Its particles live in a fixed array of
/// <see cref="MaxParticles"/>, filled once, so a running emitter allocates nothing; the renderer
/// reads them through <see cref="Particles"/>. A one-off effect (a burst of blood, a shot flash)
/// sets <see cref="Loop"/> off, a <see cref="Burst"/> and a short <see cref="Duration"/>.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    // Particles born so far, to take the colours of Colors in turn.
    private int _born;
    private float _elapsed;
    private float _emitDebt;
    private bool _emitting;

    /// <summary>Most particles alive at once; set before the emitter first plays.</summary>
    public int MaxParticles { get; set; } = 100;

    /// <summary>Particles a second while emitting.</summary>
    public float Rate { get; set; } = 10f;

    /// <summary>Particles emitted at once when it starts playing.</summary>
    public int Burst { get; set; }

    /// <summary>Seconds of emission of a non-looping emitter.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; } = true;

    /// <summary>Starts playing when the emitter first becomes live.</summary>
    public bool PlayOnStart { get; set; }

    public float Lifetime { get; set; } = 1f;

    /// <summary>Each lifetime is shortened by up to this fraction, at random.</summary>
    public float LifetimeVariation { get; set; } = 0.2f;

    public float StartSpeed { get; set; } = 2f;
    public float SpeedVariation { get; set; } = 0.3f;

    /// <summary>Half-angle of the emission cone around the object's forward axis, in degrees (180: all round).</summary>
    public float Spread { get; set; } = 25f;

    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.05f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>
    /// When set, particles are born in these colours in turn (confetti of many colours) instead
    /// of <see cref="StartColor"/>, and keep their colour while its opacity goes to
    /// <see cref="EndColor"/>'s.
    /// </summary>
    public Color[]? Colors { get; set; }

    /// <summary>Acceleration in m/s² applied to every particle (for example (0, -9.81, 0)).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Per-second drag on particle speed.</summary>
    public float Drag { get; set; }

    /// <summary>How the renderer draws the particles (colour and picture); null: plain quads.</summary>
    public Material? Material { get; set; }

    /// <summary>Emitting now.</summary>
    public bool IsPlaying => _emitting;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsAliveOrPlaying => _emitting || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles, oldest first; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Starts (or restarts) emitting; the burst goes out at once.</summary>
    public void Play()
    {
        EnsureBuffer();
        _emitting = true;
        _elapsed = 0f;
        _emitDebt = 0f;
        Emit(Burst);
    }

    /// <summary>Moves the emitter to <paramref name="position"/> and plays there.</summary>
    public void PlayAt(Vector3 position)
    {
        Transform.Position = position;
        Play();
    }

    /// <summary>Stops emitting; particles already out live on.</summary>
    public void Stop() => _emitting = false;

    /// <summary>Removes every particle.</summary>
    public void Clear() => _count = 0;

    protected internal override void OnEnabled() => Game.Particles.Add(this);

    protected internal override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnDisabled() => Game.Particles.Remove(this);

    internal override void ResetForClone(SceneObject owner)
    {
        base.ResetForClone(owner);
        _particles = Array.Empty<Particle>();
        _count = 0;
        _born = 0;
        _emitting = false;
        _elapsed = _emitDebt = 0f;
    }

    internal void Advance(float dt)
    {
        if (dt <= 0f) return;
        float keep = 1f / (1f + MathF.Max(Drag, 0f) * dt);
        bool ownColours = Colors is { Length: > 0 };
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Keep the array packed: the last particle takes this slot.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + Gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            float t = p.Life01;
            p.Size = StartSize + (EndSize - StartSize) * t;
            p.Color = ownColours
                ? p.BirthColor.WithAlpha(p.BirthColor.A + (EndColor.A - p.BirthColor.A) * t)
                : Color.Lerp(StartColor, EndColor, t);
            i++;
        }
        if (!_emitting) return;
        _elapsed += dt;
        float emitTime = dt;
        if (!Loop && _elapsed >= Duration)
        {
            emitTime -= _elapsed - Duration;
            _emitting = false;
        }
        _emitDebt += MathF.Max(Rate, 0f) * MathF.Max(emitTime, 0f);
        int n = (int)_emitDebt;
        _emitDebt -= n;
        Emit(n);
    }

    private void EnsureBuffer()
    {
        int max = Math.Max(MaxParticles, 1);
        if (_particles.Length != max)
        {
            _particles = new Particle[max];
            _count = 0;
        }
    }

    private void Emit(int n)
    {
        if (n <= 0) return;
        var random = Game.Particles.Random;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        float cos = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * (MathF.PI / 180f));
        for (int k = 0; k < n; k++)
        {
            // When full, the oldest particle gives way.
            if (_count == _particles.Length) RemoveOldest();
            // A direction spread evenly over the cone's cap around +Z.
            float z = 1f - random.Value * (1f - cos);
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            float angle = random.Value * MathF.Tau;
            var local = new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
            float speed = StartSpeed * (1f - SpeedVariation * random.Value);
            var colour = Colors is { Length: > 0 } colours ? colours[_born++ % colours.Length] : StartColor;
            _particles[_count++] = new Particle
            {
                Position = origin,
                Velocity = Vector3.Transform(local, rotation) * speed,
                Age = 0f,
                Lifetime = MathF.Max(Lifetime * (1f - Math.Clamp(LifetimeVariation, 0f, 1f) * random.Value), 1e-3f),
                Size = StartSize,
                Color = colour,
                BirthColor = colour,
            };
        }
    }

    private void RemoveOldest()
    {
        int oldest = 0;
        for (int i = 1; i < _count; i++)
        {
            if (_particles[i].Age > _particles[oldest].Age) oldest = i;
        }
        _particles[oldest] = _particles[--_count];
    }
}
