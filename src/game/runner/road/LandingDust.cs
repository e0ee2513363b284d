using System.Collections;
using NineTrials.Platform.Core;

namespace NineTrials.Runner.Road;

/// <summary>Puffs dust where its obstacle lands: the scene's first particle effect, a drop's length after the obstacle appears.</summary>
public sealed class LandingDust : Behaviour
{
    /// <summary>How long the drop onto the road takes.</summary>
    public float dropSeconds = 0.3f;

    protected override void OnStart() => StartSequence(PuffOnLanding());

    private IEnumerator PuffOnLanding()
    {
        yield return Wait.Seconds(dropSeconds);
        ParticleManager.instance?.PlayParticle(0, Transform.Position);
    }
}
