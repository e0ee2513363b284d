/*
 * Plays the boss level through a test game and checks the timing bar, the swing and its damage,
 * the knockout and the skins. A press stops the sweeping cursor, and the distance from the centre
 * picks the damage; the boss recoils half way through the swing clip and loses health at its end,
 * when the sweep starts again. Most tests go through Started, which presses START so that the bar
 * is shown, and HitAt, which places the cursor itself so that the zone hit doesn't depend on
 * timing. Separate flags track the one-second block on new hits and the damage still pending, and
 * several tests turn on the difference.
 */
using System.Numerics;
using NineTrials.Autoplay;
using NineTrials.Minigames.Combat.Boss;
using NineTrials.Platform.Animation;
using NineTrials.Platform.Audio;
using NineTrials.Platform.Input;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Minigames.Combat.Boss;

/// <summary>The boss duel played through its level scene: the bar's zones, the hit and its timing, the knockout and the bot.</summary>
public sealed class BossDuelTests
{
    /// <summary>
    /// Mostly used as slack: an event due at a given time is seen on the frame that reaches it, so
    /// the ranges allow a few frames more.
    /// </summary>
    private const double Frame = 1.0 / 60.0;
    private const int BossScene = 7;

    private static TestGame Level(ulong seed = 1)
    {
        var t = TestGame.Create(seed, GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        t.LoadScene(BossScene);
        t.Step();
        return t;
    }

    private static TestGame Started(ulong seed = 1)
    {
        var t = Level(seed);
        t.PressButton("START");
        return t;
    }

    private static player_boss Player(TestGame t) => t.Component<player_boss>();

    /// <summary>
    /// Read afresh on each use rather than kept, so that a test gets the cursor of the scene it has
    /// loaded itself.
    /// </summary>
    private static auto_move_slider_boss Cursor => auto_move_slider_boss.Instance;

    private static float CursorX => Cursor.Transform.LocalPosition.X;

    /// <summary>Puts the cursor at <paramref name="x"/> and taps the hit control there and then;
    /// returns the game time of the press.</summary>
    private static double HitAt(TestGame t, float x)
    {
        // The cursor is placed before the press because the press reads its position. The height
        // is kept, and only the sideways position matters to the zone.
        var at = Cursor.Transform.LocalPosition;
        Cursor.Transform.LocalPosition = new Vector3(x, at.Y, 0f);
        t.PointerDown(t.ScreenCentre);
        // Read before the release, so that the times measured from it start at the frame of the
        // press.
        double pressed = t.Game.Time.Time;
        t.PointerUp();
        return pressed;
    }

    /// <summary>
    /// Euler angles may come back as 0 to 360. Folding them makes 350 read as -10, which can be
    /// compared with a small signed tilt.
    /// </summary>
    private static float Angle(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    private static int Plays(TestGame t, string clip)
    {
        int n = 0;
        foreach (var play in ((NullAudioMixer)t.Game.Audio).Plays)
        {
            if (play.Clip == clip) n++;
        }
        return n;
    }

    [Theory]
    [InlineData(-300f, 1f)]
    [InlineData(-235f, 1f)]
    [InlineData(-234f, 1.5f)]
    [InlineData(-132f, 1.5f)]
    [InlineData(-41f, 2f)]
    [InlineData(0f, 3f)]
    [InlineData(41f, 2f)]
    [InlineData(132f, 1.5f)]
    [InlineData(235f, 1f)]
    [InlineData(300f, 1f)]
    public void Where_the_cursor_stops_picks_the_damage_and_the_health_bar_drops_by_it(float x, float multiplier)
    {
        // The bar has four zones on each side of the centre: ×3 at 0, ×2 at 41, ×1.5 from 132 to
        // 234, and ×1 from 235 outwards. With 20 for a plain hit, that takes 60, 40, 30 or 20 off
        // the 100.
        using var t = Started();
        var player = Player(t);
        HitAt(t, x);
        // The damage is fixed at the press but only held as pending here; the health doesn't
        // change until the swing clip has run its length.
        Assert.Equal(multiplier * player.dameHit, player.totalDame);
        Assert.Equal(x, CursorX);

        t.RunSeconds(player.clip_jump!.Length + 2 * Frame);
        Assert.Equal(100f - multiplier * 20f, player.currentHpBoss);
        Assert.Equal(0f, player.totalDame);
        Assert.Equal(player.currentHpBoss / player.totalHpBoss, player.HPBoss!.Value, 4);
    }

    [Fact]
    public void A_hit_swings_the_bat_the_boss_recoils_half_way_the_damage_lands_at_the_end_and_the_sweep_restarts_from_an_end()
    {
        using var t = Started();
        var player = Player(t);
        float swing = player.clip_jump!.Length;
        t.RunSeconds(0.7);
        // At x = 10 the cursor is still in the centre zone, so this hit is worth 60 and should
        // leave 40.
        double pressed = HitAt(t, 10f);
        Assert.True(player.is_hitting);
        Assert.True(player.anim!.GetBool("isBongChay"));
        Assert.Equal(1, Plays(t, "Swing"));
        var callout = t.Find("HitCalloutText");
        Assert.True(callout.ActiveSelf);
        Assert.Equal("x3 PERFECT!", callout.GetComponent<NineTrials.Platform.Ui.Label>()!.Text);

        t.RunUntil(() => Plays(t, "Smack") == 1, 60, "the bat to land");
        Assert.InRange(t.Game.Time.Time - pressed, swing / 2, swing / 2 + 2 * Frame);
        // At the moment of contact the boss is at its resting place, so the recoil starts from a
        // known pose whatever the idle sway was doing.
        Assert.Equal(new Vector3(0f, 2.11f, 3f), player.Boss.Position);
        Assert.True(player.hitEffect!.ParticleCount > 0, "sparks fly where the bat lands");
        Assert.Equal(10f, CursorX);
        t.RunSeconds(0.2);
        var recoil = player.Boss.EulerAngles;
        Assert.Equal(-10f, Angle(recoil.X), 1f);
        Assert.Equal(-10f, Angle(recoil.Z), 1f);
        // The recoil is already under way, yet the health is untouched: contact and damage are
        // separate steps, half a swing apart.
        Assert.Equal(100f, player.currentHpBoss);

        t.RunUntil(() => player.currentHpBoss < 100f, 60, "the damage");
        Assert.InRange(t.Game.Time.Time - pressed, swing, swing + 2 * Frame);
        Assert.Equal(40f, player.currentHpBoss);
        Assert.False(player.anim.GetBool("isBongChay"));
        // Either end may be chosen, hence the absolute value. The sweep is fastest at its start,
        // about 8 units in the first frame, so a tolerance of 10 covers that.
        Assert.Equal(300f, MathF.Abs(CursorX), 10f);
        t.RunSeconds(0.3);
        Assert.Equal(0f, Angle(player.Boss.EulerAngles.X), 1f);
        // About 0.3 seconds into the sweep the cursor has come some 140 of its 600 units, so it
        // must be well clear of both the end and the centre.
        Assert.InRange(MathF.Abs(CursorX), 30f, 270f);
        Assert.False(player.isDead);
    }

    [Fact]
    public void A_press_within_a_second_of_a_hit_is_ignored_and_one_after_it_is_taken()
    {
        using var t = Started();
        var player = Player(t);
        HitAt(t, 0f);
        // The swing is shorter than the one-second block, so at this point the damage has landed
        // while new hits are still refused.
        t.RunSeconds(player.clip_jump!.Length + 0.05);
        Assert.Equal(40f, player.currentHpBoss);
        Assert.True(player.is_hitting);

        float sweeping = CursorX;
        t.Tap(t.ScreenCentre);
        // A refused press must leave the cursor moving; one that was taken would have stopped it.
        Assert.NotEqual(sweeping, CursorX);
        Assert.Equal(0f, player.totalDame);
        Assert.Equal(1, Plays(t, "Swing"));

        t.RunUntil(() => !player.is_hitting, 30, "the hit to be released");
        t.Tap(t.ScreenCentre);
        Assert.True(player.is_hitting);
        Assert.Equal(2, Plays(t, "Swing"));
    }

    [Fact]
    public void With_a_swing_longer_than_a_second_a_second_press_deals_the_pending_damage_only_once()
    {
        using var t = Started();
        var player = Player(t);
        // A clip of 1.6 seconds outlasts the one-second block, which opens a gap where a new press
        // is accepted while the first damage is still pending.
        player.clip_jump = new AnimationClip("LongSwing", 1.6f, loop: false);
        HitAt(t, 0f);
        t.RunSeconds(1.1);
        Assert.False(player.is_hitting);
        // The sweep restarts at the end of the swing, not when the block lifts, so the cursor is
        // still where it was stopped.
        Assert.Equal(0f, CursorX);

        t.Tap(t.ScreenCentre);
        // The second press sets the pending damage to 60 and doesn't add to it, which would make
        // 120.
        Assert.Equal(60f, player.totalDame);
        Assert.Equal(2, Plays(t, "Swing"));
        // The first swing ends at 1.6 seconds and deals the pending 60, clearing it. The second,
        // pressed at about 1.1, ends at 2.7 and finds nothing left to deal, so the health stays at
        // 40.
        t.RunSeconds(0.6);
        Assert.Equal(40f, player.currentHpBoss);
        Assert.Equal(0f, player.totalDame);

        t.RunSeconds(1.5);
        Assert.Equal(40f, player.currentHpBoss);
        Assert.False(player.isDead);
        Assert.Equal(2, Plays(t, "Smack"));
    }

    [Theory]
    [InlineData(60f, true)]
    [InlineData(60.5f, false)]
    public void The_boss_survives_only_while_its_health_stays_above_zero(float health, bool knockedOut)
    {
        using var t = Started();
        var player = Player(t);
        // A centre hit deals 60, so these values bring the health to exactly zero, which is a
        // knockout, or leave 0.5, which is not.
        player.currentHpBoss = health;
        HitAt(t, 0f);
        t.RunSeconds(player.clip_jump!.Length + 2 * Frame);

        Assert.Equal(health - 60f, player.currentHpBoss, 3);
        Assert.Equal(knockedOut, player.isDead);
        Assert.Equal(knockedOut, Gamemanager.Instance.gameOver);
        Assert.Equal(!knockedOut, player.ChoseHit!.ActiveSelf);
        Assert.Equal(knockedOut ? 1 : 0, Plays(t, "Knockout"));
        if (knockedOut) Assert.Equal(0f, player.HPBoss!.Value);
    }

    [Fact]
    public void The_knockout_throws_the_boss_on_its_back_and_the_cheering_figure_wins_the_level_two_and_a_half_seconds_later()
    {
        using var t = Started();
        var player = Player(t);
        // An edge hit takes exactly 20, so the weakest hit is enough to end the duel here.
        player.currentHpBoss = 20f;
        HitAt(t, 300f);
        t.RunUntil(() => player.isDead, 90, "the knockout");
        double downAt = t.Game.Time.Time;

        t.RunSeconds(0.5);
        Assert.Equal(new Vector3(-1f, 1.5f, 4f), player.Boss.Position);
        Assert.True(player.fallEffect!.ParticleCount > 0, "dust where the boss lands");
        var lying = player.Boss.LocalEulerAngles;
        Assert.Equal(-90f, Angle(lying.X), 1f);
        var win = player.PlayerWin!;
        Assert.True(win.ActiveSelf);
        // The fighting figure is switched off and PlayerWin stands in its place, so whatever must
        // still happen before the win can't depend on the player's object being active.
        Assert.False(player.Object.ActiveSelf);

        // The bar is gone: a tap does nothing any more.
        t.Tap(t.ScreenCentre);
        Assert.Equal(0f, player.currentHpBoss);
        t.RunUntil(() => t.Find("LevelWinPanel").ActiveSelf, 200, "the win panel");
        Assert.InRange(t.Game.Time.Time - downAt, 2.5, 2.5 + 3 * Frame);
        // The level number is left out of the match, and the single line shows that the win is
        // reported once.
        Assert.Single(t.LogLines(), l => l.StartsWith("analytics event: Level_") && l.EndsWith("_Win"));
        Assert.True(win.GetComponentInChildren<Animator>()!.GetBool("isVictory"));
    }

    [Theory]
    [InlineData(0f, 2)]
    [InlineData(-300f, 5)]
    public void The_fewest_hits_that_win_are_two_centre_hits_and_the_most_five_edge_hits(float x, int hits)
    {
        using var t = Started();
        var player = Player(t);
        int taken = 0;
        while (true)
        {
            // Guards the endless loop: a boss that never went down would otherwise keep the test
            // running for ever.
            Assert.True(taken < 10, "the boss should be down by now");
            // Both conditions count, as the block lifts a second after the press and the pending
            // damage clears at the end of the swing. Hitting before both are done could replace
            // damage that hasn't landed. Hits of 60 need two for 100 health, hits of 20 need five.
            t.RunUntil(() => player.isDead || (!player.is_hitting && player.totalDame == 0f), 120, "the bar to be ready");
            if (player.isDead) break;
            HitAt(t, x);
            taken++;
        }
        Assert.Equal(hits, taken);
        Assert.True(player.currentHpBoss <= 0f);
    }

    [Fact]
    public void Before_play_the_bar_is_hidden_and_the_boss_sways_towards_one_target_at_a_time_and_back_to_rest()
    {
        using var t = Level();
        var player = Player(t);
        Assert.False(player.ChoseHit!.ActiveSelf);
        var rest = new Vector3(0f, 2.11f, 3f);
        bool moved = false;
        for (int i = 0; i < 60 * 8; i++)
        {
            t.Step();
            var d = player.Boss.Position - rest;
            // Counts the axes on which the boss is away from rest, ignoring rounding. More than
            // one would mean that a new sway began before the last had returned.
            int axes = (MathF.Abs(d.X) > 1e-4f ? 1 : 0) + (MathF.Abs(d.Y) > 1e-4f ? 1 : 0) + (MathF.Abs(d.Z) > 1e-4f ? 1 : 0);
            Assert.True(axes <= 1, $"the boss strays on {axes} axes at {player.Boss.Position}");
            Assert.InRange(d.X, -0.2001f, 0.2001f);
            // The range is lopsided on this axis: the boss may dip by 0.2 but rise by only 0.02.
            Assert.InRange(d.Y, -0.2001f, 0.0201f);
            Assert.InRange(d.Z, -0.2001f, 0.2001f);
            moved |= axes == 1;
        }
        // Without this check a boss that stood still would pass all the range checks above.
        Assert.True(moved, "the boss sways");

        t.PressButton("START");
        Assert.True(player.ChoseHit.ActiveSelf);
        // Space is the hit control too.
        t.Host.SetKey(Key.Space, true);
        t.Step();
        t.Host.SetKey(Key.Space, false);
        t.Step();
        Assert.True(player.is_hitting);
    }

    [Fact]
    public void The_body_switch_turned_off_stops_the_animator_and_lets_the_figure_fall_limp_onto_the_stage()
    {
        using var t = Level();
        var player = Player(t);
        Assert.NotEmpty(player.rbs);
        Assert.All(player.rbs, b => Assert.True(b.IsKinematic));

        // Turning the switch off does two things at once: the animator stops posing the figure and
        // its bodies are given to the physics.
        player.IsKinematic(false);
        Assert.False(player.anim!.Enabled);
        Assert.All(player.rbs, b => Assert.False(b.IsKinematic));
        t.RunSeconds(2);
        var hips = player.Persion_ob.Transform.FindDeep("Hips")!.Position;
        // The hips must end near the floor of the stage. Higher would mean that the figure is
        // still standing, lower that it fell through.
        Assert.InRange(hips.Y, BossLevel.StageTop - 0.1f, BossLevel.StageTop + 0.6f);
    }

    [Fact]
    public void The_player_wears_the_worn_character_and_hair_and_follows_the_skin_panel_until_play_starts()
    {
        using var t = TestGame.Create(build: GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        // The choices are stored before the scene loads, which is why this test sets up its game
        // itself instead of calling Level.
        t.Game.Store.SetInt("3D_PAPAYA_CURRENT_CHARACTER", 2);
        t.Game.Store.SetInt("krill_3d_papaya_current_hair", 1);
        t.LoadScene(BossScene);
        t.Step();
        var player = Player(t);
        var skins = player.Persion_ob.Transform;
        var hair = player.List_Hair!.Transform;
        Assert.True(skins.GetChild(2).Object.ActiveSelf);
        Assert.True(hair.GetChild(1).Object.ActiveSelf);
        // The player must drive the animator of the skin on show, since each skin child has its
        // own.
        Assert.Same(skins.GetChild(2).Object.GetComponent<Animator>(), player.anim);

        t.Game.Store.SetInt("3D_PAPAYA_CURRENT_CHARACTER", 4);
        t.Game.Store.SetInt("krill_3d_papaya_current_hair", 0);
        canvasmanager.Instance.is_need_change_charator = true;
        t.Step();
        Assert.True(skins.GetChild(4).Object.ActiveSelf);
        Assert.False(skins.GetChild(2).Object.ActiveSelf);
        Assert.True(hair.GetChild(0).Object.ActiveSelf);
        Assert.False(canvasmanager.Instance.is_need_change_charator);

        // Once play starts the hair stays as it is.
        t.PressButton("START");
        t.Game.Store.SetInt("krill_3d_papaya_current_hair", 1);
        t.Step();
        Assert.True(hair.GetChild(0).Object.ActiveSelf);
    }

    [Fact]
    public void The_cursor_sweeps_from_an_end_to_the_other_in_two_seconds_and_back()
    {
        using var t = Started(seed: 2);
        // Starts a new sweep so that the timing runs from a known moment. The end it starts from
        // is not fixed, so the test keeps the sign and compares against it.
        Cursor.animationMove();
        t.Step();
        float from = CursorX;
        Assert.Equal(300f, MathF.Abs(from), 1f);
        t.RunSeconds(2.0);
        Assert.Equal(-from, CursorX, 1f);
        t.RunSeconds(2.0);
        Assert.Equal(from, CursorX, 1f);
    }

    [Theory]
    [InlineData("moveRight", -300f, 300f)]
    [InlineData("moveLeft", 300f, -300f)]
    public void Each_sweep_starts_at_its_end_and_reaches_the_other_in_two_seconds(string sweep, float start, float across)
    {
        using var t = Started();
        if (sweep == "moveRight") Cursor.moveRight();
        else Cursor.moveLeft();
        Assert.Equal(start, CursorX, 0.5f);
        // Half of the two seconds gives sin(45°) = 0.707 of the way, so moveRight is at about x =
        // 124; an even speed would give only half the way, x = 0.
        t.RunSeconds(1.0);
        // Out-sine: past three quarters of the way at half time, still short of the end.
        Assert.InRange((CursorX - start) / (across - start), 0.68f, 0.74f);
        t.RunSeconds(1.0);
        Assert.Equal(across, CursorX, 1f);
        t.RunSeconds(2.0);
        Assert.Equal(start, CursorX, 1f);
    }

    [Fact]
    public void The_bot_wins_in_two_or_three_hits_timing_its_taps_on_the_cursor()
    {
        // Several seeds are played because the sweeps and the bot's timing can differ between
        // them, and the bot has to win with each.
        for (ulong seed = 1; seed <= 6; seed++)
        {
            using var t = TestGame.Create(seed, GameBuild.Create());
            Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
            var director = t.Game.CreateObject("Autoplay").AddComponent<AutoplayDirector>();
            director.AddBot(new BossBot());
            t.LoadScene(BossScene);
            t.RunUntil(() => t.LogLines().Any(l => l.StartsWith("analytics event: Level_") && l.EndsWith("_Win")), 60 * 30, $"the bot to win (seed {seed})");
            // Two is the least possible, as one hit deals at most 60 of the 100. Three allows for
            // hits off the centre, such as 40 + 40 + 20.
            Assert.InRange(Plays(t, "Swing"), 2, 3);
        }
    }
}
