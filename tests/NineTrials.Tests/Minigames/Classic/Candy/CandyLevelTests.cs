/*
 * Plays the candy level inside the test process, stepping a TestGame frame by frame and moving its
 * pointer. Level stores the progress and loads the scene, Carving presses START and waits until
 * touches count, and a test then touches spots that OnScreen projects from the scene. Results are
 * read from the candySoilder component, Gamemanager, the log, the panels and the clips the silent
 * mixer noted. The pieces still to carve are the children of guard.piece, and the shape that must
 * stay whole is the first child of its parent.
 */
using System.Numerics;
using NineTrials.Autoplay;
using NineTrials.Minigames.Classic.Candy;
using NineTrials.Platform.Audio;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Minigames.Classic.Candy;

/// <summary>Candy carving played through the level scene: the shape, the countdown, the touch test and the guard.</summary>
public sealed class CandyLevelTests
{
    /// <summary>
    /// Timing asserts allow two of these, about 0.033 s, above the expected time and nothing below
    /// it.
    /// </summary>
    private const double Frame = 1.0 / 60.0;
    private const int CandyScene = 2;

    private static TestGame Level(int candyWon = 0, int levelShown = 1)
    {
        var t = TestGame.Create(build: GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        // Both values must be stored before the scene loads, because the level picks its shape,
        // its time and the finger hint from them.
        t.Game.Store.SetInt("candy", candyWon);
        t.Game.Store.SetInt("levelshow", levelShown);
        t.LoadScene(CandyScene);
        t.Step();
        return t;
    }

    /// <summary>START, then the half second before touches count.</summary>
    private static candySoilder Carving(TestGame t)
    {
        t.PressButton("START");
        // The limit is in frames: 60 is twice the 30 that the half second takes.
        t.RunUntil(() => Gamemanager.Instance.okTouchCandy, 60, "touches to be taken");
        return t.Component<candySoilder>();
    }

    /// <summary>
    /// The spot holds only for the camera live at the moment of the call and for where the part is
    /// then, so take it anew after either has moved.
    /// </summary>
    private static Vector2 OnScreen(TestGame t, Transform part)
    {
        var p = t.Game.Cameras.Live!.WorldToScreenPoint(part.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Under the parent of the pieces, child 0 is the shape and child 1 the group of pieces, which
    /// is what guard.piece points to.
    /// </summary>
    private static Transform Shape(candySoilder guard) => guard.piece!.Parent!.GetChild(0);

    /// <summary>
    /// Counts the plays since the game was created, not the clips sounding now, and takes the exact
    /// clip name.
    /// </summary>
    private static int Plays(TestGame t, string clip) => ((NullAudioMixer)t.Game.Audio).Plays.Count(p => p.Clip == clip);

    /// <summary>
    /// Gives the index of the one child switched on, or -1 if none is. With children off, on, off
    /// it gives 1. ActiveSelf ignores the parents, so it also works below a hidden parent.
    /// </summary>
    private static int ActiveChild(SceneObject parent)
    {
        int found = -1;
        for (int i = 0; i < parent.Transform.ChildCount; i++)
        {
            if (!parent.Transform.GetChild(i).Object.ActiveSelf) continue;
            // Fails at a second active child, since found then already holds the first one's
            // index.
            Assert.Equal(-1, found);
            found = i;
        }
        return found;
    }

    /// <summary>
    /// A shape of -1 means that any shape will do: from six wins on the choice is random. Row 3 is
    /// the one with 60 seconds instead of 30.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 30f)]
    [InlineData(1, 1, 30f)]
    [InlineData(3, 3, 60f)]
    [InlineData(6, -1, 30f)]
    [InlineData(40, -1, 30f)]
    public void The_shape_follows_the_candy_levels_won_and_is_random_once_they_run_out(int won, int shape, float seconds)
    {
        using var t = Level(candyWon: won);
        var guard = t.Component<candySoilder>();
        Assert.Equal(seconds, guard.timer);
        // The time is already set before START, but no candy is shown until the tin opens.
        Assert.Equal(-1, ActiveChild(guard.objectsParent));
        Carving(t);

        int chosen = ActiveChild(guard.objectsParent);
        if (shape >= 0) Assert.Equal(shape, chosen);
        else Assert.InRange(chosen, 0, Enum.GetValues<CandyShape>().Length - 1);
        // The candy shown at the end must be the same shape as the one carved, so both parents
        // have the same index active.
        Assert.Equal(chosen, ActiveChild(guard.FinalobjectsParent!));
        Assert.Same(guard.objectsParent.Transform.GetChild(chosen).GetChild(1), guard.piece);
        Assert.True(guard.TotalPiecesCount >= 24, "dozens of pieces to carve");
        Assert.Equal(guard.TotalPiecesCount, guard.piecesCount);
        Assert.False(guard.boxObj!.ActiveSelf);
        Assert.True(guard.playCam!.ActiveSelf);
        Assert.True(guard.startGame);
    }

    /// <summary>
    /// A null shape stands for the random choice, where only the agreement of lid, carved candy and
    /// final candy is checked. The choice must therefore be made before the tin opens.
    /// </summary>
    [Theory]
    [InlineData(0, "Circle")]
    [InlineData(2, "Star")]
    [InlineData(5, "Clover")]
    [InlineData(6, null)]
    [InlineData(40, null)]
    public void The_closed_tin_shows_the_shape_that_is_carved_when_it_opens(int won, string? shape)
    {
        using var t = Level(candyWon: won);
        var guard = t.Component<candySoilder>();
        var prints = guard.boxPrints!;
        int printed = ActiveChild(prints);
        // Guards the GetChild(printed) below, which would otherwise be asked for child -1.
        Assert.True(printed >= 0, "the lid shows a shape");
        Assert.True(prints.ActiveInHierarchy);
        Carving(t);

        var carved = guard.objectsParent.Transform.GetChild(ActiveChild(guard.objectsParent)).Object.Name;
        if (shape is not null) Assert.Equal(shape, carved);
        // Compared by name and not by index, so the children under the lid's parent may stand in
        // another order.
        Assert.Equal(carved, prints.Transform.GetChild(printed).Object.Name);
        Assert.Equal(carved, guard.FinalobjectsParent!.Transform.GetChild(ActiveChild(guard.FinalobjectsParent)).Object.Name);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    public void The_finger_hint_shows_on_the_second_level_only_and_goes_with_the_first_broken_piece(int levelShown, bool hinted)
    {
        using var t = Level(levelShown: levelShown);
        var guard = Carving(t);
        Assert.Equal(hinted, guard.tutorial!.ActiveSelf);

        t.PointerDown(OnScreen(t, guard.piece!.GetChild(0)));
        t.PointerUp();
        // One touch takes one piece from the count, and the hint must be gone after that same
        // touch.
        Assert.Equal(guard.TotalPiecesCount - 1, guard.piecesCount);
        Assert.False(guard.tutorial.ActiveSelf);
    }

    [Fact]
    public void A_drag_breaks_the_pieces_it_passes_one_a_frame_and_each_falls_with_its_own_snap()
    {
        using var t = Level();
        var guard = Carving(t);
        var first = guard.piece!.GetChild(0);
        var second = guard.piece.GetChild(1);
        var firstBody = first.Object.GetComponent<Rigidbody>()!;
        float height = first.Position.Y;

        // Two neighbours of the inner ring, dragged from one to the other in two frames.
        t.Host.PointerPosition = OnScreen(t, first);
        // The pointer is set on the host and stepped by hand, so that each of the two positions is
        // seen for one frame and can break one piece.
        t.Host.PointerHeld = true;
        t.Step();
        t.Host.PointerPosition = OnScreen(t, second);
        t.Step();
        t.PointerUp();

        Assert.Equal(2, t.LogLines().Count(l => l == "throw"));
        Assert.Equal(guard.TotalPiecesCount - 2, guard.piece.ChildCount);
        // A broken piece leaves its parent, which is why ChildCount gives the pieces left, and
        // loses its tag, so that it no longer counts as a piece when touched.
        Assert.Null(first.Parent);
        Assert.Equal("Untagged", first.Object.Tag);
        Assert.False(firstBody.IsKinematic);
        Assert.True(firstBody.UseGravity);
        // Matched by prefix, since the clips of the two snaps need not have the same full name.
        Assert.Equal(2, ((NullAudioMixer)t.Game.Audio).Plays.Count(p => p.Clip.StartsWith("CandySnap", StringComparison.Ordinal)));
        t.RunSeconds(0.5);
        Assert.True(first.Position.Y < height - 0.005f, "a broken piece drops onto the tray");
        Assert.False(Gamemanager.Instance.gameOver);
    }

    [Fact]
    public void Touches_on_nothing_on_the_table_or_on_a_broken_piece_change_nothing()
    {
        using var t = Level();
        var guard = Carving(t);
        // Puts the clearing of broken pieces off to a minute, far beyond this test, so that the
        // piece is still there to be touched.
        guard.piece!.Parent!.Object.GetComponent<CandyCrumbs>()!.ClearAfter = 60f;
        var piece = guard.piece.GetChild(0);
        t.PointerDown(OnScreen(t, piece));
        t.PointerUp();
        // The broken piece caught lying over the middle of the shape, its collider back on: a
        // touch there lands on the piece, which no longer counts, and not on the shape.
        var shape = Shape(guard);
        // Kinematic, the piece stays where it is put instead of falling on under gravity before
        // the touches.
        piece.Object.GetComponent<Rigidbody>()!.IsKinematic = true;
        piece.Object.GetComponent<Collider>()!.Enabled = true;
        piece.Position = shape.Position + new Vector3(0f, 0.03f, 0f);
        t.Step();

        int left = guard.piece.ChildCount;
        // The three spots are the broken piece, a point 30 pixels from the left edge, and one 60
        // pixels inside the upper end of the Y range.
        foreach (var spot in new[] { OnScreen(t, piece), new Vector2(30f, t.Host.ScreenHeight * 0.5f), new Vector2(t.Host.ScreenWidth * 0.5f, t.Host.ScreenHeight - 60f) })
        {
            t.PointerDown(spot);
            t.PointerUp();
        }
        Assert.Equal(left, guard.piece.ChildCount);
        // The one "throw" is from the piece broken at the start, so none of the three touches
        // added another.
        Assert.Single(t.LogLines(), l => l == "throw");
        Assert.DoesNotContain("Fail", t.LogLines());
        // The shape loses this tag when it is struck, as the failing test shows, so the tag proves
        // it was not touched.
        Assert.Equal("inside", shape.Object.Tag);
        Assert.False(Gamemanager.Instance.gameOver);
    }

    [Fact]
    public void Touching_the_shape_fails_and_the_guard_raises_his_gun_fires_and_the_shot_lands()
    {
        using var t = Level();
        var guard = Carving(t);
        var shape = Shape(guard);
        t.PointerDown(OnScreen(t, shape));
        // Read right after the frame that took the touch. The shot, its landing and the fail panel
        // are all measured from here, at 1, 2 and 3.5 seconds, so an error in one wait does not
        // add to the next.
        double touchedAt = t.Game.Time.Time;
        t.PointerUp();

        var controller = Gamemanager.Instance;
        Assert.True(controller.gameOver);
        Assert.Contains("Fail", t.LogLines());
        Assert.Equal("Untagged", shape.Object.Tag);
        Assert.False(shape.Object.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(1, Plays(t, "ShapeCrack"));
        // The gun is still hidden at the touch and comes up only after the shooting animation has
        // been set off.
        Assert.False(guard.gun!.ActiveSelf);

        t.RunUntil(() => guard.anim!.GetBool("isShoot"), 90, "the guard to shoot");
        Assert.InRange(t.Game.Time.Time - touchedAt, 1.0, 1.0 + 2 * Frame);
        Assert.False(guard.playCam!.ActiveSelf);
        Assert.False(guard.timerText!.Object.ActiveSelf);
        t.RunUntil(() => guard.gun.ActiveSelf, 30, "the gun to come up");
        t.RunUntil(() => guard.PangPang!.ActiveSelf, 90, "the shot to land");
        Assert.InRange(t.Game.Time.Time - touchedAt, 2.0, 2.0 + 2 * Frame);
        Assert.True(guard.gunEffect!.ActiveSelf, "the muzzle flashed before the shot landed");
        Assert.Equal(1, Plays(t, "Gunshot"));
        // The struck shape is no longer kinematic and falls, so this checks that the tray stopped
        // it less than 0.02 below the candy's place.
        Assert.True(shape.Position.Y > CandyLevel.CandyAt.Y - 0.02f, "the cracked shape lies on its tray");
        Assert.Empty(t.LogLines(LogLevel.Warning));

        t.RunUntil(() => t.Find("LevelFailPanel").ActiveSelf, 120, "the fail panel");
        Assert.InRange(t.Game.Time.Time - touchedAt, 3.5, 3.5 + 2 * Frame);
        Assert.Contains("analytics event: Level_1_Fail", t.LogLines());
        Assert.False(t.Find("LevelWinPanel").ActiveSelf);
    }

    [Fact]
    public void The_needle_rests_under_the_finger_while_it_is_down_and_is_put_down_when_it_lifts_or_the_level_is_decided()
    {
        using var t = Level();
        var needle = t.Component<CandyNeedle>().Needle!;
        // Before START a press is no carving.
        t.Hold(t.ScreenCentre, 0.2);
        Assert.False(needle.ActiveSelf);
        t.PointerUp();

        var guard = Carving(t);
        // Thickness is in the candy's own scale, so half of it times the radius gives the height
        // of the upper face over the candy's centre.
        float face = CandyLevel.CandyAt.Y + CandyBuilder.Thickness * 0.5f * CandyLevel.CandyRadius;
        // The spots are worked out from this list before the finger goes down, because each piece
        // broken on the way leaves the list.
        var pieces = guard.piece!;
        // Over a piece, over the tray, over another piece: the point follows without a lift.
        var spots = new[] { OnScreen(t, pieces.GetChild(pieces.ChildCount - 1)), new Vector2(t.Host.ScreenWidth * 0.1f, t.Host.ScreenHeight * 0.5f), OnScreen(t, pieces.GetChild(3)) };
        t.Host.PointerHeld = true;
        foreach (var spot in spots)
        {
            t.Host.PointerPosition = spot;
            t.Step();
            Assert.True(needle.ActiveSelf, "the needle is out while the finger is down");
            Assert.Equal(face, needle.Transform.Position.Y, 3);
            // Projecting the needle's point back to the screen must give the finger's spot to
            // within one pixel.
            var seen = t.Game.Cameras.Live!.WorldToScreenPoint(needle.Transform.Position);
            Assert.InRange(Vector2.Distance(new Vector2(seen.X, seen.Y), spot), 0f, 1f);
            Assert.True(needle.Transform.TransformPoint(Vector3.UnitY).Y > face + 0.5f, "its shaft stands up out of the candy");
        }
        t.PointerUp();
        Assert.False(needle.ActiveSelf);

        t.PointerDown(OnScreen(t, Shape(guard)));
        Assert.True(Gamemanager.Instance.gameOver);
        Assert.False(needle.ActiveSelf);
        // The finger has not been lifted, so these frames show that the needle stays away while
        // the pointer is still held after the level is decided.
        t.Step(5);
        Assert.False(needle.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void Touching_the_shape_runs_cracks_over_the_candy_from_the_touched_spot_with_the_crack_sound(int shape)
    {
        using var t = Level(candyWon: shape);
        var guard = Carving(t);
        var candy = guard.piece!.Parent!;
        var cracks = candy.Find("Cracks")!;
        Assert.False(cracks.Object.ActiveSelf);

        // Breaking a piece is no crack.
        t.Tap(OnScreen(t, guard.piece.GetChild(0)));
        Assert.False(cracks.Object.ActiveSelf);

        // Off the middle of the shape, inside its outline.
        float reach = CandyOutlines.Reach(CandyOutlines.Get((CandyShape)shape), 0f);
        // Half the outline's reach along X is off the middle but still on the shape. The point is
        // on the upper face in the candy's own space and is turned into world space here.
        var struck = candy.TransformPoint(new Vector3(reach * 0.5f, CandyBuilder.Thickness * 0.5f, 0f));
        var spot = t.Game.Cameras.Live!.WorldToScreenPoint(struck);
        t.Tap(new Vector2(spot.X, spot.Y));
        Assert.Contains("Fail", t.LogLines());
        Assert.True(cracks.Object.ActiveInHierarchy);
        Assert.Equal(1, Plays(t, "ShapeCrack"));
        Assert.True(candy.Find("CrackDust")!.Object.GetComponent<NineTrials.Platform.Particles.ParticleEmitter>()!.ParticleCount > 0, "sugar flies up");
        // The cracks grow by scale: below 1 just after the strike, and 1 once the 0.3 seconds
        // below have passed.
        Assert.True(cracks.LocalScale.X < 1f, "the cracks are still running out");

        t.RunSeconds(0.3);
        Assert.Equal(1f, cracks.LocalScale.X, 3);
        // Centred where the shape was struck, above the candy's face.
        Assert.InRange(Vector2.Distance(new Vector2(cracks.Position.X, cracks.Position.Z), new Vector2(struck.X, struck.Z)), 0f, 0.002f);
        Assert.True(cracks.Position.Y > struck.Y, "the cracks lie on the face");
        // Only the piece tapped first is gone; the strike on the shape breaks no piece.
        Assert.Equal(guard.TotalPiecesCount - 1, guard.piece.ChildCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_music_and_the_ticking_stop_at_the_win_and_at_the_shot(bool win)
    {
        using var t = Level();
        var guard = Carving(t);
        // Below ten seconds the clock ticks over the music.
        guard.timer = 9.5f;
        t.Step();
        Assert.True(guard.bgAudio!.IsPlaying && guard.audio!.IsPlaying, "the music and the ticking play");

        var pieces = guard.piece!;
        if (win)
        {
            // Spare pieces are taken off the end and hidden without being touched, so child 0
            // stays for the real touch. This relies on the win being decided by the children left,
            // as nothing here changes piecesCount.
            while (pieces.ChildCount > 1)
            {
                var spare = pieces.GetChild(pieces.ChildCount - 1);
                spare.SetParent(null);
                spare.Object.SetActive(false);
            }
            t.PointerDown(OnScreen(t, pieces.GetChild(0)));
            t.PointerUp();
            Assert.True(Gamemanager.Instance.gameOver);
        }
        else
        {
            t.PointerDown(OnScreen(t, Shape(guard)));
            t.PointerUp();
            // On a fail the sound is checked at the shot, about a second after the touch, while on
            // a win it is checked right after the last piece.
            t.RunUntil(() => guard.anim!.GetBool("isShoot"), 90, "the guard to shoot");
        }
        Assert.False(guard.bgAudio.IsPlaying, "the music plays on");
        Assert.False(guard.audio.IsPlaying, "the clock ticks on");
        // Looks again later, in case something starts either sound anew after the stop.
        t.RunSeconds(1.5);
        Assert.False(guard.bgAudio.IsPlaying || guard.audio.IsPlaying);
    }

    [Fact]
    public void The_last_piece_wins_in_its_own_frame_so_a_touch_on_the_shape_in_the_next_is_too_late()
    {
        using var t = Level();
        var guard = Carving(t);
        var pieces = guard.piece!;
        while (pieces.ChildCount > 1)
        {
            var spare = pieces.GetChild(pieces.ChildCount - 1);
            spare.SetParent(null);
            spare.Object.SetActive(false);
        }
        var shape = Shape(guard);
        t.Host.PointerPosition = OnScreen(t, pieces.GetChild(0));
        t.Host.PointerHeld = true;
        // A single step with the pointer held breaks the last piece, and the level must be decided
        // before the next one.
        t.Step();
        double lastAt = t.Game.Time.Time;
        Assert.True(Gamemanager.Instance.gameOver, "won in the frame the last piece broke");
        Assert.True(guard.popEffect!.ActiveSelf);

        // The finger stays down and jumps to the shape, a touch that would fail a level still
        // open.
        t.Host.PointerPosition = OnScreen(t, shape);
        t.Step();
        t.PointerUp();
        Assert.DoesNotContain("Fail", t.LogLines());
        Assert.Equal("inside", shape.Object.Tag);

        t.RunUntil(() => guard.finalCam!.ActiveSelf, 90, "the win view");
        Assert.InRange(t.Game.Time.Time - lastAt, 1.0, 1.0 + 2 * Frame);
        t.RunUntil(() => t.Find("LevelWinPanel").ActiveSelf, 240, "the win panel");
        // Counted from the last piece like the win view, so the panel comes about three seconds
        // after that view.
        Assert.InRange(t.Game.Time.Time - lastAt, 4.0, 4.0 + 2 * Frame);
        Assert.False(guard.anim!.GetBool("isShoot"));
        Assert.False(t.Find("LevelFailPanel").ActiveSelf);
    }

    /// <summary>
    /// The last two rows sit at the top of int: 2147483646 still gains one, while 2147483647 must
    /// stay as it is and not wrap to a negative count.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2_147_483_646, 2_147_483_647)]
    [InlineData(2_147_483_647, 2_147_483_647)]
    public void A_candy_won_and_left_counts_one_more_and_the_count_stops_at_its_bound(int before, int after)
    {
        using var t = Level(candyWon: before);
        t.Game.Ads.Mode = NineTrials.Platform.Services.Ads.AdMode.Off;
        AutoplayDirector.Install(t.Game, 0);
        // Leaving the level is seen as one more scene load than now. The limit of 60 * 60 frames
        // is a minute of game time.
        int loads = t.Game.Scenes.LoadCount;
        t.RunUntil(() => t.Game.Scenes.LoadCount != loads, 60 * 60, "the level to be left");
        Assert.Contains("analytics event: Level_1_Win", t.LogLines());
        // The default of -1 keeps a missing value from passing for a stored count.
        Assert.Equal(after, t.Game.Store.GetInt("candy", -1));
    }

    [Fact]
    public void The_warning_starts_once_below_ten_seconds_and_the_time_out_fails_without_a_shot()
    {
        using var t = Level();
        var guard = Carving(t);
        // Carving has used up part of the 30 seconds, and the text drops the fraction, so a time
        // between 29 and 30 reads 0:29.
        Assert.Equal("0:29", guard.timerText!.Text);
        var white = guard.timerText.Color;
        guard.timer = 10.05f;
        // Two frames take 10.05 down to about 10.02, still above ten. Four more bring it to about
        // 9.95, where the warning starts and the text reads 0:9.
        t.Step(2);
        Assert.Equal(white, guard.timerText.Color);
        t.Step(4);
        Assert.True(guard.timerOn);
        Assert.NotEqual(white, guard.timerText.Color);
        Assert.Equal("0:9", guard.timerText.Text);
        t.RunSeconds(2);
        // The warning has been on for two seconds by now, so a clip started again in each frame
        // would show up as many plays.
        Assert.Equal(1, Plays(t, "Ticking"));

        guard.timer = 0.05f;
        // 0.05 s is about three frames, well inside the limit of 30.
        t.RunUntil(() => Gamemanager.Instance.gameOver, 30, "the time to run out");
        double outAt = t.Game.Time.Time;
        Assert.Equal("0:0", guard.timerText.Text);
        Assert.False(guard.timerText.Object.ActiveSelf);
        t.RunUntil(() => t.Find("LevelFailPanel").ActiveSelf, 120, "the fail panel");
        // With no shot to wait for, the panel comes after one second and not after the 3.5 that
        // follow a touch on the shape.
        Assert.InRange(t.Game.Time.Time - outAt, 1.0, 1.0 + 2 * Frame);
        // Runs past the panel so that a late shot or a second fail event would be caught by the
        // asserts below.
        t.RunSeconds(1.5);
        Assert.False(guard.anim!.GetBool("isShoot"));
        Assert.False(guard.PangPang!.ActiveSelf);
        Assert.Single(t.LogLines(), l => l == "analytics event: Level_1_Fail");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_bot_carves_every_shape_without_touching_it_well_inside_the_time(int shape)
    {
        using var t = Level(candyWon: shape);
        AutoplayDirector.Install(t.Game, 0);
        // Waits for either panel, so a loss is reported by the next assert at once and not as a
        // wait that ran out after 30 seconds.
        t.RunUntil(() => t.Find("LevelWinPanel").ActiveSelf || t.Find("LevelFailPanel").ActiveSelf, 60 * 30, "the level to be decided");
        Assert.True(t.Find("LevelWinPanel").ActiveSelf, "the bot won");
        Assert.DoesNotContain("Fail", t.LogLines());
        // For shapes with 30 seconds this means under half the time used; shape 3 has 60, so there
        // the bot may use up to 45.
        Assert.True(t.Component<candySoilder>().timer > 15f, "won with time to spare");
        Assert.Empty(t.LogLines(LogLevel.Warning));
    }
}
