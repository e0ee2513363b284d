/*
 * Checks that a pause stops a level completely, that resuming changes nothing in how it plays on,
 * and that leaving, quitting and ads work alongside it. RedLight gives a running level with the
 * finger held down, and Press and PressPad send one full key or button press. Where takes a
 * snapshot that two moments or two games can be compared by. AdAfterAWin brings up an ad's card
 * between levels, which takes Escape before the pause does. The last test covers the lobby, where
 * Escape asks before quitting.
 */
using NineTrials.Minigames.Classic;
using NineTrials.Platform.Input;
using NineTrials.Shell;
using NineTrials.Tests.Ads;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Shell;

/// <summary>The pause of a level and the lobby's question before quitting, driven through the keys, the pad and the focus.</summary>
public sealed class LevelPauseTests
{
    private static TestGame RedLight(ulong seed = 1)
    {
        var t = TestGame.Create(seed, GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        t.LoadScene(1);
        t.Step();
        t.PressButton("START");
        // Running: the finger held at the centre.
        t.Host.PointerPosition = t.ScreenCentre;
        // The finger is left down for the caller, so tests that go on to press panel buttons lift
        // it first with PointerUp.
        t.Host.PointerHeld = true;
        return t;
    }

    /// <summary>
    /// Takes two frames, one with the key down and one with it up, so a second call counts as a new
    /// press.
    /// </summary>
    private static void Press(TestGame t, Key key)
    {
        t.Host.SetKey(key, true);
        t.Step();
        t.Host.SetKey(key, false);
        t.Step();
    }

    private static void PressPad(TestGame t, PadButton button)
    {
        t.Host.PadConnected = true;
        t.Host.SetPadButton(button, true);
        t.Step();
        t.Host.SetPadButton(button, false);
        t.Step();
    }

    /// <summary>
    /// Holds the player's position, the countdown and the game time. They are compared for exact
    /// equality, so even one frame of movement during a pause shows.
    /// </summary>
    private static (float Z, float Countdown, double Time) Where(TestGame t) =>
        (player_lvl1.Instance.Transform.Position.Z, t.Component<NineTrials.Minigames.Classic.Green.Detector>().timer, t.Game.Time.Time);

    public static TheoryData<string> Pausers => new() { "escape", "pad start", "pad b", "focus" };

    [Theory]
    [MemberData(nameof(Pausers))]
    public void Each_way_of_pausing_stops_the_run_and_its_countdown_and_shows_the_panel(string how)
    {
        using var t = RedLight();
        t.Step(30);
        switch (how)
        {
            case "escape": Press(t, Key.Escape); break;
            case "pad start": PressPad(t, PadButton.Start); break;
            case "pad b": PressPad(t, PadButton.B); break;
            default:
                t.Host.WindowFocused = false;
                // Losing the focus is a state and not a press, so it is left off here and given
                // back only at the end of the test.
                t.Step(2);
                break;
        }
        var pause = t.Component<LevelPause>();
        Assert.True(pause.IsPaused);
        Assert.True(t.Find("PausePanel").ActiveSelf);
        // Taken once the pause is confirmed, since the frames of the press itself may still have
        // moved the game on.
        var at = Where(t);
        t.Step(120);
        Assert.Equal(at, Where(t));
        // The finger still held on the dim runs nothing, and the focus coming back resumes nothing.
        t.Host.WindowFocused = true;
        t.Step();
        Assert.True(pause.IsPaused);
    }

    [Fact]
    public void Resumed_the_level_goes_on_exactly_as_one_never_paused()
    {
        using var paused = RedLight();
        // Both games use the same default seed, without which their runs could not be expected to
        // match.
        using var straight = RedLight();
        paused.Step(30);
        straight.Step(30);
        // The player lets go to press the keys and the panel, in both runs at the same game time.
        paused.PointerUp();
        straight.PointerUp();
        Press(paused, Key.Escape);
        paused.Step(90);
        paused.PressButton("RESUME");
        // The frames around the pause let some game time pass in the paused run. The other run is
        // moved on by just that difference, so both stand at the same time before the finger goes
        // down again.
        straight.RunSeconds(paused.Game.Time.Time - straight.Game.Time.Time);
        Assert.Equal(straight.Game.Time.Time, paused.Game.Time.Time);
        foreach (var t in new[] { paused, straight })
        {
            t.Host.PointerHeld = true;
            t.Step(60);
        }

        Assert.False(paused.Component<LevelPause>().IsPaused);
        Assert.False(paused.Find("PausePanel").ActiveSelf);
        Assert.Equal(Where(straight), Where(paused));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    public void Escape_again_or_enter_resumes(Key key)
    {
        using var t = RedLight();
        Press(t, Key.Escape);
        Press(t, key);
        Assert.False(t.Component<LevelPause>().IsPaused);
        float z = player_lvl1.Instance.Transform.Position.Z;
        t.Step(30);
        // The finger has been held since RedLight, so the player runs on without a new touch.
        Assert.True(player_lvl1.Instance.Transform.Position.Z > z, "running again");
    }

    [Fact]
    public void To_lobby_leaves_with_no_event_and_no_reward()
    {
        using var t = RedLight();
        t.PointerUp();
        Press(t, Key.Escape);
        // Counts the events logged up to the pause, so that only one sent on leaving would change
        // the number.
        int events = t.LogLines().Count(l => l.StartsWith("analytics event:", StringComparison.Ordinal));
        t.PressButton("TO LOBBY");
        t.Step(2);

        Assert.Equal("Menu", t.Game.Scenes.ActiveName);
        // The pause must not outlast the level, or the lobby would open with its time stopped.
        Assert.False(t.Game.Time.Paused);
        Assert.Equal(events, t.LogLines().Count(l => l.StartsWith("analytics event:", StringComparison.Ordinal)));
        Assert.Equal(0, t.Game.Store.GetInt(StoreKeys.Cash, 0));
        // The fallbacks are the values of a new save, so the checks hold as long as leaving wrote
        // no reward and no progress.
        Assert.Equal(1, t.Game.Store.GetInt(StoreKeys.LevelShow, 1));
    }

    [Fact]
    public void Quit_on_the_pause_panel_ends_the_game()
    {
        using var t = RedLight();
        t.PointerUp();
        Press(t, Key.Escape);
        t.PressButton("QUIT");
        Assert.True(t.Game.QuitRequested);
    }

    // The practice level won and NEXT pressed: the interstitial's card is up.
    private static AdsGame AdAfterAWin()
    {
        var a = AdsGame.Start();
        try
        {
            a.T.LoadScene(AdsGame.PracticeLevel);
            // The ad has to be loaded before the win, or NEXT would have no card to show.
            a.WaitFor("Interstitial ad loaded.");
            a.T.PressButton("START");
            a.T.PressButton("WIN");
            a.T.RunUntil(() => a.T.Find("NEXT").ActiveInHierarchy, 400, "the win panel");
            a.T.PressButton("NEXT");
            return a;
        }
        catch
        {
            // The caller's using takes over only once the game is returned, so a failure before
            // that must dispose it here.
            a.Dispose();
            throw;
        }
    }

    [Fact]
    public void Over_an_ad_escape_waits_for_its_close_then_closes_it_and_pauses_nothing()
    {
        using var a = AdAfterAWin();
        Assert.NotNull(a.Network.Overlay.Card);

        Press(a.T, Key.Escape);
        // The card is still there: before its close button shows, Escape neither closes the ad nor
        // reaches the pause beneath it.
        Assert.NotNull(a.Network.Overlay.Card);
        var pause = a.T.Component<LevelPause>();
        Assert.False(pause.IsPaused);

        a.T.RunUntil(() => a.CloseShown, 300, "the ad's close button");
        Press(a.T, Key.Escape);
        Assert.Null(a.Network.Overlay.Card);
        Assert.False(a.Game.Time.Paused);
    }

    [Fact]
    public void Losing_the_focus_under_an_ad_pauses_the_level_while_the_ad_counts_on()
    {
        using var a = AdAfterAWin();
        a.T.Host.WindowFocused = false;
        a.T.Step();
        // The focus pauses the level even under an ad, unlike Escape, which the card keeps to
        // itself.
        Assert.True(a.Game.Time.Paused);

        // The card's countdown runs on its own time, and its close works over the pause.
        a.CloseCard();
        Assert.Null(a.Network.Overlay.Card);
        Assert.True(a.Game.Time.Paused);
        a.T.PressButton("RESUME");
        // The change to the next level waits for RESUME, as closing the ad left the game paused.
        a.T.RunUntil(() => a.Game.Scenes.ActiveIndex == AdsGame.PracticeLevel + 1, 120, "the next level");
    }

    [Fact]
    public void In_the_lobby_escape_asks_before_quitting()
    {
        using var t = TestGame.Create(build: GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        t.LoadScene("Menu");
        t.Step();
        var prompt = t.Component<QuitPrompt>();

        Press(t, Key.Escape);
        Assert.True(prompt.IsAsking);
        Assert.False(t.Game.QuitRequested);
        // Escape while the question shows takes it back, and the game goes on.
        Press(t, Key.Escape);
        Assert.False(prompt.IsAsking);

        PressPad(t, PadButton.Start);
        Assert.True(prompt.IsAsking);
        // The pad's A answers yes to the question that Start brought up, and only then is quitting
        // requested.
        PressPad(t, PadButton.A);
        Assert.True(t.Game.QuitRequested);
    }
}
