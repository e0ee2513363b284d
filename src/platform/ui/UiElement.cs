using NineTrials.Platform.Core;

namespace NineTrials.Platform.Ui;

/// <summary>
/// A component the user interface lays out: something drawn (panel, image, label, slider,
/// joystick) or pressed (button, joystick). It sits on an object below a <see cref="Canvas"/> and
/// takes its place from the object's <see cref="UiRect"/>.
/// </summary>
public abstract class UiElement : Component
{
    private UiRect? _rect;

    /// <summary>The object's rectangle; one that stretches over the parent is added when the object has none.</summary>
    public UiRect Rect => _rect ??= GetComponent<UiRect>() ?? Object.AddComponent<UiRect>();

    /// <summary>Colour the renderer multiplies into this element's own colours: the feedback tint of
    /// the buttons it belongs to (pressed, not interactable); white otherwise.</summary>
    public Color DrawTint { get; internal set; } = Color.White;

    /// <summary>False for elements that only take presses and draw nothing themselves.</summary>
    internal virtual bool Draws => true;
}
