using NineTrials.Autoplay;
using NineTrials.Platform.Core;
using NineTrials.Platform.Input;
using NineTrials.Platform.Ui;
using NineTrials.Shell;

namespace NineTrials.Minigames.Combat.Boss;

/// <summary>
/// Plays the boss duel: watches the cursor on the bar and taps as it crosses a point near the
/// middle, aiming a little off each time as a practised hand does, so most hits land in the
/// centre and some just beside it.
/// </summary>
public sealed class BossBot : IStageBot
{
    // How far from the middle the bot's aim may stray, in the cursor's units.
    private const float Aim = 60f;
    // A cursor that moves more than this in a frame was put back at an end, not swept there.
    private const float Jump = 50f;

    private auto_move_slider_boss? _cursor;
    private Button? _hit;
    private float _lastX = float.NaN;
    private float _aim;
    private bool _released = true;
    // The bot's own stream, so its aiming leaves the game's draws (the boss's sway) as a
    // player's run with the same seed would have them.
    private Random? _random;

    public bool IsPlaying(Game game)
    {
        var controller = Gamemanager.Instance;
        if (controller is not { levels: stages.boss, startLevel: true, gameOver: false }) return false;
        return Hit(game) is { } hit && hit.Object.ActiveInHierarchy && Cursor(game) is not null;
    }

    public void Drive(Game game, PointerOverride pointer)
    {
        if (!_released)
        {
            pointer.Held = false;
            _released = true;
            return;
        }
        pointer.Held = false;
        float x = Cursor(game)!.Transform.LocalPosition.X;
        float step = x - _lastX;
        bool sweeping = !float.IsNaN(_lastX) && step != 0f && MathF.Abs(step) < Jump;
        if (!sweeping) _aim = (float)((_random ??= BotRandom.For(game)).NextDouble() * 2.0 - 1.0) * Aim;
        _lastX = x;
        if (!sweeping) return;
        // The tap lands next frame, when the cursor has gone one more step.
        if (MathF.Sign(x - _aim) == MathF.Sign(x + step - _aim)) return;
        pointer.Position = Hit(game)!.Rect.HitRect.Center;
        pointer.Held = true;
        _released = false;
        _lastX = float.NaN;
    }

    private auto_move_slider_boss? Cursor(Game game)
    {
        if (_cursor is null || !_cursor.IsAlive) _cursor = game.FindComponent<auto_move_slider_boss>();
        return _cursor;
    }

    private Button? Hit(Game game)
    {
        if (_hit is not null && _hit.IsAlive) return _hit;
        _hit = null;
        var objects = game.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].IsAlive && objects[i].Name == "HIT" && objects[i].GetComponent<Button>() is { } b) _hit = b;
        }
        return _hit;
    }
}
