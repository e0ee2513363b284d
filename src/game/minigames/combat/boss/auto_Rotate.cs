using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Tweening;

namespace NineTrials.Minigames.Combat.Boss;

/// <summary>
/// Spins its object a full turn about the local z axis every <see cref="time_rotate"/> seconds,
/// at an even speed, forever (a saw blade, a knife wheel).
/// </summary>
public sealed class auto_Rotate : Behaviour
{
    private static readonly Vector3 FullTurn = new(0f, 0f, 360f);

    /// <summary>Seconds per turn.</summary>
    public float time_rotate = 2f;

    protected override void OnStart() =>
        Transform.TweenLocalRotate(FullTurn, time_rotate, RotateMode.Euler).SetEase(Ease.Linear).SetLoops(-1);
}
