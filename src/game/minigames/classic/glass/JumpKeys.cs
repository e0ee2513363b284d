using NineTrials.Platform.Core;
using NineTrials.Platform.Input;

namespace NineTrials.Minigames.Classic.Glass;

/// <summary>The desktop's side-jump keys: Left and Right jump as the on-screen controls do.</summary>
public sealed class JumpKeys : Behaviour
{
    public glassPlayer player = null!;

    protected override void OnFrame()
    {
        var input = Game.Input;
        if (input.WasKeyPressed(Key.Left)) player.Movement(false);
        if (input.WasKeyPressed(Key.Right)) player.Movement(true);
    }
}
