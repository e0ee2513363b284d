/*
 * Stores a worn skin number that the player figures do not have, loads a level and checks that the
 * figure falls back to its first skin. PlayerSkins maps a level number to the way of finding that
 * level's skin objects, since the levels hold their player in different places. The same test body
 * then runs over them all, checking both what is shown and how often the warning is logged.
 */
using NineTrials.Common.Figures;
using NineTrials.Minigames.Classic;
using NineTrials.Minigames.Classic.Pull;
using NineTrials.Minigames.Combat.Boss;
using NineTrials.Minigames.Combat.Hunter;
using NineTrials.Platform.Core;
using NineTrials.Runner.Fall;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Shell;

/// <summary>A damaged save's worn skin, as every level's player figure reads it.</summary>
public sealed class FigureSkinsTests
{
    /// <summary>The player figure's skins of each level, in skin order.</summary>
    private static readonly Dictionary<int, Func<TestGame, IReadOnlyList<SceneObject>>> PlayerSkins = new()
    {
        [1] = t => Children(player_lvl1.Instance.Persion_ob),
        [2] = t => Children(t.Find("Player").GetComponent<Figure>()!.Skins.Object),
        [3] = t => Children(t.Component<pullControl>().playerRb[0].GetComponent<Figure>()!.Skins.Object),
        [4] = t => Children(player_lvl1.Instance.Persion_ob),
        [5] = t => Children(t.Find("Player").GetComponent<Figure>()!.Skins.Object),
        [6] = t => Children(player_hunter.Instance.Persion_ob),
        [7] = t => Children(t.Component<player_boss>().Persion_ob),
        [9] = t => t.Component<PlayerControl>().Players,
    };

    /// <summary>
    /// Each number listed here needs an entry in PlayerSkins, or the lookup throws. Level 8 has
    /// neither.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(9)]
    public void A_stored_skin_beyond_the_figures_shows_the_first_alone_with_a_warning_at_the_start_only(int scene)
    {
        using var t = TestGame.Create(build: GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        // The skin is stored before the level loads, so it is already there when the figure first
        // reads it.
        t.Game.Store.SetInt("3D_PAPAYA_CURRENT_CHARACTER", 9);
        t.LoadScene(scene);
        t.Step();

        var skins = PlayerSkins[scene](t);
        // Compares the active flags in order: with three skins they must read true, false, false.
        // This catches a second skin left on as well as a first one left off.
        Assert.Equal(Enumerable.Range(0, skins.Count).Select(i => i == 0), skins.Select(s => s.ActiveSelf));
        Assert.Contains(t.LogLines(LogLevel.Warning), l => l.StartsWith("worn skin 9", StringComparison.Ordinal));
        int Warnings() => t.LogLines(LogLevel.Warning).Count(l => l.Contains("worn skin 9", StringComparison.Ordinal));
        // The start may log more than one warning, so its count is taken as the base. Thirty more
        // frames must add none, which a warning repeated each frame would fail.
        int atStart = Warnings();
        t.Step(30);
        Assert.Equal(atStart, Warnings());
    }

    /// <summary>
    /// Returns the holder's direct children in child order, which makes position 0 the first skin.
    /// </summary>
    private static List<SceneObject> Children(SceneObject holder)
    {
        var children = new List<SceneObject>();
        for (int i = 0; i < holder.Transform.ChildCount; i++) children.Add(holder.Transform.GetChild(i).Object);
        return children;
    }
}
