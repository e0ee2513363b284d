using NineTrials.Platform.Core;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Shell;

/// <summary>A build like the game's: a start scene at 0 and nine level scenes at 1..9, each with
/// its controller; a test may dress the controller further.</summary>
internal static class ShellScenes
{
    public static BuildList Levels(Action<Game, Gamemanager>? dress = null)
    {
        var build = new BuildList().Add("Start", static _ => { });
        for (int i = LevelScenes.FirstBuildIndex; i <= LevelScenes.LastBuildIndex; i++)
        {
            build.Add($"Level{i}", g =>
            {
                var manager = g.CreateObject("Gamemanager").AddComponent<Gamemanager>();
                dress?.Invoke(g, manager);
            });
        }
        return build;
    }

    /// <summary>A game over the level build with the client and the ad manager installed on a
    /// source the test controls; the first frame has run, so the fetch is under way.</summary>
    public static TestGame Start(ControlledRemoteConfigSource source, Action<Game, Gamemanager>? dress = null)
    {
        var t = TestGame.Create(build: Levels(dress));
        Bootstrap.Install(t.Game, source);
        t.LoadScene(0);
        t.Step();
        return t;
    }

    /// <summary>Waits for the fetch to end on its pool thread: a thread hand-off, not a game wait.</summary>
    public static void AwaitFetch(this TestGame t) =>
        Assert.True(init.Instance.FetchFinished.Wait(TimeSpan.FromSeconds(30)), "the remote fetch never ended");
}
