using System.Collections;
using NineTrials.Platform.Core;

namespace NineTrials.Runner.Road;

/// <summary>Removes its object six seconds after the scene (or the object) starts.</summary>
public sealed class DummyKill : Behaviour
{
    public const float Lifetime = 6f;

    protected override void OnStart() => StartSequence(KillLater());

    private IEnumerator KillLater()
    {
        yield return Wait.Seconds(Lifetime);
        Game.Destroy(Object);
    }
}
