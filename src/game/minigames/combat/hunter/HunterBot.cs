using System.Numerics;
using NineTrials.Autoplay;
using NineTrials.Platform.Core;
using NineTrials.Platform.Input;
using NineTrials.Platform.Ui;
using NineTrials.Shell;

namespace NineTrials.Minigames.Combat.Hunter;

/// <summary>
/// Plays the knife hunt arena with one finger, as a practised player would. It walks the stick
/// towards the nearest living opponent and backs away when several close in at once. Once one is
/// near it lets it come, and taps ATTACK so that the swing meets it on arrival (a gun fires the
/// moment the red ring shows); with the weapon still live after a swing it runs through the one
/// it swung at.
/// </summary>
public sealed class HunterBot : IStageBot
{
    // What a player learns by watching: how long a swing locks the figure, how long the weapon
    // stays live, how close an opponent strikes from, and how long a swing takes to come round.
    private const float SwingLock = 0.8f;
    private const float LiveWeapon = 1.5f;
    private const float StrikeRange = 0.65f;
    private const float SwingLead = 0.65f;
    private const float CrowdRadius = 4.5f;
    // Inside this the bot stops and lets an opponent come to it.
    private const float Closing = 3.3f;
    private const float Creep = 0.3f;

    private Joystick? _stick;
    private Button? _attack;
    private double _attackedAt = double.NegativeInfinity;
    private Phase _phase;
    private enemies_hunter? _nearest, _swungAt;
    private float _nearestDistance = float.MaxValue;
    private float _closingSpeed;

    private enum Phase { Free, Steering, Pressing }

    public bool IsPlaying(Game game)
    {
        var controller = Gamemanager.Instance;
        if (controller is not { levels: stages.hunter, startLevel: true, gameOver: false }) return false;
        return player_hunter.Instance is { isWin: false, isDead: false };
    }

    public void Drive(Game game, PointerOverride pointer)
    {
        var player = player_hunter.Instance;
        if (_stick is null || !_stick.IsAlive) _stick = game.Ui.FindJoystick(player_hunter.StickName);
        if (_attack is null || !_attack.IsAlive) _attack = game.FindObject("ATTACK")?.GetComponent<Button>();
        if (_stick is null || _attack is null) return;
        double now = game.Time.Time;
        Watch(player, game.Time.DeltaTime);

        if (_phase == Phase.Pressing)
        {
            // The tap ends: the release over the button is the click.
            Release(pointer);
            _attackedAt = now;
            _swungAt = _nearest;
            return;
        }
        bool locked = now - _attackedAt < SwingLock;
        if (!locked && ShouldSwing(player))
        {
            if (pointer.Held)
            {
                Release(pointer);
                return;
            }
            var button = _attack.Rect.HitRect.Center;
            // Only a control on screen takes a press (the first frame of play has not laid them out yet).
            if (game.Ui.HitTest(button) != _attack) return;
            pointer.Position = button;
            pointer.Held = true;
            _phase = Phase.Pressing;
            return;
        }
        var direction = locked ? Vector2.Zero : Steer(player, now);
        if (direction == Vector2.Zero)
        {
            Release(pointer);
            return;
        }
        var origin = _stick.Rect.HitRect.Center;
        if (_phase != Phase.Steering || !pointer.Held)
        {
            if (game.Ui.HitTest(origin) != _stick)
            {
                Release(pointer);
                return;
            }
            pointer.Position = origin;
            pointer.Held = true;
            _phase = Phase.Steering;
            return;
        }
        // Up on the stick is north (+z) on the floor; screen rows grow downwards.
        pointer.Position = origin + new Vector2(direction.X, -direction.Y) * _stick.RadiusPixels;
    }

    private void Release(PointerOverride pointer)
    {
        pointer.Held = false;
        _phase = Phase.Free;
    }

    // The nearest living opponent and how fast it comes closer, smoothed over a few frames.
    private void Watch(player_hunter player, float dt)
    {
        var at = player.Transform.Position;
        enemies_hunter? nearest = null;
        float best = float.MaxValue;
        var opponents = player.list_target;
        for (int i = 0; i < opponents.Count; i++)
        {
            if (opponents[i].isDead) continue;
            float d = Vector3.Distance(at, opponents[i].Transform.Position);
            if (d >= best) continue;
            best = d;
            nearest = opponents[i];
        }
        if (nearest != _nearest || dt <= 0f) _closingSpeed = 0f;
        else _closingSpeed += ((_nearestDistance - best) / dt - _closingSpeed) * 0.5f;
        _nearest = nearest;
        _nearestDistance = best;
    }

    // The red ring with a living opponent in it (the ring keeps its colour through a swing, so
    // one that just fell still shows red): a gun fires at once; a bat or a knife waits until the
    // opponent is about to arrive, or finishes one that stands still.
    private bool ShouldSwing(player_hunter player)
    {
        if (player.round_red is not { ActiveInHierarchy: true } || _nearest is null || _nearestDistance > player.max_target) return false;
        if (player.weapon == HunterWeapon.Gun) return true;
        if (_closingSpeed > 0.8f) return (_nearestDistance - StrikeRange) / _closingSpeed <= SwingLead;
        return false;
    }

    /// <summary>Where to go on the floor (x, z) as a stick deflection up to 1, or zero to stand.</summary>
    private Vector2 Steer(player_hunter player, double now)
    {
        if (_nearest is null) return Vector2.Zero;
        var at = Flat(player.Transform.Position);
        // A weapon still live after the swing finishes the one it was swung at, if it still stands.
        if (now - _attackedAt < LiveWeapon && _swungAt is { isDead: false } swung)
            return Normalise(Flat(swung.Transform.Position) - at);

        var crowd = Vector2.Zero;
        int close = 0;
        var opponents = player.list_target;
        for (int i = 0; i < opponents.Count; i++)
        {
            if (opponents[i].isDead) continue;
            var offset = Flat(opponents[i].Transform.Position) - at;
            float d = offset.Length();
            if (d >= CrowdRadius) continue;
            close++;
            crowd += d > 1e-3f ? offset / d * (CrowdRadius - d) : Vector2.UnitX;
        }
        var toTarget = Normalise(Flat(_nearest.Transform.Position) - at);
        if (close >= 2)
        {
            // Several at once: back off from the pack, edging round it, and slide along a wall
            // instead of pressing into it.
            var away = -crowd + toTarget * 0.3f;
            if (MathF.Abs(at.X) > player_hunter.Bound - 1.5f && MathF.Sign(away.X) == MathF.Sign(at.X)) away.X = 0f;
            if (MathF.Abs(at.Y) > player_hunter.Bound - 1.5f && MathF.Sign(away.Y) == MathF.Sign(at.Y)) away.Y = 0f;
            return Normalise(away);
        }
        if (_nearestDistance > Closing) return toTarget;
        if (_closingSpeed > 0.3f) return Vector2.Zero;
        // One busy elsewhere: a gun takes it from the edge of reach; a blade waits there for it.
        if (_nearestDistance > player.max_target - 0.1f) return toTarget * Creep;
        return Vector2.Zero;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static Vector2 Normalise(Vector2 v) => v.LengthSquared() > 1e-8f ? Vector2.Normalize(v) : Vector2.Zero;
}
