/*
 * Plays the level loop in the practice build, where WIN and LOSE buttons decide most levels at
 * once, and checks the scene and the stored counters after each turn. Start fixes the level order
 * and the first scene. WinAndLeave takes one level from START through NEXT into the following
 * scene, and State gathers the numbers to compare. The remaining tests cover the edges: counters
 * at their limit, retries, repeated presses and the order function by itself.
 */
using System.Numerics;
using NineTrials.Minigames.Classic;
using NineTrials.Minigames.Classic.Green;
using NineTrials.Platform.Services.Ads;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Shell;

/// <summary>The level loop through the game's own level scenes: START, WIN or LOSE, NEXT or RETRY.</summary>
public sealed class ProgressionTests
{
    /// <summary>
    /// Despite its name, storedLevel is not written to the store: it only picks the scene to load,
    /// 1 when null. The cached order has to be in the store before the bootstrap is installed.
    /// </summary>
    private static TestGame Start(string? cachedOrder = null, int? storedLevel = null)
    {
        var t = TestGame.Create(build: PracticeBuild.Create());
        // The loop without ads; the ad manager's tests play it with every network mode.
        t.Game.Ads.Mode = AdMode.Off;
        if (cachedOrder is not null) t.Game.Store.SetString("config_level_open", cachedOrder);
        // A remote source that never answers: the order comes from the cache or the built-in list.
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        t.LoadScene(storedLevel ?? 1);
        return t;
    }

    private static void WinAndLeave(TestGame t)
    {
        // The load count tells that a new scene came in without depending on which one it is. It
        // is read before START, so the load caused by NEXT is the one waited for.
        int loads = t.Game.Scenes.LoadCount;
        t.PressButton("START");
        if (t.Game.Scenes.ActiveIndex == 1) RunOverTheFinish(t);
        else t.PressButton("WIN");
        t.RunUntil(() => t.Find("NEXT").ActiveInHierarchy, 400, "the win panel");
        t.PressButton("NEXT");
        t.RunUntil(() => t.Game.Scenes.LoadCount > loads, 120, "the next level to load");
        t.Step();
    }

    // Red light, green light has no WIN control: the player runs the last metres over the line.
    private static void RunOverTheFinish(TestGame t)
    {
        // Placed 1 m short of the line, the player crosses it within half a second of holding the
        // pointer.
        player_lvl1.Instance.Transform.Position = new Vector3(0f, 0f, GreenLevel.FinishZ - 1f);
        t.Hold(t.ScreenCentre, 0.5);
        t.PointerUp();
    }

    /// <summary>
    /// The fallbacks are what a fresh save counts as: level 1 for tracking and show, 0 for wraps
    /// and cash.
    /// </summary>
    private static (int Scene, int Tracking, int Count, int Show, int Cash) State(TestGame t) => (
        t.Game.Scenes.ActiveIndex,
        t.Game.Store.GetInt("level_tracking", 1),
        t.Game.Store.GetInt("count_win_all_level", 0),
        t.Game.Store.GetInt("levelshow", 1),
        t.Game.Store.GetInt("cash", 0));

    [Fact]
    public void The_built_in_order_runs_one_to_nine_then_wraps_to_one_with_tracking_ten()
    {
        using var t = Start();
        Assert.Equal("LEVEL 1", canvasmanager.Instance.levelText!.Text);
        for (int level = 2; level <= 9; level++)
        {
            WinAndLeave(t);
            // Each win pays 150 and moves the scene, tracking and shown level on together:
            // arriving at level 5 means four wins and 600 cash.
            Assert.Equal((level, level, 0, level, 150 * (level - 1)), State(t));
            Assert.Equal(level, t.Game.Store.GetInt("level", 1));
        }
        WinAndLeave(t);
        // The ninth win brings 9 * 150 = 1350 and wraps. The scene returns to 1 and the wrap count
        // becomes 1, while tracking and the shown level go on to 10, which is also the number in
        // the event name.
        Assert.Equal((1, 10, 1, 10, 1350), State(t));
        Assert.Equal("LEVEL 10", canvasmanager.Instance.levelText!.Text);
        Assert.Equal("1350", canvasmanager.Instance.cashText!.Text);
        Assert.Contains("analytics event: Level_10_Start", t.LogLines());
    }

    [Fact]
    public void The_order_two_three_four_starts_from_one_and_wraps_with_tracking_five_then_six()
    {
        using var t = Start(cachedOrder: "2,3,4");
        var tracked = new List<(int, int)>();
        for (int i = 0; i < 5; i++)
        {
            WinAndLeave(t);
            tracked.Add((t.Game.Scenes.ActiveIndex, t.Game.Store.GetInt("level_tracking", 1)));
        }
        // Scene 1 is not in this order, yet play starts there and the wrap after 4 returns there,
        // not to 2. Tracking keeps rising across the wrap.
        Assert.Equal(new[] { (2, 2), (3, 3), (4, 4), (1, 5), (2, 6) }, tracked);
        Assert.Equal(1, t.Game.Store.GetInt("count_win_all_level", 0));
    }

