using System.Numerics;
using NineTrials.Platform.Core;

namespace NineTrials.Cosmetics;

/// <summary>
/// Stands its object at a fixed place of the live camera's view each time it is shown, upright
/// and facing the camera, sized to a share of the view's height: a figure on a result panel
/// then fills the room the panel leaves for it, whichever camera and field of view the level
/// ends on.
/// </summary>
public sealed class InFrontOfCamera : Behaviour
{
    /// <summary>Distance ahead of the camera.</summary>
    public float Distance = 6f;

    /// <summary>Where the object's foot stands on screen: 0 the top edge, 1 the bottom edge.</summary>
    public float FootScreenY = 0.8f;

    /// <summary>The share of the view's height the object spans.</summary>
    public float HeightShare = 0.25f;

    /// <summary>The object's own height at scale 1.</summary>
    public float ObjectHeight = 1f;

    protected override void OnEnabled() => Place();

    // Once more at the first frame: a level may switch to its win camera in the same frame.
    protected override void OnStart() => Place();

    private void Place()
    {
        var camera = Game.Cameras.Live;
        if (camera is null) return;
        var view = camera.Transform;
        float halfHeight = Distance * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var spot = new Vector3(0f, (1f - 2f * FootScreenY) * halfHeight, Distance);
        Transform.Position = view.Position + Vector3.Transform(spot, view.Rotation);
        // Turned round to look back at the camera, upright.
        var yaw = MathF.Atan2(view.Forward.X, view.Forward.Z) + MathF.PI;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        Transform.LocalScale = new Vector3(HeightShare * 2f * halfHeight / ObjectHeight);
    }
}
