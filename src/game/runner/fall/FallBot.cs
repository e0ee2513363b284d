using System.Numerics;
using NineTrials.Autoplay;
using NineTrials.Platform.Core;
using NineTrials.Platform.Input;
using NineTrials.Platform.Physics;
using NineTrials.Shell;

namespace NineTrials.Runner.Fall;

/// <summary>
/// Plays the fall as a watchful player: it looks at the figure and at every obstacle, kill
/// zone and the finish on the course, judges from how they have been moving where they will
/// be over the next second, and each frame either lets the figure fall (when the way down is
/// clear) or brakes (when falling would run into something and hanging here would not). It
/// brakes inside the finish band to win. It never reads an obstacle's rhythm, only its motion.
/// </summary>
public sealed class FallBot : IStageBot
{
    private const float Horizon = 1.1f;
    private const float Step = 0.05f;
    private const float Gravity = 9.81f;
    private const float HoverSink = 0.45f;
    private const float StickLinger = 0.15f;
    private const float Margin = 0.3f;

    // The figure as the bot judges it: its body, and the sticks at hand height while braking.
    private const float StickHeight = 1.4f;
    private const float StickReach = 1.85f;
    private const float BodyHalfWidth = 0.4f;
    private const float BodyHeight = 1.8f;

    // Faster than this, the way below comes into sight too late to react: a practised player
    // taps the brake.
    private const float SafeSpeed = 10f;

    // Frames a hazard must be watched before its motion is known.
    private const int LearnFrames = 3;

    // How far below and above the figure the screen shows the course.
    private const float SightBelow = 7f;
    private const float SightAbove = 5f;

    private readonly List<Hazard> _hazards = new();
    private readonly List<BoxCollider> _boxes = new();
    private SceneObject? _course;
    private PlayerControl? _player;
    private Vector3 _lastPosition;
    private double _lastTime = -1;
    private double _lastFrame = -1;
    private float _velocity;
    private bool _pressedForRelease;

    private sealed class Hazard
    {
        public BoxCollider Box = null!;
        public bool Kill;
        public bool Finish;
        public Vector2 Centre, Velocity, Accel;
        public float Angle, Spin;
        public Vector2 Pivot;
        public bool Seen;
        public int FramesSeen;
    }

    public bool IsPlaying(Game game)
    {
        var controller = Gamemanager.Instance;
        var manager = GameManager.instance;
        return controller is { levels: stages.fall, startLevel: true } &&
               manager is { GameEnd: false, GameEndWin: false } && manager.Course is not null;
    }

    public void Drive(Game game, PointerOverride pointer)
    {
        var manager = GameManager.instance!;
        if (_course != manager.Course) Survey(game, manager.Course!);
        if (_player is null) return;
        pointer.Position = new Vector2(game.Input.ScreenWidth * 0.5f, game.Input.ScreenHeight * 0.62f);

        double now = game.Time.Time;
        float dt = _lastFrame >= 0 ? (float)(now - _lastFrame) : 0f;
        _lastFrame = now;
        var at = _player.Transform.Position;
        // The figure moves on physics steps, which some frames have none of: its speed is
        // judged between the frames where it moved.
        if (_lastTime < 0 || at.Y != _lastPosition.Y)
        {
            float moved = (float)(now - _lastTime);
            if (_lastTime >= 0 && moved > 1e-5f) _velocity = (at.Y - _lastPosition.Y) / moved;
            _lastPosition = at;
            _lastTime = now;
        }
        Watch(dt, at.Y);

        bool braked = _player.LeftStick is { IsShown: true };
        bool brake = WantsBrake(at.Y, braked);

        if (brake)
        {
            pointer.Held = true;
            _pressedForRelease = false;
            return;
        }
        if (!braked)
        {
            pointer.Held = false;
            return;
        }
        // Braked but the pointer is up (the start): press, and let go on the next frame.
        if (!pointer.Held && !_pressedForRelease)
        {
            pointer.Held = true;
            _pressedForRelease = true;
            return;
        }
        pointer.Held = false;
        _pressedForRelease = false;
    }

    private bool WantsBrake(float feet, bool braked)
    {
        if (InFinish(feet + StickHeight)) return true;
        float fall = FirstHit(feet, braking: false, braked);
        float hold = FirstHit(feet, braking: true, braked);
        if (float.IsPositiveInfinity(fall)) return -_velocity > SafeSpeed && float.IsPositiveInfinity(hold);
        return hold > fall;
    }

    // The earliest time within the horizon at which the figure would touch something deadly,
    // falling freely from now or braking from now; infinity when nothing is in the way.
    private float FirstHit(float feet, bool braking, bool brakedNow)
    {
        float v = _velocity;
        for (float t = 0f; t <= Horizon; t += Step)
        {
            float y = braking
                ? feet + v * 0.02f * (1f - MathF.Pow(0.5f, t / 0.02f)) - HoverSink * t
                : feet + v * t - 0.5f * Gravity * t * t;
            bool sticks = braking || (brakedNow && t < StickLinger);
            for (int i = 0; i < _hazards.Count; i++)
            {
                var h = _hazards[i];
                if (h.Finish || !h.Seen) continue;
                if (h.Kill && !sticks) continue;
                if (!h.Kill && Touches(h, t, -BodyHalfWidth, BodyHalfWidth, y, y + BodyHeight)) return t;
                if (sticks && Touches(h, t, -StickReach, StickReach, y + StickHeight - 0.2f, y + StickHeight + 0.2f)) return t;
            }
        }
        return float.PositiveInfinity;
    }

