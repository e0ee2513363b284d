using NineTrials.Platform.Animation;

namespace NineTrials.Common.Animation;

/// <summary>
/// Controllers of the figures that only perform. The performer idles and dances while "isKeoXa"
/// holds and cheers while "isVictory" holds ("isIdle" brings it back when both are false); the
/// seated and the sad figure hold their one pose.
/// </summary>
public static class LobbyControllers
{
    public static AnimatorController CreatePerformer()
    {
        var c = new AnimatorController("Performer");
        foreach (var name in new[] { "isIdle", "isKeoXa", "isVictory", "isRun", "isJumpGoal" }) c.AddBool(name);
        var idle = c.AddState(FigureClips.Idle, FigureClips.CreateIdle());
        var show = c.AddState(LobbyClips.KeoXa, LobbyClips.CreateKeoXa());
        var cheer = c.AddState(LobbyClips.Win, LobbyClips.CreateWin());
        c.DefaultState = idle;
        idle.AddTransition(show).When("isKeoXa").Fade(0.3f);
        idle.AddTransition(cheer).When("isVictory").Fade(0.2f);
        show.AddTransition(idle).WhenNot("isKeoXa").Fade(0.3f);
        cheer.AddTransition(idle).WhenNot("isVictory").Fade(0.2f);
        return c;
    }

    public static AnimatorController CreateSeated() => Single("Seated", LobbyClips.CreateSeated());

    public static AnimatorController CreateSad() => Single("Sad", LobbyClips.CreateSad());

    private static AnimatorController Single(string name, AnimationClip clip)
    {
        var c = new AnimatorController(name);
        c.DefaultState = c.AddState(clip.Name, clip);
        return c;
    }
}
