using System.Numerics;
using NineTrials.Platform.Core;

namespace NineTrials.Platform.Rendering;

/// <summary>
/// A perspective camera. It looks down its object's +Z with its +X on the right of the screen.
/// While live it takes part in the choice of <see cref="CameraRegistry.Live"/>: the highest
/// <see cref="Priority"/> wins, ties go to the camera activated last. Several cameras with
/// priorities stand in for virtual cameras: raise one's priority (or activate it) to cut to it.
/// Only the position and rotation of the object count; its scale is ignored.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;

    /// <summary>Higher wins the choice of the live camera.</summary>
    public int Priority { get; set; }

    /// <summary>Stamp of the last activation; the registry breaks priority ties with it.</summary>
    internal long ActivationStamp { get; set; }

    /// <summary>World to view (row vectors): the inverse of the camera's unscaled world pose. The
    /// live camera includes the screen shake of <see cref="Effects.ScreenEffects"/>.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var rotation = Transform.Rotation;
            var position = Transform.Position;
            var shake = Game.Effects.ShakeOffset;
            if (shake != Vector3.Zero && Game.Cameras.Live == this) position += Vector3.Transform(shake, rotation);
            var pose = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
            Matrix4x4.Invert(pose, out var view);
            return view;
        }
    }

    /// <summary>
    /// View to OpenGL clip space (row vectors): view +Z forward maps to depth -1 at the near plane
    /// and +1 at the far plane, view +X to the right of the screen, +Y up.
    /// </summary>
    public Matrix4x4 GetProjectionMatrix(float aspect)
    {
        float near = MathF.Max(NearClip, 1e-4f);
        float far = MathF.Max(FarClip, near * 1.001f);
        float f = 1f / TanHalfFov();
        float a = aspect > 0f ? aspect : 1f;
        return new Matrix4x4(
            f / a, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    /// <summary>
    /// The ray from the near plane through a screen pixel (origin top-left, y down), in world
    /// space with a unit direction.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screenPixel, Vector2 screenSize)
    {
        float w = MathF.Max(screenSize.X, 1f), h = MathF.Max(screenSize.Y, 1f);
        float ndcX = 2f * screenPixel.X / w - 1f;
        float ndcY = 1f - 2f * screenPixel.Y / h;
        float tan = TanHalfFov();
        var local = new Vector3(ndcX * tan * (w / h), ndcY * tan, 1f);
        var rotation = Transform.Rotation;
        var direction = Vector3.Normalize(Vector3.Transform(local, rotation));
        var origin = Transform.Position + Vector3.Transform(local * NearClip, rotation);
        return new Ray(origin, direction);
    }

    /// <summary>The ray through a pixel of the game's screen (the size the input reports).</summary>
    public Ray ScreenPointToRay(Vector2 screenPixel) => ScreenPointToRay(screenPixel, ScreenSize);

    /// <summary>A world point on the game's screen (the size the input reports).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, ScreenSize);

    private Vector2 ScreenSize => new(Game.Input.ScreenWidth, Game.Input.ScreenHeight);

    /// <summary>
    /// A world point on the screen: x and y in pixels (origin top-left, y down), z its depth
    /// along the view axis. A negative z means the point is behind the camera, where x and y
    /// come out mirrored, so callers test z before drawing.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        float w = MathF.Max(screenSize.X, 1f), h = MathF.Max(screenSize.Y, 1f);
        float tan = TanHalfFov();
        // A point in the camera's own plane has no screen position; keep the sign and stay finite.
        float depth = MathF.Abs(v.Z) < 1e-6f ? (v.Z < 0f ? -1e-6f : 1e-6f) : v.Z;
        float ndcX = v.X / (depth * tan * (w / h));
        float ndcY = v.Y / (depth * tan);
        return new Vector3((ndcX + 1f) * 0.5f * w, (1f - ndcY) * 0.5f * h, v.Z);
    }

    private float TanHalfFov()
    {
        float fov = Math.Clamp(FieldOfView, 1e-3f, 179f);
        return MathF.Tan(fov * (MathF.PI / 360f));
    }

    protected internal override void OnEnabled() => Game.Cameras.Add(this);

    protected internal override void OnDisabled() => Game.Cameras.Remove(this);
}
