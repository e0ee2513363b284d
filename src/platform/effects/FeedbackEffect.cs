using NineTrials.Platform.Audio;
using NineTrials.Platform.Core;

namespace NineTrials.Platform.Effects;

/// <summary>
/// A short feedback: <see cref="Play"/> shakes the live camera, flashes the screen and plays
/// <see cref="Audio"/> from its start. An amplitude, a flash alpha or a sound left at nothing
/// leaves that part out, so one effect can be a bare sound cue or a silent flash.
/// </summary>
public sealed class FeedbackEffect : Component
{
    public float ShakeAmplitude { get; set; } = 0.2f;
    public float ShakeDuration { get; set; } = 0.35f;

    /// <summary>The flash colour; its alpha is how strong the flash starts. Alpha 0 means no flash.</summary>
    public Color FlashColor { get; set; } = new(1f, 0.2f, 0.15f, 0.5f);

    public float FlashDuration { get; set; } = 0.3f;

    /// <summary>Played with the effect; its own mute and volume hold.</summary>
    public AudioSource? Audio { get; set; }

    public void Play()
    {
        Game.Effects.Shake(ShakeAmplitude, ShakeDuration);
        Game.Effects.Flash(FlashColor, FlashDuration);
        Audio?.Play();
    }
}
