using System.Numerics;
using NineTrials.Platform.Core;

namespace NineTrials.Platform.Ui;

/// <summary>
/// An element that takes presses. A press that goes down on an active, interactable control (the
/// top-most one under the pointer) belongs to it until the pointer is released, and the game's
/// play input does not see it.
/// </summary>
public abstract class UiControl : UiElement
{
    /// <summary>A control that is not interactable lets presses through to what lies below it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>
    /// False for a control that the Space key's stand-in press (the pointer held at the screen
    /// centre) must not reach: while it lies under the centre, Space presses nothing at all, not
    /// it, not what lies below, not the game. Put it on a panel that ends play, where a player
    /// still tapping the key that played must not press a button by accident; Enter and the
    /// pointer still work there.
    /// </summary>
    public bool TakesKeyPointer { get; set; } = true;

    /// <summary>True while a press that began on this control is held.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>The layout pass that last reached this control; a held control that the last pass
    /// did not reach was hidden or left its canvas.</summary>
    internal int LayoutPass;

    internal void BeginPress(Vector2 point)
    {
        IsHeld = true;
        OnPressBegan(point);
    }

    internal void MovePress(Vector2 point) => OnPressMoved(point);

    /// <summary>Ends the press; true when it counts as a click.</summary>
    internal bool EndPress(Vector2 point)
    {
        IsHeld = false;
        return OnPressEnded(point);
    }

    internal void CancelPress()
    {
        IsHeld = false;
        OnPressCancelled();
    }

    private protected abstract void OnPressBegan(Vector2 point);
    private protected abstract void OnPressMoved(Vector2 point);
    private protected abstract bool OnPressEnded(Vector2 point);
    private protected abstract void OnPressCancelled();

    internal override void ResetForClone(SceneObject owner)
    {
        base.ResetForClone(owner);
        IsHeld = false;
        OnPressCancelled();
    }
}
