/*
 * Checks what Bootstrap.Install sets up over a build of bare level scenes: one configuration
 * client and one ad manager that live through scene loads, and the level order stored after a
 * fetch from the default source.
 */
using NineTrials.Ads;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Shell;

public sealed class StartupTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void The_client_and_the_ad_manager_exist_once_from_whichever_scene_the_run_starts_in(int firstScene)
    {
        using var t = TestGame.Create(build: ShellScenes.Levels());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        var client = init.Instance;
        var ads = Advertisements.Instance;
        // The second install must leave the first pair in place. The loads that follow, including
        // scene 3 twice, check that the pair survives both a change and a reload of the scene.
        Bootstrap.Install(t.Game);
        t.LoadScene(firstScene);
        t.Step(2);
        t.Game.Scenes.Load(3);
        t.Step(2);
        t.Game.Scenes.Load(3);
        t.Step(2);

        Assert.Same(client, init.Instance);
        Assert.Same(ads, Advertisements.Instance);
        Assert.True(client.IsAlive && ads.IsAlive);
        Assert.Single(t.Game.Objects, o => o.Name == "init");
        Assert.Single(t.Game.Objects, o => o.Name == "Advertisements");
        Assert.DoesNotContain(t.LogLines(), l => l.Contains("no remote configuration client", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_values_file_gives_the_built_in_order()
    {
        using var t = TestGame.Create(build: ShellScenes.Levels());
        Bootstrap.Install(t.Game);
        t.LoadScene(1);
        t.Step();
        t.AwaitFetch();
        // The fetch has ended on its own thread by now, but the client still needs about a second
        // of game time to take up the result.
        t.RunSeconds(1.05);
        Assert.True(init.Instance.isFetchDOne);
        Assert.Equal("1,2,3,4,5,6,7,8,9", t.Game.Store.GetString("config_level_open", ""));
    }
}
