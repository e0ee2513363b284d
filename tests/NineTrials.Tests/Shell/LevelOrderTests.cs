/*
 * Checks where a level's controller takes its level order from: a built-in list, replaced by a
 * valid cached text, replaced in turn by a valid remote one. The source holds the remote values
 * back until a test delivers them, so the order can be read before and after. A valid remote value
 * is also written to the cache for later levels, while a refused one changes neither the order nor
 * the cache. The later tests deliver the value after the scene that was first loaded has ended.
 */
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Shell;

public sealed class LevelOrderTests
{
    private const string BuiltIn = "1,2,3,4,5,6,7,8,9";

    // cached: the store's value before the level (null: never written); remote: the value the
    // service delivers (null: the service delivers values, but not this key); cachedAfter: what
    // the store holds once the remote value came.
    [Theory]
    [InlineData(null, null, BuiltIn, BuiltIn, "")]
    [InlineData("", null, BuiltIn, BuiltIn, "")]
    [InlineData("1,3,5,9", "1,2,4", "1,3,5,9", "1,2,4", "1,2,4")]
    [InlineData(null, "6", BuiltIn, "6", "6")]
    [InlineData("1,,3", null, BuiltIn, BuiltIn, "1,,3")]
    [InlineData("1,3,", null, BuiltIn, BuiltIn, "1,3,")]
    [InlineData("x", null, BuiltIn, BuiltIn, "x")]
    [InlineData("0,1", null, BuiltIn, BuiltIn, "0,1")]
    [InlineData("2,10", null, BuiltIn, BuiltIn, "2,10")]
    [InlineData("2,3", "2,x", "2,3", "2,3", "2,3")]
    [InlineData("2,3", "", "2,3", "2,3", "2,3")]
    [InlineData("2,3", "1,12", "2,3", "2,3", "2,3")]
    [InlineData("2,3", "4,0", "2,3", "2,3", "2,3")]
    [InlineData("1,3,5,9", "0,10", "1,3,5,9", "1,3,5,9", "1,3,5,9")]
    // NEXT plays only an order that rises: one that falls, repeats or turns back is refused.
    [InlineData(null, "9,8,7,6,5,4,3,2,1", BuiltIn, BuiltIn, "")]
    [InlineData(null, "1,1,2,2,3", BuiltIn, BuiltIn, "")]
    [InlineData("2,3", "3,1,2", "2,3", "2,3", "2,3")]
    [InlineData(null, "9,9,1", BuiltIn, BuiltIn, "")]
    [InlineData("3,1,2", null, BuiltIn, BuiltIn, "3,1,2")]
    [InlineData("4,4", "4,5", BuiltIn, "4,5", "4,5")]
    public void The_order_comes_from_the_built_in_list_then_the_cache_then_the_remote_value(
        string? cached, string? remote, string beforeRemote, string afterRemote, string cachedAfter)
    {
        var source = new ControlledRemoteConfigSource();
        using var t = ShellScenes.Start(source);
        // The cache has to be written before the level loads, since the controller's first order
        // is read from it.
        if (cached is not null) t.Game.Store.SetString("config_level_open", cached);
        t.Game.Scenes.Load(1);
        t.Step(2);
        var manager = Gamemanager.Instance;
        Assert.Equal(beforeRemote, CommaList.Format(manager.list_lvl_open));

        // Delivering another key completes the fetch without an order, which differs from
        // delivering an empty order: that one is refused.
        if (remote is null) source.Deliver(("other_key", "1"));
        else source.Deliver(("config_level_open", remote));
        t.AwaitFetch();
        // The fetch being done is not enough: game time must also pass before the controller's
        // order is checked.
        t.RunSeconds(1.05);

        Assert.Equal(afterRemote, CommaList.Format(manager.list_lvl_open));
        Assert.Equal(cachedAfter, t.Game.Store.GetString("config_level_open", ""));
        // A refused text is said once, whichever of the two it came from.
        int refusals = (beforeRemote == BuiltIn && cached is { Length: > 0 } ? 1 : 0) + (remote is not null && afterRemote != remote ? 1 : 0);
        // For cached "4,4" and remote "4,5" the count is 1 + 0, and for cached "2,3" and an empty
        // remote it is 0 + 1. An empty or missing cache counts as no order, not as a refused one.
        Assert.Equal(refusals, t.LogLines().Count(l => l.Contains("level order '", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_refused_remote_value_after_the_scene_ended_leaves_the_cache_for_the_next_level()
    {
        var source = new ControlledRemoteConfigSource();
        using var t = ShellScenes.Start(source);
        t.Game.Store.SetString("config_level_open", "2,3");
        t.Game.Scenes.Load(2);
        t.Step(2);
        // Level 2 ends here with its fetch still open, so the value arrives while level 3 is
        // running.
        t.Game.Scenes.Load(3);
        t.Step(2);

        source.Deliver(("config_level_open", "3,2"));
        t.AwaitFetch();
        t.RunSeconds(1.05);
        Assert.Equal("2,3", t.Game.Store.GetString("config_level_open", ""));

        t.Restart();
        // The new source delivers nothing, so the order read after the restart can only come from
        // the cache.
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        t.LoadScene(2);
        t.Step(2);
        Assert.Equal("2,3", CommaList.Format(Gamemanager.Instance.list_lvl_open));
    }

    [Fact]
    public void A_remote_value_after_the_scene_ended_fills_the_cache_and_leaves_the_ended_controller_alone()
    {
        var source = new ControlledRemoteConfigSource();
        using var t = ShellScenes.Start(source);
        t.Game.Scenes.Load(1);
        t.Step(2);
        // The reference is kept because Instance moves on to the next scene's controller, and the
        // ended one must be checked later.
        var ended = Gamemanager.Instance;
        t.Game.Scenes.Load(2);
        t.Step(2);
        var current = Gamemanager.Instance;
        Assert.False(ended.IsAlive);
        Assert.NotSame(ended, current);

        source.Deliver(("config_level_open", "3,4"));
        t.AwaitFetch();
        t.RunSeconds(1.05);

        // The ended controller keeps the list it had, while the running one takes the new order
        // without a reload.
        Assert.Equal(BuiltIn, CommaList.Format(ended.list_lvl_open));
        Assert.Equal("3,4", CommaList.Format(current.list_lvl_open));
        Assert.Equal("3,4", t.Game.Store.GetString("config_level_open", ""));

        t.Game.Scenes.Load(3);
        t.Step(2);
        Assert.Equal("3,4", CommaList.Format(Gamemanager.Instance.list_lvl_open));
    }
}
