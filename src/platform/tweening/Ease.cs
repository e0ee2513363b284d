namespace NineTrials.Platform.Tweening;

/// <summary>Easing curves; <see cref="OutQuad"/> is the default.</summary>
public enum Ease
{
    OutQuad,
    Linear,
    OutSine,
}
