/*
 * Checks the standard figure controller and its clips by running a small figure in a test game.
 * Figure builds the object tree and animator, then tests set parameters, advance frames and read
 * the current state name, clip lengths, logged warnings or part rotations. Parameter changes are
 * judged only after a step, since the animator acts on them as the game runs.
 */
using System.Numerics;
using NineTrials.Common.Animation;
using NineTrials.Platform.Animation;
using NineTrials.Platform.Core;

namespace NineTrials.Tests.Common.Animation;

public class FigureAnimatorTests
{
    /// <summary>
    /// Builds Figure &gt; Torso &gt; the given parts, so a test decides which limbs exist. The
    /// callback assigns the animator, so it has to run before LoadScene returns.
    /// </summary>
    private static Animator Figure(TestGame game, params string[] parts)
    {
        Animator? animator = null;
        game.LoadScene(g =>
        {
            var root = g.CreateObject("Figure");
            var torso = g.CreateObject("Torso", root.Transform);
            // The rest height of 1 is what the running test later expects to find unchanged in the
            // arm's position.
            foreach (var part in parts) g.CreateObject(part, torso.Transform).Transform.LocalPosition = new Vector3(0, 1, 0);
            animator = root.AddComponent<Animator>();
            animator.Controller = FigureControllers.CreateStandard();
        });
        return animator!;
    }

