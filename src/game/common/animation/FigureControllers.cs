using NineTrials.Platform.Animation;

namespace NineTrials.Common.Animation;

/// <summary>
/// A ready controller for the figure, with every clip of <see cref="FigureClips"/> as a state of
/// the same name and the parameters the game's figure scripts set:
/// <list type="bullet">
/// <item>bools "isIdle", "isRun", "isDie", "isVictory", "isJumpGoal", "isBongChay" (bat),
/// "isKnife", "isShoot" (gun), "Down" (braking);</item>
/// <item>triggers "Run", "Idle", "JumpGoal", "Die", "Jump", "Shoot".</item>
/// </list>
/// Dying wins over everything; a true bool leads from any state to its state, and back to Idle
/// (or to Run while "isRun" holds) once it is false again. Idle and Run follow "isRun" and
/// "isIdle", or the triggers "Run" and "Idle" for scripts that use those instead. The finish
/// jump, reached by "isJumpGoal" or the trigger "JumpGoal", always plays to its end.
/// </summary>
public static class FigureControllers
{
    public static AnimatorController CreateStandard()
    {
        var c = new AnimatorController("Figure");
        foreach (var name in new[] { "isIdle", "isRun", "isDie", "isVictory", "isJumpGoal", "isBongChay", "isKnife", "isShoot", "Down" })
            c.AddBool(name);
        foreach (var name in new[] { "Run", "Idle", "JumpGoal", "Die", "Jump", "Shoot" })
            c.AddTrigger(name);

        var states = new Dictionary<string, AnimatorState>();
        foreach (var clip in FigureClips.All()) states[clip.Name] = c.AddState(clip.Name, clip);
        c.DefaultState = states[FigureClips.Idle];
        var idle = states[FigureClips.Idle];
        var run = states[FigureClips.Run];

        c.AddAnyStateTransition(states[FigureClips.Die]).When("isDie");
        c.AddAnyStateTransition(states[FigureClips.Die]).When("Die");
        foreach (var (flag, clip) in new[]
                 {
                     ("isVictory", FigureClips.Victory), ("isJumpGoal", FigureClips.JumpGoal), ("isBongChay", FigureClips.BatSwing),
                     ("isKnife", FigureClips.Knife), ("isShoot", FigureClips.Gun), ("Down", FigureClips.Brake),
                 })
        {
            var state = states[clip];
            c.AddAnyStateTransition(state).When(flag).WhenNot("isDie");
            var toRun = state.AddTransition(run).WhenNot(flag).When("isRun");
            var toIdle = state.AddTransition(idle).WhenNot(flag);
            if (clip == FigureClips.JumpGoal)
            {
                toRun.AfterClip();
                toIdle.AfterClip();
            }
        }
        c.AddAnyStateTransition(run).When("Run").WhenNot("isDie");
        c.AddAnyStateTransition(idle).When("Idle").WhenNot("isDie");
        c.AddAnyStateTransition(states[FigureClips.JumpGoal]).When("JumpGoal").WhenNot("isDie");
        c.AddAnyStateTransition(states[FigureClips.Jump]).When("Jump").WhenNot("isDie");
        c.AddAnyStateTransition(states[FigureClips.Shoot]).When("Shoot").WhenNot("isDie");

        idle.AddTransition(run).When("isRun");
        run.AddTransition(idle).When("isIdle").WhenNot("isRun");
        states[FigureClips.Jump].AddTransition(idle).AfterClip();
        states[FigureClips.Shoot].AddTransition(idle).AfterClip();
        states[FigureClips.PullUp].AddTransition(idle).AfterClip();
        return c;
    }
}
