using System.Numerics;
using NineTrials.Autoplay;
using NineTrials.Platform.Core;
using NineTrials.Platform.Input;
using NineTrials.Platform.Ui;
using NineTrials.Shell;

namespace NineTrials.Minigames.Combat.Hunter;

/// <summary>
/// Plays the knife hunt arena with one finger, as a practised player would. It walks the stick
/// towards the nearest living opponent, stops a few steps short and lets it come, and backs away
/// when several close in at once. A gun fires the moment the red ring shows; a bat or a knife
/// swings so that the blow lands once the opponent is inside the blade's reach and before it can
/// strike. One that stands its ground (busy with another) it walks up to and strikes. A player
/// knows how slow their own hand is, so at a person's pace it acts that much earlier.
/// </summary>
public sealed class HunterBot : IStageBot
{
    // What a player learns by watching: how long a swing locks the figure, how long the weapon
    // stays live, how far a blow reaches and how long it takes to come round.
    private const float SwingLock = 1f;
    private const float LiveWeapon = 1.5f;
    private const float BladeReach = 1.25f;
    private const float BlowTime = 0.35f;
    // Where the blow is aimed to land: inside the blade's reach, clear of the opponent's own.
    private const float BlowAim = 1.0f;
    private const float CrowdRadius = 4.5f;
    // Inside this the bot stops and lets an opponent come to it.
    private const float Closing = 3.6f;
    private const float Creep = 0.35f;
    private const float Rush = 0.6f;
    // How long after it stops a locked opponent is still safe to walk up to, and how far to keep
    // from one that may turn on the player.
    private const float LockedFor = 1f;
    private const float HoldOff = 2.2f;
    // A finger's tap lasts a few frames; one that comes and goes inside a frame is not seen.
    private const int TapFrames = 4;

    private Joystick? _stick;
    private Button? _attack;
    private AutoplayDirector? _director;
    private double _attackedAt = double.NegativeInfinity;
    private Phase _phase;
    private enemies_hunter? _nearest, _swungAt;
    private Vector2 _nearestAt;
    private float _nearestDistance = float.MaxValue;
    // How fast the nearest opponent itself comes closer, smoothed over a few frames.
    private float _approach;
    // When the nearest one stopped in its tracks: one that strikes at another stands locked for
    // a while, and a player sees it stop.
    private double _stillSince = double.NaN;
    private Vector2 _steering;
    private int _pressFrames;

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
        if (_attack is null || !_attack.IsAlive)
        {
            _attack = game.FindObject("ATTACK")?.GetComponent<Button>();
            _director = game.FindObject("Autoplay")?.GetComponent<AutoplayDirector>();
        }
        if (_stick is null || _attack is null) return;
        double now = game.Time.Time;
        float lead = _director is { AtHumanPace: true } ? (float)HumanHand.ReactionSeconds : 0f;
        Watch(player, game.Time.DeltaTime, now);

        if (_phase == Phase.Pressing && ++_pressFrames < TapFrames) return;
        if (_phase == Phase.Pressing)
        {
            // The tap ends: the finger lifts a few frames after it came down on the button.
            Release(pointer);
            _attackedAt = now;
            _swungAt = _nearest;
            return;
        }
        bool locked = now - _attackedAt < SwingLock + lead;
        if (!locked && ShouldSwing(player, lead))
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
            _pressFrames = 0;
            _steering = Vector2.Zero;
            return;
        }
        // At a person's pace the hand is still a swing behind: the stick may move on while the
        // figure is locked, as a thumb does.
        var direction = locked && lead == 0f ? Vector2.Zero : Steer(player, now, lead);
        _steering = direction;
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

    // The nearest living opponent and how fast it walks towards the player.
    private void Watch(player_hunter player, float dt, double now)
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
        var seen = nearest is null ? Vector2.Zero : Flat(nearest.Transform.Position);
        if (nearest != _nearest || dt <= 0f)
        {
            _approach = 0f;
            _stillSince = double.NaN;
        }
        else
        {
            var toPlayer = Normalise(Flat(at) - seen);
            float speed = Vector2.Dot(seen - _nearestAt, toPlayer) / dt;
            _approach += (speed - _approach) * 0.5f;
            bool still = (seen - _nearestAt).LengthSquared() < 1e-8f;
            if (!still) _stillSince = double.NaN;
            else if (double.IsNaN(_stillSince)) _stillSince = now;
        }
        _nearest = nearest;
        _nearestAt = seen;
        _nearestDistance = best;
    }

    // The red ring with a living opponent in it (the ring keeps its colour through a swing, so
    // one that just fell still shows red): a gun fires at once; a bat or a knife swings when the
    // blow, a hand's delay and a swing's time from now, lands inside its reach.
    private bool ShouldSwing(player_hunter player, float lead)
    {
        if (player.round_red is not { ActiveInHierarchy: true } || _nearest is null || _nearestDistance > player.max_target) return false;
        if (player.weapon == HunterWeapon.Gun) return true;
        float own = _steering == Vector2.Zero ? 0f : Vector2.Dot(_steering, Normalise(_nearestAt - Flat(player.Transform.Position))) * player.speed;
        float landsAt = _nearestDistance - (_approach + own) * lead - _approach * BlowTime;
        return landsAt <= BlowAim && (_approach > 0.3f || landsAt <= BladeReach);
    }

    /// <summary>Where to go on the floor (x, z) as a stick deflection up to 1, or zero to stand.</summary>
    private Vector2 Steer(player_hunter player, double now, float lead)
    {
        if (_nearest is null) return Vector2.Zero;
        var at = Flat(player.Transform.Position);
        // A weapon still live after the swing finishes the one it was swung at, if it still stands.
        if (now - _attackedAt < LiveWeapon && _swungAt is { isDead: false } swung)
            return Normalise(Flat(swung.Transform.Position) - at);
        if (now - _attackedAt < SwingLock + lead) return Vector2.Zero;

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
        var toTarget = Normalise(_nearestAt - at);
        if (close >= 2)
        {
            // Several at once: back off from the pack, edging round it, and slide along a wall
            // instead of pressing into it.
            var away = -crowd + toTarget * 0.3f;
            if (MathF.Abs(at.X) > player_hunter.Bound - 1.5f && MathF.Sign(away.X) == MathF.Sign(at.X)) away.X = 0f;
            if (MathF.Abs(at.Y) > player_hunter.Bound - 1.5f && MathF.Sign(away.Y) == MathF.Sign(at.Y)) away.Y = 0f;
            return Normalise(away);
        }
        // Stop short by the way a slow hand carries on.
        if (_nearestDistance > Closing + lead * (player.speed + MathF.Max(0f, _approach))) return toTarget;
        if (_approach > 0.3f) return Vector2.Zero;
        // One that stands its ground: a gun takes it from the edge of reach.
        if (player.weapon == HunterWeapon.Gun) return _nearestDistance > player.max_target - 0.1f ? toTarget * Creep : Vector2.Zero;
        // A blade walks up to one locked in its own blow while the lock lasts, and otherwise
        // keeps out of the reach of its turning on the player.
        bool locked = !double.IsNaN(_stillSince) && now - _stillSince + lead < LockedFor;
        if (locked) return toTarget * Rush;
        if (_nearestDistance < HoldOff) return -toTarget;
        return Vector2.Zero;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static Vector2 Normalise(Vector2 v) => v.LengthSquared() > 1e-8f ? Vector2.Normalize(v) : Vector2.Zero;
}
