using System.Numerics;
using NineTrials.Autoplay;
using NineTrials.Platform.Core;
using NineTrials.Platform.Input;
using NineTrials.Platform.Physics;
using NineTrials.Shell;

namespace NineTrials.Runner.Fall;

/// <summary>
/// Plays the fall as a practised player: it looks at the figure and at every obstacle, kill
/// zone and the finish on the course and learns how each obstacle moves by watching it (a
/// slide's reach and pace once it has turned at both ends, a blade's turn). With a finger that
/// acts at once it brakes at the last moment, when falling on would hit something sooner than
/// hanging. With a finger a reaction behind (the bots at a person's pace) it plans whole drops
/// instead: it hangs where nothing sweeps, and lets go only for a drop that gets past what is
/// below and ends in such a place again, counting what it already told the finger to do. It
/// holds in the finish band to win. It never reads an obstacle's rhythm, only what it has seen
/// of its motion.
/// </summary>
public sealed class FallBot : IStageBot
{
    private const float Step = 0.05f;
    private const float Horizon = 1.1f;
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

    // Drops weighed, in seconds of free fall, and how long the hang after one must stay clear.
    private const float MinDrop = 0.1f;
    private const float MaxDrop = 1.2f;
    private const float DropStep = 0.05f;
    private const float HangCheck = 0.8f;

    // How far above the path of a sweeping obstacle it hangs: dropping through from higher up
    // is quicker.
    private const float Standoff = 2.6f;

    // Seconds over which the figure's speed is judged.
    private const float SpeedWindow = 0.1f;

    private readonly List<Hazard> _hazards = new();
    private readonly List<BoxCollider> _boxes = new();
    private SceneObject? _course;
    private PlayerControl? _player;
    private Vector3 _lastPosition;
    private double _lastTime = -1;
    private double _lastFrame = -1;
    private float _velocity;
    private bool _pressedForRelease;
    private bool _released;

    // The time from deciding to press or let go until the game sees it: a frame, or a
    // person's reaction when the bots play through a hand. A practised player knows it and
    // acts that far ahead, planning whole drops when it is that long.
    private float _lead;
    private bool _planAhead;
    private double _now;

    // What the finger was told over the last reaction time, oldest first.
    private const int IntentCapacity = 64;
    private const float PhysicsStep = 0.02f;
    private readonly double[] _intentTimes = new double[IntentCapacity];
    private readonly bool[] _intentHeld = new bool[IntentCapacity];
    private int _intentFirst, _intentCount;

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

        // What has been seen of a slide: how far it goes each way, its top speed, and how often
        // it has turned back.
        public float MinX = float.PositiveInfinity, MaxX = float.NegativeInfinity, PeakSpeed;
        public int Turns;
        public bool Spins;

        public bool SlideKnown => Turns >= 2 && MaxX - MinX > 0.2f && PeakSpeed > 0.1f;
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
        _now = now;
        float dt = _lastFrame >= 0 ? (float)(now - _lastFrame) : 0f;
        _lastFrame = now;
        var at = _player.Transform.Position;
        // The figure moves on physics steps, which some frames have none of and some two: its
        // speed is judged over the last few frames.
        if (_lastTime < 0 || now - _lastTime >= SpeedWindow)
        {
            float moved = (float)(now - _lastTime);
            if (_lastTime >= 0 && moved > 1e-5f)
            {
                // The mean over the window is the speed at its middle; a free fall has gained since.
                _velocity = (at.Y - _lastPosition.Y) / moved;
                if (_player.LeftStick is not { IsShown: true }) _velocity -= Gravity * moved * 0.5f;
            }
            _lastPosition = at;
            _lastTime = now;
        }
        Watch(dt, at.Y);

        bool braked = _player.LeftStick is { IsShown: true };
        bool brake = WantsBrake(at.Y, braked);

