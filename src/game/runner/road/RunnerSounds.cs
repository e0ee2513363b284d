using NineTrials.Platform.Audio;
using NineTrials.Platform.Content.Sounds;

namespace NineTrials.Runner.Road;

/// <summary>The runner level's own cues, synthesised on first use and then kept.</summary>
public static class RunnerSounds
{
    private static readonly Lazy<AudioClip> DropClip = new(MakeDrop);
    private static readonly Lazy<AudioClip> SawClip = new(MakeSaw);

    /// <summary>An obstacle landing on the road: a short low thump.</summary>
    public static AudioClip Drop => DropClip.Value;

    /// <summary>A spinning saw blade, a whirring loop.</summary>
    public static AudioClip Saw => SawClip.Value;

    private static AudioClip MakeDrop()
    {
        var w = new ClipWriter(0.35f);
        w.Tone(0f, 0.3f, 140f, Wave.Sine, 0.9f, attack: 0.001f, decay: 0.06f, endFrequency: 55f);
        w.Noise(0f, 0.12f, 0.5f, 900f, 71, attack: 0.0005f, decay: 0.03f);
        return w.ToClip("RunnerDrop", 0.8f);
    }

    private static AudioClip MakeSaw()
    {
        var w = new ClipWriter(0.5f, loop: true);
        w.Tone(0f, 0.5f, 420f, Wave.Saw, 0.18f, attack: 0.01f, release: 0.01f, vibrato: 0.03f);
        w.Noise(0f, 0.5f, 0.22f, 4200f, 73, attack: 0.01f, release: 0.01f, highPass: true);
        return w.ToClip("RunnerSaw", 0.5f);
    }
}
