using NineTrials.Common.Animation;
using NineTrials.Platform.Animation;

namespace NineTrials.Minigames.Classic.Pull;

/// <summary>
/// The figure's controller for tug of war: the standard one plus the bool "isKeoCo", which
/// holds the pulling pose (leaning back on the rope) while it is true.
/// </summary>
public static class PullControllers
{
    public const string PullBool = "isKeoCo";

    public static AnimatorController Create()
    {
        var c = FigureControllers.CreateStandard();
        c.AddBool(PullBool);
        var pull = c.FindState(FigureClips.Pull)!;
        var idle = c.FindState(FigureClips.Idle)!;
        c.AddAnyStateTransition(pull).When(PullBool).WhenNot("isDie").WhenNot("isVictory");
        pull.AddTransition(idle).WhenNot(PullBool);
        return c;
    }
}
