using NineTrials.Platform.Core;
using NineTrials.Runner.Road;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Runner.Road;

/// <summary>The runner level loaded through the game's build, waited on until its start panel shows.</summary>
internal static class RunnerLevel
{
    /// <summary>Frames from the scene's start to the ready road: one to build, one to spawn, a second's wait, and slack.</summary>
    public const int ReadyFrames = 90;

    public static TestGame Load(ulong seed = 1, string? levelTable = null, Action<Game>? beforeLoad = null)
    {
        var t = TestGame.Create(seed, GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        beforeLoad?.Invoke(t.Game);
        if (levelTable is null) t.LoadScene(8);
        else t.LoadScene(g => RunningLevel.Build(g, levelTable));
        t.RunUntil(() => Control_level.Instance.StartUI.ActiveSelf, ReadyFrames, "the road to be ready");
        return t;
    }

    /// <summary>Takes every obstacle off the road, so a run reaches the finish.</summary>
    public static void ClearObstacles(TestGame t)
    {
        foreach (var obstacle in Control_level.Instance.managerEnemy) t.Game.Destroy(obstacle);
        t.Step();
    }

    public static int Cells(string map) => map.Split(',').Length;
}
