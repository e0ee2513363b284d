/*
 * Plays the hunter arena frame by frame through its built level scene and checks the rules of
 * targeting, striking, dying, winning and losing. Most tests build a scene with Level, pin the
 * figures and weapons with Stand and Hold, press START through Play, and then step until the
 * outcome can be read. Stand and Hold come after Level because its first step draws the weapons
 * they replace. Outcomes are read from the player and opponent components, the list of sounds
 * played and the analytics lines in the log.
 */
using System.Numerics;
using NineTrials.Autoplay;
using NineTrials.Common.Sounds;
using NineTrials.Minigames.Combat.Hunter;
using NineTrials.Platform.Audio;
using NineTrials.Platform.Core;
using NineTrials.Platform.Input;
using NineTrials.Platform.Physics;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Minigames.Combat.Hunter;

/// <summary>The knife hunt arena played through its level scene: reach, targets, attacks, kills, the win and the loss.</summary>
public sealed class HunterLevelTests
{
    /// <summary>
    /// Positions in list_weapon, not the codes the figures keep in their weapon field;
    /// HunterWeapon.CodeOf turns one into the other.
    /// </summary>
    private const int Bat = 0, Knife = 1, Gun = 2;
    private static readonly Vector3 Start = HunterLevel.PlayerStart;

