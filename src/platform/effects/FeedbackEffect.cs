using NineTrials.Platform.Core;

namespace NineTrials.Platform.Effects;

/// <summary>A short hit feedback: <see cref="Play"/> shakes the live camera and flashes the screen.</summary>
public sealed class FeedbackEffect : Component
{
    public float ShakeAmplitude { get; set; } = 0.2f;
    public float ShakeDuration { get; set; } = 0.35f;

    /// <summary>The flash colour; its alpha is how strong the flash starts. Alpha 0 means no flash.</summary>
    public Color FlashColor { get; set; } = new(1f, 0.2f, 0.15f, 0.5f);

    public float FlashDuration { get; set; } = 0.3f;

    public void Play()
    {
        Game.Effects.Shake(ShakeAmplitude, ShakeDuration);
        Game.Effects.Flash(FlashColor, FlashDuration);
    }
}
