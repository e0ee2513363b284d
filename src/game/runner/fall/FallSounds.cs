using NineTrials.Platform.Audio;
using NineTrials.Platform.Content.Sounds;

namespace NineTrials.Runner.Fall;

/// <summary>The fall level's own cues, synthesised on first use and kept.</summary>
public static class FallSounds
{
    private static readonly Lazy<AudioClip> BrakeClip = new(MakeBrake);
    private static readonly Lazy<AudioClip> BlastClip = new(MakeBlast);
    private static readonly Lazy<AudioClip> GemClip = new(MakeGem);

    /// <summary>A short rush of air as the sticks come out.</summary>
    public static AudioClip Brake => BrakeClip.Value;

    /// <summary>An explosion: a thump, a crackle and a rumble.</summary>
    public static AudioClip Blast => BlastClip.Value;

    /// <summary>A glassy two-note chime as a stick takes a gem; not the cash sound, since it pays nothing.</summary>
    public static AudioClip Gem => GemClip.Value;

    private static AudioClip MakeBrake()
    {
        var w = new ClipWriter(0.3f);
        w.Noise(0f, 0.28f, 0.6f, 2500f, 211, attack: 0.02f, decay: 0.09f, highPass: true);
        w.Tone(0f, 0.18f, 520f, Wave.Triangle, 0.25f, decay: 0.06f, endFrequency: 300f);
        return w.ToClip("Brake", 0.55f);
    }

    private static AudioClip MakeGem()
    {
        var w = new ClipWriter(0.45f);
        w.Tone(0f, 0.3f, 1568f, Wave.Sine, 0.45f, decay: 0.12f);
        w.Tone(0.07f, 0.38f, 2349f, Wave.Sine, 0.35f, decay: 0.15f);
        w.Tone(0f, 0.2f, 3136f, Wave.Triangle, 0.08f, decay: 0.05f);
        return w.ToClip("Gem");
    }

    private static AudioClip MakeBlast()
    {
        var w = new ClipWriter(1.3f);
        w.Tone(0f, 0.6f, 110f, Wave.Sine, 1f, attack: 0.002f, decay: 0.18f, endFrequency: 35f);
        w.Noise(0f, 1.2f, 0.9f, 900f, 223, decay: 0.3f);
        w.Noise(0.02f, 0.4f, 0.4f, 4000f, 227, decay: 0.08f, highPass: true);
        return w.ToClip("Blast");
    }
}
