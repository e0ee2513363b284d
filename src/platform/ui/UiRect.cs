using System.Numerics;
using NineTrials.Platform.Core;

namespace NineTrials.Platform.Ui;

/// <summary>
/// Where a user-interface object sits inside its parent, in reference units (see
/// <see cref="Canvas"/>), with +y up like the world. The anchors are fractions of the parent's
/// rectangle ((0,0) bottom left, (1,1) top right); <see cref="Size"/> is added to the span
/// between them, so with both anchors at one point it is the plain size and with stretched
/// anchors a negative size insets the edges. <see cref="AnchoredPosition"/> moves the
/// <see cref="Pivot"/> away from its anchor point; it is the transform's local x and y, so
/// position tweens move interface objects too, and the transform's local x and y scale grows or
/// shrinks the object (and its children) about its pivot. Rotation is not applied.
/// The defaults stretch over the whole parent, which suits a grouping object.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = Vector2.Zero;
    public Vector2 AnchorMax { get; set; } = Vector2.One;
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Size { get; set; } = Vector2.Zero;

    public Vector2 AnchoredPosition
    {
        get => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    /// <summary>Where it is drawn this frame, in screen pixels (pressed buttons shrink a little).</summary>
    public ScreenRect ScreenRect { get; private set; }

    /// <summary>Where presses are tested: the screen rectangle without the pressed-button shrink, so
    /// a press near an edge does not flicker in and out.</summary>
    public ScreenRect HitRect { get; private set; }

    /// <summary>Screen pixels per reference unit for this object's content (canvas scale times every
    /// scale above and on it); font sizes are multiplied by its y.</summary>
    public Vector2 PixelScale { get; private set; } = Vector2.One;

    /// <summary>Pins the object to one point of its parent: the anchors and the pivot both at
    /// <paramref name="anchor"/> (e.g. (0.5, 0) bottom centre), offset by <paramref name="position"/>.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        AnchoredPosition = position;
        Size = size;
        return this;
    }

    /// <summary>Stretches over the parent with the given insets from each edge.</summary>
    public UiRect Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        Size = new Vector2(-(left + right), -(bottom + top));
        return this;
    }

    /// <summary>The canvas's own object covers the canvas frame.</summary>
    internal void SetRoot(in ScreenRect rect, float scale)
    {
        ScreenRect = HitRect = rect;
        PixelScale = new Vector2(scale, scale);
    }

    /// <summary>Resolves this rectangle against its parent's screen rectangle and pixel scale;
    /// <paramref name="feedbackScale"/> is a pressed button's shrink.</summary>
    internal void Resolve(in ScreenRect parent, Vector2 parentScale, float feedbackScale)
    {
        // Anchors are y-up fractions; screen rows grow downwards.
        float left = parent.X + AnchorMin.X * parent.Width;
        float right = parent.X + AnchorMax.X * parent.Width;
        float lower = parent.Y + (1f - AnchorMin.Y) * parent.Height;
        float upper = parent.Y + (1f - AnchorMax.Y) * parent.Height;
        float width = right - left + Size.X * parentScale.X;
        float height = lower - upper + Size.Y * parentScale.Y;
        var position = AnchoredPosition;
        float pivotX = left + Pivot.X * (right - left) + position.X * parentScale.X;
        float pivotY = lower - Pivot.Y * (lower - upper) - position.Y * parentScale.Y;
        var own = Transform.LocalScale;
        var scale = new Vector2(own.X, own.Y);
        HitRect = Around(pivotX, pivotY, width * scale.X, height * scale.Y);
        scale *= feedbackScale;
        ScreenRect = Around(pivotX, pivotY, width * scale.X, height * scale.Y);
        PixelScale = parentScale * scale;
    }

    private ScreenRect Around(float pivotX, float pivotY, float width, float height)
    {
        width = MathF.Max(0f, width);
        height = MathF.Max(0f, height);
        return new ScreenRect(pivotX - Pivot.X * width, pivotY - (1f - Pivot.Y) * height, width, height);
    }
}
