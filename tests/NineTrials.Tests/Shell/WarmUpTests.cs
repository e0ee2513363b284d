/*
 * Plays the warm-up scene and the lobby headlessly through the real game build and checks what a
 * player would see and keep. Open builds a game with ads off and a controlled remote config, loads
 * the named scene and steps once, so a test starts with its objects in place. The tests then drive
 * pointer and buttons, let time run, and read positions, logs, panels and the store.
 */
using NineTrials.Minigames.Classic.Green;
using NineTrials.Platform.Rendering;
using NineTrials.Platform.Services.Ads;
using NineTrials.Shell;
using NineTrials.Shell.Lobby;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Shell;

/// <summary>The "Game" warm-up field and the lobby's performing figures.</summary>
public sealed class WarmUpTests
{
    private static TestGame Open(string scene)
    {
        var t = TestGame.Create(build: GameBuild.Create());
        t.Game.Ads.Mode = AdMode.Off;
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        t.LoadScene(scene);
        t.Step();
        return t;
    }

    [Fact]
    public void The_plain_runner_runs_through_the_dolls_turns_unharmed_wins_and_the_win_pays_nothing()
    {
        using var t = Open("Game");
        // A starting balance that differs from the fallback 0 read back at the end, so both a
        // payout and a lost balance would show.
        t.Game.Store.SetInt("cash", 40);
        var runner = t.Game.FindComponent<player>()!;
        float startZ = runner.Transform.Position.Z;
        // It runs before START too: the field waits for nothing.
        t.Hold(t.ScreenCentre, 0.5);
        t.PointerUp();
        // More than 3 units in half a second of holding means over 6 units a second on average.
        Assert.True(runner.Transform.Position.Z > startZ + 3f);
        Assert.Contains("Run", t.LogLines());

        t.PressButton("START");
        t.PointerDown(t.ScreenCentre);
        t.RunUntil(() => Gamemanager.Instance.gameOver, 60 * 20, "the runner to reach the finish");
        t.PointerUp();
        Assert.True(runner.Transform.Position.Z >= GreenLevel.FinishZ - 1f);
        Assert.Contains("Win!", t.LogLines());
        // The doll looked while the runner ran on: marked, never eliminated.
        Assert.True(runner.isDead);
        Assert.Contains("BooYah!", t.LogLines());
        t.RunSeconds(3.1);
        Assert.True(canvasmanager.Instance.levelWinPanel.ActiveSelf);
        Assert.False(canvasmanager.Instance.levelFailPanel.ActiveSelf);
        // Nothing on the panel promises a reward the warm-up does not pay.
        Assert.False(t.Find("RewardRow").ActiveSelf);
        Assert.False(t.Find("CashText2Row").ActiveSelf);

        t.PressButton("NEXT");
        t.RunUntil(() => t.Game.Scenes.ActiveName == "Menu", 10, "the lobby");
        Assert.Equal(40, t.Game.Store.GetInt("cash", 0));
        // The fallback is 1 as well, so this holds whether the key was left unwritten or still
        // reads 1.
        Assert.Equal(1, t.Game.Store.GetInt("levelshow", 1));
    }

    [Fact]
    public void The_lobby_figures_are_out_of_sight_in_the_skin_shop_and_keep_performing()
    {
        using var t = Open("Menu");
        // With ads off no app-open ad comes, so the wait outlasts the loading screen's 30 s.
        t.RunSeconds(30.2);
        var actors = t.Find("LobbyActors");
        var renderers = new List<MeshRenderer>();
        actors.GetComponentsInChildren(renderers);
        // Assert.All passes on an empty list, so this keeps the visibility checks below from
        // passing on nothing.
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.True(r.Visible));
        var dancer = t.Game.FindComponent<LobbyKeoXa>()!;
        Assert.NotNull(XichDu.Instants);
        int shows = dancer.count;

        t.PressButton("SKINS");
        t.Step(2);
        Assert.All(renderers, r => Assert.False(r.Visible));
        t.RunSeconds(12);
        Assert.True(dancer.count > shows, "the show stopped while the shop was open");

        t.PressButton("BACK");
        t.RunSeconds(1.5);
        Assert.All(renderers, r => Assert.True(r.Visible));
    }
}
