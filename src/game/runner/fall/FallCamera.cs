using System.Numerics;
using NineTrials.Platform.Core;

namespace NineTrials.Runner.Fall;

/// <summary>
/// The first camera's rig: it keeps the falling figure in the upper part of the screen with
/// the way down below it, following it smoothly; after a game over it follows what falls of
/// the dead body instead.
/// </summary>
public sealed class FallCamera : Behaviour
{
    public Transform? Target;

    /// <summary>Followed once the run is over (the dead body's hips).</summary>
    public Transform? DeadTarget;

    /// <summary>From the followed point to the rig.</summary>
    public Vector3 Offset = new(0f, -2f, 9f);

    /// <summary>How fast the rig closes the gap, per second.</summary>
    public float Sharpness = 9f;

    /// <summary>The rig never goes below this height (the bottom of the course).</summary>
    public float Lowest = float.NegativeInfinity;

    protected override void OnStart() => Transform.Position = Goal();

    protected override void OnFrame()
    {
        float k = 1f - MathF.Exp(-Sharpness * Game.Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, Goal(), k);
    }

    private Vector3 Goal()
    {
        var followed = GameManager.instance is { GameEnd: true } && DeadTarget is { } dead && dead.Object.ActiveInHierarchy ? dead : Target;
        if (followed is null) return Transform.Position;
        var goal = new Vector3(0f, followed.Position.Y, 0f) + Offset;
        goal.Y = MathF.Max(goal.Y, Lowest);
        return goal;
    }
}
