namespace NineTrials.Platform.Tweening;

/// <summary>The easing curves as functions, for motion a script computes itself (a pose along a
/// looping clock tween, say) that should move like a tween of the same ease.</summary>
public static class EaseCurves
{
    /// <summary>The eased progress at <paramref name="t"/> (0..1).</summary>
    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
        _ => 1f - (1f - t) * (1f - t),
    };
}