    [Fact]
    public void Counters_at_their_bound_stay_there_when_next_pays_and_wraps()
    {
        using var t = TestGame.Create(build: PracticeBuild.Create());
        t.Game.Ads.Mode = AdMode.Off;
        var store = t.Game.Store;
        // Cash is 100 below the largest int, so a reward of 150 would overflow to a negative
        // number if simply added. The counters must stop at the limit instead.
        store.SetInt("cash", 2_147_483_647 - 100);
        store.SetInt("levelshow", 2_147_483_647);
        store.SetInt("count_win_all_level", 2_147_483_647);
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        // Scene 9 ends the built-in order, so one win both pays and wraps, touching each seeded
        // counter.
        t.LoadScene(9);

        WinAndLeave(t);
        Assert.Equal((1, 2_147_483_647, 2_147_483_647, 2_147_483_647, 2_147_483_647), State(t));
        Assert.Equal("2147483647", canvasmanager.Instance.cashText!.Text);
    }

    /// <summary>
    /// Wrapping compares the level number with the last entry by value: in 1, 5, 3 level 5 wraps
    /// because it is above 3, although 3 comes after it. A level missing from the order goes to the
    /// first entry when below the last (3 with only 6 gives 6) and wraps to 1 when above it (7 with
    /// 2, 3, 4).
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 5, 3 }, 1, 5, false)]
    [InlineData(new[] { 1, 5, 3 }, 5, 1, true)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, 9, 1, true)]
    [InlineData(new[] { 2, 3, 4 }, 1, 2, false)]
    [InlineData(new[] { 2, 3, 4 }, 7, 1, true)]
    [InlineData(new[] { 6 }, 3, 6, false)]
    public void The_next_level_follows_the_order_and_wraps_at_or_past_its_last_entry(int[] order, int current, int next, bool wrapped)
    {
        Assert.Equal((next, wrapped), canvasmanager.NextInOrder(order, current));
    }

    [Fact]
    public void A_won_candy_level_counts_only_when_next_is_pressed()
    {
        using var t = Start(storedLevel: 2);
        t.PressButton("START");
        t.PressButton("WIN");
        t.RunSeconds(4);
        // The win is already decided and 4 s have passed, so a counter still at 0 shows that
        // winning alone stores nothing.
        Assert.Equal(0, t.Game.Store.GetInt("candy", 0));
        t.PressButton("NEXT");
        t.Step(3);
        Assert.Equal(1, t.Game.Store.GetInt("candy", 0));
    }

    [Fact]
    public void Retry_reloads_the_same_level_and_changes_no_counter()
    {
        using var t = Start(storedLevel: 4);
        t.Game.Store.SetInt("cash", 300);
        // The dump is taken after cash is set and before START, so comparing it later covers the
        // whole store, not just the known counters.
        var before = t.Game.Store.Dump();
        int loads = t.Game.Scenes.LoadCount;
        t.PressButton("START");
        t.PressButton("LOSE");
        t.RunUntil(() => t.Find("RETRY").ActiveInHierarchy, 300, "the fail panel");
        // The event carries the shown level, still 1 in this save, and not the scene index 4.
        Assert.Contains("analytics event: Level_1_Fail", t.LogLines());
        t.PressButton("RETRY");
        t.RunUntil(() => t.Game.Scenes.LoadCount > loads, 60, "the reload");
        Assert.Equal(4, t.Game.Scenes.ActiveIndex);
        Assert.Equal(before, t.Game.Store.Dump());
        Assert.Contains("analytics event: Level_1_Retry", t.LogLines());
    }

    [Fact]
    public void Next_pays_once_however_often_it_is_pressed_and_a_second_report_is_dropped()
    {
        using var t = Start(storedLevel: 3);
        t.PressButton("START");
        t.PressButton("WIN");
        // WIN has already settled the level, so both later reports must be ignored. Their delay of
        // 0.1 s would bring the fail panel up well within the 4 s wait if one were accepted.
        canvasmanager.Instance.Fail(0.1f);
        canvasmanager.Instance.Win(0.1f);
        t.RunSeconds(4);
        Assert.False(t.Find("LevelFailPanel").ActiveSelf);
        Assert.Single(t.LogLines(), l => l == "analytics event: Level_1_Win");
        Assert.DoesNotContain(t.LogLines(), l => l.Contains("Level_1_Fail", StringComparison.Ordinal));
        // Two calls in the same frame must pay 150, not 300, and raise the shown level by one
        // only.
        canvasmanager.Instance.NextLevel();
        canvasmanager.Instance.NextLevel();
        t.Step(3);
        Assert.Equal(150, t.Game.Store.GetInt("cash", 0));
        Assert.Equal(2, t.Game.Store.GetInt("levelshow", 1));
    }
}
