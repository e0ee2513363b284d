using System.Numerics;
using NineTrials.Autoplay;
using NineTrials.Platform.Core;
using NineTrials.Platform.Input;
using NineTrials.Shell;

namespace NineTrials.Minigames.Classic.Green;

/// <summary>
/// Plays red light, green light: holds the pointer while the doll faces away and lets go the
/// moment her head starts to turn, as a watchful player would, until the level is decided.
/// </summary>
public sealed class GreenLightBot : IStageBot
{
    private Detector? _doll;

    public bool IsPlaying(Game game)
    {
        var controller = Gamemanager.Instance;
        return controller is { levels: stages.green, startLevel: true, gameOver: false } && Doll(game) is not null;
    }

    public void Drive(Game game, PointerOverride pointer)
    {
        var doll = Doll(game);
        // Below the middle of the screen: clear of the top bar and of every control of the play panel.
        pointer.Position = new Vector2(game.Input.ScreenWidth * 0.5f, game.Input.ScreenHeight * 0.6f);
        pointer.Held = doll is not null && !doll.turnhead && !Gamemanager.Instance.stopmovement;
    }

    private Detector? Doll(Game game)
    {
        if (_doll is null || !_doll.IsAlive) _doll = game.FindComponent<Detector>();
        return _doll;
    }
}