        if (brake)
        {
            Want(pointer, true);
            _pressedForRelease = false;
            return;
        }
        if (!braked)
        {
            Want(pointer, false);
            return;
        }
        // Braked but the pointer never went down (the start): press, and let go on the next
        // frame. Later a braked figure with the pointer up is a release still on its way.
        if (!pointer.Held && !_pressedForRelease && !_released)
        {
            Want(pointer, true);
            _pressedForRelease = true;
            return;
        }
        if (_pressedForRelease) _released = true;
        Want(pointer, false);
        _pressedForRelease = false;
    }

    private void Want(PointerOverride pointer, bool held)
    {
        pointer.Held = held;
        // Remembered for a reaction time, so the plans know what the finger will still do.
        if (_intentCount == IntentCapacity)
        {
            _intentFirst = (_intentFirst + 1) % IntentCapacity;
            _intentCount--;
        }
        int at = (_intentFirst + _intentCount) % IntentCapacity;
        _intentTimes[at] = _now;
        _intentHeld[at] = held;
        _intentCount++;
        while (_intentCount > 1 && _intentTimes[(_intentFirst + 1) % IntentCapacity] <= _now - _lead - 0.1)
        {
            _intentFirst = (_intentFirst + 1) % IntentCapacity;
            _intentCount--;
        }
    }

    private bool WantsBrake(float feet, bool braked) => _planAhead ? WantsPlannedBrake(feet, braked) : WantsLastMomentBrake(feet, braked);

    // A finger that acts at once can wait for the last moment: it brakes when falling on would
    // hit something sooner than hanging here would.
    private bool WantsLastMomentBrake(float feet, bool braked)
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
        for (float t = 0f; t <= Horizon; t += Step)
        {
            Ahead(feet, _velocity, braking, t, out float y, out _);
            bool sticks = braking || (brakedNow && t < StickLinger);
            for (int i = 0; i < _hazards.Count; i++)
            {
                var h = _hazards[i];
                if (h.Finish || !h.Seen || !h.Box.IsAlive) continue;
                if (h.Kill && !sticks) continue;
                if (!h.Kill && Touches(h, t, -BodyHalfWidth, BodyHalfWidth, y, y + BodyHeight)) return t;
                if (sticks && Touches(h, t, -StickReach, StickReach, y + StickHeight - 0.2f, y + StickHeight + 0.2f)) return t;
            }
        }
        return float.PositiveInfinity;
    }

    // A finger a reaction behind cannot: it plans whole drops from one safe hang to the next.
    private bool WantsPlannedBrake(float feet, bool braked)
    {
        // Where the figure will be when the finger can next act, going on as it goes now.
        Ahead(feet, _velocity, braked, _lead, out float leadFeet, out _);
        if (InFinish(feet + StickHeight) || InFinish(leadFeet + StickHeight)) return true;
        if (!braked && -_velocity > SafeSpeed && Safe(feet, braked, 0f)) return true;
        // Falling, it goes on while some later brake still ends in a safe hang; hanging, it
        // lets go for the first drop that does.
        for (float drop = MinDrop; drop <= MaxDrop; drop += DropStep)
        {
            if (Safe(feet, braked, drop)) return false;
        }
        // No way down is clear: a hang the finger was told to keep stays, a fall brakes unless
        // braking there is deadly too.
        bool told = _intentCount > 0 ? _intentHeld[(_intentFirst + _intentCount - 1) % IntentCapacity] : braked;
        return told || Safe(feet, braked, 0f);
    }


    // Feet height and speed after t seconds braked or falling freely.
    private static void Ahead(float feet, float v, bool braking, float t, out float y, out float speed)
    {
        if (braking)
        {
            y = feet + v * 0.02f * (1f - MathF.Pow(0.5f, t / 0.02f)) - HoverSink * t;
            speed = -HoverSink;
        }
        else
        {
            y = feet + v * t - 0.5f * Gravity * t * t;
            speed = v - Gravity * t;
        }
    }

    // Whether a plan touches nothing deadly: going on as now until the finger can act, then
    // falling freely for `drop` seconds, then hanging braked where nothing sweeps.
    private bool Safe(float feet, bool brakedNow, float drop)
    {
        // Stepped like the physics: what the finger was already told plays out first (the
        // decisions of the last reaction time), then the drop, then the hang.
        float brakeAt = _lead + drop, end = brakeAt + HangCheck;
        float y = feet, v = _velocity;
        bool wasBraked = brakedNow;
        float releasedAt = brakedNow ? float.NegativeInfinity : -1f;
        float nextCheck = 0f;
        for (float t = 0f; t <= end; t += PhysicsStep)
        {
            bool braking = t < _lead ? IntentAt(_now + t - _lead, brakedNow) : t >= brakeAt;
            if (wasBraked && !braking) releasedAt = t;
            wasBraked = braking;
            v -= Gravity * PhysicsStep;
            if (braking) v *= 0.5f;
            y += v * PhysicsStep;
            if (t < nextCheck) continue;
            nextCheck = t + Step;
            bool sticks = braking || t - releasedAt < StickLinger;
            bool hanging = t >= brakeAt;
            for (int i = 0; i < _hazards.Count; i++)
            {
                var h = _hazards[i];
                if (h.Finish || !h.Seen || !h.Box.IsAlive) continue;
                if (h.Kill)
                {
                    if (sticks && Touches(h, t, -StickReach, StickReach, y + StickHeight - 0.2f, y + StickHeight + 0.2f)) return false;
                    continue;
                }
                // Nobody hangs in the path of something that sweeps the shaft: it comes back.
                if (hanging)
                {
                    if (InSweep(h, y - Standoff, y + BodyHeight + Margin)) return false;
                    continue;
                }
                if (Touches(h, t, -BodyHalfWidth, BodyHalfWidth, y, y + BodyHeight)) return false;
                if (sticks && Touches(h, t, -StickReach, StickReach, y + StickHeight - 0.2f, y + StickHeight + 0.2f)) return false;
            }
        }
        return true;
    }

    // What the bot told the finger at a past moment (before anything it remembers: as now).
    private bool IntentAt(double time, bool fallback)
    {
        bool held = fallback;
        bool found = false;
        for (int k = 0; k < _intentCount; k++)
        {
            int i = (_intentFirst + k) % IntentCapacity;
            if (_intentTimes[i] > time) break;
            held = _intentHeld[i];
            found = true;
        }
        return found ? held : fallback;
    }

    // Whether a moving obstacle's whole path (the band it slides across the shaft in, or the
    // disc a blade turns through) reaches the heights minY..maxY.
    private static bool InSweep(Hazard h, float minY, float maxY)
    {
        float centre, reach;
        if (h.Spins)
        {
            centre = h.Pivot.Y;
            reach = Vector2.Distance(h.Centre, h.Pivot) + h.Box.Size.X * 0.5f + Margin;
        }
        else
        {
            centre = h.Centre.Y;
            reach = h.Box.Size.Y * 0.5f + Margin;
        }
        return centre - reach < maxY && centre + reach > minY;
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
    // (separating axes in the plane the camera sees). One whose motion is not known yet may be
    // anywhere in its path.
    private bool Touches(Hazard h, float t, float minX, float maxX, float minY, float maxY)
    {
        float angle = h.Angle;
        Vector2 centre;
        if (h.Kill) centre = h.Centre;
        else if (h.FramesSeen < LearnFrames) return InSweep(h, minY, maxY);
        else if (!_planAhead || h.Spins)
        {
            // A quick finger looks only a moment ahead and goes by how the obstacle moves now;
            // a blade turns about its hub at the pace it was seen turning.
            float turn = h.Spin * t;
            angle += turn;
            var offset = h.Centre - h.Pivot;
            float c = MathF.Cos(turn), s = MathF.Sin(turn);
            centre = h.Pivot + new Vector2(offset.X * c - offset.Y * s, offset.X * s + offset.Y * c)
                     + h.Velocity * t + 0.5f * h.Accel * t * t;
        }
        // A slow finger must know where a slide turns before it goes past it.
        else if (!h.SlideKnown) return InSweep(h, minY, maxY);
        else centre = new Vector2(SlideX(h, t) + h.Centre.X - h.Pivot.X, h.Centre.Y);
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

    // A slide goes to and fro between the ends it was seen at, fastest in the middle: where its
    // pivot will be after t seconds.
    private static float SlideX(Hazard h, float t)
    {
        float mid = (h.MinX + h.MaxX) * 0.5f, amplitude = (h.MaxX - h.MinX) * 0.5f;
        float omega = h.PeakSpeed / amplitude;
        float cos = Math.Clamp((h.Pivot.X - mid) / amplitude, -1f, 1f);
        float phase = MathF.Acos(cos);
        if (h.Velocity.X > 0f) phase = -phase;
        return mid + amplitude * MathF.Cos(phase + omega * t);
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
                if (MathF.Abs(h.Spin) > 0.05f) h.Spins = true;
                // The pivot's own motion (a slide); a spin moves the centre about the pivot.
                var velocity = (pivot - h.Pivot) / dt;
                if (h.FramesSeen >= 2 && velocity.X * h.Velocity.X < 0f) h.Turns++;
                h.Accel = h.FramesSeen >= 2 ? (velocity - h.Velocity) / dt : Vector2.Zero;
                h.Velocity = velocity;
                h.PeakSpeed = MathF.Max(h.PeakSpeed, MathF.Abs(velocity.X));
            }
            h.MinX = MathF.Min(h.MinX, pivot.X);
            h.MaxX = MathF.Max(h.MaxX, pivot.X);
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
        var director = game.FindComponent<AutoplayDirector>();
        _intentFirst = _intentCount = 0;
        _released = false;
        _planAhead = director is { AtHumanPace: true };
        _lead = (float)((director is { AtHumanPace: true } ? HumanHand.ReactionSeconds : 0.0) + 1.0 / 60.0);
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
