/*
 * Plays whole runs on the loaded level and checks what the runner, the figure, the event hub and
 * the HUD show. A test loads the level, usually through RunnerLevel.Load, then either clears the
 * obstacles so the finish can be reached or puts them in the runner's way, presses START and steps
 * frames until a condition holds. Control_level, Gamemanager, player_lvl1, PlayerCollisions and
 * GameEvents are reached through static instances, so their state belongs to the game loaded last.
 * Obstacles have to be cleared or moved before START, since the run begins with that press.
 */
using System.Numerics;
using NineTrials.Minigames.Classic;
using NineTrials.Platform.Core;
using NineTrials.Platform.Input;
using NineTrials.Runner.Road;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;
using R3;

namespace NineTrials.Tests.Runner.Road;

/// <summary>A run from START: the runner on the road, a hazard that loses, the finish that wins, a restart.</summary>
public sealed class RunTests
{
    private const double Frame = 1.0 / 60.0;

    private static GameEvents Hub => GameEvents.instance!;

    /// <summary>
    /// Looked up on each use, so it reads the level instance that is current at that moment.
    /// </summary>
    private static PathFollower Follower => Control_level.Instance.Player.GetComponent<PathFollower>()!;

    // Every obstacle drops where the placer stands, in the middle of the road, on the runner's way.
    private static void AllInTheMiddle()
    {
        foreach (var obstacle in Control_level.Instance.managerEnemy)
        {
            var record = obstacle.GetComponent<OderIdEnemy>()!;
            record.is_random_pos = false;
            record.is_boxing = false;
        }
    }

    [Fact]
    public void Start_runs_the_figure_along_the_road_trailing_its_point_while_before_the_start_it_stays_put()
    {
        using var t = RunnerLevel.Load();
        RunnerLevel.ClearObstacles(t);
        var runner = Control_level.Instance.Player.Transform;
        var before = runner.Position;
        t.RunSeconds(0.5);
        // The comparison is exact: before START not even a small drift is accepted.
        Assert.Equal(before, runner.Position);
        Assert.False(Hub.gameStarted.Value);

        t.PressButton("START");
        Assert.True(Hub.gameStarted.Value);
        Assert.True(Gamemanager.Instance.startLevel);
        Assert.False(Control_level.Instance.StartUI.ActiveSelf);
        Assert.True(player_lvl1.Instance.anim!.GetBool("isRun"));
        t.RunSeconds(3);
        var road = Follower.pathCreator!.VertexPath;
        float along = road.GetClosestDistanceAlongPath(runner.Position);
        // Three seconds at about 5 units a second give 15; the range leaves room for the frames
        // around the press.
        Assert.InRange(Follower.distanceTravelled, 14.5f, 15.6f);
        // A move restarted every step from where the runner is keeps it a few units behind its point.
        Assert.InRange(Follower.distanceTravelled - along, 1.5f, 5f);
        // Progress is the share of the road's length covered by the leading point, not by the
        // runner that trails it.
        Assert.Equal(Follower.distanceTravelled / road.Length, Follower.pathProgress, 4);
        // Turned along the road with its up axis on the road's sideways normal, the figure upright.
        Assert.True(Vector3.Dot(runner.Up, road.GetNormalAtDistance(along)) > 0.95f);
        Assert.True(player_lvl1.Instance.Transform.Up.Y > 0.95f);
    }

