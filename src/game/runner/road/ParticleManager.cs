using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Particles;

namespace NineTrials.Runner.Road;

/// <summary>Plays one of its child particle effects at a given place.</summary>
public sealed class ParticleManager : SceneSingleton<ParticleManager>
{
    public static ParticleManager? instance => Current;

    /// <summary>Moves child <paramref name="index"/> to <paramref name="position"/> (world), clears its particles and plays it.</summary>
    public void PlayParticle(int index, Vector3 position)
    {
        if ((uint)index >= (uint)Transform.ChildCount) return;
        var child = Transform.GetChild(index);
        child.Position = position;
        if (child.Object.GetComponent<ParticleEmitter>() is not { } effect) return;
        effect.Clear();
        effect.Play();
    }
}
