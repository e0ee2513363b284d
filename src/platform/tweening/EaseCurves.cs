namespace NineTrials.Platform.Tweening;

internal static class EaseCurves
{
    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
        _ => 1f - (1f - t) * (1f - t),
    };
}
