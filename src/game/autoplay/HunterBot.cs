using System.Numerics;
using NineTrials.Minigames.Combat;
using NineTrials.Platform.Core;
using NineTrials.Platform.Input;
using NineTrials.Platform.Ui;
using NineTrials.Shell;

namespace NineTrials.Autoplay;

/// <summary>
/// Plays the knife hunt arena with one finger, as a practised player would: it drags the stick
/// towards the nearest living opponent, backs away when several close in at once, taps ATTACK
/// the moment the red ring shows, and, with a blade or a bat still live after the swing, runs
/// straight through its target.
/// </summary>
public sealed class HunterBot : IStageBot
{
    // How long a swing locks the figure and how long the weapon stays live, as a player learns
    // them by watching.
    private const float SwingLock = 0.8f;
    private const float LiveWeapon = 1.5f;
    private const float CrowdRadius = 4.5f;

    private player_hunter? _player;
    private Joystick? _stick;
    private Button? _attack;
    private double _attackedAt = double.NegativeInfinity;
    private Phase _phase;

    private enum Phase { Free, Steering, Lifting, Pressing }

    public bool IsPlaying(Game game)
    {
        var controller = Gamemanager.Instance;
        if (controller is not { IsAlive: true, levels: stages.hunter, startLevel: true, gameOver: false }) return false;
        if (_player is null || !_player.IsAlive) _player = player_hunter.Instance;
        return _player is { IsAlive: true, isWin: false, isDead: false };
    }

    public void Drive(Game game, PointerOverride pointer)
    {
        var player = _player!;
        if (_stick is null || !_stick.IsAlive) _stick = game.Ui.FindJoystick(player_hunter.StickName);
        if (_attack is null || !_attack.IsAlive) _attack = game.FindObject("ATTACK")?.GetComponent<Button>();
        if (_stick is null || _attack is null) return;
        double now = game.Time.Time;

        bool redRing = player.round_red is { ActiveInHierarchy: true };
        bool locked = now - _attackedAt < SwingLock;
        if (_phase == Phase.Pressing)
        {
            // The tap ends: the release over the button is the click.
            pointer.Held = false;
            _phase = Phase.Free;
            _attackedAt = now;
            return;
        }
        if (redRing && !locked)
        {
            if (pointer.Held)
            {
                pointer.Held = false;
                _phase = Phase.Lifting;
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
        if (locked)
        {
            pointer.Held = false;
            _phase = Phase.Free;
            return;
        }

        var direction = Steer(player, now);
        if (direction == Vector2.Zero)
        {
            pointer.Held = false;
            _phase = Phase.Free;
            return;
        }
        var origin = _stick.Rect.HitRect.Center;
        if (_phase != Phase.Steering || !pointer.Held)
        {
            if (game.Ui.HitTest(origin) != _stick)
            {
                pointer.Held = false;
                return;
            }
            pointer.Position = origin;
            pointer.Held = true;
            _phase = Phase.Steering;
            return;
        }
        // Up on the stick is north (+z) on the floor; screen rows grow downwards.
        pointer.Position = origin + new Vector2(direction.X, -direction.Y) * (_stick.RadiusPixels * 0.95f);
    }

    /// <summary>Where to go on the floor (x, z), unit length, or zero to stand.</summary>
    private Vector2 Steer(player_hunter player, double now)
    {
        var at = Flat(player.Transform.Position);
        enemies_hunter? nearest = null;
        float nearestDistance = float.MaxValue;
        var crowd = Vector2.Zero;
        int close = 0;
        var opponents = player.list_target;
        for (int i = 0; i < opponents.Count; i++)
        {
            var opponent = opponents[i];
            if (opponent.isDead) continue;
            var offset = Flat(opponent.Transform.Position) - at;
            float d = offset.Length();
            if (d < nearestDistance)
            {
                nearestDistance = d;
                nearest = opponent;
            }
            if (d < CrowdRadius)
            {
                close++;
                crowd += d > 1e-3f ? offset / d * (CrowdRadius - d) : Vector2.UnitX;
            }
        }
        if (nearest is null) return Vector2.Zero;
        var toTarget = Flat(nearest.Transform.Position) - at;
        bool weaponLive = now - _attackedAt < LiveWeapon;
        if (weaponLive || close < 2) return Normalise(toTarget);
        // Several in reach of each other and of us: back off from the pack, still edging round it.
        var away = -crowd + Normalise(toTarget) * 0.3f;
        // Near a wall, slide along it instead of pressing into it.
        if (MathF.Abs(at.X) > player_hunter.Bound - 1.5f && MathF.Sign(away.X) == MathF.Sign(at.X)) away.X = 0f;
        if (MathF.Abs(at.Y) > player_hunter.Bound - 1.5f && MathF.Sign(away.Y) == MathF.Sign(at.Y)) away.Y = 0f;
        return Normalise(away);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static Vector2 Normalise(Vector2 v) => v.LengthSquared() > 1e-8f ? Vector2.Normalize(v) : Vector2.Zero;
}
