/*
 * Checks that the seed fixes the outcome of a whole game run. Roller draws both its waiting times
 * and its logged numbers from the game's random source, so a difference in timing or in draw order
 * can show up in the log that Run returns.
 */
using System.Collections;
using NineTrials.Platform.Core;

namespace NineTrials.Tests.Platform.Core;

public sealed class DeterminismTests
{
    private sealed class Roller : Behaviour
    {
        protected internal override void OnStart() => StartSequence(Roll());

        private IEnumerator Roll()
        {
            for (int i = 0; i < 5; i++)
            {
                yield return Wait.Seconds(Game.Random.Range(0.1f, 0.5f));
                Game.Log.Info($"roll {Game.Random.Range(0, 100)}");
            }
        }
    }

    private static string[] Run(ulong seed)
    {
        using var t = TestGame.Create(seed);
        t.LoadScene(g => g.CreateObject("roller").AddComponent<Roller>());
        // Five waits of at most 0.5 seconds come to 2.5, so three seconds cover them all.
        t.RunSeconds(3);
        return t.Log.Select(e => e.ToString()).ToArray();
    }

    [Fact]
    public void The_same_seed_writes_the_same_log()
    {
        Assert.Equal(Run(5), Run(5));
        Assert.NotEqual(Run(5), Run(6));
    }
}
