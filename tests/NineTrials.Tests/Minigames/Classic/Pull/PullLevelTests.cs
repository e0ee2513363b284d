/*
 * Plays the rope-pulling level through a test game, stepping frames by hand and checking rope
 * position, figures, sounds, log lines and panels. Level builds the game, installs its services
 * and loads the scene; Started also presses START, which the rope needs before it moves. Distances
 * are measured along the control's forward axis, so a tap raises Pulled and the slide back lowers
 * it. The tests take the pull to either end, with no input, quick taps, a person's rhythm or the
 * bot, and then check the single outcome and the panel that follows about two seconds later.
 */
using System.Numerics;
using NineTrials.Autoplay;
using NineTrials.Common.Figures;
using NineTrials.Minigames.Classic.Pull;
using NineTrials.Platform.Audio;
using NineTrials.Platform.Core;
using NineTrials.Platform.Input;
using NineTrials.Platform.Particles;
using NineTrials.Platform.Physics;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Minigames.Classic.Pull;

/// <summary>Tug of war played through the level scene: taps, the slide back, the line and the outcome.</summary>
public sealed class PullLevelTests
{
    /// <summary>
    /// Expected distances are worked out as speed times this value, so they hold only while the
    /// test game steps at sixty frames a second. A tap comes to 7/60, about 0.117 units, and a
    /// frame of sliding back to 0.5/60, about 0.008.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>The level's tap: one frame at this pull speed.</summary>
    private const float Tap = 7f * Frame;

