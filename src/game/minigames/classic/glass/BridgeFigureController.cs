using NineTrials.Common.Animation;
using NineTrials.Platform.Animation;

namespace NineTrials.Minigames.Classic.Glass;

/// <summary>
/// The figure's controller for the glass bridge: the standard one of
/// <see cref="FigureControllers"/> plus the bool "isJump", which holds the jump for as long as
/// it is set (a bridge jump lasts a second, the clip is slowed to match).
/// </summary>
public static class BridgeFigureController
{
    /// <summary>Seconds one jump across to the next row takes.</summary>
    public const float JumpSeconds = 1f;

    public static AnimatorController Create()
    {
        var c = FigureControllers.CreateStandard();
        c.AddBool("isJump");
        var clip = FigureClips.CreateJump();
        var jump = c.AddState("BridgeJump", clip);
        jump.Speed = clip.Length / JumpSeconds;
        c.AddAnyStateTransition(jump).When("isJump").WhenNot("isDie").WhenNot("isVictory");
        jump.AddTransition(c.FindState(FigureClips.Idle)!).WhenNot("isJump");
        return c;
    }
}
