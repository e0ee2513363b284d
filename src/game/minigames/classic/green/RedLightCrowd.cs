using System.Collections;
using NineTrials.Platform.Core;
using NineTrials.Shell;

namespace NineTrials.Minigames.Classic.Green;

/// <summary>
/// The controller's red-light crowd: the runners still in play (<see cref="Gamemanager.enemiesList"/>)
/// and the ones the doll's last turn caught (<see cref="Gamemanager.DummyList"/>). The lists stay
/// on the controller, where the level's scripts read them; the rules of the crowd live here.
/// </summary>
public sealed class RedLightCrowd
{
    private static readonly WaitSeconds BetweenEliminations = new(0.1f);

    private readonly Gamemanager _controller;

    // Set when a turn caught runners, cleared once they are eliminated: a later turn that
    // catches nobody must not shoot the same runners dead again.
    private bool _caughtInTurn;

    public RedLightCrowd(Gamemanager controller) => _controller = controller;

    /// <summary>Sets every runner in play off again <paramref name="delay"/> seconds from now.</summary>
    public void StartAI(float delay)
    {
        foreach (var runner in _controller.enemiesList) runner.StartRun(delay);
    }

    /// <summary>Halts every runner in play.</summary>
    public void StopAI()
    {
        foreach (var runner in _controller.enemiesList) runner.StopRun();
    }

    /// <summary>
    /// The doll catches 2 to 4 runners at random: they are marked and leave play for good. With
    /// no runner in play nobody new is caught and the last catch stays listed.
    /// </summary>
    public void Alert()
    {
        var inPlay = _controller.enemiesList;
        var caught = _controller.DummyList;
        if (inPlay.Count == 0) return;
        var random = _controller.Game.Random;
        int count = random.Range(2, 5);
        caught.Clear();
        for (int i = 0; i < count; i++)
        {
            if (inPlay.Count == 0) continue;
            int pick = random.Range(0, inPlay.Count);
            var runner = inPlay[pick];
            caught.Add(runner);
            runner.alert?.SetActive(true);
            inPlay.RemoveAt(pick);
        }
        _caughtInTurn = caught.Count > 0;
    }

    /// <summary>Eliminates the runners this turn caught, the last ones in play included.</summary>
    public void DestroyAI()
    {
        if (!_caughtInTurn) return;
        _caughtInTurn = false;
        _controller.StartSequence(_controller.AiDead());
    }

    /// <summary>Hides the caught runners' markers and kills them one by one, 0.1 s apart.</summary>
    public IEnumerator AiDead()
    {
        var caught = _controller.DummyList;
        for (int i = 0; i < caught.Count; i++)
        {
            var runner = caught[i];
            runner.alert?.SetActive(false);
            runner.Die();
            yield return BetweenEliminations;
        }
    }
}
