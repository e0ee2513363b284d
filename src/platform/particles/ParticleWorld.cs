using NineTrials.Platform.Core;

namespace NineTrials.Platform.Particles;

/// <summary>
/// Every live particle emitter: advanced once a frame on game time, listed for the renderer.
/// Particles draw their random numbers from a generator of their own (seeded from the game's
/// seed), so effects do not change the game's other random draws.
/// </summary>
public sealed class ParticleWorld : IFrameSystem
{
    private readonly List<ParticleEmitter> _emitters = new();

    internal ParticleWorld(ulong seed) => Random = new GameRandom(seed ^ 0x9E3779B97F4A7C15UL);

    /// <summary>Live emitters, in the order they became live.</summary>
    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    internal GameRandom Random { get; }

    internal void Add(ParticleEmitter emitter)
    {
        if (!_emitters.Contains(emitter)) _emitters.Add(emitter);
    }

    internal void Remove(ParticleEmitter emitter) => _emitters.Remove(emitter);

    void IFrameSystem.Update(float dt)
    {
        for (int i = 0; i < _emitters.Count; i++)
        {
            var e = _emitters[i];
            if (e.IsLive) e.Advance(dt);
        }
    }
}
