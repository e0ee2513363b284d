/*
 * Turns calls on a transform or material into tweens queued on a game's TweenRunner. Nothing is
 * written to the target here: the runner reads the start value and applies the first step in its
 * own update, so a delay or ease chained on the returned tween still counts. Vectors travel as a
 * Vector4 with W at 0, while Shortest rotations go through AddRotation as quaternions. The
 * transform is the target that StopTweens matches, and its object is the owner whose end also ends
 * the tween.
 */
using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Platform.Tweening;

/// <summary>Tweens of transforms and materials; each returns the tween for further settings.</summary>
public static class TweenExtensions
{
    /// <summary>
    /// Drives all three world axes, so it overwrites other changes to the position while it runs.
    /// </summary>
    public static Tween TweenMove(this Transform t, Vector3 to, float duration) =>
        Runner(t).Add(TweenKind.Move, t, t.Object, new Vector4(to, 0f), duration);

    public static Tween TweenLocalMove(this Transform t, Vector3 to, float duration) =>
        Runner(t).Add(TweenKind.LocalMove, t, t.Object, new Vector4(to, 0f), duration);

    /// <summary>
    /// The one-axis moves pass 0, 1 or 2 for x, y or z; the runner uses it as a vector index.
    /// </summary>
    public static Tween TweenMoveX(this Transform t, float to, float duration) => MoveAxis(t, 0, to, duration, TweenKind.Move);
    public static Tween TweenMoveY(this Transform t, float to, float duration) => MoveAxis(t, 1, to, duration, TweenKind.Move);
    public static Tween TweenMoveZ(this Transform t, float to, float duration) => MoveAxis(t, 2, to, duration, TweenKind.Move);
    public static Tween TweenLocalMoveX(this Transform t, float to, float duration) => MoveAxis(t, 0, to, duration, TweenKind.LocalMove);
    public static Tween TweenLocalMoveY(this Transform t, float to, float duration) => MoveAxis(t, 1, to, duration, TweenKind.LocalMove);
    public static Tween TweenLocalMoveZ(this Transform t, float to, float duration) => MoveAxis(t, 2, to, duration, TweenKind.LocalMove);

    /// <summary>Turns to the world rotation given as Euler angles in degrees.</summary>
    public static Tween TweenRotate(this Transform t, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Euler
            ? Runner(t).Add(TweenKind.RotateEuler, t, t.Object, new Vector4(eulerDegrees, 0f), duration)
            : Runner(t).AddRotation(TweenKind.Rotate, t, Euler.ToQuaternion(eulerDegrees), duration);

    /// <summary>Turns to the local rotation given as Euler angles in degrees.</summary>
    public static Tween TweenLocalRotate(this Transform t, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Euler
            ? Runner(t).Add(TweenKind.LocalRotateEuler, t, t.Object, new Vector4(eulerDegrees, 0f), duration)
            : Runner(t).AddRotation(TweenKind.LocalRotate, t, Euler.ToQuaternion(eulerDegrees), duration);

    public static Tween TweenScale(this Transform t, Vector3 to, float duration) =>
        Runner(t).Add(TweenKind.Scale, t, t.Object, new Vector4(to, 0f), duration);

    public static Tween TweenScale(this Transform t, float to, float duration) => TweenScale(t, new Vector3(to), duration);

    /// <summary>Fades a material's colour; <paramref name="game"/> runs the tween.</summary>
    public static Tween TweenColor(this Material material, Game game, Color to, float duration) =>
        game.Tweens.Add(TweenKind.Color, material, null, to.ToVector4(), duration);

    /// <summary>Stops every tween of this transform without completing them.</summary>
    public static int StopTweens(this Transform t) => Runner(t).StopAll(t);

    /// <summary>
    /// Only the component at axis holds a real target; the zeros elsewhere are replaced by the
    /// start position when the tween starts. With axis 1 and to 5, v is (0, 5, 0, 0), and from (1,
    /// 2, 3) the end becomes (1, 5, 3, 0).
    /// </summary>
    private static Tween MoveAxis(Transform t, int axis, float to, float duration, TweenKind kind)
    {
        var v = Vector4.Zero;
        v[axis] = to;
        return Runner(t).Add(kind, t, t.Object, v, duration, axis);
    }

    private static TweenRunner Runner(Transform t) => t.Object.Game.Tweens;
}
