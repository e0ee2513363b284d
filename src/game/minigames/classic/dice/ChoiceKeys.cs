using NineTrials.Platform.Core;
using NineTrials.Platform.Input;

namespace NineTrials.Minigames.Classic.Dice;

/// <summary>Left and Right arrow keys press the left and right button of a two-way choice while its panel is shown.</summary>
public sealed class ChoiceKeys : Behaviour
{
    /// <summary>The panel of the choice; the keys do nothing while it is hidden.</summary>
    public SceneObject? Panel;

    /// <summary>Called with 0 for the left button, 1 for the right one.</summary>
    public Action<int>? Choose;

    protected override void OnFrame()
    {
        if (Panel is not { ActiveInHierarchy: true } || Choose is null) return;
        if (Game.Input.WasKeyPressed(Key.Left)) Choose(0);
        else if (Game.Input.WasKeyPressed(Key.Right)) Choose(1);
    }
}
