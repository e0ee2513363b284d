using NineTrials.Platform.Core;

namespace NineTrials.Shell;

/// <summary>Puts the clock back to normal speed when its scene starts.</summary>
public sealed class showappopen : Behaviour
{
    protected override void OnStart() => Game.Time.TimeScale = 1f;
}
