/*
 * Keeps the list of running tweens and moves each one forward from Tick. Add only queues a tween;
 * Advance later waits out its delay, lets CaptureStart read the start value once, turns elapsed
 * time into an eased progress and hands that to Apply, which writes the target. IsActive is the
 * one sign that a tween is over: stopping clears the flag, and the entry leaves the list in a
 * later sweep by Tick. Callbacks may therefore add or stop tweens while the list is being walked.
 */
using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Platform.Tweening;

/// <summary>
/// Advances every tween on game time, once a frame after the timed sequences. A tween whose
/// object is destroyed ends quietly, without its callback.
/// </summary>
public sealed class TweenRunner
{
    private readonly Game _game;
    /// <summary>
    /// Kept in creation order, so when two tweens drive the same property the newer one writes last
    /// and wins the frame.
    /// </summary>
    private readonly List<Tween> _tweens = new();

    internal TweenRunner(Game game) => _game = game;

    /// <summary>
    /// Counts flags rather than list entries, because stopped tweens stay listed until Tick sweeps
    /// them.
    /// </summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens) if (t.IsActive) n++;
            return n;
        }
    }

    /// <summary>A plain float from <paramref name="from"/> to <paramref name="to"/>, handed to
    /// <paramref name="setter"/>; it ends with <paramref name="owner"/>.</summary>
    public Tween Float(SceneObject owner, float from, float to, float duration, Action<float> setter)
    {
        var tween = Add(TweenKind.Float, owner, owner, new Vector4(to, 0, 0, 0), duration);
        // The start is given here, so CaptureStart has no Float case and leaves it alone.
        tween.From = new Vector4(from, 0, 0, 0);
        tween.FromIsSet = true;
        tween.Setter = setter;
        return tween;
    }

    /// <summary>Stops every tween of this target (a transform, a material, or a float tween's
    /// owner) without completing them.</summary>
    public int StopAll(object target)
    {
        int stopped = 0;
        foreach (var t in _tweens)
        {
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                // Only the flag changes; removing the entry here would shift the indexes of a Tick
                // in progress when a callback calls this.
                t.IsActive = false;
                stopped++;
            }
        }
        return stopped;
    }

    /// <summary>
    /// Negative durations become 0, which Advance treats as a jump to the end. An axis of -1 means
    /// the whole vector is driven.
    /// </summary>
    internal Tween Add(TweenKind kind, object target, SceneObject? owner, Vector4 to, float duration, int axis = -1)
    {
        var tween = new Tween
        {
            Kind = kind,
            Target = target,
            Owner = owner,
            To = to,
            Duration = MathF.Max(0f, duration),
            Axis = axis,
        };
        _tweens.Add(tween);
        return tween;
    }

    internal Tween AddRotation(TweenKind kind, Transform target, Quaternion to, float duration)
    {
        // The vector end stays at its default, since rotation kinds read only the quaternions.
        var tween = Add(kind, target, target.Object, default, duration);
        tween.ToRotation = to;
        return tween;
    }

    internal void Tick(float dt)
    {
        // The count is taken once, so a tween added by a callback during the loop gets its first
        // update in the next Tick.
        int count = _tweens.Count;
        bool anyEnded = false;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive) Advance(tween, dt);
            anyEnded |= !tween.IsActive;
        }
        // Sweeping after the loop keeps the indexes valid while callbacks run.
        if (anyEnded) _tweens.RemoveAll(static t => !t.IsActive);
    }

    private void Advance(Tween tween, float dt)
    {
        // Material tweens have no owner; null does not match this pattern, so they keep running.
        if (tween.Owner is { IsAlive: false })
        {
            tween.IsActive = false;
            return;
        }
        // A tween's first update is its moment zero: the frame it was made in does not count.
        if (tween.Fresh) tween.Fresh = false;
        else tween.Elapsed += dt;
        // The small slack lets a sum of frame times that falls just short of the delay through.
        if (tween.Elapsed + 1e-7 < tween.DelaySeconds) return;
        if (!tween.HasStarted)
        {
            tween.HasStarted = true;
            CaptureStart(tween);
        }

        double playing = tween.Elapsed - tween.DelaySeconds;
        bool finished;
        float progress;
        if (tween.Duration <= 0f)
        {
            finished = true;
            progress = FinalProgress(tween);
        }
        else
        {
            // Whole part is the loop index, the rest the place within it. With a 0.5 s duration
            // and 0.6 s played, loops is 1.2: loop 1, fraction 0.2. A yoyo plays that loop
            // backwards, so 0.8 is eased, and OutQuad gives 0.96.
            double loops = playing / tween.Duration;
            // Slack: 60 frames of 1/60 s must reach a 1 s tween's end exactly on frame 60.
            long loop = (long)Math.Floor(loops + 1e-6);
            // A loop count of -1 fails the first test, so such a tween keeps looping.
            finished = tween.LoopCount >= 0 && loop >= tween.LoopCount;
            if (finished)
            {
                progress = FinalProgress(tween);
            }
            else
            {
                // The slack above can round loop up past loops, making the difference slightly
                // negative; the clamp turns that into 0.
                float fraction = (float)Math.Clamp(loops - loop, 0.0, 1.0);
                bool backwards = tween.Looping == LoopType.Yoyo && loop % 2 == 1;
                progress = EaseCurves.Apply(tween.EaseKind, backwards ? 1f - fraction : fraction);
            }
        }
        Apply(tween, progress);
        if (!finished) return;
        // Cleared before the callback, so a StopAll made there neither counts nor touches this
        // tween.
        tween.IsActive = false;
        if (tween.Completed is null) return;
        // A throwing callback is reported to the game, and the remaining tweens still get their
        // update.
        try
        {
            tween.Completed();
        }
        catch (Exception e)
        {
            _game.ReportCallbackError("tween completion", e);
        }
    }

    // A yoyo that played an even number of times ends where it began.
    private static float FinalProgress(Tween tween) =>
        tween.Looping == LoopType.Yoyo && tween.LoopCount % 2 == 0 ? 0f : 1f;

    /// <summary>
    /// Runs once, after the delay, so the tween starts from the value the target has by then and
    /// not from the one it had at creation.
    /// </summary>
    private static void CaptureStart(Tween tween)
    {
        switch (tween.Kind)
        {
            case TweenKind.Move:
                tween.From = new Vector4(((Transform)tween.Target).Position, 0f);
                break;
            case TweenKind.LocalMove:
                tween.From = new Vector4(((Transform)tween.Target).LocalPosition, 0f);
                break;
            case TweenKind.Rotate:
                tween.FromRotation = ((Transform)tween.Target).Rotation;
                break;
            case TweenKind.LocalRotate:
                tween.FromRotation = ((Transform)tween.Target).LocalRotation;
                break;
            case TweenKind.RotateEuler:
                tween.From = new Vector4(((Transform)tween.Target).EulerAngles, 0f);
                break;
            case TweenKind.LocalRotateEuler:
                tween.From = new Vector4(((Transform)tween.Target).LocalEulerAngles, 0f);
                break;
            case TweenKind.Scale:
                tween.From = new Vector4(((Transform)tween.Target).LocalScale, 0f);
                break;
            case TweenKind.Color:
                tween.From = ((Material)tween.Target).Color.ToVector4();
                break;
        }
        if (tween.Axis >= 0)
        {
            // One-axis moves keep the other axes live: only the chosen one is driven.
            var to = tween.From;
            to[tween.Axis] = tween.To[tween.Axis];
            tween.To = to;
        }
    }

    private static void Apply(Tween tween, float p)
    {
        // Progress 0 gives From and 1 gives To. The quaternion kinds ignore this result.
        var v = Vector4.Lerp(tween.From, tween.To, p);
        switch (tween.Kind)
        {
            case TweenKind.Move:
                SetPosition((Transform)tween.Target, v, tween.Axis, world: true);
                break;
            case TweenKind.LocalMove:
                SetPosition((Transform)tween.Target, v, tween.Axis, world: false);
                break;
            // Slerp takes the shorter arc between the two rotations, so whole turns are lost here.
            case TweenKind.Rotate:
                ((Transform)tween.Target).Rotation = Quaternion.Slerp(tween.FromRotation, tween.ToRotation, p);
                break;
            case TweenKind.LocalRotate:
                ((Transform)tween.Target).LocalRotation = Quaternion.Slerp(tween.FromRotation, tween.ToRotation, p);
                break;
            // Each angle is interpolated as a plain number, which keeps whole turns: from 0 to
            // 1800, progress 0.5 gives 900.
            case TweenKind.RotateEuler:
                ((Transform)tween.Target).EulerAngles = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.LocalRotateEuler:
                ((Transform)tween.Target).LocalEulerAngles = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.Scale:
                ((Transform)tween.Target).LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.Color:
                ((Material)tween.Target).Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case TweenKind.Float:
                tween.Setter!(v.X);
                break;
        }
    }

    /// <summary>
    /// With an axis of 0 or more, only that component of v is written, so an x tween and a y tween
    /// can run together on one transform.
    /// </summary>
    private static void SetPosition(Transform t, Vector4 v, int axis, bool world)
    {
        var target = new Vector3(v.X, v.Y, v.Z);
        if (axis >= 0)
        {
            // Re-read the live value so another tween or script may drive the other axes.
            var current = world ? t.Position : t.LocalPosition;
            current[axis] = target[axis];
            target = current;
        }
        if (world) t.Position = target;
        else t.LocalPosition = target;
    }
}
