/*
 * Plays the first classic level headlessly, frame by frame, and checks its rules against the
 * clock. Each test builds a game, loads the level, presses START where the rule needs it, then
 * drives the pointer or overwrites fields on the player and the doll. The start of a head turn is
 * the zero point for most times, so tests wait for it first and measure every later event from it.
 * Results are read from live components, the log lines and the recorded audio plays. The level is
 * reached through static instances, so they are read only after the scene has loaded.
 */
using System.Numerics;
using NineTrials.Autoplay;
using NineTrials.Minigames.Classic;
using NineTrials.Minigames.Classic.Green;
using NineTrials.Platform.Audio;
using NineTrials.Platform.Core;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Minigames.Classic.Green;

/// <summary>Red light, green light played through the level scene: turns, catches, the finish and the countdown.</summary>
public sealed class GreenLevelTests
{
    /// <summary>
    /// Unit of tolerance for times. A delay that runs out between two steps is only seen on a later
    /// one, so checks usually allow two frames past the exact moment.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    /// <summary>The level at build index 1, or the same level with <paramref name="runners"/> runners.</summary>
    private static TestGame Level(int? runners = null, Action<Game>? dress = null)
    {
        // The services are installed before the scene loads, and one step runs before the level is
        // handed out. With a runner count, dress runs inside the load callback after the field is
        // built, so its changes are in place before that step; without a count dress is not
        // called.
        var t = TestGame.Create(build: GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        if (runners is { } count)
        {
            t.LoadScene(g =>
            {
                GreenLevel.Build(g, count);
                dress?.Invoke(g);
            });
        }
        else t.LoadScene(1);
        t.Step();
        return t;
    }

    private static Detector Doll(TestGame t) => t.Component<Detector>();

    /// <summary>Steps until the doll begins a turn; returns the game time of that frame.</summary>
    private static double UntilTurnStarts(TestGame t)
    {
        // The limit of 480 frames is 8 s, above the longest wait of about 5 s between turns. The
        // head must be facing away when this is called, or the turn already under way is taken for
        // a new one.
        var doll = Doll(t);
        t.RunUntil(() => doll.turnhead, 60 * 8, "the doll to turn its head");
        return t.Game.Time.Time;
    }

    private static double UntilTurnEnds(TestGame t)
    {
        // Only meaningful during a turn, since the condition already holds while the head faces
        // away. A turn lasts 2.5 s, inside the 4 s limit.
        var doll = Doll(t);
        t.RunUntil(() => !doll.turnhead, 60 * 4, "the head to turn back");
        return t.Game.Time.Time;
    }

    /// <summary>
    /// Counts over the whole recording since the game was created, so totals add up across turns:
    /// two turns of four shots give 8.
    /// </summary>
    private static int Plays(TestGame t, string clip)
    {
        int n = 0;
        foreach (var play in ((NullAudioMixer)t.Game.Audio).Plays)
        {
            if (play.Clip == clip) n++;
        }
        return n;
    }

    /// <summary>
    /// Leaves the pointer down on return, so the player keeps running through later waits until the
    /// test calls PointerUp. The position is set first so that the press lands on the centre.
    /// </summary>
    private static void HoldPointer(TestGame t)
    {
        t.Host.PointerPosition = t.ScreenCentre;
        t.Host.PointerHeld = true;
        t.Step();
    }

    [Fact]
    public void Held_through_a_turn_the_player_is_marked_at_half_a_second_eliminated_at_one_and_a_half_and_fails_at_three_and_a_half()
    {
        using var t = Level();
        t.PressButton("START");
        HoldPointer(t);
        var player = player_lvl1.Instance;
        // Zero point for the three deadlines below: marked at 0.5 s, eliminated at 1.5 s, fail
        // panel at 3.5 s.
        double turn = UntilTurnStarts(t);
        Assert.False(player.isDead);

        t.RunUntil(() => player.isDead, 60, "the player to be marked");
        Assert.InRange(t.Game.Time.Time - turn, 0.5, 0.5 + 2 * Frame);
        Assert.True(player.alert!.ActiveSelf);
        Assert.False(player.indicator!.ActiveSelf);
        Assert.Contains("BooYah!", t.LogLines());
        // Taken at the mark to show that being marked does not stop the player; only the
        // elimination one second later sets the speed to zero.
        float markedAt = player.Transform.Position.Z;

        var controller = Gamemanager.Instance;
        t.RunUntil(() => controller.gameOver, 90, "the player to be eliminated");
        Assert.InRange(t.Game.Time.Time - turn, 1.5, 1.5 + 2 * Frame);
        Assert.True(player.Transform.Position.Z > markedAt + 5f, "a caught player runs on while the finger stays down");
        Assert.Equal(0f, player.speed);
        Assert.False(player.alert.ActiveSelf);
        Assert.True(player.anim!.GetBool("isDie"));

        t.RunUntil(() => t.Find("LevelFailPanel").ActiveSelf, 150, "the fail panel");
        Assert.InRange(t.Game.Time.Time - turn, 3.5, 3.5 + 2 * Frame);
        Assert.Contains("analytics event: Level_1_Fail", t.LogLines());
        Assert.False(t.Find("LevelWinPanel").ActiveSelf);
    }

    [Fact]
    public void Letting_go_as_the_head_turns_and_pressing_again_once_it_turns_back_is_safe()
    {
        using var t = Level();
        t.PressButton("START");
        HoldPointer(t);
        var player = player_lvl1.Instance;
        UntilTurnStarts(t);
        t.PointerUp();
        float stoppedAt = player.Transform.Position.Z;

        UntilTurnEnds(t);
        // Exact equality on purpose: not even one frame of movement may follow the release while
        // the head is turned.
        Assert.Equal(stoppedAt, player.Transform.Position.Z);
        t.Hold(t.ScreenCentre, 1.0);

        Assert.False(player.isDead);
        Assert.False(Gamemanager.Instance.gameOver);
        Assert.True(player.indicator!.ActiveSelf);
        Assert.DoesNotContain("BooYah!", t.LogLines());
        Assert.True(player.Transform.Position.Z > stoppedAt + 6f, "running again");
        Assert.Contains("Idle", t.LogLines());
        // One Run line for each press, before and after the turn, with the Idle line coming from
        // the release between them.
        Assert.Equal(2, t.LogLines().Count(l => l == "Run"));
    }

    [Fact]
    public void A_player_marked_in_a_turn_whose_countdown_runs_out_still_falls_at_the_elimination()
    {
        using var t = Level(runners: 0);
        t.PressButton("START");
        HoldPointer(t);
        var player = player_lvl1.Instance;
        var doll = Doll(t);
        double turn = UntilTurnStarts(t);
        t.RunUntil(() => player.isDead, 60, "the player to be marked");
        // The mark falls at about 0.5 s, so 0.2 s of countdown ends the game near 0.7 s, well
        // before the elimination due at 1.5 s. That puts the two ways of losing in the order this
        // test needs.
        doll.timer = 0.2f;
        t.RunUntil(() => Gamemanager.Instance.gameOver, 30, "the time to run out");
        Assert.True(t.Game.Time.Time - turn < 1.5, "the countdown ran out before the elimination");

        t.RunUntil(() => player.speed == 0f, 90, "the marked player to be stopped");
        Assert.InRange(t.Game.Time.Time - turn, 1.5, 1.5 + 2 * Frame);
        Assert.False(player.alert!.ActiveSelf);
        Assert.True(player.anim!.GetBool("isDie"));
        Assert.False(player.bgAudio!.IsPlaying);
        // Runs to about 4.5 s after the turn, past both possible fail reports: 1 s after the
        // countdown ends (about 1.7 s) and 3.5 s for the elimination. Only one may be logged.
        t.RunSeconds(3);
        Assert.Single(t.LogLines(), l => l == "analytics event: Level_1_Fail");
        Assert.False(t.Find("LevelWinPanel").ActiveSelf);
    }

    /// <summary>
    /// Seconds are cut, not rounded: 125.9 is 2 minutes and 5.9 s, shown as 2:5. The 60 case also
    /// needs the label to use the value the step begins with, because taking a frame off first
    /// would give 59.98 and show 0:59.
    /// </summary>
    [Theory]
    [InlineData(60f, "1:0")]
    [InlineData(59.5f, "0:59")]
    [InlineData(5f, "0:5")]
    [InlineData(125.9f, "2:5")]
    public void The_countdown_reads_minutes_and_seconds_without_leading_zeros(float seconds, string shown)
    {
        using var t = Level(runners: 0);
        t.PressButton("START");
        Doll(t).timer = seconds;
        t.Step();
        Assert.Equal(shown, Doll(t).timerText!.Text);
    }

    [Fact]
    public void When_the_countdown_runs_out_the_label_reads_zero_and_the_level_fails_a_second_later()
    {
        using var t = Level(runners: 0);
        t.PressButton("START");
        var doll = Doll(t);
        doll.timer = 0.3f;
        doll.buzztimer = -1f;
        t.RunUntil(() => Gamemanager.Instance.gameOver, 60, "the time to run out");
        double outAt = t.Game.Time.Time;
        Assert.Equal("0:0", doll.timerText!.Text);
        Assert.Equal(0f, doll.timer);

        t.RunUntil(() => t.Find("LevelFailPanel").ActiveSelf, 120, "the fail panel");
        Assert.InRange(t.Game.Time.Time - outAt, 1.0, 1.0 + 2 * Frame);
        // Another second past the fail shows that the timer stays at exactly zero instead of going
        // negative, and that the fail is not reported again.
        t.RunSeconds(1);
        Assert.Equal("0:0", doll.timerText.Text);
        Assert.Equal(0f, doll.timer);
        Assert.Single(t.LogLines(), l => l == "analytics event: Level_1_Fail");
    }

    [Fact]
    public void Crossing_the_finish_wins_three_seconds_later_with_the_celebration()
    {
        using var t = Level(runners: 0);
        t.PressButton("START");
        var player = player_lvl1.Instance;
        // Placed 1.5 units short of the line so that a brief hold carries the player across, long
        // before a turn could matter to the result.
        player.Transform.Position = new Vector3(0f, 0f, GreenLevel.FinishZ - 1.5f);
        HoldPointer(t);
        t.RunUntil(() => Gamemanager.Instance.gameOver, 60, "the finish line");
        double wonAt = t.Game.Time.Time;
        t.PointerUp();
        Assert.Contains("Win!", t.LogLines());
        Assert.True(player.popEffect!.ActiveSelf);
        Assert.True(player.anim!.GetBool("isJumpGoal"));
        float z = player.Transform.Position.Z;

        t.RunSeconds(0.6);
        // The absolute value is taken because 180 and -180 degrees are the same heading. The
        // figure, the first child, turns round while the player object itself is not checked.
        Assert.Equal(180f, MathF.Abs(player.Transform.GetChild(0).LocalEulerAngles.Y), 1f);
        // A new press after the win must not move the player, hence the exact comparison with z.
        // By now 1.4 s have passed and the jump flag must have been cleared again.
        t.Hold(t.ScreenCentre, 0.8);
        Assert.Equal(z, player.Transform.Position.Z);
        Assert.False(player.anim.GetBool("isJumpGoal"));

        t.RunUntil(() => t.Find("LevelWinPanel").ActiveSelf, 180, "the win panel");
        Assert.InRange(t.Game.Time.Time - wonAt, 3.0, 3.0 + 2 * Frame);
        Assert.Contains("analytics event: Level_1_Win", t.LogLines());
    }

    /// <summary>
    /// Zero is a special case meaning the start of the field at z 0, not the finish line; any other
    /// value is an offset from the finish, so -4 is four units before it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-4f)]
    public void The_countdown_over_the_doll_stays_below_the_top_bar_wherever_the_player_runs(float fromFinish)
    {
        using var t = Level(runners: 0);
        t.PressButton("START");
        player_lvl1.Instance.Transform.Position = new Vector3(0f, 0f, fromFinish == 0f ? 0f : GreenLevel.FinishZ + fromFinish);
        t.Step(60);
        var label = Doll(t).timerText!;
        var camera = t.Game.Cameras.Live!;
        var centre = camera.WorldToScreenPoint(label.Transform.Position);
        // The view is 2 * depth * tan(half the field of view) world units high at the label's
        // depth. Multiplying degrees by pi / 360 halves the angle and converts it to radians in
        // one go. At depth 10, 60 degrees and 1000 px this gives about 0.0115 units per pixel.
        float worldPerPixel = 2f * centre.Z * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) / t.Host.ScreenHeight;
        // Screen y grows downwards, so half the label's height in pixels is subtracted to get its
        // upper edge. The check below keeps that edge out of the top tenth of the screen, with one
        // pixel of slack.
        float top = centre.Y - label.Height * 0.5f / worldPerPixel;
        Assert.True(top >= 0.1f * t.Host.ScreenHeight - 1f, $"the countdown's top at {top:F0} px is under the top bar");
    }