    /// <summary>The arena with <paramref name="opponents"/> opponents, built and started (weapons drawn), before START.</summary>
    private static TestGame Level(int opponents, ulong seed = 1)
    {
        var t = TestGame.Create(seed, GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        t.LoadScene(g => HunterLevel.Build(g, opponents));
        t.Step();
        return t;
    }

    /// <summary>
    /// Read from the static instance at each use, so it means the player of the scene loaded last,
    /// and a level has to be built first.
    /// </summary>
    private static player_hunter Player => player_hunter.Instance;

    private static enemies_hunter Opponent(int i) => Player.list_target[i];

    /// <summary>Puts an opponent at <paramref name="at"/>, standing still unless it is given a speed.</summary>
    private static enemies_hunter Stand(int i, Vector3 at, int weapon = Bat, float speed = 0f)
    {
        var o = Opponent(i);
        o.Transform.Position = at;
        o.moveSpeed = speed;
        // The drawn weapon is hidden before the chosen one is shown. The object, its code and its
        // animation flag have to change together, or the figure would carry one weapon and strike
        // as if with another.
        o.ObWeapon?.SetActive(false);
        o.ObWeapon = o.list_weapon[weapon];
        o.ObWeapon.SetActive(true);
        o.weapon = HunterWeapon.CodeOf(weapon);
        o.key_animation = HunterWeapon.AttackBoolOf(weapon);
        return o;
    }

    /// <summary>
    /// Makes the same swap for the player, so that a test does not depend on which weapon the level
    /// drew.
    /// </summary>
    private static void Hold(int weapon)
    {
        var p = Player;
        p.Ob_weapon?.SetActive(false);
        p.Ob_weapon = p.list_weapon[weapon];
        p.Ob_weapon.SetActive(true);
        p.weapon = HunterWeapon.CodeOf(weapon);
        p.key_animation = HunterWeapon.AttackBoolOf(weapon);
    }

    private static void Play(TestGame t)
    {
        t.PressButton("START");
        // Stops the test here if the button did not start the level, before later checks fail for
        // a less obvious reason.
        Assert.True(Gamemanager.Instance.startLevel);
    }

    /// <summary>
    /// Counts from the creation of the game, not from the last call, so a test that checks twice
    /// has to expect the running total.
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
    /// A missing weapon, a weapon without a mesh collider and a disabled collider all read as not
    /// live.
    /// </summary>
    private static bool WeaponLive(SceneObject? weapon) => weapon?.GetComponent<MeshCollider>() is { Enabled: true };

    /// <summary>
    /// Matches a whole log line, and stays true once that line has been written.
    /// </summary>
    private static bool Logged(TestGame t, string line) => t.LogLines().Contains(line);

    [Fact]
    public void With_no_opponents_the_level_is_won_on_the_first_frame_of_play_and_the_hud_hears_of_it_three_and_a_half_seconds_later()
    {
        using var t = Level(0);
        Play(t);
        Assert.True(Player.isWin);
        Assert.True(Gamemanager.Instance.gameOver);
        // The win hides the player object and shows a separate PlayerWin figure, which has to
        // stand where the player stood.
        Assert.False(Player.Object.ActiveSelf);
        var win = t.Game.FindObject("PlayerWin");
        Assert.NotNull(win);
        Assert.True(win!.ActiveSelf);
        Assert.Equal(Start, win.Transform.Position);
        double wonAt = t.Game.Time.Time;

        t.RunUntil(() => Logged(t, "analytics event: Level_1_Win"), 60 * 5, "the win to reach the HUD");
        Assert.InRange(t.Game.Time.Time - wonAt, 3.45, 3.6);
    }

    [Theory]
    [InlineData(2.5f, true)]
    [InlineData(2.51f, false)]
    public void A_figure_at_exactly_the_reach_is_a_target_and_the_rings_say_so(float distance, bool inReach)
    {
        using var t = Level(1);
        // The default speed of 0 keeps the distance exact until it is read; with a walking
        // opponent the 0.01 between the two cases would be lost.
        var o = Stand(0, Start + new Vector3(distance, 0f, 0f));
        Play(t);
        t.Step();
        Assert.Equal(inReach ? o : null, Player.TargetKill);
        Assert.Equal(inReach, Player.round_red!.ActiveSelf);
        Assert.Equal(!inReach, Player.round_white!.ActiveSelf);
    }

    [Fact]
    public void On_equal_distances_the_later_opponent_is_the_target_and_a_dead_one_never_is()
    {
        using var t = Level(3);
        Stand(0, Start + new Vector3(-2f, 0f, 0f));
        Stand(1, Start + new Vector3(2f, 0f, 0f));
        // At 14 this one is far beyond the reach of 2.5, so once opponent 1 is dead, opponent 0 is
        // the one candidate left.
        Stand(2, Start + new Vector3(0f, 0f, 14f));
        Play(t);
        t.Step();
        Assert.Same(Opponent(1), Player.TargetKill);

        Opponent(1).Die();
        t.Step();
        Assert.Same(Opponent(0), Player.TargetKill);
    }

    [Fact]
    public void The_attack_control_with_no_target_in_reach_does_nothing()
    {
        using var t = Level(1);
        Stand(0, Start + new Vector3(0f, 0f, 8f));
        // The bat's attack flag is isBongChay, so the check on that flag below would show a swing
        // that had started.
        Hold(Bat);
        Play(t);
        t.PressButton("ATTACK");
        t.Step();
        Assert.False(Player.is_hitting);
        Assert.False(WeaponLive(Player.Ob_weapon));
        Assert.False(Player.anim!.GetBool("isBongChay"));
        Assert.False(Opponent(0).isDead);
    }

    [Fact]
    public void A_gun_kills_the_target_at_once_with_a_shot_and_the_win_waits_for_the_end_of_the_attack_clip()
    {
        using var t = Level(1);
        // At 2.4 the opponent is inside the player's reach of 2.5 but well outside its own strike
        // reach of 0.65, so it cannot interrupt the attack.
        var o = Stand(0, Start + new Vector3(0f, 0f, 2.4f));
        Hold(Gun);
        Play(t);
        t.Step();
        Assert.Same(o, Player.TargetKill);
        t.Host.SetKey(Key.Space, true);
        t.Step();
        t.Host.SetKey(Key.Space, false);
        double attackAt = t.Game.Time.Time;
        Assert.True(o.isDead);
        Assert.True(Player.is_hitting);
        Assert.True(Player.anim!.GetBool("isShoot"));
        Assert.Equal(1, Plays(t, SoundBank.Gunshot.Name));

        t.RunUntil(() => Player.isWin, 120, "the win after the attack clip");
        // The attack lasts as long as clip_jump, and the win is held back until then. The HUD
        // follows 3.5 s after that, so the second window below, also measured from the attack, is
        // the sum of both.
        Assert.InRange(t.Game.Time.Time - attackAt, Player.clip_jump!.Length, Player.clip_jump.Length + 0.05);
        t.RunUntil(() => Logged(t, "analytics event: Level_1_Win"), 60 * 5, "the HUD's win");
        Assert.InRange(t.Game.Time.Time - attackAt, Player.clip_jump.Length + 3.5, Player.clip_jump.Length + 3.6);
    }

    [Fact]
    public void The_weapon_collider_stays_live_for_one_and_a_half_seconds_after_an_attack()
    {
        using var t = Level(1);
        Stand(0, Start + new Vector3(0f, 0f, 2.4f));
        Hold(Knife);
        Play(t);
        t.Step();
        // Calls the attack directly, without a key. The step before it is needed, because an
        // attack without a target found does nothing.
        Player.TouchHit();
        double attackAt = t.Game.Time.Time;
        Assert.True(WeaponLive(Player.Ob_weapon));
        Assert.True(Player.anim!.GetBool("isKnife"));
        t.RunUntil(() => !WeaponLive(Player.Ob_weapon), 120, "the weapon collider to go off");
        Assert.InRange(t.Game.Time.Time - attackAt, 1.45, 1.55);
    }

    [Fact]
    public void A_swing_kills_every_opponent_its_weapon_touches_not_only_the_target()
    {
        using var t = Level(3);
        // Both stand in the sweep in front of the player, too far from it and from each other to strike.
        var left = Stand(0, Start + new Vector3(-0.3f, 0f, 1f));
        // The player is about 1.04 from the left one and 1.27 from the right one, and those two
        // are about 1.20 apart, all more than the strike reach of 0.65.
        var right = Stand(1, Start + new Vector3(0.9f, 0f, 0.9f));
        var far = Stand(2, Start + new Vector3(0f, 0f, 20f));
        Hold(Bat);
        Play(t);
        t.Step();
        Assert.NotNull(Player.TargetKill);
        Player.TouchHit();
        // A bat kills by the touch of its collider during the swing, not at the press, so the
        // falls may come some frames later and not together.
        t.RunUntil(() => left.isDead && right.isDead, 90, "both opponents in the sweep to fall");
        Assert.False(far.isDead);
        Assert.False(Player.isDead);
        Assert.False(left.figureCollider!.Enabled);
    }

    [Theory]
    [InlineData(Gun, 0.65f, true)]
    [InlineData(Gun, 0.66f, false)]
    [InlineData(Bat, 0.65f, true)]
    public void An_opponent_strikes_from_exactly_its_attack_reach(int weapon, float distance, bool strikes)
    {
        using var t = Level(1);
        var o = Stand(0, Start + new Vector3(0f, 0f, distance), weapon);
        Play(t);
        t.Step();
        Assert.Equal(strikes, o.attacking);
        bool gun = weapon == Gun;
        // A gun kills at once, with the victim's cry and no shot; a bat only through its collider, from 0.2 s.
        Assert.Equal(strikes && gun, Player.isDead);
        Assert.Equal(0, Plays(t, SoundBank.Gunshot.Name));
        // The cry may be either of two clips, so the counts are added and their sum has to be one.
        if (strikes && gun) Assert.Equal(1, Plays(t, SoundBank.Die.Name) + Plays(t, SoundBank.Hit.Name));
        // The rest concerns the bat alone: its collider is still off when the blow begins, live by
        // 0.25 s, and off again when the lock ends.
        if (!strikes || gun) return;
        Assert.False(WeaponLive(o.ObWeapon));
        t.RunSeconds(0.25);
        Assert.True(WeaponLive(o.ObWeapon));
        t.RunUntil(() => !o.attacking, 120, "the two-second lock to end");
        Assert.False(WeaponLive(o.ObWeapon));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_gun_opponent_shoots_the_nearer_player_and_another_opponent_once_the_player_is_dead(bool playerDead)
    {
        using var t = Level(2);
        // The player stands nearer the shooter than the other opponent: alive, it is the one shot.
        Player.Transform.Position = new Vector3(5f, 0f, 5.3f);
        // The player is 0.3 away and the other opponent 0.6, both within the strike reach of 0.65,
        // so the choice of target alone decides who is shot.
        var shooter = Stand(0, new Vector3(5f, 0f, 5f), Gun);
        var victim = Stand(1, new Vector3(5.6f, 0f, 5f));
        if (playerDead) Player.SetDead();
        Play(t);
        t.Step();
        Assert.True(shooter.attacking);
        // Holds in both cases: the player was either shot just now or set dead before play.
        Assert.True(Player.isDead);
        Assert.Equal(playerDead, victim.isDead);
        Assert.Equal(playerDead, victim.bloodParticle!.ActiveSelf);
    }

    public static TheoryData<float, float?, bool, string?> OpponentTargets => new()
    {
        // the player's distance, the other opponent's (none), whether the player is dead, the target
        { 1.0f, 2.0f, false, "player" },
        { 2.0f, 1.0f, false, "opponent" },
        { 2.5f, null, false, "player" },          // exactly at the reach of 2.5
        { 2.6f, 3.0f, false, null },              // both out of reach
        { 1.5f, 1.5f, false, "opponent" },        // equal distances: the later in the list
        { 1.0f, 2.0f, true, "opponent" },         // the dead player is passed over
        { 1.0f, null, true, null },
    };

    [Theory]
    [MemberData(nameof(OpponentTargets))]
    public void An_opponent_targets_the_nearest_living_figure_within_its_reach(float player, float? other, bool playerDead, string? target)
    {
        using var t = Level(2);
        // The player is placed along z and the rival along x, so each distance can be set without
        // moving the other figure.
        var hunter = Stand(0, new Vector3(5f, 0f, 5f));
        Player.Transform.Position = new Vector3(5f, 0f, 5f + player);
        // With no distance given, the rival is parked about 24 away, far out of reach.
        var rival = Stand(1, other is { } d ? new Vector3(5f - d, 0f, 5f) : new Vector3(-12f, 0f, -12f));
        if (playerDead) Player.SetDead();
        Play(t);
        t.Step();
        // An opponent's target is a transform, since it may be the player or another opponent,
        // whereas the player's target is the opponent component itself.
        var expected = target switch
        {
            "player" => Player.Transform,
            "opponent" => rival.Transform,
            _ => null,
        };
        Assert.Same(expected, hunter.TargetKill);
    }

    [Fact]
    public void The_death_steps_run_once_however_often_the_player_is_hit()
    {
        using var t = Level(1);
        Stand(0, Start + new Vector3(0f, 0f, 10f));
        Play(t);
        Player.SetDead();
        Player.SetDead();
        Assert.True(Player.isDead);
        Assert.True(Gamemanager.Instance.gameOver);
        Assert.Equal(0f, Player.speed);
        Assert.Equal(1, Plays(t, SoundBank.Die.Name) + Plays(t, SoundBank.Hit.Name));
        Assert.False(t.Find("HunterControls").ActiveSelf);
        // Leaves time for a second report to arrive, so that the single line found below proves
        // the second call started nothing.
        t.RunSeconds(3);
        Assert.Single(t.LogLines(), l => l == "analytics event: Level_1_Fail");
    }

    /// <summary>
    /// The first three cases push outwards from the edge and stay put. The last two start outside:
    /// x = 16 ends at exactly 15 with z still 3, and z = -17 ends at exactly -15, with no step
    /// inwards added.
    /// </summary>
    [Theory]
    [InlineData(15f, 0f, Key.Right, 15f, 0f)]
    [InlineData(-15f, 0f, Key.A, -15f, 0f)]
    [InlineData(0f, 15f, Key.W, 0f, 15f)]
    [InlineData(16f, 3f, Key.Left, 15f, 3f)]
    [InlineData(3f, -17f, Key.Up, 3f, -15f)]
    public void The_figure_keeps_inside_the_square_and_one_outside_stands_that_frame_and_is_put_on_the_edge(float x, float z, Key key, float endX, float endZ)
    {
        using var t = Level(1);
        Stand(0, new Vector3(0f, 0f, 30f));
        Player.Transform.Position = new Vector3(x, 0f, z);
        Play(t);
        t.Host.SetKey(key, true);
        t.Step();
        var at = Player.Transform.Position;
        Assert.Equal(endX, at.X, 4);
        Assert.Equal(endZ, at.Z, 4);
    }

    [Fact]
    public void The_live_count_counts_the_player_as_one_living_figure()
    {
        using var t = Level(3);
        for (int i = 0; i < 3; i++) Stand(i, new Vector3(-10f + i * 10f, 0f, 12f));
        Play(t);
        t.Step();
        // Three opponents and the player make four. Deaths lower the first number and leave the
        // total, so two deaths give 2/4.
        Assert.Equal("Living: 4/4", Player.lb_total_player!.Text);
        Opponent(0).Die();
        Opponent(2).Die();
        t.Step();
        Assert.Equal("Living: 2/4", Player.lb_total_player.Text);
    }

    [Fact]
    public void The_test_control_kills_every_opponent_and_the_win_follows()
    {
        using var t = Level(3);
        for (int i = 0; i < 3; i++) Stand(i, new Vector3(-10f + i * 10f, 0f, 12f));
        Play(t);
        // One is dead beforehand, so the control has to cope with a list of living and dead
        // opponents.
        Opponent(1).Die();
        Player.TestKillAllAI();
        Assert.All(Player.list_target, o => Assert.True(o.isDead));
        t.Step();
        Assert.True(Player.isWin);
        Assert.False(Player.lb_total_player!.Object.ActiveSelf);
    }

    [Fact]
    public void An_opponent_dies_once_however_often_it_is_killed()
    {
        using var t = Level(2);
        Stand(0, new Vector3(-10f, 0f, 12f));
        Stand(1, new Vector3(10f, 0f, 12f));
        Play(t);
        var victim = Opponent(0);
        victim.Die();
        Assert.Equal(1, Plays(t, SoundBank.Die.Name) + Plays(t, SoundBank.Hit.Name));
        // Clears the marks of the first death, so that a second run of the death steps would show
        // by setting them again.
        victim.bloodParticle!.SetActive(false);
        victim.anim!.SetBool("isDie", false);

        victim.Die();
        Player.TestKillAllAI();
        // One cry from the victim's first death and one from the other opponent, killed by the
        // test control; the repeated kills of the victim add none.
        Assert.Equal(2, Plays(t, SoundBank.Die.Name) + Plays(t, SoundBank.Hit.Name));
        Assert.False(victim.bloodParticle.ActiveSelf);
        Assert.False(victim.anim.GetBool("isDie"));
        Assert.True(Opponent(1).isDead);
    }

    [Fact]
    public void A_fallen_opponent_leaves_the_physics_once_it_has_landed_and_lies_as_it_fell()
    {
        using var t = Level(1);
        var victim = Stand(0, new Vector3(-10f, 0f, 12f));
        Play(t);
        victim.Die();
        t.Step();
        Assert.NotEmpty(victim.rbs);
        // While falling, the bodies are enabled and not kinematic, so physics moves them; they are
        // shut off after FallTime.
        Assert.All(victim.rbs, b => Assert.True(b.Enabled && !b.IsKinematic));

        t.RunSeconds(enemies_hunter.FallTime + 0.1);
        Assert.All(victim.rbs, b =>
        {
            Assert.False(b.Enabled);
            Assert.False(b.GetComponent<Collider>()!.Enabled);
            // A body may have no joint, so the joint is checked where there is one.
            if (b.GetComponent<BallJoint>() is { } joint) Assert.False(joint.Enabled);
        });
        var pose = victim.rbs.Select(b => b.Transform.Position).ToList();
        t.RunSeconds(1);
        // Compared without a tolerance, since bodies out of the physics should not move at all.
        Assert.Equal(pose, victim.rbs.Select(b => b.Transform.Position).ToList());
    }

    [Fact]
    public void Wander_points_are_whole_numbers_from_minus_fifteen_to_fourteen()
    {
        using var t = Level(1);
        // Far off the floor, the player is never in reach; the opponent reaches each point at once.
        Player.Transform.Position = new Vector3(60f, 0f, 60f);
        // At this speed a point is reached within a step, so 1200 frames give a great many draws,
        // enough to expect both ends of the range.
        var o = Stand(0, Vector3.Zero, speed: 1000f);
        Play(t);
        var xs = new HashSet<float>();
        for (int f = 0; f < 1200; f++)
        {
            t.Step();
            var p = o.save_ran_pos;
            // A number equal to its own rounding is whole. The upper bound is 14, not 15, because
            // the range leaves out its top end.
            Assert.Equal(MathF.Round(p.X), p.X);
            Assert.Equal(MathF.Round(p.Z), p.Z);
            Assert.InRange(p.X, -15f, 14f);
            Assert.InRange(p.Z, -15f, 14f);
            xs.Add(p.X);
        }
        Assert.Contains(-15f, xs);
        Assert.Contains(14f, xs);
    }

    [Fact]
    public void A_skin_change_before_play_hands_the_drawn_weapon_to_the_model_now_shown()
    {
        using var t = Level(1);
        var before = Player.Ob_weapon!;
        // The place in the list is what carries over: the new model has its own weapon objects,
        // and the one at the same index has to be taken up.
        int drawn = Player.list_weapon.IndexOf(before);
        int code = Player.weapon;
        t.Game.Store.SetInt("3D_PAPAYA_CURRENT_CHARACTER", 3);
        // The stored number alone changes nothing yet; this flag asks for the change, which the
        // next step carries out.
        canvasmanager.Instance.is_need_change_charator = true;
        t.Step();
        Assert.NotSame(before, Player.Ob_weapon);
        Assert.Same(Player.list_weapon[drawn], Player.Ob_weapon);
        Assert.True(Player.Ob_weapon!.ActiveInHierarchy);
        Assert.Equal(code, Player.weapon);
        Assert.True(Player.Persion_ob.Transform.GetChild(3).Object.ActiveSelf);
    }

    /// <summary>Taps Space as often as a key can go down (every other frame) for <paramref name="seconds"/>, so a blow starts the moment there is a target.</summary>
    private static void Mash(TestGame t, double seconds)
    {
        for (int f = 0; f < seconds * 60 && !Player.isDead && !Player.isWin; f++)
        {
            // Down on even frames and up on odd ones, so each even frame is a fresh press and not
            // a held key.
            t.Host.SetKey(Key.Space, f % 2 == 0);
            t.Step();
        }
        t.Host.SetKey(Key.Space, false);
    }

    private static void TapSpace(TestGame t)
    {
        t.Host.SetKey(Key.Space, true);
        t.Step();
        t.Host.SetKey(Key.Space, false);
        // The second step lets the game see the key up, so a later tap counts as a new press.
        t.Step();
    }

    [Theory]
    [InlineData(Bat)]
    [InlineData(Knife)]
    public void One_standing_its_ground_just_out_of_the_blades_reach_is_not_beaten_by_mashing_but_by_stepping_up_to_it(int weapon)
    {
        // It stands, as one locked in its own blow does, inside the red ring but beyond the blade.
        using (var t = Level(1))
        {
            // At 1.6 it is within the 2.5 at which the ring turns red, yet too far for the blade,
            // so every swing falls short.
            var o = Stand(0, Start + new Vector3(0f, 0f, 1.6f), Gun);
            o.max_target = 0f;
            Hold(weapon);
            Play(t);
            Mash(t, 6);
            Assert.False(o.isDead);
            Assert.False(Player.isWin);
        }
        using (var t = Level(1))
        {
            var o = Stand(0, Start + new Vector3(0f, 0f, 1.6f), Gun);
            o.max_target = 0f;
            Hold(weapon);
            Play(t);
            t.Host.SetKey(Key.W, true);
            // The same start, but the player walks from 1.6 to 1.1 or less, and then a single tap
            // is enough.
            t.RunUntil(() => Vector3.Distance(Player.Transform.Position, o.Transform.Position) <= 1.1f, 60, "the player to step up");
            t.Host.SetKey(Key.W, false);
            TapSpace(t);
            t.RunUntil(() => Player.isWin, 120, "the blow to land and the arena to be won");
        }
    }

    [Theory]
    [InlineData(Bat)]
    [InlineData(Knife)]
    public void Mashing_at_the_first_red_swings_too_soon_at_one_coming_on_and_dies_where_a_blow_let_go_when_it_is_close_wins(int weapon)
    {
        using (var t = Level(1))
        {
            // Starts 0.1 outside the player's reach, so the ring turns red as it walks in. Mashing
            // then swings at about 2.5, too far to hit, and the gun kills once it is within 0.65.
            var o = Stand(0, Start + new Vector3(0f, 0f, 2.6f), Gun, HunterLevel.OpponentSpeed);
            Hold(weapon);
            Play(t);
            Mash(t, 6);
            Assert.True(Player.isDead);
            Assert.False(o.isDead);
            t.RunUntil(() => Logged(t, "analytics event: Level_1_Fail"), 60 * 3, "the lost level");
        }
        using (var t = Level(1))
        {
            var o = Stand(0, Start + new Vector3(0f, 0f, 2.6f), Gun, HunterLevel.OpponentSpeed);
            Hold(weapon);
            Play(t);
            // Waits past the first red until the opponent is at 1.8, so that it walks into the
            // swing while the blade is live.
            t.RunUntil(() => Vector3.Distance(Player.Transform.Position, o.Transform.Position) <= 1.8f, 120, "the opponent to come close");
            TapSpace(t);
            // Ends on either outcome, so a lost fight fails at the check below and not as a
            // timeout.
            t.RunUntil(() => Player.isWin || Player.isDead, 120, "the fight to be decided");
            Assert.True(Player.isWin);
        }
    }

    [Fact]
    public void The_bot_plays_the_arena_to_its_end()
    {
        using var t = TestGame.Create(seed: 4, build: GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        var director = t.Game.CreateObject("Autoplay").AddComponent<AutoplayDirector>();
        director.AddBot(new HunterBot());
        // Loads the arena by its scene number, not through Level, so the opponents and weapons are
        // those the game itself sets up, and the bot has to press START too.
        t.LoadScene(6);
        t.RunUntil(() => Logged(t, "analytics event: Level_1_Win") || Logged(t, "analytics event: Level_1_Fail"), 60 * 90, "the arena to be decided");
        Assert.True(Player.isWin);
        Assert.All(Player.list_target, o => Assert.True(o.isDead));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_figure_that_dies_shows_the_death_pose_and_lets_go_of_every_other(bool opponent)
    {
        // A bare name stands for a flag that is set, and =false for one that is cleared.
        const string pose = "isDie isBongChay=false isRun=false isIdle=false isShoot=false isKnife=false";
        using var t = Level(1);
        Stand(0, Start + new Vector3(0f, 0f, 10f));
        Play(t);
        var anim = opponent ? Opponent(0).anim! : Player.anim!;
        // Puts each flag in the state opposite to the expected one first, so a flag that the death
        // steps leave alone is caught.
        Poses.SetOpposite(anim, pose);
        if (opponent) Opponent(0).Die();
        else Player.SetDead();
        Poses.AssertShows(anim, pose);
    }
}
