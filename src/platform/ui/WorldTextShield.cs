using NineTrials.Platform.Core;

namespace NineTrials.Platform.Ui;

/// <summary>
/// Keeps world labels off the interface below it: while its object is shown, a world label that
/// would land on anything drawn in its object's subtree (the object itself and every shown child)
/// is not drawn, so text standing in the world never shows through a title card, a bar or a
/// result panel (<see cref="UiSystem.KeepsWorldTextOff"/>).
/// </summary>
public sealed class WorldTextShield : Component
{
}