    [Fact]
    public void A_turn_catches_two_to_four_runners_who_are_shot_grey_out_and_fall_limp_on_the_field()
    {
        using var t = Level();
        var controller = Gamemanager.Instance;
        t.PressButton("START");
        t.RunSeconds(0.5);
        Assert.All(controller.enemiesList, r => Assert.True(r.agent!.Speed >= 2f, "runners set off with the start"));
        UntilTurnStarts(t);
        // Just past the catch at 0.5 s and before the first fall at 1.5 s, so the caught runners
        // still show their alert.
        t.RunSeconds(0.55);

        // Copied because the list belongs to the controller. Catching moves a runner from
        // enemiesList to DummyList, so the two counts must add up to RunnerCount.
        var caught = controller.DummyList.ToList();
        Assert.InRange(caught.Count, 2, 4);
        Assert.Equal(GreenLevel.RunnerCount - caught.Count, controller.enemiesList.Count);
        Assert.All(caught, r => Assert.True(r.alert!.ActiveSelf));
        Assert.All(controller.enemiesList, r => Assert.Equal(0f, r.agent!.Speed));

        // Now 1.95 s into the turn: the last shot (1.6 s) and the last possible fall (1.8 s, for a
        // fourth runner) are over, and the head has not yet turned back. The guards fire four
        // shots however many were caught, but each caught runner makes just one sound, Die or Hit.
        t.RunSeconds(1.4);
        Assert.Equal(4, Plays(t, "Gunshot"));
        Assert.Equal(1, Plays(t, "DollSong"));
        Assert.Equal(caught.Count, Plays(t, "Die") + Plays(t, "Hit"));
        foreach (var runner in caught)
        {
            Assert.False(runner.alert!.ActiveSelf);
            Assert.True(runner.bloodParticle!.ActiveSelf);
            Assert.NotEmpty(runner.rbs);
            // Bodies that are no longer kinematic are moved by physics, which is what lets the
            // figure collapse.
            Assert.All(runner.rbs, b => Assert.False(b.IsKinematic));
        }

        // Reaches about 4.35 s after the turn began. The survivors have all set off by 3.5 s, and
        // the next turn cannot come before 4.5 s, so this wait has little room to change.
        t.RunSeconds(2.4);
        foreach (var runner in caught)
        {
            var hips = runner.Persion_ob.Transform.FindDeep("Hips")!.Position;
            // Hips near the ground mean the body is lying on the field, neither sunk through it
            // nor still upright.
            Assert.InRange(hips.Y, -0.1f, 0.6f);
            Assert.Equal(enemies.DeadGrey, runner.skin[0].Material!.Color);
        }
        Assert.All(controller.enemiesList, r => Assert.True(r.agent!.Speed >= 2f, "the others run again"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_turn_keeps_the_timetable_of_shots_eliminations_restart_and_the_next_turn(ulong seed)
    {
        // Built by hand because Level takes no seed. Different seeds vary the random delays and
        // catches, while the ranges below must hold for each.
        using var t = TestGame.Create(seed, GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        t.LoadScene(1);
        t.Step();
        var doll = Doll(t);
        var controller = Gamemanager.Instance;

        // Before START the countdown stands still.
        float timer = doll.timer;
        string label = doll.timerText!.Text;
        t.RunSeconds(2);
        Assert.Equal(timer, doll.timer);
        Assert.Equal(label, doll.timerText.Text);
        Assert.False(doll.turnhead);

        t.PressButton("START");
        double started = t.Game.Time.Time;
        double turn = UntilTurnStarts(t);
        Assert.InRange(turn - started, 0.5 - Frame, 3.1 + 2 * Frame);

        // Frame by frame through the turn: when each caught runner falls, when the others set off.
        var fellAt = new Dictionary<enemies, double>();
        var setOffAt = new Dictionary<enemies, double>();
        // The lists are split at the watch, so who is caught and who runs on is known only once
        // stopmovement is set.
        t.RunUntil(() => controller.stopmovement, 60, "the watch");
        var caught = controller.DummyList.ToList();
        var others = controller.enemiesList.ToList();
        // The condition doubles as a recorder called as frames pass; TryAdd keeps only the first
        // time for each runner. Waiting for the others also covers the falls, which end by 1.8 s
        // while nobody sets off before about 2.7 s.
        t.RunUntil(() =>
        {
            double now = t.Game.Time.Time;
            foreach (var r in caught) if (r.bloodParticle!.ActiveSelf) fellAt.TryAdd(r, now);
            if (!controller.stopmovement) foreach (var r in others) if (r.agent!.Speed > 0f) setOffAt.TryAdd(r, now);
            return setOffAt.Count == others.Count;
        }, 60 * 4, "every runner to set off again");
        // Computed from the fixed turn length of 2.5 s rather than observed, so a change to that
        // length shows up in the checks that use it.
        double turnedBack = turn + 2.5;

        var shots = ((NullAudioMixer)t.Game.Audio).Plays.Where(p => p.Clip == "Gunshot").Select(p => p.Time - turn).ToArray();
        Assert.Equal(4, shots.Length);
        // Shots come 0.1 s apart starting at 1.3 s: index 0 is due at 1.3 and index 3 at 1.6.
        for (int i = 0; i < shots.Length; i++) Assert.InRange(shots[i], 1.2 + 0.1 * (i + 1) - Frame, 1.2 + 0.1 * (i + 1) + 2 * Frame);
        var falls = caught.Select(r => fellAt[r] - turn).ToArray();
        // Runners fall in the order of DummyList, 0.1 s apart from 1.5 s, so a third runner falls
        // at 1.7 s.
        for (int i = 0; i < falls.Length; i++) Assert.InRange(falls[i], 1.5 + 0.1 * i - Frame, 1.5 + 0.1 * i + 2 * Frame);
        foreach (var r in others)
        {
            Assert.InRange(setOffAt[r] - turnedBack, 0.2 - Frame, 1.0 + 2 * Frame);
            Assert.InRange(r.moveSpeed, 2f, 3.1f);
            Assert.Equal(r.moveSpeed, r.agent!.Speed);
        }

        // The next turn comes a whole 2 to 5 s of countdown after the head turned back.
        double next = UntilTurnStarts(t);
        double gap = next - turnedBack;
        // The next check measures the distance to the whole second. A gap of 3.02 leaves 0.02 and
        // passes; 2.99 is lifted over 3 by the added frame and leaves -0.01, also fine; 3.5 leaves
        // 0.5 and fails.
        Assert.InRange(gap, 2 - Frame, 5 + 3 * Frame);
        // Frame steps put the detected turn up to a few frames after the whole second it is due.
        Assert.InRange(gap - Math.Floor(gap + Frame), -Frame, 3 * Frame);
    }

    [Fact]
    public void Without_runners_a_turn_catches_nobody_and_the_guards_only_fire_their_sound()
    {
        using var t = Level(runners: 0);
        t.PressButton("START");
        UntilTurnStarts(t);
        // Two seconds cover all four shots. With no target the guards play the sound but emit no
        // bullet particles, and an empty field does not end the game.
        t.RunSeconds(2);
        Assert.Empty(Gamemanager.Instance.DummyList);
        Assert.Equal(4, Plays(t, "Gunshot"));
        Assert.All(Doll(t).guards, g => Assert.Equal(0, g.bulletParticle!.ParticleCount));
        Assert.False(Gamemanager.Instance.gameOver);
    }

    [Fact]
    public void The_last_runners_caught_are_eliminated_and_later_turns_only_aim_at_them_again()
    {
        // One of the two wears no bib; it runs like the other.
        using var t = Level(runners: 2, dress: g => g.FindComponent<enemies>()!.number = null);
        var controller = Gamemanager.Instance;
        t.PressButton("START");
        t.RunSeconds(0.3);
        Assert.All(controller.enemiesList, r => Assert.True(r.agent!.Speed >= 2f));
        Assert.Single(controller.enemiesList, r => r.number is null);
        UntilTurnStarts(t);
        t.RunSeconds(2);
        // A turn catches at least two runners, so both are gone after the first one.
        Assert.Empty(controller.enemiesList);
        Assert.Equal(2, controller.DummyList.Count);
        Assert.All(controller.DummyList, r => Assert.All(r.rbs, b => Assert.False(b.IsKinematic)));
        Assert.Equal(2, Plays(t, "Die") + Plays(t, "Hit"));
        // Needed before waiting for the second turn; otherwise the head is still turned and the
        // first turn would be found again.
        UntilTurnEnds(t);

        UntilTurnStarts(t);
        // Two shots of the second turn, at 1.3 and 1.4 s, have been fired by now, recently enough
        // for their particles to be counted.
        t.RunSeconds(1.45);
        Assert.Contains(Doll(t).guards, g => g.bulletParticle!.ParticleCount > 0);
        // The second turn is nearly over. The dead runners are neither added to the list again nor
        // given another death sound, though the shots have doubled to 8.
        t.RunSeconds(1);
        Assert.Equal(2, controller.DummyList.Count);
        Assert.Equal(2, Plays(t, "Die") + Plays(t, "Hit"));
        Assert.Equal(8, Plays(t, "Gunshot"));
    }

    [Fact]
    public void The_autoplay_bot_reaches_the_finish_without_being_caught()
    {
        using var t = TestGame.Create(seed: 5, build: GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        var director = t.Game.CreateObject("Autoplay").AddComponent<AutoplayDirector>();
        director.AddBot(new GreenLightBot());
        t.LoadScene(1);
        t.RunUntil(() => t.LogLines().Contains("analytics event: Level_1_Win"), 60 * 60, "the bot to win");
        // Proves that the bot met at least one turn, so the win was not just a run with no red
        // light.
        Assert.Contains("TurnHead", t.LogLines());
        Assert.DoesNotContain("BooYah!", t.LogLines());
        Assert.False(player_lvl1.Instance.isDead);
    }

    /// <summary>
    /// In the pose text a bare name is a flag that must be on, and name=false one that must be off.
    /// </summary>
    [Theory]
    [InlineData("fall", "isDie isRun=false isIdle=false isVictory=false")]
    [InlineData("stand", "isIdle isRun=false isJumpGoal=false")]
    [InlineData("run", "isRun isIdle=false")]
    [InlineData("finish", "isJumpGoal isRun=false")]
    public void The_figure_shows_the_pose_of_what_it_does(string what, string pose)
    {
        using var t = Level(runners: 0);
        var player = player_lvl1.Instance;
        var anim = player.anim!;
        // Starts each flag from the opposite value, so a call that leaves one untouched fails
        // instead of passing by luck.
        Poses.SetOpposite(anim, pose);
        switch (what)
        {
            // The fall has no animation method of its own here: releasing the bodies to physics
            // must also set the pose flags.
            case "fall": player.IsKinematic(false); break;
            case "stand": player.setAnimationIdle(); break;
            case "run": player.setAnimationRun(); break;
            case "finish": player.setAnimationWin(); break;
        }
        Poses.AssertShows(anim, pose);
    }
}
