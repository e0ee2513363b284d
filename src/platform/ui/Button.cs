using System.Numerics;
using NineTrials.Platform.Core;

namespace NineTrials.Platform.Ui;

/// <summary>
/// A pressable area; what it shows comes from a panel, image or label on its object or its
/// children. <see cref="OnClick"/> runs when a press that began on it is released over it; a
/// release elsewhere cancels. While pressed (and over it) the button and its children shrink to
/// <see cref="PressedScale"/> and take <see cref="PressedTint"/>; a button that is not interactable
/// takes <see cref="DisabledTint"/>. The Enter key presses the main button (<see cref="IsMain"/>)
/// that is top-most on screen; a shown button with a <see cref="Shortcut"/> is clicked by its key.
/// A button that <see cref="ClicksOnPress"/> clicks the moment the press goes down instead, for
/// controls where the instant counts (a timing tap).
/// </summary>
public sealed class Button : UiControl
{
    public Action? OnClick { get; set; }

    /// <summary>Click when the press goes down, not when it is released over the button.</summary>
    public bool ClicksOnPress { get; set; }

    /// <summary>Marks the main button of its panel, the one Enter presses.</summary>
    public bool IsMain { get; set; }

    /// <summary>A key that clicks this button while it is shown and interactable. A shown button
    /// with the Space key as its shortcut takes Space from the pointer that Space otherwise stands
    /// in for.</summary>
    public Input.Key? Shortcut { get; set; }

    /// <summary>True while a press of it is held and the pointer is over it.</summary>
    public bool IsPressed { get; private set; }

    public float PressedScale { get; set; } = 0.94f;
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.6f);

    /// <summary>The tint its drawn parts take now.</summary>
    public Color FeedbackTint => !Interactable ? DisabledTint : IsPressed ? PressedTint : Color.White;

    internal float FeedbackScale => IsPressed ? PressedScale : 1f;

    internal override bool Draws => false;

    private protected override void OnPressBegan(Vector2 point) => IsPressed = true;

    private protected override void OnPressMoved(Vector2 point) => IsPressed = Rect.HitRect.Contains(point);

    private protected override bool OnPressEnded(Vector2 point)
    {
        IsPressed = false;
        return !ClicksOnPress && Rect.HitRect.Contains(point);
    }

    private protected override void OnPressCancelled() => IsPressed = false;
}