    private bool InFinish(float stickY)
    {
        for (int i = 0; i < _hazards.Count; i++)
        {
            var h = _hazards[i];
            if (!h.Finish || !h.Seen || !h.Box.IsAlive) continue;
            var size = h.Box.Size * 0.5f;
            if (stickY < h.Centre.Y + size.Y - 0.3f && stickY > h.Centre.Y - size.Y) return true;
        }
        return false;
    }

    // Where the hazard's box will be after t seconds, tested against an upright rectangle
    // (separating axes in the plane the camera sees).
    private static bool Touches(Hazard h, float t, float minX, float maxX, float minY, float maxY)
    {
        if (!h.Box.IsAlive) return false;
        if (h.FramesSeen < LearnFrames)
        {
            // Just come into sight, its motion not yet known: it may be anywhere across its height.
            float reach = MathF.Max(h.Box.Size.X, h.Box.Size.Y) * 0.5f + Margin;
            return h.Centre.Y - reach < maxY && h.Centre.Y + reach > minY;
        }
        float angle = h.Angle + h.Spin * t;
        var offset = h.Centre - h.Pivot;
        float turn = h.Spin * t;
        float c = MathF.Cos(turn), s = MathF.Sin(turn);
        var centre = h.Pivot + new Vector2(offset.X * c - offset.Y * s, offset.X * s + offset.Y * c)
                     + h.Velocity * t + 0.5f * h.Accel * t * t;
        var half = new Vector2(h.Box.Size.X * 0.5f + Margin, h.Box.Size.Y * 0.5f + Margin);
        var ax = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var ay = new Vector2(-ax.Y, ax.X);
        var rectCentre = new Vector2((minX + maxX) * 0.5f, (minY + maxY) * 0.5f);
        var rectHalf = new Vector2((maxX - minX) * 0.5f, (maxY - minY) * 0.5f);
        var d = centre - rectCentre;
        // World axes.
        float ex = MathF.Abs(ax.X) * half.X + MathF.Abs(ay.X) * half.Y;
        if (MathF.Abs(d.X) > ex + rectHalf.X) return false;
        float ey = MathF.Abs(ax.Y) * half.X + MathF.Abs(ay.Y) * half.Y;
        if (MathF.Abs(d.Y) > ey + rectHalf.Y) return false;
        // The box's own axes.
        float rx = MathF.Abs(ax.X) * rectHalf.X + MathF.Abs(ax.Y) * rectHalf.Y;
        if (MathF.Abs(Vector2.Dot(d, ax)) > half.X + rx) return false;
        float ry = MathF.Abs(ay.X) * rectHalf.X + MathF.Abs(ay.Y) * rectHalf.Y;
        return MathF.Abs(Vector2.Dot(d, ay)) <= half.Y + ry;
    }

    // Updates what the bot sees of each hazard on the screen: where it is and how it moves.
    // One that is out of sight is forgotten; its motion is learnt again from the frames after
    // it comes into view.
    private void Watch(float dt, float feet)
    {
        for (int i = 0; i < _hazards.Count; i++)
        {
            var h = _hazards[i];
            if (!h.Box.IsAlive) continue;
            var t = h.Box.Transform;
            var world = t.TransformPoint(h.Box.Center);
            if (world.Y < feet - SightBelow || world.Y > feet + SightAbove)
            {
                h.Seen = false;
                h.FramesSeen = 0;
                continue;
            }
            var centre = new Vector2(world.X, world.Y);
            var right = t.Right;
            float angle = MathF.Atan2(right.Y, right.X);
            var pivot = new Vector2(t.Position.X, t.Position.Y);
            if (h.FramesSeen == 0)
            {
                h.Velocity = h.Accel = Vector2.Zero;
                h.Spin = 0f;
            }
            else if (dt > 1e-5f)
            {
                float turn = angle - h.Angle;
                if (turn > MathF.PI) turn -= MathF.Tau;
                if (turn < -MathF.PI) turn += MathF.Tau;
                h.Spin = turn / dt;
                // The pivot's own motion (a slide); a spin moves the centre about the pivot.
                var velocity = (pivot - h.Pivot) / dt;
                h.Accel = h.FramesSeen >= 2 ? (velocity - h.Velocity) / dt : Vector2.Zero;
                h.Velocity = velocity;
            }
            h.Centre = centre;
            h.Angle = angle;
            h.Pivot = pivot;
            h.Seen = true;
            h.FramesSeen++;
        }
    }

    private void Survey(Game game, SceneObject course)
    {
        _course = course;
        _hazards.Clear();
        _player = game.FindComponent<PlayerControl>();
        _lastTime = _lastFrame = -1;
        _boxes.Clear();
        course.GetComponentsInChildren(_boxes);
        foreach (var box in _boxes)
        {
            var o = box.Object;
            bool kill = o.GetComponent<KillZone>() is not null;
            bool finish = o.GetComponent<Checker>() is not null;
            if (!kill && !finish && o.GetComponent<ObstacleControl>() is null) continue;
            _hazards.Add(new Hazard { Box = box, Kill = kill, Finish = finish });
        }
    }
}
