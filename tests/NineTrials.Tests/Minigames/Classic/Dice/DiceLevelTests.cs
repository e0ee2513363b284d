/*
 * Plays the dice duel in its real scene by pressing buttons and keys and stepping frames, then
 * reads the result from the guard component, the panels, the audio log and the log lines. Level
 * loads the scene and Offered carries it on to the moment when the two choices appear; most tests
 * start from one of these. Timed tests note the game time at a press and compare later events with
 * it, allowing a few frames of slack. The random draw and the bot are judged over many rounds,
 * with wide bounds.
 */
using NineTrials.Autoplay;
using NineTrials.Common.Figures;
using NineTrials.Minigames.Classic.Dice;
using NineTrials.Platform.Audio;
using NineTrials.Platform.Core;
using NineTrials.Platform.Input;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Ui;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Minigames.Classic.Dice;

/// <summary>The dice duel played through the level scene: the draw, the offer, the throw and the outcome.</summary>
public sealed class DiceLevelTests
{
    private const double Frame = 1.0 / 60.0;
    private const int DiceScene = 5;

    /// <summary>
    /// Bootstrap goes in before the scene loads, and one frame is stepped afterwards, so a test
    /// receives a level that has already run its first frame. The seed lets a test fix its run of
    /// draws.
    /// </summary>
    private static TestGame Level(ulong seed = 1)
    {
        var t = TestGame.Create(seed, GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        t.LoadScene(DiceScene);
        t.Step();
        return t;
    }

    /// <summary>
    /// Presses START and waits until the choice is visible in the hierarchy, giving up after 90
    /// frames, or 1.5 seconds. The guard is fetched first because the wait reads it.
    /// </summary>
    private static diceSoilder Offered(TestGame t)
    {
        var guard = t.Component<diceSoilder>();
        t.PressButton("START");
        t.RunUntil(() => guard.ChoseType!.ActiveInHierarchy, 90, "the choice to be offered");
        return guard;
    }

    private static int Plays(TestGame t, string clip) => ((NullAudioMixer)t.Game.Audio).Plays.Count(p => p.Clip == clip);

    [Fact]
    public void Back_from_the_skin_panel_the_players_figure_wears_the_new_skin_and_hair()
    {
        using var t = Level();
        var figure = t.Find("Player").GetComponent<Figure>()!;
        t.Game.Store.SetInt("3D_PAPAYA_CURRENT_CHARACTER", 2);
        t.Game.Store.SetInt("krill_3d_papaya_current_hair", 1);
        // The flag is a one-time request: changing the store alone is not what the test relies on,
        // and the last assertion checks that the request was used up.
        canvasmanager.Instance.is_need_change_charator = true;
        t.Step();
        Assert.Equal(2, figure.SkinIndex);
        Assert.Equal(1, figure.HairIndex);
        Assert.Same(figure.Part("HeadTop"), figure.Hair!.Transform.Parent);
        Assert.False(canvasmanager.Instance.is_need_change_charator);
    }

    /// <summary>
    /// Gives the index of the face that is switched on, or -1 for none, and fails the test if two
    /// are on. It reads each face's own switch, so the answer holds even while the parent die is
    /// hidden.
    /// </summary>
    private static int ShownFace(NineTrials.Platform.Core.SceneObject dice)
    {
        int shown = -1;
        for (int i = 0; i < dice.Transform.ChildCount; i++)
        {
            if (!dice.Transform.GetChild(i).Object.ActiveSelf) continue;
            Assert.Equal(-1, shown);
            shown = i;
        }
        return shown;
    }

    [Fact]
    public void Over_many_draws_the_buttons_differ_one_holds_the_drawn_face_and_each_holds_it_half_the_time()
    {
        using var t = Level();
        var guard = t.Component<diceSoilder>();
        const int draws = 600;
        int onTheRight = 0;
        var results = new int[diceSoilder.FaceCount];
        for (int i = 0; i < draws; i++)
        {
            // Hiding the faces first makes sure that the one found after StartGame was switched on
            // by this draw and not left over from the last.
            for (int face = 0; face < diceSoilder.FaceCount; face++) guard.FinalOb.Transform.GetChild(face).Object.SetActive(false);
            guard.StartGame();
            var left = guard.list_img_btn[0].Picture;
            var right = guard.list_img_btn[1].Picture;
            Assert.NotSame(left, right);
            Assert.NotEqual(guard.result, guard.otherResult);
            // The value of win is the index of the button that holds the drawn face: 0 is left and
            // 1 is right. That is also why adding it up below counts the draws that fell on the
            // right.
            Assert.Same(guard.list_sprite[guard.result], guard.win == 0 ? left : right);
            Assert.Same(guard.list_sprite[guard.otherResult], guard.win == 0 ? right : left);
            Assert.Equal(guard.result, ShownFace(guard.FinalOb));
            onTheRight += guard.win;
            results[guard.result]++;
        }
        Assert.InRange(onTheRight, draws * 0.42, draws * 0.58);
        // For 600 draws this accepts 150 to 252 per face, around the 200 that an even third would
        // give.
        Assert.All(results, n => Assert.InRange(n, draws * 0.25, draws * 0.42));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_die_lands_on_the_drawn_face_whichever_button_is_pressed_and_the_level_is_decided_after_two_point_eight_seconds(int button)
    {
        using var t = Level(seed: 7);
        var guard = t.Component<diceSoilder>();
        // Taken before Offered presses START, so the range below measures the full second between
        // the press and the choice.
        double startedAt = t.Game.Time.Time;
        guard = Offered(t);
        Assert.InRange(t.Game.Time.Time - startedAt, 1.0, 1.0 + 3 * Frame);
        Assert.False(guard.FinalOb.ActiveSelf, "the drawn face stays hidden until the die lands");

        t.PressButton($"Choice{button}");
        double pressedAt = t.Game.Time.Time;
        Assert.False(guard.ChoseType!.ActiveSelf);
        Assert.Equal(button, guard.player_chose);
        Assert.Equal(1, Plays(t, "DiceRattle"));

        t.RunUntil(() => guard.FinalOb.ActiveSelf, 90, "the die to land");
        Assert.InRange(t.Game.Time.Time - pressedAt, 1.0, 1.0 + 2 * Frame);
        Assert.False(guard.ob_play.Transform.GetChild(0).Object.ActiveSelf);
        var pieces = guard.ob_play.Transform.GetChild(1);
        for (int i = 0; i < pieces.ChildCount; i++)
        {
            Assert.False(pieces.GetChild(i).Object.GetComponent<Rigidbody>()!.IsKinematic);
            Assert.False(pieces.GetChild(i).Object.GetComponent<MeshCollider>()!.IsTrigger);
        }

        bool right = guard.win == button;
        // Two outcomes can end the wait: a right guess ends the game, while a wrong one sets the
        // guard's shooting pose. The assertions below check that the pose appears on a wrong guess
        // and not on a right one.
        t.RunUntil(() => Gamemanager.Instance.gameOver || guard.anim!.GetBool("isShoot"), 180, "the decision");
        // Three chained tweens, each ending on a frame.
        Assert.InRange(t.Game.Time.Time - pressedAt, 2.8, 2.8 + 3.5 * Frame);
        Assert.Equal(guard.result, ShownFace(guard.FinalOb));
        Assert.Equal(1f, guard.FinalOb.Transform.LocalPosition.Y, 3);
        Assert.Equal(right, guard.popEffect!.ActiveSelf);
        Assert.Equal(!right, guard.anim!.GetBool("isShoot"));
        string panel = right ? "LevelWinPanel" : "LevelFailPanel";
        t.RunUntil(() => t.Find(panel).ActiveSelf, 300, panel);
        // Counted from the press, the panel follows the decision at 2.8 seconds by 4 seconds after
        // a win and by 3.5 after a loss, hence 6.8 and 6.3.
        Assert.InRange(t.Game.Time.Time - pressedAt, right ? 6.8 : 6.3, (right ? 6.8 : 6.3) + 5 * Frame);
        Assert.Equal(right, guard.finalCam!.ActiveSelf);
        Assert.Equal(!right, guard.PangPang!.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Left, 0)]
    [InlineData(Key.Right, 1)]
    public void Arrow_keys_press_the_left_and_right_choice_and_a_second_press_is_ignored(Key key, int button)
    {
        using var t = Level();
        var guard = Offered(t);
        t.Host.SetKey(key, true);
        t.Step();
        t.Host.SetKey(key, false);
        t.Step();
        Assert.Equal(button, guard.player_chose);
        Assert.False(guard.ChoseType!.ActiveSelf);

        // The other key, and a direct second pick, change nothing.
        var other = key == Key.Left ? Key.Right : Key.Left;
        t.Host.SetKey(other, true);
        t.Step();
        // With button 0 chosen this picks 1, and the other way round. Calling the method directly
        // goes past the hidden buttons, so the guard itself has to refuse the second pick.
        guard.PlayDice(1 - button);
        // Long enough to pass the decision at 2.8 seconds, so a second throw would have been heard
        // by now.
        t.RunSeconds(3.2);
        Assert.Equal(button, guard.player_chose);
        Assert.Equal(1, Plays(t, "DiceRattle"));
        Assert.Equal(1, Plays(t, "DiceLand"));
        Assert.True(Gamemanager.Instance.gameOver || guard.anim!.GetBool("isShoot"));
    }

    [Fact]
    public void The_bot_guesses_without_knowing_and_the_chain_goes_on_through_next_and_retry()
    {
        using var t = Level(seed: 11);
        // Only dice levels, so every level the bot plays is this one.
        t.Game.Store.SetString("config_level_open", "5");
        t.LoadScene(DiceScene);
        var director = AutoplayDirector.Install(t.Game, 0);
        const int levels = 24;
        // The limit is counted in frames: 20 seconds at 60 frames for each of 24 levels, 28800 in
        // all.
        t.RunUntil(() => director.LevelsLeft >= levels, 60 * 20 * levels, $"{levels} dice levels to be played");
        int wins = t.LogLines().Count(l => l.StartsWith("analytics event: Level_", StringComparison.Ordinal) && l.EndsWith("_Win", StringComparison.Ordinal));
        int fails = t.LogLines().Count(l => l.StartsWith("analytics event: Level_", StringComparison.Ordinal) && l.EndsWith("_Fail", StringComparison.Ordinal));
        Assert.True(wins + fails >= levels);
        // From 6 to 18 wins out of 24. A bot that could see the drawn face would win nearly every
        // level and break the upper bound.
        Assert.InRange(wins, levels / 4, levels * 3 / 4);
        Assert.True(fails > 0 && wins > 0);
        Assert.Empty(t.LogLines(LogLevel.Warning));
    }

    [Fact]
    public void Once_the_choice_is_offered_the_bot_plays_and_after_its_think_time_holds_the_pointer_on_an_offered_button()
    {
        using var t = Level();
        Offered(t);
        var bot = new DiceBot();
        var pointer = new PointerOverride();
        Assert.True(bot.IsPlaying(t.Game));
        bot.Drive(t.Game, pointer);

        t.RunSeconds(DiceBot.ThinkTime + 0.1);
        bot.Drive(t.Game, pointer);
        Assert.True(pointer.Held);
        // Either button will do, since the bot is guessing; what matters is that the pointer rests
        // on the centre of one that was offered.
        Assert.Contains(pointer.Position, new[] { "Choice0", "Choice1" }.Select(n => t.Find(n).GetComponent<Button>()!.Rect.HitRect.Center));
    }
}
