using System.Numerics;
using NineTrials.Autoplay;
using NineTrials.Platform.Core;
using NineTrials.Platform.Input;
using NineTrials.Shell;

namespace NineTrials.Minigames.Classic.Pull;

/// <summary>
/// Plays tug of war as a quick human thumb does: taps about nine times a second, a short press
/// each time, until the level is decided. Holding gains nothing, so it never holds.
/// </summary>
public sealed class PullBot : IStageBot
{
    /// <summary>Seconds from one press to the next, taken in turn (about 8.7 to 9.5 taps a second).</summary>
    private static readonly double[] Periods = { 0.105, 0.115, 0.11 };

    /// <summary>How long each press stays down.</summary>
    public const double PressLength = 0.04;

    private pullControl? _pull;
    private double _pressedAt = double.NegativeInfinity;
    private int _next;

    public bool IsPlaying(Game game)
    {
        var controller = Gamemanager.Instance;
        return controller is { levels: stages.pull, startLevel: true, gameOver: false }
            && Pull(game) is { startGame: true, gameEnd: false };
    }

    public void Drive(Game game, PointerOverride pointer)
    {
        // Below the middle of the screen: clear of the top bar and of every control of the play panel.
        pointer.Position = new Vector2(game.Input.ScreenWidth * 0.5f, game.Input.ScreenHeight * 0.6f);
        double now = game.Time.Time;
        if (!pointer.Held && now - _pressedAt >= Periods[_next])
        {
            pointer.Held = true;
            _pressedAt = now;
            _next = (_next + 1) % Periods.Length;
            return;
        }
        if (pointer.Held && now - _pressedAt >= PressLength) pointer.Held = false;
    }

    private pullControl? Pull(Game game)
    {
        if (_pull is null || !_pull.IsAlive) _pull = game.FindComponent<pullControl>();
        return _pull;
    }
}
