using System.Numerics;
using NineTrials.Platform.Core;

namespace NineTrials.Tests.Platform.Physics;

/// <summary>Moves its object at a fixed velocity every frame, as a game script would.</summary>
public sealed class Mover : Behaviour
{
    public Vector3 Velocity { get; set; }

    protected internal override void OnFrame() => Transform.Position += Velocity * Game.Time.DeltaTime;
}
