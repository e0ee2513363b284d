using System.Numerics;

namespace NineTrials.Platform.Ui;

/// <summary>
/// Swallows every press over its rectangle, so neither the controls below it nor the game see
/// it: put one on a loading screen or a modal card. It draws nothing itself.
/// </summary>
public sealed class PressBlocker : UiControl
{
    internal override bool Draws => false;

    private protected override void OnPressBegan(Vector2 point) { }

    private protected override void OnPressMoved(Vector2 point) { }

    private protected override bool OnPressEnded(Vector2 point) => false;

    private protected override void OnPressCancelled() { }
}
