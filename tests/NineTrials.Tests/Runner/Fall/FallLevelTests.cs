/*
 * Plays the fall level in a headless game, from choosing a course to its win or game over. Level
 * stores the course number before it loads the scene, because the manager picks its course from
 * the store; Start then presses START, and PlaceAt moves the player straight to the spot under
 * test. Results are read from the static manager, the store, the log and the recorded sounds. Most
 * timing checks step the game until a panel shows and compare game time, so no real waiting is
 * involved. The last tests leave the playing to the autoplay bot.
 */
using System.Numerics;
using NineTrials.Autoplay;
using NineTrials.Platform.Audio;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Rendering;
using NineTrials.Platform.Services.Ads;
using NineTrials.Platform.Ui;
using NineTrials.Runner.Fall;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Runner.Fall;

/// <summary>The fall level played through its scene: course choice, braking, the triggers, win and game over.</summary>
public sealed class FallLevelTests
{
    private const int FallScene = 9;

    /// <summary>The fall level on course <paramref name="course"/>, its first frame run; <paramref name="dress"/> adds fixtures.</summary>
    private static TestGame Level(int course = 0, Action<Game>? dress = null, ulong seed = 1)
    {
        // The order matters: the services are installed and the course number stored before the
        // scene loads. A test with fixtures builds the level through FallLevel.Build, so that
        // dress can add objects to the same scene before its first frame.
        var t = TestGame.Create(seed, GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        t.Game.Store.SetInt("Level_Fall", course);
        if (dress is null) t.LoadScene(FallScene);
        else
        {
            t.LoadScene(g =>
            {
                FallLevel.Build(g);
                dress(g);
            });
        }
        t.Step();
        return t;
    }

    /// <summary>
    /// Looked up afresh on each call, because a reload replaces the player; a reference kept from
    /// before it would point into the old scene.
    /// </summary>
    private static PlayerControl Player(TestGame t) => t.Component<PlayerControl>();

    /// <summary>
    /// The static instance belongs to the scene loaded last. After a reload, or once a second game
    /// is created in the same test, this answers for the new one.
    /// </summary>
    private static GameManager Manager => GameManager.instance!;

    /// <summary>
    /// Counts from the start of the game, not from the last check, so a test that expects an exact
    /// number has to allow for earlier sounds.
    /// </summary>
    private static int Plays(TestGame t, string clip) => ((NullAudioMixer)t.Game.Audio).Plays.Count(p => p.Clip == clip);

    private static void Start(TestGame t)
    {
        t.PressButton("START");
        t.Step();
    }

    /// <summary>Puts the player's feet at <paramref name="feet"/> and lets the physics see it.</summary>
    private static void PlaceAt(TestGame t, Vector3 feet)
    {
        // Velocity is cleared so that speed from an earlier fall cannot carry the player out of
        // the spot. The two steps give the triggers there time to react before the caller asserts,
        // and they also add two frames to any time measured afterwards.
        var player = Player(t);
        player.Transform.Position = feet;
        player.rb!.Velocity = Vector3.Zero;
        t.Step(2);
    }

    /// <summary>A falling body tagged as a stick, dropped from <paramref name="at"/>.</summary>
    private static void DropStick(Game g, Vector3 at)
    {
        // The tag is what makes the zones treat this box as one of the player's sticks. That lets
        // a test send a stick through them without moving the player.
        var stick = g.CreateObject("TestStick");
        stick.Tag = Checker.StickTag;
        stick.Transform.Position = at;
        stick.AddComponent<Rigidbody>();
        stick.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
    }

    /// <summary>
    /// Makes a box that bodies fall through instead of landing on, with the behaviour T on the same
    /// object to react to what enters. Size is the full extent, so a height of 1 at y = -2 covers
    /// -2.5 to -1.5.
    /// </summary>
    private static SceneObject Zone<T>(Game g, string name, Vector3 at, Vector3 size) where T : Behaviour, new()
    {
        var zone = g.CreateObject(name);
        zone.Transform.Position = at;
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        zone.AddComponent<T>();
        return zone;
    }

    /// <summary>
    /// Courses 0 to 5 exist. 6 is one past the end and 11 is far past it, and both give 0 rather
    /// than wrapping round, as 11 modulo 6 would give 5; a negative number gives 0 too. The two
    /// labels show the course actually played and the one after it, not the stored number.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(6, 0)]
    [InlineData(11, 0)]
    [InlineData(-1, 0)]
    public void The_course_comes_from_the_stored_counter_and_one_out_of_range_falls_back_to_the_first(int stored, int played)
    {
        using var t = Level(stored);
        Assert.Equal(played, Manager.CurrentLevel);
        Assert.Equal($"Level_{played}", Manager.Course!.Name);
        Assert.True(Manager.Course.ActiveInHierarchy);
        Assert.Equal(played.ToString(), Manager.currentText!.Text);
        Assert.Equal((played + 1).ToString(), Manager.nextText!.Text);
        var spawn = t.Find("SpawnPoint").Transform.Position;
        Assert.Equal(spawn, Player(t).Transform.Position);
    }

    /// <summary>
    /// The limit follows the number of templates in the manager's array, not a fixed six: with four
    /// of them, 3 is the last valid index and a stored 4, though valid in the full level, falls
    /// back to 0.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 3)]
    [InlineData(4, 4, 0)]
    [InlineData(4, 5, 0)]
    public void With_four_templates_a_stored_four_or_five_plays_the_first(int templates, int stored, int played)
    {
        using var t = TestGame.Create();
        t.Game.Store.SetInt("Level_Fall", stored);
        t.LoadScene(g =>
        {
            // The holder is inactive, so the templates beneath it are not live in the scene
            // themselves.
            var holder = g.CreateObject("Templates");
            holder.SetActive(false);
            var manager = g.CreateObject("GameManager").AddComponent<GameManager>();
            manager.Level = Enumerable.Range(0, templates).Select(i => g.CreateObject($"Course{i}", holder.Transform)).ToArray();
        });
        t.Step();
        Assert.Equal(played, Manager.CurrentLevel);
        Assert.Equal($"Course{played}", Manager.Course!.Name);
    }

    [Fact]
    public void A_course_is_its_seven_blocks_each_starting_where_the_last_ones_first_child_marks()
    {
        using var t = Level(4);
        var course = Manager.Course!.Transform;
        Assert.Equal(7, course.ChildCount);
        Assert.Equal("StartBlock", course.GetChild(0).Object.Name);
        Assert.Equal("EndBlock", course.GetChild(6).Object.Name);
        // Starts at 1 because the first block has no predecessor. A block's first child is
        // therefore a position mark that the next block depends on; putting another child ahead of
        // it would break the chain.
        for (int i = 1; i < course.ChildCount; i++)
        {
            var mark = course.GetChild(i - 1).GetChild(0).Position;
            Assert.True(Vector3.Distance(mark, course.GetChild(i).Position) < 1e-4f, $"block {i} is not at the mark of block {i - 1}");
        }
        // Only an active object is accepted, so a ground of the same name and tag in an inactive
        // branch cannot be measured by mistake.
        Assert.Equal(FallCourses.PadTop - 0.5f, t.Game.Objects.First(o => o.Name == "Ground" && o.ActiveInHierarchy && o.CompareTag(GroundChecker.GroundTag)).Transform.Position.Y, 3);
    }

    [Fact]
    public void Six_wins_in_a_row_left_for_one_more_course_store_the_courses_one_to_five_then_zero_and_each_start_plays_the_stored_one()
    {
        using var t = Level(0);
        // Leaving by RELOAD otherwise opens an interstitial, which would have to be closed before
        // START could be pressed on the next round.
        t.Game.Ads.Mode = AdMode.Off;
        var stored = new List<int>();
        for (int win = 0; win < 6; win++)
        {
            Assert.Equal(win, Manager.CurrentLevel);
            Start(t);
            // Braked (the sticks are out since the start) inside the finish band.
            PlaceAt(t, new Vector3(0f, FallCourses.FinishTop - 2f, 0f));
            Assert.True(Manager.GameEndWin);
            // Nothing is kept until the player leaves the win.
            Assert.Equal(win, t.Game.Store.GetInt("Level_Fall", -1));
            t.RunUntil(() => t.Find("GameWinUI").ActiveSelf, 90, "the win panel");
            // The count is taken before the press, so that any change means a new load. The wait
            // also asks for a manager, since the next round reads its course from the static
            // instance.
            int loads = t.Game.Scenes.LoadCount;
            t.PressButton("RELOAD");
            t.RunUntil(() => t.Game.Scenes.LoadCount != loads && GameManager.instance is not null, 10, "the course again");
            t.Step();
            stored.Add(t.Game.Store.GetInt("Level_Fall", -1));
        }
        // Each entry is the number stored after leaving that win: winning course 0 stores 1, and
        // winning course 5, the last, wraps to 0.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 0 }, stored);
    }

    [Fact]
    public void A_game_closed_on_the_win_panel_plays_the_won_course_again_and_keeps_no_reward()
    {
        using var t = Level(3);
        Start(t);
        PlaceAt(t, new Vector3(0f, FallCourses.FinishTop - 2f, 0f));
        t.RunUntil(() => t.Find("GameWinUI").ActiveSelf, 90, "the win panel");

        // Stands for closing the game on the panel: the services are installed and the scene
        // loaded again, and only the store carries over. It still says 3, and no cash was added,
        // because a win is written down when the player leaves the panel and not when the panel
        // appears.
        t.Restart();
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        t.LoadScene(FallScene);
        t.Step();
        Assert.Equal(3, Manager.CurrentLevel);
        Assert.Equal(3, t.Game.Store.GetInt("Level_Fall", -1));
        Assert.Equal(0, t.Game.Store.GetInt("cash", 0));
    }

    [Fact]
    public void The_win_blasts_at_once_shows_its_own_panel_a_second_later_with_menu_music_and_never_tells_the_hud()
    {
        using var t = Level(2);
        Start(t);
        PlaceAt(t, new Vector3(0f, FallCourses.FinishTop - 2f, 0f));
        // Read after PlaceAt has already run its two frames, so the second until the panel is
        // measured from slightly after the win. The range of 0.95 to 1.05 leaves room for that.
        double wonAt = t.Game.Time.Time;
        Assert.True(t.Find("Blast").ActiveSelf);
        Assert.False(t.Find("GameWinUI").ActiveSelf);
        Assert.Equal(50f, Player(t).rb!.Drag);

        t.RunUntil(() => t.Find("GameWinUI").ActiveSelf, 90, "the win panel");
        Assert.InRange(t.Game.Time.Time - wonAt, 0.95, 1.05);
        Assert.True(Plays(t, "MenuMusic") >= 1);
        // Pressing on the panel does not let the won figure fall.
        t.Tap(t.ScreenCentre + new Vector2(0, 700));
        Assert.Equal(50f, Player(t).rb!.Drag);
        // Runs well past the moment the win panel came up, so a late call to the shared win panel
        // or its analytics event would be caught here.
        t.RunSeconds(4);
        Assert.False(t.Find("LevelWinPanel").ActiveSelf);
        Assert.DoesNotContain(t.LogLines(), l => l.StartsWith("analytics event: Level_1_Win"));
    }

    [Fact]
    public void Next_on_the_win_panel_leaves_through_the_hud_and_reload_plays_the_next_course_in_this_scene()
    {
        using var t = Level(0);
        Start(t);
        PlaceAt(t, new Vector3(0f, FallCourses.FinishTop - 2f, 0f));
        t.RunUntil(() => t.Find("GameWinUI").ActiveSelf, 90, "the win panel");
        int loads = t.Game.Scenes.LoadCount;
        t.PressButton("RELOAD");
        t.Step();
        Assert.Equal(loads + 1, t.Game.Scenes.LoadCount);
        Assert.Equal(FallScene, t.Game.Scenes.ActiveIndex);
        Assert.Equal(1, Manager.CurrentLevel);
        Assert.Contains("Interstitial ad opening.", t.LogLines());
        // The ad comes up over the freshly loaded course and its close button appears only after a
        // while. It has to be closed before START can be pressed for the second win.
        t.RunUntil(() => t.Game.Objects.Any(o => o.IsAlive && o.Name == AdOverlayCanvas.CloseButtonName && o.ActiveInHierarchy), 300, "the ad's close button");
        t.PressButton(AdOverlayCanvas.CloseButtonName);

        Start(t);
        PlaceAt(t, new Vector3(0f, FallCourses.FinishTop - 2f, 0f));
        t.RunUntil(() => t.Find("GameWinUI").ActiveSelf, 90, "the win panel");
        t.PressButton("NEXT");
        // NEXT leaves for scene 1, whereas RELOAD stayed in the fall scene. After both wins the
        // stored course has moved from 0 to 2.
        t.RunUntil(() => t.Game.Scenes.ActiveIndex == 1, 120, "the next level");
        Assert.Equal(150, t.Game.Store.GetInt("cash", 0));
        Assert.Equal(2, t.Game.Store.GetInt("Level_Fall", -1));
    }

    [Fact]
    public void Before_start_the_figure_stays_braked_whatever_the_pointer_does_and_after_it_the_first_release_lets_it_fall()
    {
        using var t = Level();
        var player = Player(t);
        var spawn = player.Transform.Position;
        // A tap and a longer hold are both tried, since in play it is the release that lets the
        // figure fall. Before START neither may change the drag of 50 or put the sticks away.
        t.Tap(t.ScreenCentre);
        t.Hold(t.ScreenCentre, 0.3);
        t.PointerUp();
        t.RunSeconds(1);
        Assert.Equal(50f, player.rb!.Drag);
        Assert.True(player.LeftStick!.IsShown && player.RightStick!.IsShown && player.stickMan!.IsShown);
        Assert.True(player.anim!.GetBool("Down"));
        Assert.InRange(player.Transform.Position.Y, spawn.Y - 0.05f, spawn.Y + 0.05f);

        Start(t);
        t.RunSeconds(0.5);
        Assert.Equal(50f, player.rb.Drag);
        Assert.True(player.Transform.Position.Y > spawn.Y - 0.5f, "braked through the open trapdoor");

        // The tap ends in a release, which drops the drag from 50 to 0, clears the "Down" pose
        // and, shortly after, hides the sticks and the braced figure.
        t.Tap(t.ScreenCentre);
        Assert.Equal(0f, player.rb.Drag);
        Assert.False(player.anim.GetBool("Down"));
        t.RunSeconds(0.3);
        Assert.False(player.LeftStick.Object.ActiveSelf);
        Assert.False(player.stickMan.Object.ActiveSelf);
        Assert.True(player.rb.Velocity.Y < -2f, "falling");

        t.PointerDown(t.ScreenCentre);
        Assert.Equal(50f, player.rb.Drag);
        Assert.True(player.LeftStick.Object.ActiveSelf);
        // The pointer has gone down four times on the screen by now, but the two presses before
        // START must not add to the count.
        Assert.Equal(2, Plays(t, "Brake"));
        // Braking is not an instant stop: the high drag needs a moment to bring a fall faster than
        // 2 units a second down to under 1.
        t.RunSeconds(0.3);
        Assert.InRange(player.rb.Velocity.Y, -1f, 0f);
    }

    [Fact]
    public void An_obstacle_blows_the_player_up_once_the_dead_body_goes_limp_and_the_hud_fails_two_seconds_later()
    {
        using var t = Level(0);
        Start(t);
        t.Tap(t.ScreenCentre);
        var roller = t.Game.Objects.First(o => o.Name == "Roller" && o.ActiveInHierarchy);
        var at = roller.Transform.Position;
        // The feet go 0.9 below the roller's centre, so that the body and not the feet meets it.
        // The sticks are already away after the tap.
        PlaceAt(t, new Vector3(at.X, at.Y - 0.9f, 0f));
        double diedAt = t.Game.Time.Time;

        var player = Player(t);
        Assert.True(Manager.GameEnd);
        Assert.Equal(ObstacleControl.Untagged, player.Object.Tag);
        var blast = t.Find(ObstacleControl.ExplosionName);
        Assert.True(Vector3.Distance(blast.Transform.Position, player.Transform.Position) < 1.5f);
        Assert.True(blast.GetComponent<NineTrials.Platform.Particles.ParticleEmitter>()!.ParticleCount > 0);
        // Death swaps figures: the playing body and the pole are hidden and the dead body is
        // shown. Its rigidbodies must no longer be kinematic, or it would hang stiffly in the air
        // instead of going limp.
        Assert.False(Manager.ActiveBody!.ActiveSelf);
        Assert.False(Manager.pole!.ActiveSelf);
        Assert.True(Manager.Deadbody!.ActiveSelf);
        var limp = Manager.Deadbody.GetComponent<FallenFigure>()!;
        Assert.NotEmpty(limp.rbs);
        Assert.All(limp.rbs, b => Assert.False(b.IsKinematic));
        Assert.Equal(1, Plays(t, "Blast"));
        Assert.True(t.Game.Effects.FlashAlpha > 0f);
        Assert.Equal(0f, player.rb!.Drag);

        t.RunUntil(() => t.Find("LevelFailPanel").ActiveSelf, 150, "the fail panel");
        Assert.InRange(t.Game.Time.Time - diedAt, 1.95, 2.1);
        // A little longer after the panel, so that a second game over from another contact would
        // show up as a duplicate log line or sound.
        t.RunSeconds(0.2);
        Assert.Single(t.LogLines(), l => l == "GameOVer");
        Assert.Single(t.LogLines(), l => l == "analytics event: Level_1_Fail");
        Assert.Equal(1, Plays(t, "GameOver"));
    }

    [Fact]
    public void A_kill_zone_or_an_obstacle_after_the_win_and_a_second_kill_zone_after_a_game_over_run_no_game_over_steps()
    {
        // One stick falls through the finish, a kill zone and an obstacle, another through two kill zones.
        using var t = Level(0, g =>
        {
            // The column at x = 30 keeps the stick clear of the player and the course at x = 0.
            // The zones are 1 high and 2 apart, so they are entered one at a time from the top,
            // and the finish is decided before the kill zone is reached.
            Zone<Checker>(g, "TestFinish", new Vector3(30f, -2f, 0f), new Vector3(2f, 1f, 2f));
            Zone<KillZone>(g, "TestKillAfterWin", new Vector3(30f, -4f, 0f), new Vector3(2f, 1f, 2f));
            Zone<ObstacleControl>(g, "TestObstacleAfterWin", new Vector3(30f, -6f, 0f), new Vector3(2f, 1f, 2f));
            DropStick(g, new Vector3(30f, 0f, 0f));
        });
        Start(t);
        // Two managers are checked here: Gamemanager.Instance is the shared one and
        // GameManager.instance the fall level's own. The shared gameOver flag is raised by a win
        // as well as by a death, so only GameEnd and GameEndWin tell which it was.
        Assert.False(Gamemanager.Instance.gameOver);
        t.RunUntil(() => Manager.GameEndWin, 120, "the win");
        Assert.True(Gamemanager.Instance.gameOver);
        t.RunSeconds(2.5);
        var stick = t.Find("TestStick");
        // The lowest zone ends at y = -6.5, so a stick below -7 has left all three behind. Without
        // this check, the assertions that nothing happened could pass because the stick never got
        // there.
        Assert.True(stick.Transform.Position.Y < -7f, "the stick went through the kill zone and the obstacle");
        Assert.Equal(Checker.StickTag, stick.Tag);
        Assert.Equal(0, t.Find(ObstacleControl.ExplosionName).GetComponent<NineTrials.Platform.Particles.ParticleEmitter>()!.ParticleCount);
        Assert.False(Manager.GameEnd);
        Assert.True(Manager.ActiveBody!.ActiveSelf);
        Assert.False(t.Find("LevelFailPanel").ActiveSelf);
        Assert.DoesNotContain("GameOVer", t.LogLines());

        // Everything about the first game is asserted before this point, because the static
        // managers now belong to the second. Here the finish comes last, to show that a death
        // cannot turn into a win.
        using var t2 = Level(0, g =>
        {
            Zone<KillZone>(g, "TestKill1", new Vector3(30f, -2f, 0f), new Vector3(2f, 1f, 2f));
            Zone<KillZone>(g, "TestKill2", new Vector3(30f, -4f, 0f), new Vector3(2f, 1f, 2f));
            Zone<Checker>(g, "TestFinishAfterDeath", new Vector3(30f, -6f, 0f), new Vector3(2f, 1f, 2f));
            DropStick(g, new Vector3(30f, 0f, 0f));
        });
        Start(t2);
        t2.RunUntil(() => Manager.GameEnd, 120, "the game over");
        Assert.True(Gamemanager.Instance.gameOver);
        // Four seconds outlast the two-second delay before the hud reports the failure, so a
        // repeated report from the second kill zone would be in the log as well.
        t2.RunSeconds(4);
        Assert.True(t2.Find("TestStick").Transform.Position.Y < -7f);
        Assert.False(Manager.GameEndWin);
        Assert.Single(t2.LogLines(), l => l == "GameOVer");
        Assert.Single(t2.LogLines(), l => l == "analytics event: Level_1_Fail");
        Assert.Equal(1, Plays(t2, "Blast"));
        Assert.Equal(0, t2.Game.Store.GetInt("Level_Fall", -1));
    }

    [Fact]
    public void Sticks_out_in_a_narrow_passage_end_the_run_and_falling_through_it_is_safe()
    {
        using var t = Level(0);
        Start(t);
        var zone = t.Game.Objects.First(o => o.Name == "KillZoneLeft" && o.ActiveInHierarchy).Transform.Position;
        t.Tap(t.ScreenCentre);
        t.RunSeconds(0.2);
        // Puts the stick height level with the kill zone. With the sticks away nothing reaches the
        // zone; the press then brings them out right inside it, and the run ends. The stick keeps
        // its tag, unlike a player hit by an obstacle.
        PlaceAt(t, new Vector3(0f, zone.Y - FallLevel.StickHeight, 0f));
        Assert.False(Manager.GameEnd);

        t.PointerDown(t.ScreenCentre);
        t.Step(2);
        Assert.True(Manager.GameEnd);
        Assert.Equal(Checker.StickTag, t.Find("LeftStick").Tag);
    }

    [Fact]
    public void Touching_the_ground_cuts_from_the_following_camera_to_the_ground_camera()
    {
        using var t = Level(1);
        var follow = t.Find("FollowCamera").GetComponent<Camera>()!;
        var ground = t.Find("GroundCamera").GetComponent<Camera>()!;
        Assert.Same(follow, t.Game.Cameras.Live);
        Start(t);
        t.Tap(t.ScreenCentre);
        t.RunSeconds(0.2);
        // Still 1.5 above the pad, so the following camera must stay live until the figure has
        // fallen the rest of the way. The switch is made by priority, with the ground camera
        // raised to 1 and the other at 0.
        PlaceAt(t, new Vector3(0f, FallCourses.PadTop + 1.5f, 0f));
        Assert.Same(follow, t.Game.Cameras.Live);
        t.RunUntil(() => t.Game.Cameras.Live == ground, 90, "the ground camera");
        Assert.Equal((0, 1), (follow.Priority, ground.Priority));
        Assert.False(Manager.GameEndWin);

        // Standing on the pad, the sticks reach into the finish band.
        t.PointerDown(t.ScreenCentre);
        t.Step(2);
        Assert.True(Manager.GameEndWin);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_gem_is_taken_by_a_stick_but_not_by_the_body(bool braking, bool taken)
    {
        using var t = Level(0);
        Start(t);
        if (!braking)
        {
            t.Tap(t.ScreenCentre);
            t.RunSeconds(0.2);
        }
        // A gem left of the middle is within reach of an outstretched stick but not of the body at
        // x = 0. PlaceAt lines the stick height up with it, so the only difference between the two
        // cases is whether the sticks are out.
        var gem = t.Game.Objects.First(o => o.Name == "Gem" && o.ActiveInHierarchy && o.Transform.Position.X < 0f);
        var at = gem.Transform.Position;
        // Sparkles may already be in the scene, so the test compares against the count from before
        // the contact: one more if the gem is taken, the same number if not.
        int sparkles = t.Game.Objects.Count(o => o.Name == "GemSparkle" && o.ActiveInHierarchy);
        PlaceAt(t, new Vector3(0f, at.Y - FallLevel.StickHeight, 0f));
        Assert.Equal(!taken, gem.IsAlive);
        Assert.Equal(taken ? 1 : 0, Plays(t, "Gem"));
        Assert.Equal(sparkles + (taken ? 1 : 0), t.Game.Objects.Count(o => o.Name == "GemSparkle" && o.ActiveInHierarchy));
        Assert.False(Manager.GameEnd);
    }

    [Fact]
    public void From_a_stored_skin_out_of_range_a_change_before_start_shows_only_the_new_figure_still_braced()
    {
        using var t = TestGame.Create(build: GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        // There are five figures, so 9 is out of range and the first is shown instead. The later
        // change needs both the new number in the store and the flag on the canvas, and takes
        // effect in the next frame.
        t.Game.Store.SetInt("3D_PAPAYA_CURRENT_CHARACTER", 9);
        t.LoadScene(FallScene);
        t.Step();
        var player = Player(t);
        Assert.Same(player.Players[0], player.SelectedPlayer);

        t.Game.Store.SetInt("3D_PAPAYA_CURRENT_CHARACTER", 3);
        canvasmanager.Instance.is_need_change_charator = true;
        t.Step();
        Assert.Same(player.Players[3], player.SelectedPlayer);
        Assert.Equal(new[] { false, false, false, true, false }, player.Players.Select(p => p.ActiveSelf));
        Assert.True(player.anim!.GetBool("Down"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_writing_at_the_finish_shows_in_play_and_goes_when_a_result_panel_is_up(bool win)
    {
        using var t = Level(1);
        Start(t);
        var signs = t.Game.Objects.First(o => o.Name == "FinishSigns" && o.ActiveInHierarchy).GetComponent<FinishSigns>()!;
        Assert.Contains(signs.Labels, l => l.Text == "FINISH");
        Assert.All(signs.Labels, l => Assert.True(l.Visible, $"{l.Text} hidden in play"));

        // The two results come about differently: a win by reaching the finish band, a loss by
        // calling GameOver directly. The limit of 200 frames covers both the one-second and the
        // two-second wait for the panel.
        if (win) PlaceAt(t, new Vector3(0f, FallCourses.FinishTop - 2f, 0f));
        else Manager.GameOver();
        string panel = win ? "GameWinUI" : "LevelFailPanel";
        // Decided but the panel not up yet: the finish still reads.
        t.Step();
        Assert.All(signs.Labels, l => Assert.True(l.Visible));
        t.RunUntil(() => t.Find(panel).ActiveSelf, 200, panel);
        // One more frame after the panel shows, since the signs may hide only in the frame that
        // follows.
        t.Step();
        Assert.All(signs.Labels, l => Assert.False(l.Visible, $"{l.Text} shows through {panel}"));
    }

    [Fact]
    public void The_finish_band_is_lit_and_says_to_hold_where_the_sticks_win()
    {
        using var t = Level(0);
        var signs = t.Game.Objects.First(o => o.Name == "FinishSigns" && o.ActiveInHierarchy).GetComponent<FinishSigns>()!;
        var hold = signs.Labels.Single(l => l.Text == "HOLD HERE!");
        var band = t.Game.Objects.First(o => o.Name == "Finish" && o.ActiveInHierarchy).GetComponent<BoxCollider>()!;
        // The collider's size is the full height, so half of it either side of the centre gives
        // the band's edges. The writing has to lie between them, or it would tell the player to
        // hold where the sticks do not win.
        float top = band.Transform.Position.Y + band.Size.Y * 0.5f, bottom = band.Transform.Position.Y - band.Size.Y * 0.5f;
        Assert.InRange(hold.Transform.Position.Y, bottom, top);
        Assert.Equal(FallCourses.FinishTop, top, 3);
        Assert.Contains(t.Game.Objects, o => o.Name == "FinishGlow" && o.ActiveInHierarchy);
    }

    [Fact]
    public void Hanging_braked_for_long_shows_the_reminder_to_let_go_and_letting_go_takes_it_away()
    {
        using var t = Level(0);
        var hint = t.Find("HoldHint");
        // Before the start the figure hangs braked too, but nothing is asked of the player yet.
        t.RunSeconds(5);
        Assert.False(hint.ActiveSelf);

        Start(t);
        // The reminder is due after about four seconds of braking counted from START: still hidden
        // at 3.8, shown at 3.8 + 0.4 = 4.2. The five seconds spent hanging before START must not
        // count towards it.
        t.RunSeconds(3.8);
        Assert.False(hint.ActiveSelf);
        t.RunSeconds(0.4);
        Assert.True(hint.ActiveSelf);
        Assert.Equal("LET GO TO DROP!", t.Find("HoldHintText").GetComponent<Label>()!.Text);

        t.Tap(t.ScreenCentre);
        t.Step();
        Assert.False(hint.ActiveSelf);
        // A new press starts the count from zero, so it takes the full 4.2 seconds again. The game
        // over then has to remove the reminder while the pointer is still held.
        t.PointerDown(t.ScreenCentre);
        t.RunSeconds(4.2);
        Assert.True(hint.ActiveSelf);
        Manager.GameOver();
        t.Step();
        Assert.False(hint.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void Every_course_can_be_won_by_the_bot_and_at_a_persons_pace(int course, bool human)
    {
        using var t = TestGame.Create(1, GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        t.Game.Store.SetInt("Level_Fall", course);
        // As --autoplay plays it: the director there from the start, pressing START itself.
        AutoplayDirector.Install(t.Game, levelBudget: 0, humanPace: human);
        t.LoadScene(FallScene);
        // The director goes in before the scene is loaded, so the manager may not exist yet and
        // the pattern tests for null first. Waiting for either result ends the run as soon as the
        // bot dies, and the assertion can then report where.
        t.RunUntil(() => GameManager.instance is { } m && (m.GameEndWin || m.GameEnd), 60 * 60, $"course {course} to be decided");
        Assert.True(Manager.GameEndWin, $"died at y = {Player(t).Transform.Position.Y:0.0}");
    }

    [Fact]
    public void The_bot_brakes_for_what_it_sees_coming_and_wins_most_courses_well_within_half_a_minute()
    {
        var outcomes = new List<string>();
        for (int course = 0; course < 6; course++)
        {
            // Each round has its own game, disposed before the next begins, so the clock checked
            // below starts afresh for each course.
            using var t = Level(course, seed: 7);
            var director = t.Game.CreateObject("Autoplay").AddComponent<AutoplayDirector>();
            director.AddBot(new FallBot());
            t.RunUntil(() => Manager.GameEndWin || Manager.GameEnd, 60 * 60, $"course {course} to be decided");
            if (Manager.GameEndWin)
            {
                // The bot is quicker than a person, who takes about half as long again.
                Assert.InRange(t.Game.Time.Time, 6, 30);
                outcomes.Add("won");
            }
            else outcomes.Add($"died at y = {Player(t).Transform.Position.Y:0.0}");
        }
        // A death is recorded rather than failing at once: one lost course in six is allowed, and
        // the message lists the outcome of each. A win outside the 6 to 30 second range fails
        // immediately.
        Assert.True(outcomes.Count(o => o == "won") >= 5, string.Join(", ", outcomes));
    }
}
