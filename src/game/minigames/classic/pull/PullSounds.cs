using NineTrials.Platform.Audio;
using NineTrials.Platform.Content.Sounds;

namespace NineTrials.Minigames.Classic.Pull;

/// <summary>
/// The cues of tug of war, synthesised on first use and kept: the crowd shouting through the
/// pull (a seamless loop), the heave of one tap and the cry of a flung figure.
/// </summary>
public static class PullSounds
{
    private static readonly Lazy<AudioClip> YellingClip = new(MakeYelling);
    private static readonly Lazy<AudioClip> HeaveClip = new(MakeHeave);
    private static readonly Lazy<AudioClip> FlungClip = new(MakeFlung);

    /// <summary>A crowd chanting "heave" on the beat over a hubbub; two bars at 120 beats a minute.</summary>
    public static AudioClip Yelling => YellingClip.Value;

    /// <summary>A short grunt and rope creak for one step of the pull.</summary>
    public static AudioClip Heave => HeaveClip.Value;

    /// <summary>A falling cry.</summary>
    public static AudioClip Flung => FlungClip.Value;

    private static AudioClip MakeYelling()
    {
        const float beat = 0.5f;
        var w = new ClipWriter(8 * beat, loop: true);
        w.Noise(0f, 8 * beat, 0.25f, 900f, 101, attack: 0.2f, release: 0.2f);
        for (int i = 0; i < 8; i++)
        {
            float at = i * beat;
            // Voices a little apart in pitch make a crowd rather than one shout.
            foreach (float f in new[] { 180f, 215f, 247f, 290f })
                w.Tone(at, 0.28f, f * (i % 2 == 0 ? 1f : 0.9f), Wave.Saw, 0.12f, attack: 0.03f, decay: 0.12f, endFrequency: f * 0.8f, vibrato: 0.02f);
            w.Noise(at, 0.2f, 0.35f, 2400f, (uint)(113 + i), attack: 0.02f, decay: 0.08f);
            w.Tone(at, 0.12f, 70f, Wave.Sine, 0.5f, decay: 0.05f, endFrequency: 45f);
        }
        return w.ToClip("Yelling", 0.6f);
    }

    private static AudioClip MakeHeave()
    {
        var w = new ClipWriter(0.22f);
        w.Tone(0f, 0.18f, 160f, Wave.Saw, 0.4f, attack: 0.01f, decay: 0.06f, endFrequency: 120f);
        w.Noise(0f, 0.12f, 0.5f, 600f, 131, decay: 0.04f);
        w.Tone(0.02f, 0.1f, 900f, Wave.Triangle, 0.15f, decay: 0.03f, endFrequency: 700f);
        return w.ToClip("Heave", 0.5f);
    }

    private static AudioClip MakeFlung()
    {
        var w = new ClipWriter(1.1f);
        w.Tone(0f, 1.05f, 620f, Wave.Saw, 0.35f, attack: 0.02f, decay: 0.6f, endFrequency: 260f, vibrato: 0.03f);
        w.Tone(0f, 1.05f, 930f, Wave.Sine, 0.2f, attack: 0.02f, decay: 0.5f, endFrequency: 390f, vibrato: 0.03f);
        return w.ToClip("Flung", 0.5f);
    }
}
