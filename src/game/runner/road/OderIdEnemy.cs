using NineTrials.Platform.Core;

namespace NineTrials.Runner.Road;

/// <summary>The obstacle's record: its road cell, how the placer drops it and where it went.</summary>
public sealed class OderIdEnemy : Component
{
    /// <summary>Road cell of the obstacle, written when it is spawned.</summary>
    public int idx;

    /// <summary>Set once the placer has dropped it on the road.</summary>
    public bool is_put;

    /// <summary>Dropped in one of three lanes.</summary>
    public bool is_random_pos = true;

    /// <summary>Dropped on one of the two sides of the road (when not in a lane).</summary>
    public bool is_boxing;

    /// <summary>The lane (0 middle, 1 left, 2 right) or side (0 left, 1 right) drawn when it was placed.</summary>
    public int my_pos;
}