    // Each ';' is a frame; within a frame ',' separates changes: "name=1" sets a bool, "!name" fires a trigger.
    [Theory]
    [InlineData("", "Idle")]
    [InlineData("isRun=1", "Run")]
    [InlineData("isRun=1,isIdle=0;isRun=0,isIdle=1", "Idle")]
    [InlineData("isRun=1,isIdle=1", "Run")]
    [InlineData("isRun=1;isDie=1", "Die")]
    [InlineData("isDie=1;isRun=1;!Run", "Die")]
    [InlineData("!Run", "Run")]
    [InlineData("!Run;!Idle", "Idle")]
    [InlineData("isShoot=1", "Gun")]
    [InlineData("isShoot=1;isShoot=0", "Idle")]
    [InlineData("isRun=1;isKnife=1;isKnife=0", "Run")]
    [InlineData("isBongChay=1", "BatSwing")]
    [InlineData("!JumpGoal", "JumpGoal")]
    [InlineData("isJumpGoal=1;isJumpGoal=0", "JumpGoal")]
    [InlineData("Down=1", "Brake")]
    [InlineData("Down=1;Down=0", "Idle")]
    public void Parameter_changes_lead_to_states(string frames, string expected)
    {
        using var game = TestGame.Create();
        var animator = Figure(game, "ArmL", "ArmR");
        // One frame without changes lets the animator settle in its starting state, so the first
        // listed change is a real transition.
        game.Step();
        // Dropping empty entries means "" runs no further frame and tests the starting state.
        // "isRun=1;isKnife=1;isKnife=0" runs three frames, and the last one has to fall back to
        // Run because isRun is still set.
        foreach (var frame in frames.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            foreach (var change in frame.Split(','))
            {
                if (change.StartsWith('!')) animator.SetTrigger(change[1..]);
                else animator.SetBool(change.Split('=')[0], change.Split('=')[1] == "1");
            }
            // Stepping after the whole group makes its changes arrive together, as in
            // "isRun=1,isIdle=1", where Run has to win.
            game.Step();
        }
        Assert.Equal(expected, animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_is_used_up_by_the_transition_it_fires_and_waits_otherwise()
    {
        using var game = TestGame.Create();
        var animator = Figure(game);
        animator.SetBool("isDie", true);
        game.Step();
        animator.SetTrigger("Run");
        // Several frames are run because a trigger dropped at the end of a frame would look the
        // same as a kept one before the first step.
        game.Step(3);
        Assert.True(animator.IsTriggerSet("Run"), "no transition took it while dead");
        // Run is still pending at this point, so the final state also shows that it does not pull
        // the figure out of Die.
        animator.SetTrigger("Die");
        game.Step();
        Assert.Equal("Die", animator.CurrentStateName);
    }

    [Fact]
    public void A_state_left_after_its_clip_returns_when_the_clip_ends()
    {
        using var game = TestGame.Create();
        var animator = Figure(game);
        game.Step();
        animator.SetTrigger("Jump");
        game.Step();
        Assert.Equal("Jump", animator.CurrentStateName);
        // At 80% of the clip the state must still hold. The 0.3 s that follow have to cover the
        // remaining fifth, which works for a clip of up to about 1.5 s.
        game.RunSeconds(animator.GetClipLength(FigureClips.Jump) * 0.8);
        Assert.Equal("Jump", animator.CurrentStateName);
        game.RunSeconds(0.3);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Theory]
    [InlineData(FigureClips.JumpGoal, 1.2f)]
    [InlineData(FigureClips.Run, 0.6f)]
    [InlineData(FigureClips.Knife, 0.6f)]
    [InlineData(FigureClips.BatSwing, 0.8f)]
    [InlineData(FigureClips.Gun, 0.5f)]
    [InlineData(FigureClips.Die, 1f)]
    [InlineData(FigureClips.Brake, 1f)]
    [InlineData(FigureClips.PullUp, 1.5f)]
    public void Clip_lengths_by_name(string clip, float seconds)
    {
        using var game = TestGame.Create();
        Assert.Equal(seconds, Figure(game).GetClipLength(clip), 4);
    }

    [Fact]
    public void Every_clip_the_game_needs_exists_with_a_length()
    {
        var names = FigureClips.All().Select(c => c.Name).ToArray();
        // The count has to be changed along with the set of clip names.
        Assert.Equal(14, names.Distinct().Count());
        Assert.All(FigureClips.All(), c => Assert.True(c.Length > 0f && c.Tracks.Count > 0, c.Name));
        // Looking each clip up by its own name shows that Create knows every name All lists.
        Assert.All(names, n => Assert.Equal(n, FigureClips.Create(n)!.Name));
    }

    [Fact]
    public void Unknown_clip_or_parameter_is_a_warning_once_and_no_fault()
    {
        using var game = TestGame.Create();
        var animator = Figure(game);
        Assert.Equal(0f, animator.GetClipLength("Cartwheel"));
        animator.SetBool("isFlying", true);
        // The repeated call is deliberate: together with Assert.Single it shows that the warning
        // comes once per name, not once per call.
        animator.SetBool("isFlying", true);
        // isRun exists but is a bool, so this is a mismatch of kind and not an unknown name, with
        // a warning of its own.
        animator.SetFloat("isRun", 2f);
        game.Step();
        var warnings = game.LogLines(LogLevel.Warning).ToList();
        Assert.Single(warnings, w => w.Contains("'Cartwheel'"));
        Assert.Single(warnings, w => w.Contains("'isFlying'"));
        Assert.Single(warnings, w => w.Contains("float parameter 'isRun'"));
    }

    [Fact]
    public void Running_poses_the_named_parts_and_skips_missing_ones()
    {
        using var game = TestGame.Create();
        // Only two limbs are made, so tracks for absent parts have to be passed over without a
        // fault.
        var animator = Figure(game, "ArmL", "LegR");
        animator.SetBool("isRun", true);
        game.RunSeconds(0.5);
        var arm = game.Find("ArmL").Transform;
        var leg = game.Find("LegR").Transform;
        Assert.NotEqual(Quaternion.Identity, arm.LocalRotation);
        Assert.NotEqual(Quaternion.Identity, leg.LocalRotation);
        // The rest position is kept under the clip's offsets.
        Assert.Equal(1f, arm.LocalPosition.Y, 3);
        // A rotation away from identity could be a frozen pose; a second sample five frames later
        // shows that the clip is moving.
        var before = arm.LocalRotation;
        game.Step(5);
        Assert.NotEqual(before, arm.LocalRotation);
    }

    [Fact]
    public void A_disabled_animator_leaves_the_parts_where_they_are()
    {
        using var game = TestGame.Create();
        var animator = Figure(game, "ArmL", "ArmR");
        animator.SetBool("isRun", true);
        game.RunSeconds(0.4);
        animator.Enabled = false;
        var arm = game.Find("ArmL").Transform;
        var pose = arm.LocalRotation;
        // Half a second is not a whole 0.6 s run cycle, so an animator still playing would not be
        // back at the same point of the clip.
        game.RunSeconds(0.5);
        Assert.Equal(pose, arm.LocalRotation);
    }
}
