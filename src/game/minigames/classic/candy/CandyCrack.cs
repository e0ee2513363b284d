using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Particles;
using NineTrials.Platform.Tweening;

namespace NineTrials.Minigames.Classic.Candy;

/// <summary>
/// The shape's breaking: when a touch lands on it, cracks spread over the candy from the
/// struck spot, and a burst of sugar flies up there. The crack's sound is the shape's own.
/// </summary>
public sealed class CandyCrack : Behaviour
{
    /// <summary>The cracks, under the candy (see <see cref="CandyCrackLines"/>), hidden until struck.</summary>
    public SceneObject? Lines;

    public ParticleEmitter? Dust;

    /// <summary>Seconds the cracks take to run out to their full length.</summary>
    public float SpreadSeconds = 0.15f;

    /// <summary>Cracks the candy from <paramref name="at"/>, a point on its face in the world.</summary>
    public void Crack(Vector3 at)
    {
        if (Lines is null || Lines.Transform.Parent is not { } candy) return;
        var local = candy.InverseTransformPoint(at);
        var lines = Lines.Transform;
        lines.LocalPosition = new Vector3(local.X, CandyBuilder.Thickness * 0.5f + 0.01f, local.Z);
        // Turned by where it was struck, so two cracks do not look alike.
        lines.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(local.Z, local.X) * 3f);
        lines.LocalScale = new Vector3(0.2f);
        Lines.SetActive(true);
        Dust?.PlayAt(lines.Position);
        lines.TweenScale(1f, SpreadSeconds).SetEase(Ease.OutSine);
    }
}
