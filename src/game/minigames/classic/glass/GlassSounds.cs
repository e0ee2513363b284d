using NineTrials.Platform.Audio;
using NineTrials.Platform.Content.Sounds;

namespace NineTrials.Minigames.Classic.Glass;

/// <summary>The glass bridge's own cues, synthesised on first use and then kept (mono, 44100 Hz).</summary>
public static class GlassSounds
{
    private static readonly Lazy<AudioClip> Chime = new(MakeRevealChime);
    private static readonly Lazy<AudioClip> Fall = new(MakeShatterFall);

    /// <summary>A bright glassy bell as a row's safe panel lights up.</summary>
    public static AudioClip RevealChime => Chime.Value;

    /// <summary>A pane bursting under the player, then the rush of the fall.</summary>
    public static AudioClip ShatterFall => Fall.Value;

    private static AudioClip MakeRevealChime()
    {
        var w = new ClipWriter(0.7f);
        // A bell: a fundamental with two inharmonic partials that die away faster.
        w.Tone(0f, 0.65f, ClipWriter.Note(88), Wave.Sine, 0.6f, attack: 0.002f, decay: 0.22f);
        w.Tone(0f, 0.4f, ClipWriter.Note(88) * 2.76f, Wave.Sine, 0.22f, attack: 0.001f, decay: 0.09f);
        w.Tone(0f, 0.3f, ClipWriter.Note(88) * 5.4f, Wave.Sine, 0.1f, attack: 0.001f, decay: 0.05f);
        w.Tone(0.05f, 0.55f, ClipWriter.Note(95), Wave.Sine, 0.25f, attack: 0.002f, decay: 0.18f);
        return w.ToClip("RevealChime", 0.5f);
    }

    private static AudioClip MakeShatterFall()
    {
        var w = new ClipWriter(1.8f);
        w.Noise(0f, 0.6f, 0.75f, 3200f, 83, decay: 0.1f, highPass: true);
        float[] pings = { 2750f, 3320f, 4100f, 4680f, 3050f, 5400f, 3700f };
        for (int i = 0; i < pings.Length; i++) w.Tone(0.01f + i * 0.04f, 0.45f, pings[i], Wave.Sine, 0.2f, attack: 0.001f, decay: 0.09f);
        w.Tone(0f, 0.25f, 150f, Wave.Sine, 0.55f, decay: 0.06f, endFrequency: 60f);
        // Wind rushing past, swelling as the fall speeds up, and a falling cry under it.
        w.Noise(0.25f, 1.5f, 0.35f, 900f, 89, attack: 0.9f, release: 0.3f);
        w.Tone(0.3f, 1.3f, 520f, Wave.Triangle, 0.18f, attack: 0.05f, release: 0.4f, endFrequency: 180f, vibrato: 0.02f);
        return w.ToClip("ShatterFall");
    }
}
