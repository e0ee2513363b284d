using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Rendering;

namespace NineTrials.Runner.Fall;

/// <summary>Rides on the player: touching the ground cuts from the first camera to the second.</summary>
public sealed class GroundChecker : Behaviour
{
    public const string GroundTag = "Ground";

    public Camera? FirstCamera, SecondCamera;

    protected override void OnContactBegin(Collider other)
    {
        if (!other.Object.CompareTag(GroundTag)) return;
        if (SecondCamera is not null) SecondCamera.Priority = 1;
        if (FirstCamera is not null) FirstCamera.Priority = 0;
    }
}
