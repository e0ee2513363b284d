using NineTrials.Platform.Audio;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;

namespace NineTrials.Runner.Road;

/// <summary>Pops confetti and plays the finish cue the first time the runner crosses the finish line.</summary>
public sealed class FinishCelebration : Behaviour
{
    /// <summary>A burst that removes itself once played (it carries a <see cref="DummyKill"/>).</summary>
    public SceneObject? confetti;

    private bool _done;

    protected override void OnContactBegin(Collider other)
    {
        if (_done || other.GetComponentInParent<PlayerCollisions>() is null) return;
        _done = true;
        if (confetti is not null) Game.Instantiate(confetti, Transform.Position + new System.Numerics.Vector3(0f, 3.6f, 0f), System.Numerics.Quaternion.Identity);
        GetComponent<AudioSource>()?.Play();
    }
}
