/*
 * Plays the glass bridge in its built level, from the reveal of the safe panels through the jumps
 * to a fall or a win. Tests usually build a bridge with Level, press START through Start and
 * measure game time from that press, because the reveal and the first allowed jump both count from
 * it. The panel tag decides what holds: "break" gives way and "Untagged" carries the player, so
 * tests set tags to force a path. Later tests project the marker and plates to the screen, and run
 * the bot with and without the glow.
 */
using System.Numerics;
using NineTrials.Autoplay;
using NineTrials.Minigames.Classic;
using NineTrials.Minigames.Classic.Glass;
using NineTrials.Platform.Audio;
using NineTrials.Platform.Core;
using NineTrials.Platform.Input;
using NineTrials.Platform.Particles;
using NineTrials.Platform.Rendering;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Minigames.Classic.Glass;

/// <summary>The glass bridge played through its level scene: the reveal, the jumps, a fall, the finish and the bot.</summary>
public sealed class GlassLevelTests
{
    private const double Frame = 1.0 / 60.0;
    /// <summary>
    /// Slack for positions reached by a tween or by physics, where rounding may leave a tiny
    /// difference.
    /// </summary>
    private const float Near = 1e-3f;

    /// <summary>The level with a bridge of <paramref name="rows"/> rows.</summary>
    private static TestGame Level(int rows = 2)
    {
        var t = TestGame.Create(build: GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        t.LoadScene(g => GlassLevel.Build(g, rows));
        t.Step();
        return t;
    }

    /// <summary>Makes both panels of every row hold, so a test can jump freely.</summary>
    private static void AllSafe(TestGame t)
    {
        // Tests call this before START, and the panels still hold once the reveal has run over
        // them. The reveal still lights its rows, but a wrong side no longer costs the player's
        // life.
        var rows = t.Component<glassCntrl>().glassParent;
        for (int row = 0; row < rows.ChildCount; row++)
            foreach (var side in new[] { false, true }) Panel(t, row, side).Tag = "Untagged";
    }

    private static glassPlayer Player(TestGame t) => t.Component<glassPlayer>();

    private static Transform Row(TestGame t, int row) => t.Component<glassCntrl>().glassParent.GetChild(row);

    /// <summary>The panel of <paramref name="row"/> on the right (true) or the left side.</summary>
    private static SceneObject Panel(TestGame t, int row, bool right) => Row(t, row).Find(right ? "PanelRight" : "PanelLeft")!.Object;

    /// <summary>True when the reveal made the right-hand panel of <paramref name="row"/> the safe one.</summary>
    private static bool SafeIsRight(TestGame t, int row) => Panel(t, row, right: true).CompareTag("Untagged");

    /// <summary>Presses START; returns the game time of the press.</summary>
    private static double Start(TestGame t)
    {
        t.PressButton("START");
        return t.Game.Time.Time;
    }

    /// <summary>
    /// Measures from the given moment and not from the call, so several waits on the same start do
    /// not add up their errors. The tiny tolerance keeps a rounded sum of frame times from costing
    /// an extra frame, and the limit is the whole span in frames plus four.
    /// </summary>
    private static void RunUntilElapsed(TestGame t, double since, double seconds) =>
        t.RunUntil(() => t.Game.Time.Time - since >= seconds - 1e-9, (int)(seconds * 60) + 4, $"{seconds} s of play");

    /// <summary>
    /// The key way takes two frames: one with the key down, and one with it up so that a later
    /// press counts as a new one. The button way goes through the on-screen control.
    /// </summary>
    private static void Jump(TestGame t, bool right, bool withKey = false)
    {
        if (!withKey)
        {
            t.PressButton(right ? GlassLevel.RightButton : GlassLevel.LeftButton);
            return;
        }
        var key = right ? Key.Right : Key.Left;
        t.Host.SetKey(key, true);
        t.Step();
        t.Host.SetKey(key, false);
        t.Step();
    }

    /// <summary>Jumps and waits until the figure has landed (or fallen).</summary>
    private static void JumpAndLand(TestGame t, bool right)
    {
        var player = Player(t);
        Jump(t, right);
        // Here canJump is true while a jump is under way and turns false on landing, so it reads
        // as "in the air". Code that waits for the figure to be ready must wait for false.
        Assert.True(player.canJump, "the jump starts");
        // Three ends are possible: standing on a panel, falling through it, or reaching the
        // platform. Waiting for the landing alone could time out after a fall or a win.
        t.RunUntil(() => !player.canJump || player.isDead || player.gameOver, 70, "the landing");
    }

    /// <summary>
    /// Counts how often a clip was started. Without a real device the null mixer keeps a list of
    /// plays, which lets tests prove that an ignored input made no jump.
    /// </summary>
    private static int Plays(TestGame t, string clip) => ((NullAudioMixer)t.Game.Audio).Plays.Count(p => p.Clip == clip);

    [Theory]
    [InlineData(0.4, false, false)]
    [InlineData(0.5, false, true)]
    [InlineData(0.4, true, false)]
    [InlineData(0.5, true, true)]
    public void Jumps_are_taken_from_half_a_second_after_the_start_by_control_or_key(double after, bool withKey, bool jumps)
    {
        using var t = Level();
        AllSafe(t);
        var player = Player(t);
        double start = Start(t);
        RunUntilElapsed(t, start, after);
        Jump(t, right: true, withKey);
        // Longer than one jump, so an accepted jump has landed and a refused one would have shown
        // itself.
        t.RunSeconds(1.1);

        if (!jumps)
        {
            // The start position, untouched. An early press is dropped and not kept for later,
            // since 0.4 plus 1.1 seconds is well past the half second.
            Assert.Equal(new Vector3(0f, 14.4f, 0f), player.Transform.Position);
            Assert.Equal(0, Plays(t, "Jump"));
            return;
        }
        Assert.False(player.canJump);
        // One jump moves the figure 4 along Z and sets it 1.5 to the chosen side, back at the
        // starting height. The camera target has the same Z and the standing height.
        Assert.Equal(4f, player.Transform.Position.Z, Near);
        Assert.Equal(1.5f, player.Transform.Position.X, Near);
        Assert.Equal(14.4f, player.Transform.Position.Y, Near);
        Assert.Equal(player.Transform.Position.Z, player.camObj.Position.Z, Near);
        Assert.Equal(14.4f, player.camObj.Position.Y, Near);
        Assert.Equal(1, Plays(t, "Jump"));
        Assert.True(player.anim!.GetBool("isIdle"));
        Assert.False(player.anim.GetBool("isJump"));
    }

    [Fact]
    public void Holding_the_screen_does_not_run_the_figure_as_on_the_red_light_field()
    {
        using var t = Level();
        var player = Player(t);
        Start(t);
        t.Hold(t.ScreenCentre, 1.0);
        t.PointerUp();
        Assert.Equal(new Vector3(0f, 14.4f, 0f), player.Transform.Position);
        Assert.DoesNotContain("Run", t.LogLines());
        Assert.False(player.anim!.GetBool("isRun"));
    }

    [Fact]
    public void The_reveal_lights_each_rows_safe_panel_green_in_turn_then_turns_both_plates_off()
    {
        using var t = Level(rows: 3);
        double start = Start(t);
        Assert.Contains("Calling!", t.LogLines());
        for (int row = 0; row < 3; row++)
        {
            // Each row has a turn of 0.7 seconds, and this is its middle. Row 1 is looked at after
            // 1.05 seconds, just before its end at 1.37 and just after it at 1.42.
            RunUntilElapsed(t, start, 0.7f * row + 0.35);
            // The choice is random, so the test reads the safe side from the tag and then demands
            // that the green plate agrees with it.
            bool right = SafeIsRight(t, row);
            Assert.Equal("break", Panel(t, row, !right).Tag);
            var lit = Panel(t, row, right).GetComponent<MeshRenderer>()!;
            var unlit = Panel(t, row, !right).GetComponent<MeshRenderer>()!;
            Assert.Equal(glassCntrl.Green, lit.Material!.Color);
            Assert.Equal(GlassBridgeSet.PlateColor, unlit.Material!.Color);
            Assert.True(lit.Visible && unlit.Visible);
            // The next row waits its turn, to the last frame before its 0.7 s: both of its panels still break.
            RunUntilElapsed(t, start, 0.7f * (row + 1) - 0.03);
            if (row < 2) Assert.All(new[] { false, true }, side => Assert.Equal("break", Panel(t, row + 1, side).Tag));

            RunUntilElapsed(t, start, 0.7f * (row + 1) + 0.02);
            Assert.Equal(GlassBridgeSet.PlateColor, lit.Material.Color);
            Assert.False(lit.Visible || unlit.Visible);
        }
        // One chime for each of the three rows.
        Assert.Equal(3, Plays(t, "RevealChime"));
    }

    [Fact]
    public void Taps_during_a_jump_are_ignored_and_the_same_side_may_be_chosen_twice()
    {
        // Both panels of every row hold, so the path is free to test the jumps alone.
        using var t = Level(rows: 3);
        AllSafe(t);
        var player = Player(t);
        double start = Start(t);
        RunUntilElapsed(t, start, 0.6);

        Jump(t, right: true);
        // The second tap comes while the figure is high in its arc, about 1.86 above the panels,
        // and asks for the other side. A landing at X 1.5 shows that it neither bent the jump nor
        // waited in a queue.
        t.RunSeconds(0.45);
        Jump(t, right: false);
        Assert.Equal(16.26f, player.Transform.Position.Y, 0.02f);
        t.RunUntil(() => !player.canJump, 40, "the landing");
        Assert.Equal(new Vector3(1.5f, 14.4f, 4f), player.Transform.Position);
        Assert.Equal(1, Plays(t, "Jump"));

        JumpAndLand(t, right: true);
        // Landing n lies at Z 4n, so the three jumps end at 4, 8 and 12. X is set by the chosen
        // side and does not add up, so right twice stays at 1.5.
        Assert.Equal(new Vector3(1.5f, 14.4f, 8f), player.Transform.Position);
        JumpAndLand(t, right: false);
        Assert.Equal(new Vector3(-1.5f, 14.4f, 12f), player.Transform.Position);
        Assert.False(player.isDead);
        Assert.DoesNotContain("Die", t.LogLines());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Landing_on_a_breaking_panel_pushes_its_glass_out_and_the_player_falls_limp_into_the_pit(bool right)
    {
        using var t = Level();
        var player = Player(t);
        double start = Start(t);
        RunUntilElapsed(t, start, 0.6);
        // Whatever the reveal chose, this panel gives way.
        var panel = Panel(t, 0, right);
        // At 0.6 seconds the reveal has already dealt with row 0, so the tag set here is not
        // changed again before the landing.
        panel.Tag = "break";
        var pane = panel.Transform.GetChild(0);
        JumpAndLand(t, right);
        // The fall is noticed on the frame of landing, and the delay of the fail panel is measured
        // from it.
        double diedAt = t.Game.Time.Time;

        Assert.True(player.isDead);
        Assert.Contains("Die", t.LogLines());
        Assert.True(Gamemanager.Instance.gameOver);
        Assert.False(player.indicator!.ActiveSelf);
        Assert.Equal(1, Plays(t, "ShatterFall"));
        // The view switches to the closing camera in the same frame as the fall.
        Assert.Same(player.finalCam!.GetComponent<Camera>(), t.Game.Cameras.Live);
        Assert.True(t.Find("Shards").GetComponent<ParticleEmitter>()!.ParticleCount > 0);
        Assert.NotEmpty(player.rbs);
        // The list now holds bodies that physics moves, which is what makes the figure drop
        // instead of keeping its pose.
        Assert.All(player.rbs, b => Assert.False(b.IsKinematic));

        t.RunSeconds(0.55);
        // The pane slides out over the bridge's edge on its own side.
        Assert.Equal(right ? 1 : -1, Math.Sign(pane.Position.X));
        // The panel sits 1.5 to the side and its pane ends 10 further out.
        Assert.Equal(11.5f, MathF.Abs(pane.Position.X), 0.05f);
        t.RunSeconds(2);
        // The hips are used because the limp parts move on their own. They come to rest near
        // height 0, some 14 below the bridge.
        var hips = player.Transform.FindDeep("Hips")!.Position;
        Assert.InRange(hips.Y, -0.1f, 1f);

        // Both kinds of input are tried on the fallen player. The count of jump sounds stays at
        // the one that led to the fall.
        Jump(t, right: !right);
        Jump(t, right, withKey: true);
        Assert.False(player.canJump);
        Assert.Equal(1, Plays(t, "Jump"));
        t.RunUntil(() => t.Find("LevelFailPanel").ActiveSelf, 120, "the fail panel");
        // The panel opens 3.5 seconds after the fall, give or take two frames.
        Assert.InRange(t.Game.Time.Time - diedAt, 3.5, 3.5 + 2 * Frame);
        Assert.Contains("analytics event: Level_1_Fail", t.LogLines());
        Assert.False(t.Find("LevelWinPanel").ActiveSelf);
    }

    [Fact]
    public void Reaching_the_final_platform_starts_the_victory_jump_at_once_and_wins_three_seconds_later()
    {
        using var t = Level(rows: 1);
        var player = Player(t);
        double start = Start(t);
        RunUntilElapsed(t, start, 0.6);
        // Row 0 is the first to be revealed, so by 0.6 seconds its tag tells the safe side. Asked
        // before a row's turn, SafeIsRight would answer false whatever the choice will be, as both
        // panels still break.
        JumpAndLand(t, SafeIsRight(t, 0));
        Assert.False(player.isDead);

        // With one row the second jump already leads to the platform. The side pressed does not
        // matter for the end position, which is in the middle at X 0.
        Jump(t, right: false);
        t.RunUntil(() => player.gameOver, 70, "the final platform");
        double wonAt = t.Game.Time.Time;
        Assert.Contains("Win", t.LogLines());
        Assert.True(Gamemanager.Instance.gameOver);
        Assert.True(player.popEffect!.ActiveSelf);
        Assert.False(player.indicator!.ActiveSelf);
        Assert.True(player.anim!.GetBool("isVictory"));
        // Read on the winning frame because the victory leap starts at once and carries the figure
        // another 4 along Z.
        float landedZ = player.Transform.Position.Z;

        t.RunSeconds(1.05);
        // One unit above the glass: 14.4 plus 1.
        Assert.Equal(15.4f, player.Transform.Position.Y, Near);
        Assert.Equal(0f, player.Transform.Position.X, Near);
        Assert.Equal(landedZ + 4f, player.Transform.Position.Z, Near);
        Assert.Equal(15.4f, player.camObj.Position.Y, Near);
        // The figure ends up turned to face back. The absolute value is taken because 180 and -180
        // degrees are the same turn.
        Assert.Equal(180f, MathF.Abs(player.Transform.LocalEulerAngles.Y), 1f);

        var resting = player.Transform.Position;
        Jump(t, right: true);
        Jump(t, right: false, withKey: true);
        t.RunSeconds(1);
        Assert.Equal(resting, player.Transform.Position);
        // One jump onto the glass and one to the platform. The victory leap makes no jump sound,
        // and the two presses after the win were ignored.
        Assert.Equal(2, Plays(t, "Jump"));
        t.RunUntil(() => t.Find("LevelWinPanel").ActiveSelf, 120, "the win panel");
        Assert.InRange(t.Game.Time.Time - wonAt, 3.0, 3.0 + 2 * Frame);
        Assert.Single(t.LogLines(), l => l == "analytics event: Level_1_Win");
    }

    [Fact]
    public void Standing_on_the_last_row_the_ledge_glows_and_says_jump_until_the_player_leaps()
    {
        using var t = Level(rows: 2);
        AllSafe(t);
        var player = Player(t);
        var hint = t.Component<LedgeHint>();
        double start = Start(t);
        RunUntilElapsed(t, start, 0.6);
        Assert.False(hint.Showing);
        Assert.False(hint.glow.Visible);

        // The first row still has a row of glass ahead.
        JumpAndLand(t, right: true);
        // On the first of two rows there is still glass in front, so a few frames are given in
        // which a hint that came too early would appear.
        t.Step(5);
        Assert.False(hint.Showing);

        JumpAndLand(t, right: false);
        t.Step();
        Assert.True(hint.Showing);
        Assert.True(hint.glow.Visible);
        Assert.Equal("LAST JUMP!", hint.sign.GetComponent<WorldLabel>()!.Text);
        // The sign stands over the ledge, one step ahead of the player.
        Assert.Equal(player.Transform.Position.Z + 4f, hint.sign.Transform.Position.Z, Near);
        // It pulses.
        var seen = new HashSet<Color>();
        for (int f = 0; f < 30; f++)
        {
            t.Step();
            seen.Add(hint.glow.Material!.Color);
        }
        // Over half a second of frames the colour has to take more than ten different values,
        // which a steady light or a plain on and off could not do.
        Assert.True(seen.Count > 10, "the glow pulses");

        Jump(t, right: true);
        // Checked right after the press, so the hint must go at take-off and not when the figure
        // lands.
        Assert.False(hint.Showing);
        Assert.False(hint.glow.Visible);
        t.RunUntil(() => player.gameOver, 70, "the final platform");
        t.RunSeconds(2);
        Assert.False(hint.Showing);
    }

    [Fact]
    public void No_cue_for_the_ledge_after_a_fall_through_the_last_row()
    {
        using var t = Level(rows: 1);
        var player = Player(t);
        var hint = t.Component<LedgeHint>();
        double start = Start(t);
        RunUntilElapsed(t, start, 0.6);
        // The last row is also the first here. The hint depends on standing there alive, so
        // reaching that row by falling through it must not bring it up.
        Panel(t, 0, right: true).Tag = "break";
        JumpAndLand(t, right: true);
        Assert.True(player.isDead);
        t.RunSeconds(1);
        Assert.False(hint.Showing);
        Assert.False(hint.glow.Visible);
    }

    /// <summary>The screen rectangle (left, top, right, bottom) round the points.</summary>
    private static (float L, float T, float R, float B) OnScreen(Camera camera, params Vector3[] points)
    {
        // The limits start reversed, so the first point sets all four. Screen Y grows downwards,
        // which makes the smallest Y the top. With no points the rectangle stays reversed and
        // overlaps nothing.
        float l = float.MaxValue, top = float.MaxValue, r = float.MinValue, b = float.MinValue;
        foreach (var p in points)
        {
            var at = camera.WorldToScreenPoint(p);
            l = MathF.Min(l, at.X);
            r = MathF.Max(r, at.X);
            top = MathF.Min(top, at.Y);
            b = MathF.Max(b, at.Y);
        }
        return (l, top, r, b);
    }

    /// <summary>
    /// Where the player's marker shows: its sign, as tall as its letters and three of them wide,
    /// and round each of its other pieces a square the width of a panel's half.
    /// </summary>
    private static (float L, float T, float R, float B) MarkerOnScreen(TestGame t, Camera camera)
    {
        var marker = Player(t).indicator!.Transform;
        var points = new List<Vector3>();
        for (int i = 0; i < marker.ChildCount; i++)
        {
            var piece = marker.GetChild(i);
            if (piece.Object.GetComponent<WorldLabel>() is { } label)
            {
                // The sign's corners are laid out along the camera's own axes: half the letter
                // height up and down and one and a half heights to either side. A label 1 high
                // gives a box 1 by 3.
                var up = camera.Transform.Up * (label.Height * 0.5f);
                var across = camera.Transform.Right * (label.Height * 1.5f);
                points.AddRange([piece.Position + up - across, piece.Position + up + across, piece.Position - up - across, piece.Position - up + across]);
                continue;
            }
            var at = piece.Position;
            points.AddRange([at + new Vector3(-0.6f, 0f, -0.6f), at + new Vector3(0.6f, 0f, -0.6f), at + new Vector3(-0.6f, 0f, 0.6f), at + new Vector3(0.6f, 0f, 0.6f)]);
        }
        return OnScreen(camera, points.ToArray());
    }

    private static (float L, float T, float R, float B) PlateOnScreen(Camera camera, SceneObject panel)
    {
        // Projects the four corners of the flat square. In perspective it appears as a trapezium,
        // and the rectangle round it is slightly larger, so the overlap test errs on the strict
        // side.
        var at = panel.Transform.Position;
        const float half = GlassBridgeSet.PanelSize * 0.5f;
        return OnScreen(camera, at + new Vector3(-half, 0f, -half), at + new Vector3(half, 0f, -half), at + new Vector3(-half, 0f, half), at + new Vector3(half, 0f, half));
    }

    /// <summary>
    /// Two rectangles overlap when they do so on both axes. The comparisons are strict, so ones
    /// that merely share an edge, such as 0 to 10 and 10 to 20, do not count.
    /// </summary>
    private static bool Overlap((float L, float T, float R, float B) a, (float L, float T, float R, float B) b) =>
        a.L < b.R && b.L < a.R && a.T < b.B && b.T < a.B;

    [Fact]
    public void The_player_marker_shows_from_the_start_and_never_covers_a_glowing_plate()
    {
        using var t = Level(rows: 10);
        var player = Player(t);
        Assert.False(player.indicator!.ActiveInHierarchy);
        // Half a second of waiting shows that the marker depends on START and not on time passing.
        t.Step(30);
        Assert.False(player.indicator.ActiveInHierarchy);

        double start = Start(t);
        Assert.True(player.indicator.ActiveInHierarchy);
        var rows = t.Component<glassCntrl>().glassParent;
        int glowing = 0, landed = 0;
        // Through the whole reveal, jumping onto the safe panel as soon as each jump is taken.
        while (t.Game.Time.Time - start < 0.7f * rows.ChildCount + 0.2)
        {
            if (t.Game.Time.Time - start >= 0.5f && !player.canJump)
            {
                // Rows stand 4 apart with the first at Z 4, so the standing position divided by 4
                // is the index of the next row: 0 at the start, and 2 at Z 8. Rounding absorbs
                // small errors in the landing position.
                int next = (int)MathF.Round(player.Transform.Position.Z / 4f);
                // Past the last row there is no panel to ask about, so the player stays there
                // instead of leaping to the platform and ending the run.
                if (next < rows.ChildCount)
                {
                    landed++;
                    Jump(t, SafeIsRight(t, next));
                }
            }
            t.Step();
            // Fetched anew on every frame, since the view moves with the player and the live
            // camera may be a different one.
            var camera = t.Game.Cameras.Live!;
            var marker = MarkerOnScreen(t, camera);
            for (int row = 0; row < rows.ChildCount; row++)
            {
                foreach (bool right in new[] { false, true })
                {
                    var panel = Panel(t, row, right);
                    var plate = panel.GetComponent<MeshRenderer>()!;
                    // Passes over plates that are switched off or still in their plain colour.
                    // What remains are the lit ones, and those are what the marker must leave
                    // free.
                    if (!plate.Visible || plate.Material!.Color == GlassBridgeSet.PlateColor) continue;
                    glowing++;
                    Assert.False(Overlap(marker, PlateOnScreen(camera, panel)), $"the marker covers row {row}'s glow at {t.Game.Time.Time - start:0.00} s");
                }
            }
        }
        Assert.False(player.isDead);
        // These two counts keep the test honest. If the player stood still or no plate ever lit,
        // the overlap check would pass without having tested anything.
        Assert.True(landed >= 5, $"{landed} jumps made during the reveal");
        Assert.True(glowing > 200, "the rows glowed while the marker was watched");

        // Standing, it is well below the row ahead, on the player's own panel.
        t.RunUntil(() => !player.canJump, 70, "the landing");
        var live = t.Game.Cameras.Live!;
        int ahead = (int)MathF.Round(player.Transform.Position.Z / 4f);
        // On screen a larger Y is lower, so the marker's top must have a larger value than the
        // bottom of both plates in the row ahead.
        var own = MarkerOnScreen(t, live);
        foreach (bool right in new[] { false, true })
            Assert.True(own.T > PlateOnScreen(live, Panel(t, ahead, right)).B, "the marker sits below the next row");
    }

    [Fact]
    public void A_breaking_panel_touched_after_the_win_changes_nothing()
    {
        using var t = Level(rows: 1);
        var player = Player(t);
        double start = Start(t);
        RunUntilElapsed(t, start, 0.6);
        JumpAndLand(t, SafeIsRight(t, 0));
        Jump(t, right: false);
        t.RunUntil(() => player.gameOver, 70, "the final platform");

        // A breaking panel swept into the winner during the victory leap.
        var panel = Panel(t, 0, right: true);
        panel.Tag = "break";
        for (int f = 0; f < 60; f++)
        {
            // The panel is put back onto the player on every frame, because the leap carries the
            // figure away from it.
            panel.Transform.Position = player.Transform.Position;
            t.Step();
        }
        Assert.False(player.isDead);
        // The win panel is due three seconds after the win. Four more seconds leave time for a
        // wrongly started failure to reach the log as well.
        t.RunSeconds(4);
        Assert.Single(t.LogLines(), l => l == "analytics event: Level_1_Win");
        Assert.DoesNotContain("analytics event: Level_1_Fail", t.LogLines());
        Assert.DoesNotContain("Die", t.LogLines());
    }

    [Fact]
    public void A_character_picked_before_the_start_jumps_with_its_own_animator_and_falls_with_its_own_parts()
    {
        using var t = Level();
        var player = Player(t);
        var before = player.anim;
        t.Game.Store.SetInt("3D_PAPAYA_CURRENT_CHARACTER", 2);
        canvasmanager.Instance.is_need_change_charator = true;
        t.Step(2);
        // The glass player and player_lvl1 must hold the same animator after the change. If one
        // kept the old skin's, the jump pose would play on a hidden body.
        var shown = player_lvl1.Instance.anim;
        Assert.NotSame(before, shown);
        Assert.Same(shown, player.anim);

        double start = Start(t);
        RunUntilElapsed(t, start, 0.6);
        Panel(t, 0, right: true).Tag = "break";
        Jump(t, right: true);
        Assert.True(shown!.GetBool("isJump"));
        t.RunUntil(() => player.isDead, 70, "the fall");
        // Bodies collected before the change would belong to the hidden skin, and the visible
        // figure would not fall.
        Assert.All(player.rbs, b => Assert.True(b.Object.ActiveInHierarchy, $"{b.Name} belongs to the shown character"));
        Assert.All(player.rbs, b => Assert.False(b.IsKinematic));
    }

    [Fact]
    public void The_autoplay_bot_crosses_the_whole_bridge_on_the_panels_it_saw_light_up()
    {
        using var t = TestGame.Create(seed: 7, build: GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        // The bot is added before the scene loads and presses START itself, so the test gives no
        // input at all.
        t.Game.CreateObject("Autoplay").AddComponent<AutoplayDirector>().AddBot(new GlassBot());
        t.LoadScene(4);
        t.RunUntil(() => t.LogLines().Contains("analytics event: Level_1_Win"), 60 * 40, "the bot to win");
        Assert.Contains("Win", t.LogLines());
        Assert.DoesNotContain("Die", t.LogLines());
        // Ten rows and the leap to the platform.
        Assert.Equal(10 + 1, Plays(t, "Jump"));
    }

    [Fact]
    public void With_the_glow_hidden_the_bot_has_nothing_to_go_on_and_never_jumps()
    {
        using var t = Level(rows: 3);
        t.Game.CreateObject("Autoplay").AddComponent<AutoplayDirector>().AddBot(new GlassBot());
        // The plates stay dark: the tags alone still say which panels hold.
        for (int row = 0; row < 3; row++)
            foreach (var side in new[] { false, true }) Panel(t, row, side).GetComponent<MeshRenderer>()!.Visible = false;
        t.RunUntil(() => Gamemanager.Instance.startLevel, 120, "the bot to press START");
        // The reveal of three rows ends after 2.1 seconds, so by then a bot willing to guess would
        // have moved.
        t.RunSeconds(4);
        Assert.Equal(0, Plays(t, "Jump"));
        Assert.Equal(0f, Player(t).Transform.Position.Z);
    }

    [Theory]
    [InlineData("jump", "isJump isIdle=false")]
    [InlineData("land", "isIdle isJump=false")]
    [InlineData("fall", "isDie isIdle=false")]
    [InlineData("finish", "isVictory isJump=false")]
    public void The_figure_shows_the_pose_of_what_it_does(string what, string pose)
    {
        using var t = Level(rows: 2);
        AllSafe(t);
        var player = Player(t);
        // At 0.6 seconds jumps are accepted, which the "jump" case needs for its press to count.
        RunUntilElapsed(t, Start(t), 0.6);
        var anim = player.anim!;
        if (what == "land")
        {
            Jump(t, right: true);
            // For a landing the flags are turned round in mid-air, after take-off has written its
            // own. Done earlier, the jump would overwrite them and the check would no longer show
            // what the landing sets.
            Poses.SetOpposite(anim, pose);
            t.RunUntil(() => !player.canJump, 70, "the landing");
        }
        else
        {
            // Setting the flags to the opposite first means that the expected pose can come only
            // from the action below and not from a value that happened to be right already.
            Poses.SetOpposite(anim, pose);
            switch (what)
            {
                case "jump": Jump(t, right: false); break;
                // The fall and the finish are called directly, which tests their poses without
                // having to play up to a breaking panel or the platform.
                case "fall": player.IsKinematic(false); break;
                case "finish": player.EndMovement(); break;
            }
        }
        Poses.AssertShows(anim, pose);
    }
}
