/*
 * Selects which property the runner reads at the start and writes on each update.
 */
namespace NineTrials.Platform.Tweening;

internal enum TweenKind
{
    Move,
    LocalMove,
    Rotate,
    LocalRotate,
    RotateEuler,
    LocalRotateEuler,
    Scale,
    Color,
    Float,
}