    /// <summary>The level at build index 3, or the same level with <paramref name="teamSize"/> members a side.</summary>
    private static TestGame Level(int? teamSize = null, Action<Game>? before = null)
    {
        var t = TestGame.Create(build: GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        // Runs after the services are installed but before the scene loads, so that values a test
        // puts in the store are already there when the figures are dressed.
        before?.Invoke(t.Game);
        // A given size builds the level directly, while null goes through the build index and so
        // gets the level's own team size.
        if (teamSize is { } size) t.LoadScene(g => PullLevel.Build(g, size));
        else t.LoadScene(3);
        t.Step();
        return t;
    }

    /// <summary>
    /// The default is one member a side, unlike Level, where leaving the size out means the full
    /// teams.
    /// </summary>
    private static TestGame Started(int? teamSize = 1)
    {
        var t = Level(teamSize);
        t.PressButton("START");
        return t;
    }

    private static pullControl Pull(TestGame t) => t.Component<pullControl>();

    /// <summary>How far the rig has moved towards the player's side.</summary>
    private static float Pulled(TestGame t) => Vector3.Dot(Pull(t).moveObj.Position, Pull(t).Transform.Forward);

    /// <summary>
    /// Counts over the whole life of the test game, so a test that expects one more play must allow
    /// for the earlier ones.
    /// </summary>
    private static int Plays(TestGame t, string clip) => ((NullAudioMixer)t.Game.Audio).Plays.Count(p => p.Clip == clip);

    /// <summary>
    /// Members of both teams carry this component, so the helper serves playerRb and enemyRb alike;
    /// a body without it makes the test fail.
    /// </summary>
    private static Enemy_pull Member(Rigidbody rb) => rb.GetComponent<Enemy_pull>()!;

    /// <summary>
    /// Taps (one frame down, <paramref name="up"/> frames up) until the level is decided; returns
    /// the game time of the frame that decided it.
    /// </summary>
    private static double TapUntilDecided(TestGame t, int up, int maxTaps)
    {
        // Each pass lasts up + 1 frames: with up = 5 that is six frames, or ten taps a second.
        for (int i = 0; i < maxTaps; i++)
        {
            t.PointerDown(t.ScreenCentre);
            for (int f = 0; f <= up; f++)
            {
                // Looked at after the press and again after each released frame, so the time
                // returned belongs to the deciding frame and not to the end of the tap cycle.
                if (Pull(t).gameEnd) return t.Game.Time.Time;
                if (f < up) t.PointerUp();
            }
        }
        // Running out of taps fails the test here, so a caller never goes on with an undecided
        // level.
        throw new Xunit.Sdk.XunitException($"{maxTaps} taps decided nothing");
    }

    [Fact]
    public void A_pointer_held_from_the_press_moves_the_rope_once_and_then_holds_it_still()
    {
        using var t = Started();
        float before = Pulled(t);
        // Only the first frame of the hold pulls. The other frames neither pull again nor let the
        // rope slide, so a full second still adds just 7/60.
        t.Hold(t.ScreenCentre, 1.0);
        Assert.Equal(before + Tap, Pulled(t), 4);

        // The slide back of 0.5 units a second sets in with the first released frame, which takes
        // 0.5/60 off the tap.
        t.PointerUp();
        Assert.Equal(before + Tap - 0.5f * Frame, Pulled(t), 4);
        Assert.False(Pull(t).gameEnd);
    }

    [Fact]
    public void Space_taps_as_the_pointer_does_one_step_a_press()
    {
        using var t = Started();
        float before = Pulled(t);
        for (int i = 0; i < 3; i++)
        {
            t.Host.SetKey(Key.Space, true);
            // Four frames held must still count as one press, with no slide during them; only the
            // single released frame after each press costs anything. Three rounds give 3 × 0.1167
            // − 3 × 0.0083, or 0.325.
            t.Step(4);
            t.Host.SetKey(Key.Space, false);
            t.Step();
        }
        Assert.Equal(before + 3 * Tap - 3 * 0.5f * Frame, Pulled(t), 4);
        Assert.Equal(3, Plays(t, "Heave"));
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void The_step_of_a_tap_is_the_pull_speed_times_that_frames_time(int framesPerSecond)
    {
        using var t = Started();
        // At the script's own pull speed, which the scene may raise.
        var pull = Pull(t);
        pull.pullSpeed = new pullControl().pullSpeed;
        Assert.Equal(5f, pull.pullSpeed);
        float dt = 1f / framesPerSecond;
        float before = Pulled(t);
        t.Host.PointerPosition = t.ScreenCentre;
        t.Host.PointerHeld = true;
        // The frame is driven by hand because its length has to be dt, not the usual 1/60. At 60
        // frames a second the step is 5/60 = 0.083, at 30 it is 5/30 = 0.167.
        t.Host.BeginFrame(t.Game);
        t.Game.Loop.RunFrame(dt);
        Assert.Equal(before + 5f * dt, Pulled(t), 4);
    }

    [Fact]
    public void With_no_input_the_rope_slides_to_the_opponents_and_the_players_team_is_flung_over_the_line()
    {
        using var t = Started(teamSize: 2);
        var pull = Pull(t);
        float start = Pulled(t);
        t.RunSeconds(1.0);
        Assert.True(pull.yellingAudio!.IsPlaying);
        Assert.Equal(start - 0.5f, Pulled(t), 0.01f);

        // At 0.5 units a second the 3.3 to 3.6 units to the line take about seven seconds, one of
        // which has already run, so eight more seconds of frames leave a margin.
        t.RunUntil(() => pull.gameEnd, 60 * 8, "the player's team to be dragged over the line");
        double lostAt = t.Game.Time.Time;
        Assert.InRange(start - Pulled(t), 3.3f, 3.6f);
        // Exactly one line is wanted, so a loss that was declared again on a later contact would
        // fail here.
        Assert.Single(t.LogLines(), l => l == "Loose");
        Assert.True(Gamemanager.Instance.gameOver);
        // The crowd's shouting stops with the loss as with the win.
        Assert.False(pull.yellingAudio!.IsPlaying);
        Assert.DoesNotContain("Win", t.LogLines());
        // The rope is moved by script while the pull is on; once it is decided its pieces are
        // handed over to the physics.
        Assert.All(pull.rope, r => Assert.False(r.IsKinematic));
        Assert.All(pull.enemyRb, rb => Assert.True(Member(rb).anim!.GetBool("isVictory")));
        Assert.All(pull.enemyRb, rb => Assert.False(Member(rb).anim!.GetBool("isKeoCo")));
        foreach (var rb in pull.playerRb)
        {
            var member = Member(rb);
            Assert.True(member.IsLimp);
            Assert.False(member.anim!.Enabled);
            Assert.NotEmpty(member.Limbs);
            Assert.All(member.Limbs, b => Assert.False(b.IsKinematic));
        }
        // One play for each member thrown, and this team has two.
        Assert.Equal(2, Plays(t, "Flung"));
        Assert.False(pull.popEffect!.ActiveSelf);
        Assert.False(pull.tapHint!.ActiveSelf);

        // Flung away from their side, towards the line and the opponents.
        var front = pull.playerRb[0].GetComponent<Figure>()!.Part("Hips");
        // Taken at the moment of the loss, before the two steps below, so that the flight is
        // measured from where the figure stood. Moving towards the opponents makes this value
        // fall.
        float frontAt = Vector3.Dot(front.Position, pull.Transform.Forward);
        t.Step(2);
        foreach (var rb in pull.playerRb)
        {
            foreach (var limb in Member(rb).Limbs)
            {
                // An impulse of 200 on a 60 kg figure: about 3.3 units a second, give or take the joints.
                float speed = Vector3.Dot(limb.Velocity, pull.Transform.Forward);
                Assert.True(speed is < -2.6f and > -4.3f, $"{limb.Name} is flung towards the line at {speed:0.00}");
            }
        }
        // At about 3.3 units a second half a second covers some 1.6 units, so asking for more than
        // one leaves room for the joints and for drag on the body.
        t.RunSeconds(0.5);
        Assert.True(Vector3.Dot(front.Position, pull.Transform.Forward) < frontAt - 1f, "the front member flies over the line");

        t.RunUntil(() => t.Find("LevelFailPanel").ActiveSelf, 150, "the fail panel");
        // The panel is due two seconds after the loss. The wait can only end on a frame, hence the
        // two frames of slack.
        Assert.InRange(t.Game.Time.Time - lostAt, 2.0, 2.0 + 2 * Frame);
        Assert.Contains("analytics event: Level_1_Fail", t.LogLines());
        Assert.False(t.Find("LevelWinPanel").ActiveSelf);
    }

    [Fact]
    public void Tapping_fast_drags_the_opponents_over_and_the_players_team_celebrates()
    {
        using var t = Started(teamSize: 2);
        var pull = Pull(t);
        // Ten taps a second gain 0.117 each and lose five frames of slide, 0.042, so the rope
        // comes 0.075 nearer per tap and far fewer than 400 are needed.
        double wonAt = TapUntilDecided(t, up: 5, maxTaps: 400);
        Assert.Single(t.LogLines(), l => l == "Win");
        Assert.True(Gamemanager.Instance.gameOver);
        Assert.DoesNotContain("Loose", t.LogLines());
        Assert.All(pull.playerRb, rb => Assert.True(Member(rb).anim!.GetBool("isVictory")));
        // Only the losing side goes limp: the winners must keep their animators in charge to be
        // seen celebrating.
        Assert.All(pull.playerRb, rb => Assert.False(Member(rb).IsLimp));
        Assert.All(pull.enemyRb, rb => Assert.True(Member(rb).IsLimp));
        Assert.All(pull.rope, r => Assert.False(r.IsKinematic));
        Assert.False(pull.yellingAudio!.IsPlaying);
        Assert.True(pull.lineBurst!.IsPlaying);
        Assert.True(pull.popEffect!.ActiveSelf);
        Assert.False(pull.tapHint!.ActiveSelf);

        // The push carries the whole limp figure towards the line; the standing body stays behind.
        t.Step(2);
        Assert.True(pull.popEffect.GetComponent<ParticleEmitter>()!.ParticleCount > 100, "confetti bursts over the team");
        Assert.Equal(1, Plays(t, "WinJingle"));
        foreach (var rb in pull.enemyRb)
        {
            Assert.True(rb.IsKinematic);
            foreach (var limb in Member(rb).Limbs)
            {
                // The sign is the reverse of the one in the losing test, because the opponents
                // stand on the other side of the line and are thrown towards the player's team.
                float speed = Vector3.Dot(limb.Velocity, pull.Transform.Forward);
                Assert.True(speed is > 2.6f and < 4.3f, $"{limb.Name} is flung towards the line at {speed:0.00}");
            }
        }

        t.RunUntil(() => t.Find("LevelWinPanel").ActiveSelf, 150, "the win panel");
        Assert.InRange(t.Game.Time.Time - wonAt, 2.0, 2.0 + 2 * Frame);
        Assert.Contains("analytics event: Level_1_Win", t.LogLines());
        Assert.True(Gamemanager.Instance.winObject!.ActiveSelf);
    }

    /// <summary>
    /// A thumb's rhythm: down for <paramref name="down"/> frames, up for <paramref name="up"/>.
    /// A person's five or six taps a second win in under ten seconds and a quick thumb's eight
    /// sooner; two a second lose, more slowly than no taps at all.
    /// </summary>
    [Theory]
    [InlineData(6, 5, true, 6.0, 10.0)]
    [InlineData(3, 5, true, 4.0, 7.0)]
    [InlineData(6, 24, false, 15.0, 30.0)]
    [InlineData(0, 60, false, 6.5, 7.5)]
    public void How_fast_a_person_taps_decides_the_pull(int down, int up, bool wins, double fromSeconds, double toSeconds)
    {
        using var t = Started();
        double start = t.Game.Time.Time;
        // Over roughly 3.4 units the four rhythms work out as follows. Six down and five up gain
        // 0.075 in 11 frames, about 8 seconds; three and five gain the same in 8 frames, about 6.
        // Six and 24 lose 0.083 in half a second, about 20 seconds; no taps lose 0.5 a second,
        // about 7. The sixty-second limit only stops an endless loop.
        while (!Pull(t).gameEnd && t.Game.Time.Time - start < 60)
        {
            t.Host.PointerPosition = t.ScreenCentre;
            t.Host.PointerHeld = down > 0;
            // The end of the pull is checked before each frame, so the measured time isn't
            // stretched by the rest of the rhythm.
            for (int f = 0; f < down && !Pull(t).gameEnd; f++) t.Step();
            t.Host.PointerHeld = false;
            for (int f = 0; f < up && !Pull(t).gameEnd; f++) t.Step();
        }
        Assert.Contains(wins ? "Win" : "Loose", t.LogLines());
        Assert.InRange(t.Game.Time.Time - start, fromSeconds, toSeconds);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_gauge_shows_once_the_pull_is_on_starts_even_and_follows_the_rope_to_either_end(bool win)
    {
        using var t = Level(teamSize: 1);
        var gauge = t.Component<RopeGauge>();
        // Before START the title panel stands where the gauge goes.
        Assert.False(gauge.Object.ActiveInHierarchy);
        t.PressButton("START");
        Assert.True(gauge.Object.ActiveInHierarchy);
        // The rope starts midway between the two marks, which the gauge shows as one half.
        Assert.Equal(0.5f, gauge.Value, 2);

        // Ten quick taps: the fill grows by what the rope came over the span between the two
        // marks, and the knot rides on the edge of the fill.
        float before = Pulled(t), shown = gauge.Value;
        for (int i = 0; i < 10; i++) t.Tap(t.ScreenCentre);
        // Ten steps of 7/60 make 1.167, less what slides back between the taps, hence the range of
        // 1 to 1.2.
        float came = Pulled(t) - before;
        Assert.InRange(came, 1f, 1.2f);
        // The rope can travel WinDistance to either side, so the full width of the gauge stands
        // for twice that distance.
        Assert.Equal(shown + came / (2f * PullLevel.WinDistance), gauge.Value, 4);
        // Both anchors carry the same value, so the knot is moved along the gauge without being
        // stretched.
        Assert.Equal(gauge.Value, gauge.knot.AnchorMin.X, 4);
        Assert.Equal(gauge.Value, gauge.knot.AnchorMax.X, 4);

        if (win) TapUntilDecided(t, up: 2, maxTaps: 400);
        else t.RunUntil(() => Pull(t).gameEnd, 60 * 12, "the rope to slide over the line");
        Assert.Contains(win ? "Win" : "Loose", t.LogLines());
        if (win) Assert.InRange(gauge.Value, 0.97f, 1f);
        else Assert.InRange(gauge.Value, 0f, 0.03f);
        float decided = gauge.Value;
        // A further second shows that the gauge stays at its last value once the pull is decided,
        // though the scene runs on.
        t.RunSeconds(1);
        Assert.Equal(decided, gauge.Value);
    }

    [Fact]
    public void Other_colliders_on_the_line_and_a_second_contact_after_the_outcome_change_nothing()
    {
        using var t = Started();
        var pull = Pull(t);
        // The rope lies across the line from the start; a stray body passes through it too.
        var stray = t.Game.CreateObject("Stray");
        stray.Transform.Position = new Vector3(0f, 1f, 3f);
        // A kinematic body goes just where the test puts it, with no gravity to pull it off its
        // course through the line.
        stray.AddComponent<Rigidbody>().IsKinematic = true;
        stray.AddComponent<SphereCollider>().Radius = 0.3f;
        // The pointer stays down after this hold, which keeps the rope still, so any outcome
        // during the next thirty frames could only come from the stray body.
        t.Hold(t.ScreenCentre, 0.1);
        for (int i = 0; i < 30; i++)
        {
            // Thirty moves of 0.2 carry the body six units, from z = 3 to z = -3.
            stray.Transform.Position -= new Vector3(0f, 0f, 0.2f);
            t.Step();
        }
        Assert.False(pull.gameEnd);
        Assert.DoesNotContain("Win", t.LogLines());
        Assert.DoesNotContain("Loose", t.LogLines());

        t.PointerUp();
        TapUntilDecided(t, up: 3, maxTaps: 600);
        Assert.Contains("Win", t.LogLines());
        // Now the player's own mark is carried through the line as well.
        t.Find("PlayerMark").Transform.Position = new Vector3(0f, 1.1f, 0.5f);
        for (int i = 0; i < 20; i++)
        {
            t.Find("PlayerMark").Transform.Position -= new Vector3(0f, 0f, 0.1f);
            t.Step();
        }
        // Longer than the two seconds an outcome takes to show its panel, so a second outcome
        // would have become visible by now.
        t.RunSeconds(2.5);
        Assert.DoesNotContain("Loose", t.LogLines());
        Assert.All(pull.playerRb, rb => Assert.False(Member(rb).IsLimp));
        Assert.True(t.Find("LevelWinPanel").ActiveSelf);
        Assert.False(t.Find("LevelFailPanel").ActiveSelf);
        Assert.Single(t.LogLines(), l => l == "analytics event: Level_1_Win");
    }

    [Fact]
    public void The_start_puts_both_teams_in_the_pulling_pose_facing_each_other_and_the_crowd_shouts()
    {
        using var t = Level(teamSize: 2);
        var pull = Pull(t);
        Assert.False(pull.startGame);
        Assert.Equal(0, Plays(t, "Yelling"));
        t.PressButton("START");
        Assert.True(pull.startGame);
        Assert.Equal(1, Plays(t, "Yelling"));
        // The flags are set by the press, but the animators need a frame to go over to the pulling
        // state.
        t.Step();
        foreach (var rb in pull.playerRb.Concat(pull.enemyRb))
        {
            var member = Member(rb);
            Assert.True(member.anim!.GetBool("isKeoCo"));
            Assert.Equal(new Vector3(2f), member.Transform.LocalScale);
            Assert.True(member.anim.IsInState("Pull"), $"{member.Name} pulls");
        }
        // Each team's shown figure faces the line.
        var ally = pull.playerRb[0].GetComponent<Figure>()!.Part("Hips");
        var rival = pull.enemyRb[0].GetComponent<Figure>()!.Part("Hips");
        // A dot product above 0.99 allows about eight degrees between the facing and the axis,
        // enough for the lean of the pose.
        Assert.True(Vector3.Dot(ally.Forward, -pull.Transform.Forward) > 0.99f);
        Assert.True(Vector3.Dot(rival.Forward, pull.Transform.Forward) > 0.99f);
    }

    [Fact]
    public void The_players_own_figure_wears_the_worn_skin_and_hair_and_the_others_random_looks()
    {
        using var t = Level(before: g =>
        {
            g.Store.SetInt("3D_PAPAYA_CURRENT_CHARACTER", 3);
            g.Store.SetInt("krill_3d_papaya_current_hair", 2);
        });
        var pull = Pull(t);
        var own = pull.playerRb[0].GetComponent<Figure>()!;
        Assert.Equal(3, own.SkinIndex);
        var player = own.GetComponent<player_pull>()!;
        Assert.NotNull(player.List_Hair);
        // The hair has to hang from the head of the skin that is shown, or it would not follow
        // that figure's movements.
        Assert.Same(own.Part("HeadTop"), player.List_Hair!.Transform.Parent);
        Assert.Equal(2, player.cur_skin_hair);
        var hair = player.List_Hair.Transform;
        // Just the worn hair may be active; any other child left on would show as a second
        // hairstyle.
        for (int i = 0; i < hair.ChildCount; i++) Assert.Equal(i == 2, hair.GetChild(i).Object.ActiveSelf);
        Assert.Equal(hair.ChildCount, Gamemanager.Instance.list_hair.Count);
        Assert.All(pull.playerRb.Skip(1).Concat(pull.enemyRb), rb => Assert.False(Member(rb).isPlayer));
        Assert.Equal(PullLevel.TeamSize, pull.playerRb.Count);
        Assert.Equal(PullLevel.TeamSize, pull.enemyRb.Count);

        // Back from the skin panel with another skin: the player's figure is the one that changes,
        // and the hair goes with it.
        var looks = pull.enemyRb.Select(rb => rb.GetComponent<Figure>()!.SkinIndex).ToList();
        t.Game.Store.SetInt("3D_PAPAYA_CURRENT_CHARACTER", 1);
        // Raised flag and stored skin belong together: the flag makes the figure read the store
        // again, and the figure lowers it when it has done so.
        canvasmanager.Instance.is_need_change_charator = true;
        t.Step();
        Assert.Equal(1, own.SkinIndex);
        Assert.Same(own.Part("HeadTop"), player.List_Hair.Transform.Parent);
        // Each skin has an animator of its own, so the member must switch to the new one; poses
        // sent to the old one would not reach the figure on show.
        Assert.Same(own.Skin(1).GetComponent<NineTrials.Platform.Animation.Animator>(), Member(pull.playerRb[0]).anim);
        Assert.Equal(looks, pull.enemyRb.Select(rb => rb.GetComponent<Figure>()!.SkinIndex).ToList());
        Assert.False(canvasmanager.Instance.is_need_change_charator);
    }

    [Fact]
    public void The_skin_notice_is_left_for_the_players_own_figure_whichever_member_runs_first()
    {
        using var t = Level();
        var pull = Pull(t);
        var own = Member(pull.playerRb[0]);
        // The player's team comes first in this list, so index 0 is the player's own figure and
        // Skip(1) gives the others.
        var figures = pull.playerRb.Concat(pull.enemyRb).Select(rb => rb.GetComponent<Figure>()!).ToList();
        var looks = figures.Skip(1).Select(f => f.SkinIndex).ToList();

        // The player's figure sits out the frame of the notice: nobody else may take it.
        own.Enabled = false;
        t.Game.Store.SetInt("3D_PAPAYA_CURRENT_CHARACTER", 1);
        canvasmanager.Instance.is_need_change_charator = true;
        t.Step();
        // The notice must survive a frame in which its owner doesn't run. Had another member
        // lowered it, the player's skin would never change.
        Assert.True(canvasmanager.Instance.is_need_change_charator);
        Assert.Equal(looks, figures.Skip(1).Select(f => f.SkinIndex).ToList());

        own.Enabled = true;
        t.Step();
        Assert.Equal(1, figures[0].SkinIndex);
        Assert.False(canvasmanager.Instance.is_need_change_charator);
        Assert.Equal(looks, figures.Skip(1).Select(f => f.SkinIndex).ToList());
    }

    [Fact]
    public void The_autoplay_bot_taps_at_a_human_rate_and_wins()
    {
        // The fixed seed keeps the bot's run the same from one test run to the next, so the ranges
        // below can be narrow.
        using var t = TestGame.Create(seed: 5, build: GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        // The director is added before the scene loads because here nobody else presses START.
        var director = t.Game.CreateObject("Autoplay").AddComponent<AutoplayDirector>();
        director.AddBot(new PullBot());
        t.LoadScene(3);
        t.RunUntil(() => Pull(t).startGame, 60 * 3, "the director to press START");
        double startedAt = t.Game.Time.Time;
        t.RunUntil(() => Pull(t).gameEnd, 60 * 30, "the bot to win");
        double seconds = t.Game.Time.Time - startedAt;
        Assert.Contains("Win", t.LogLines());
        Assert.InRange(seconds, 3.0, 8.0);
        // Each accepted tap plays the clip once, so plays over seconds give the tap rate that
        // counted, not just the presses sent.
        Assert.InRange(Plays(t, "Heave") / seconds, 8.0, 10.0);
        t.RunUntil(() => t.LogLines().Contains("analytics event: Level_1_Win"), 60 * 3, "the win to be reported");
    }
}
