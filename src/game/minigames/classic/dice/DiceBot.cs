using NineTrials.Autoplay;
using NineTrials.Platform.Core;
using NineTrials.Platform.Input;
using NineTrials.Platform.Ui;
using NineTrials.Shell;

namespace NineTrials.Minigames.Classic.Dice;

/// <summary>
/// Plays the dice duel as a player who cannot know the throw: once the two faces are offered
/// it thinks for a moment and taps one of the two buttons at random.
/// </summary>
public sealed class DiceBot : IStageBot
{
    /// <summary>Seconds between the offer appearing and the tap.</summary>
    public const float ThinkTime = 0.8f;

    private static readonly string[] Choices = { "Choice0", "Choice1" };

    // The two choice buttons of the current scene, found once per scene.
    private readonly Button?[] _choices = new Button?[2];
    private Button? _pick;
    // The bot's own stream, so its guess leaves the game's draws (the die's spin) as a player's
    // run with the same seed would have them.
    private Random? _random;
    private double _tapAt = -1;
    private bool _pressed;

    public bool IsPlaying(Game game)
    {
        var controller = Gamemanager.Instance;
        bool playing = controller is { levels: stages.dice, startLevel: true, gameOver: false } && (Offered(game, 0) is not null || _pressed);
        if (!playing) _tapAt = -1;
        return playing;
    }

    public void Drive(Game game, PointerOverride pointer)
    {
        if (_pressed)
        {
            pointer.Held = false;
            _pressed = false;
            _pick = null;
            return;
        }
        if (_tapAt < 0)
        {
            _tapAt = game.Time.Time + ThinkTime;
            _pick = Offered(game, (_random ??= BotRandom.For(game)).Next(2));
        }
        pointer.Held = false;
        if (game.Time.Time < _tapAt || _pick is null) return;
        pointer.Position = _pick.Rect.HitRect.Center;
        pointer.Held = true;
        _pressed = true;
    }

    private Button? Offered(Game game, int index)
    {
        var button = _choices[index];
        if (button is null || !button.IsAlive)
        {
            button = null;
            var objects = game.Objects;
            for (int i = 0; i < objects.Count && button is null; i++)
            {
                var o = objects[i];
                if (o.IsAlive && o.Name == Choices[index]) button = o.GetComponent<Button>();
            }
            _choices[index] = button;
        }
        return button is { Interactable: true } && button.Object.ActiveInHierarchy ? button : null;
    }
}