    [Fact]
    public void Before_the_start_a_runner_turned_away_turns_back_along_the_road_where_it_stands()
    {
        using var t = RunnerLevel.Load();
        RunnerLevel.ClearObstacles(t);
        var runner = Control_level.Instance.Player.Transform;
        var road = Follower.pathCreator!.VertexPath;
        var along = road.GetRotationAtDistance(0f, Follower.endOfPathInstruction);
        var at = runner.Position;
        // The extra quarter turn is multiplied on the right, so it is made about the up axis of
        // the road's own rotation and the angle between the two is 90 degrees however the road
        // starts.
        runner.Rotation = along * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // The angle between two rotations is twice the arc cosine of their dot product: 90 degrees
        // gives a dot of 0.707, and 2 x 45 = 90. The absolute value is needed because a quaternion
        // and its negative are the same rotation, and the cap at 1 keeps a rounding error from
        // turning the result into NaN.
        float Off() => 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(runner.Rotation), along)))) * 180f / MathF.PI;
        Assert.Equal(90f, Off(), 1f);

        // One frame is 1/18 of 0.3 s, and sin(90 / 18 degrees) = 0.087, so 90 degrees should
        // shrink to about 82.2.
        t.Step();
        // Each frame covers the share of the way that a 0.3 s out-sine turn covers in its first.
        Assert.InRange(Off(), 81f, 83.5f);
        // The remainder shrinks by the same share each frame and so only approaches zero: after
        // sixty more frames about 82.2 x 0.913^60 = 0.35 degrees are left, hence the limit of one
        // degree below.
        t.RunSeconds(1.0);
        Assert.True(Off() < 1f, $"still {Off():0.0} degrees off the road's way");
        Assert.Equal(at, runner.Position);
        Assert.False(Hub.gameStarted.Value);
    }

    // The road is built as the scene starts: no frame shows the figure lying beside it.
    [Theory]
    [InlineData(1ul)]
    [InlineData(4ul)]
    [InlineData(56ul)]
    public void From_the_first_frame_the_figure_stands_upright_on_the_road_start(ulong seed)
    {
        // The game is set up by hand because RunnerLevel.Load returns only once the start panel
        // shows, and the frames before that are the ones under test.
        using var t = TestGame.Create(seed, GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        t.LoadScene(8);
        for (int frame = 1; frame <= 70; frame++)
        {
            t.Step();
            var figure = player_lvl1.Instance.Transform;
            var road = Control_level.Instance.cs_road!.VertexPath;
            Assert.True(figure.Up.Y > 0.98f, $"frame {frame}: the figure is upright");
            var start = road.GetPoint(0);
            Assert.True(Vector3.Distance(start, figure.Position) < 0.05f, $"frame {frame}: the figure stands on the road's start");
        }
    }

    // Roads whose bend crosses z = length - 4 two units or more off the straight centre line:
    // the finish is crossed wherever the runner keeps across the road (-1 left, 1 right).
    [Theory]
    [InlineData(4ul, -1)]
    [InlineData(4ul, 1)]
    [InlineData(7ul, -1)]
    [InlineData(3ul, -1)]
    [InlineData(3ul, 1)]
    [InlineData(49ul, 1)]
    [InlineData(56ul, 0)]
    public void A_run_to_the_end_of_a_bent_road_crosses_the_finish_and_is_won(ulong seed, int side)
    {
        using var t = RunnerLevel.Load(seed);
        RunnerLevel.ClearObstacles(t);
        int length = RunnerLevel.Cells(Control_level.Instance.generation_map);
        var road = Follower.pathCreator!.VertexPath;
        float offCentre = 0f;
        // Finds the pair of neighbouring road points that lie on either side of z = length - 4 and
        // keeps the x of the nearer one to the start. If no pair crosses that line, offCentre
        // stays 0 and the check below fails.
        for (int i = 0; i + 1 < road.NumPoints; i++)
        {
            if (road.GetPoint(i).Z <= length - 4 && road.GetPoint(i + 1).Z > length - 4) offCentre = road.GetPoint(i).X;
        }
        // Guards the choice of seeds: if road drawing changes and a seed no longer bends here, the
        // test fails instead of passing on a straight road. The limit is a little under two units
        // because x is taken at a sample point, not at the crossing itself.
        Assert.True(MathF.Abs(offCentre) > 1.9f, $"the road crosses z = length - 4 at x = {offCentre}");

        t.PressButton("START");
        // The key stays down for the whole run, so the runner reaches the finish at the edge of
        // its range; side 0 presses nothing and keeps to the middle.
        if (side != 0) t.Host.SetKey(side > 0 ? Key.Right : Key.Left, true);
        var figure = player_lvl1.Instance;
        // The limit is in frames: 60 * 25 allows 25 seconds before the wait fails with the given
        // description.
        t.RunUntil(() => figure.anim!.GetBool("isJumpGoal"), 60 * 25, "the runner to cross the finish");
        t.Host.SetKey(Key.Right, false);
        t.Host.SetKey(Key.Left, false);
        t.RunUntil(() => t.Find("LevelWinPanel").ActiveSelf, 60 * 5, "the win panel");
        Assert.Contains("analytics event: Level_1_Win", t.LogLines());
        Assert.False(Hub.gameLost.Value);
    }

    [Fact]
    public void A_second_start_notifies_subscribers_but_a_frame_observer_sees_no_change()
    {
        using var t = RunnerLevel.Load();
        var heard = new List<bool>();
        var polled = new List<bool>();
        // Subscribing delivers the current value at once, which is the leading false in the
        // expected list; the two starts add one true each, although the second leaves the value
        // unchanged.
        using var direct = Hub.gameStarted.Subscribe(heard.Add);
        // This observer compares the value once a frame, so writing true over true gives it
        // nothing to report.
        using var poll = Observable.EveryValueChanged(Hub.gameStarted, static p => p.Value).Subscribe(polled.Add);
        t.Step();
        t.PressButton("START");
        // The first start hides the start panel with its button, so the second one calls the
        // component's method directly.
        Control_level.Instance.StartUI.GetComponent<StartGame>()!.GameStart();
        t.Step(3);
        Assert.Equal(new[] { false, true, true }, heard);
        Assert.Equal(new[] { false, true }, polled);
    }

    [Fact]
    public void A_hazard_loses_the_run_the_figure_dies_the_runner_stops_and_the_fail_panel_follows_two_seconds_and_a_frame_later()
    {
        using var t = RunnerLevel.Load();
        AllInTheMiddle();
        var blood = PlayerCollisions.Instants.bloodParticles!;
        Assert.False(blood.ActiveSelf);
        t.PressButton("START");
        t.RunUntil(() => Hub.gameLost.Value, 60 * 6, "the runner to hit an obstacle");
        double hit = t.Game.Time.Time;
        var figure = player_lvl1.Instance;
        Assert.True(blood.ActiveSelf);
        Assert.True(figure.isDead);
        Assert.True(Gamemanager.Instance.gameOver);
        Assert.True(figure.anim!.GetBool("isDie"));
        var runner = Control_level.Instance.Player.Transform;
        // The resting place is read a frame after the hit, so movement still made in the frame of
        // the loss does not count against the stop.
        t.Step();
        var stopped = runner.Position;
        t.RunSeconds(0.5);
        Assert.Equal(stopped, runner.Position);

        t.RunUntil(() => t.Find("LevelFailPanel").ActiveSelf, 60 * 3, "the fail panel");
        // The wait is two seconds plus one to two frames, about 2.017 to 2.033 s; the 1e-6 absorbs
        // rounding in the summed frame times.
        Assert.InRange(t.Game.Time.Time - hit, 2 + Frame - 1e-6, 2 + 2 * Frame + 1e-6);
        Assert.Contains("analytics event: Level_1_Fail", t.LogLines());
    }

    [Fact]
    public void A_second_hazard_after_the_loss_changes_nothing()
    {
        using var t = RunnerLevel.Load();
        AllInTheMiddle();
        t.PressButton("START");
        t.RunUntil(() => Hub.gameLost.Value, 60 * 6, "the runner to hit an obstacle");
        var blood = PlayerCollisions.Instants.bloodParticles!;
        // Hidden by hand so that a second reaction to a hazard would be visible as the particles
        // coming back on.
        blood.SetActive(false);
        int losses = 0;
        // The subscription itself delivers the current true and counts as one, so the expected
        // total of 1 means that no further loss was announced.
        using var heard = Hub.gameLost.Subscribe(_ => losses++);
        var hazard = t.Game.CreateObject("SecondHazard");
        hazard.Tag = PlayerCollisions.SawTag;
        // The hazard is placed right at the figure, 0.8 above its origin, so the two need not meet
        // by running.
        hazard.Transform.Position = PlayerCollisions.Instants.Transform.Position + new Vector3(0f, 0.8f, 0f);
        hazard.AddComponent<NineTrials.Platform.Physics.SphereCollider>().Radius = 0.5f;
        // Three seconds outlast the two-second delay of the fail panel, so a later fail report
        // would have had time to reach the log as well.
        t.RunSeconds(3);
        Assert.Equal(1, losses);
        Assert.False(blood.ActiveSelf);
        Assert.True(t.Find("LevelFailPanel").ActiveSelf);
        Assert.DoesNotContain(t.LogLines(LogLevel.Warning), l => l.Contains("ignoring the later fail report"));
    }

    [Fact]
    public void Past_the_finish_the_figure_turns_round_and_celebrates_and_the_runner_goes_on_to_the_road_end()
    {
        using var t = RunnerLevel.Load();
        RunnerLevel.ClearObstacles(t);
        t.PressButton("START");
        var figure = player_lvl1.Instance;
        t.RunUntil(() => figure.anim!.GetBool("isJumpGoal"), 60 * 25, "the runner to cross the finish");
        double crossed = t.Game.Time.Time;
        Assert.False(figure.anim!.GetBool("isRun"));
        // The half turn takes time, so the angle is read 0.6 s after the crossing rather than in
        // the same frame.
        t.RunSeconds(0.6);
        Assert.Equal(180f, figure.Transform.LocalEulerAngles.Y, 1);
        t.RunUntil(() => t.Find("LevelWinPanel").ActiveSelf, 60 * 5, "the win panel");
        Assert.InRange(t.Game.Time.Time - crossed, 3.5 - 1e-6, 3.5 + 2 * Frame + 1e-6);
        Assert.Contains("analytics event: Level_1_Win", t.LogLines());
        // The win shows in the panel, the log line and gameOver; gameWon is still false at this
        // point, so it cannot be used here to tell that the run was won.
        Assert.False(Hub.gameWon.Value);
        Assert.True(Gamemanager.Instance.gameOver);

        t.RunSeconds(3);
        int length = RunnerLevel.Cells(Control_level.Instance.generation_map);
        // The road ends on the centre line at a z equal to the number of map cells: a map of 40
        // cells ends at (0, 0, 40).
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, length), Control_level.Instance.Player.Transform.Position) < 0.2f);
    }

    [Fact]
    public void Restart_while_running_puts_a_new_figure_at_the_start_and_a_second_start_runs_it_again()
    {
        using var t = RunnerLevel.Load();
        RunnerLevel.ClearObstacles(t);
        t.PressButton("START");
        t.RunSeconds(1);
        // Kept from before the restart, because the static Instance will point to the new figure
        // afterwards.
        var firstFigure = player_lvl1.Instance;
        t.PressButton("RESTART");
        t.Step();
        Assert.NotSame(firstFigure, player_lvl1.Instance);
        Assert.False(firstFigure.IsAlive);
        Assert.True(Control_level.Instance.StartUI.ActiveSelf);
        Assert.False(Hub.gameStarted.Value);
        // The travelled distance must be back at exactly zero, or the second run would begin part
        // of the way along the road.
        Assert.Equal(0f, Follower.distanceTravelled);
        var runner = Control_level.Instance.Player.Transform;
        Assert.True(Vector3.Distance(Follower.pathCreator!.VertexPath.GetPoint(0), runner.Position) < 1e-3f);

        t.PressButton("START");
        t.RunSeconds(1);
        // One second at about 5 units a second; a distance carried over from the first run would
        // land near 10.
        Assert.InRange(Follower.distanceTravelled, 4.5f, 5.5f);
    }

    // The two seconds after a crash and the three and a half after the finish, before the HUD's
    // panel covers the screen: the run is decided and RESTART must not reopen it.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Restart_once_the_run_is_decided_does_nothing(bool lost)
    {
        using var t = RunnerLevel.Load();
        if (lost) AllInTheMiddle();
        else RunnerLevel.ClearObstacles(t);
        t.PressButton("START");
        var figure = player_lvl1.Instance;
        if (lost) t.RunUntil(() => Hub.gameLost.Value, 60 * 6, "the runner to hit an obstacle");
        else t.RunUntil(() => figure.anim!.GetBool("isJumpGoal"), 60 * 25, "the runner to cross the finish");
        t.Step();
        // A restart would put this back to zero. The later check allows growth because a runner
        // past the finish keeps going, while one that crashed stays put.
        float travelled = Follower.distanceTravelled;
        t.PressButton("RESTART");
        t.Step();
        Assert.Same(figure, player_lvl1.Instance);
        Assert.True(figure.IsAlive);
        Assert.False(Control_level.Instance.StartUI.ActiveSelf);
        Assert.True(Hub.gameStarted.Value);
        Assert.True(Follower.distanceTravelled >= travelled);
        Assert.Equal(lost, Hub.gameLost.Value);
        // The panel must still arrive after the ignored press; five seconds cover both the delay
        // of two and that of three and a half.
        t.RunUntil(() => t.Find(lost ? "LevelFailPanel" : "LevelWinPanel").ActiveSelf, 60 * 5, "the HUD's panel");
    }
}
