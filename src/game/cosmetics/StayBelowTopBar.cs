using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Cosmetics;

/// <summary>
/// Keeps a world label out of the band the HUD's top bar covers: when the live camera would show
/// it there (a countdown over a tall character seen from close by), it slides down in the view
/// until its top clears the band and comes a little nearer, in front of what it stood over; it
/// returns to its place when there is room again.
/// </summary>
public sealed class StayBelowTopBar : Behaviour
{
    /// <summary>Share of the screen's height, from the top, that the top bar covers.</summary>
    public float BandShare = 0.1f;

    /// <summary>How far a slid label also comes towards the camera, so the head it stood over
    /// does not hide it.</summary>
    public float PullTowardCamera = 4f;

    private Vector3 _home;
    private WorldLabel? _label;

    protected override void OnStart()
    {
        _home = Transform.LocalPosition;
        _label = GetComponent<WorldLabel>();
    }

    protected override void OnFrame()
    {
        Transform.LocalPosition = _home;
        var camera = Game.Cameras.Live;
        if (camera is null || Overlap(camera) <= 0f) return;
        var toCamera = camera.Transform.Position - Transform.Position;
        float distance = toCamera.Length();
        if (distance > PullTowardCamera * 2f) Transform.Position += toCamera / distance * PullTowardCamera;
        float overlap = Overlap(camera, out float worldPerPixel);
        if (overlap <= 0f) return;
        var down = -Vector3.Transform(Vector3.UnitY, camera.Transform.Rotation);
        Transform.Position += down * (overlap * worldPerPixel);
    }

    private float Overlap(Camera camera) => Overlap(camera, out _);

    // How many pixels the label's top reaches into the band (0 or less: clear of it).
    private float Overlap(Camera camera, out float worldPerPixel)
    {
        worldPerPixel = 0f;
        var screen = camera.WorldToScreenPoint(Transform.Position);
        if (screen.Z <= 0f) return 0f;
        float height = MathF.Max(Game.Input.ScreenHeight, 1f);
        worldPerPixel = 2f * screen.Z * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) / height;
        // The text is centred on its object; its top half reaches up by half its height.
        float top = screen.Y - (_label?.Height ?? 0f) * 0.5f / worldPerPixel;
        return BandShare * height - top;
    }
}
