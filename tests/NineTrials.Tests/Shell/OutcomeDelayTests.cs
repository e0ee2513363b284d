using NineTrials.Autoplay;
using NineTrials.Minigames.Classic.Dice;
using NineTrials.Platform.Input;
using NineTrials.Platform.Services.Ads;
using NineTrials.Runner.Fall;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Shell;

/// <summary>
/// How long each level holds its outcome before the win or fail panel: the pause a player gets
/// to see the finish, the fall or the shot. Timed from the frame the level is decided.
/// </summary>
public sealed class OutcomeDelayTests
{
    private const double Frame = 1.0 / 60.0;

    public static TheoryData<int, string, string, ulong, double> Outcomes => new()
    {
        // scene, how it is played, the panel, seed, seconds from the decision to the panel
        { 1, "bot", "LevelWinPanel", 1, 3.0 },            // over the finish line
        { 1, "hold", "LevelFailPanel", 1, 2.0 },          // caught running: from the elimination
        { 1, "idle", "LevelFailPanel", 1, 1.0 },          // the countdown ran out
        { 2, "bot", "LevelWinPanel", 1, 4.0 },            // the last piece: 1 s, then the win view's 3 s
        { 2, "idle", "LevelFailPanel", 1, 1.0 },          // the countdown ran out
        { 3, "bot", "LevelWinPanel", 1, 2.0 },
        { 3, "idle", "LevelFailPanel", 1, 2.0 },
        { 4, "bot", "LevelWinPanel", 1, 3.0 },
        { 4, "left", "LevelFailPanel", 1, 3.5 },          // a breaking pane
        { 5, "bot", "LevelWinPanel", 3, 4.0 },            // the right guess: 1 s, then the win view's 3 s
        { 5, "bot", "LevelFailPanel", 2, 3.5 },           // the wrong guess: shot
        { 6, "bot", "LevelWinPanel", 1, 3.5 },
        { 6, "idle", "LevelFailPanel", 1, 2.0 },
        { 7, "bot", "LevelWinPanel", 1, 2.5 },            // the knockout: 0.5 s, then 2 s
        { 8, "bot", "LevelWinPanel", 1, 3.5 },            // the finish
        { 8, "idle", "LevelFailPanel", 1, 2.0 + Frame },  // a hazard: one frame, then 2 s
        { 9, "bot", "GameWinUI", 1, 1.0 },                // the course's own panel
        { 9, "idle", "LevelFailPanel", 1, 2.0 },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Each_outcome_waits_its_delay_before_its_panel(int scene, string play, string panel, ulong seed, double delay)
    {
        using var t = TestGame.Create(seed, GameBuild.Create());
        t.Game.Ads.Mode = AdMode.Off;
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        if (play == "bot") AutoplayDirector.Install(t.Game, levelBudget: 0);
        t.LoadScene(scene);
        if (play != "bot")
        {
            t.RunUntil(() => t.Game.Objects.Any(o => o.IsAlive && o.ActiveInHierarchy && o.Name == "START"), 120, "the start control");
            t.PressButton("START");
        }

        bool Decided() => (scene, panel) switch
        {
            (9, "GameWinUI") => GameManager.instance!.GameEndWin,
            // A wrong guess leaves the level controller's flag alone: the guard's shot is the decision.
            (5, "LevelFailPanel") => t.Component<diceSoilder>().anim!.GetBool("isShoot"),
            _ => Gamemanager.Instance.gameOver,
        };
        int frames = 0;
        while (!Decided())
        {
            if (++frames > 60 * 120) throw new Xunit.Sdk.XunitException($"level {scene} was not decided in two minutes");
            Drive(t, play, frames);
            t.Step();
        }
        double decidedAt = t.Game.Time.Time;
        Release(t);

        t.RunUntil(() => t.Find(panel).ActiveSelf, (int)(delay * 60) + 5, $"the {panel}");
        // The panel comes on the frame its delay ends, not a frame before and not two after.
        Assert.InRange(t.Game.Time.Time - decidedAt, delay - 1e-6, delay + Frame + 1e-6);
    }

    private static void Drive(TestGame t, string play, int frame)
    {
        switch (play)
        {
            case "hold":
                t.Host.PointerPosition = t.ScreenCentre;
                t.Host.PointerHeld = true;
                break;
            case "left":
                // The left pane of every row, one jump a second.
                t.Host.SetKey(Key.Left, frame % 60 == 30);
                break;
        }
    }

    private static void Release(TestGame t)
    {
        t.Host.PointerHeld = false;
        t.Host.SetKey(Key.Left, false);
    }
}
