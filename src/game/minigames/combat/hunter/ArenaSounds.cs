using NineTrials.Platform.Audio;
using NineTrials.Platform.Content.Sounds;

namespace NineTrials.Minigames.Combat.Hunter;

/// <summary>The hunt arena's own cues, synthesised on first use and then kept.</summary>
public static class ArenaSounds
{
    private static readonly Lazy<AudioClip> SwingClip = new(MakeSwing);

    /// <summary>A blade or a bat cutting the air.</summary>
    public static AudioClip Swing => SwingClip.Value;

    private static AudioClip MakeSwing()
    {
        var w = new ClipWriter(0.35f);
        // A rising, then falling hiss: the air parting as the weapon comes round.
        w.Noise(0f, 0.3f, 0.8f, 1800f, 71, attack: 0.09f, decay: 0.08f);
        w.Noise(0.05f, 0.2f, 0.35f, 4500f, 73, attack: 0.05f, decay: 0.05f, highPass: true);
        w.Tone(0.02f, 0.22f, 260f, Wave.Sine, 0.15f, attack: 0.06f, decay: 0.06f, endFrequency: 140f);
        return w.ToClip("Swing", 0.6f);
    }
}
