using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Tweening;

namespace NineTrials.Runner.Road;

/// <summary>
/// Keeps the camera rig turned the way the player faces (pitch and heading, never the roll), on
/// top of the rig's own turn when it was made; once the run is won or lost it keeps its last turn.
/// </summary>
public sealed class CameraHolder : Behaviour
{
    public Transform player = null!;

    /// <summary>The rig's Euler angles when it was made.</summary>
    public Vector3 initRotation;

    protected override void OnCreated() => initRotation = Transform.EulerAngles;

    protected override void OnFrame()
    {
        Transform.StopTweens();
        if (GameEvents.instance is { } hub && (hub.gameWon.Value || hub.gameLost.Value)) return;
        var angles = player.EulerAngles;
        Transform.EulerAngles = new Vector3(angles.X + initRotation.X, angles.Y + initRotation.Y, 0f);
    }
}
