using NineTrials.Platform.Audio;
using NineTrials.Platform.Content.Sounds;

namespace NineTrials.Minigames.Combat.Boss;

/// <summary>
/// The boss duel's own cues and music, synthesised on first use and then kept: the bat's
/// swing, the smack on the boss, the knockout and a heavy march for the duel.
/// </summary>
public static class BossSounds
{
    private static readonly Lazy<AudioClip> SwingClip = new(MakeSwing);
    private static readonly Lazy<AudioClip> SmackClip = new(MakeSmack);
    private static readonly Lazy<AudioClip> KnockoutClip = new(MakeKnockout);
    private static readonly Lazy<AudioClip> MusicClip = new(MakeMusic);

    public static AudioClip Swing => SwingClip.Value;
    public static AudioClip Smack => SmackClip.Value;
    public static AudioClip Knockout => KnockoutClip.Value;

    /// <summary>A loop of four bars.</summary>
    public static AudioClip Music => MusicClip.Value;

    // Air rushing past: a swelling hiss with a falling whistle.
    private static AudioClip MakeSwing()
    {
        var w = new ClipWriter(0.35f);
        w.Noise(0f, 0.3f, 0.7f, 2500f, 511, attack: 0.12f, release: 0.12f, highPass: true);
        w.Tone(0.05f, 0.22f, 900f, Wave.Sine, 0.12f, attack: 0.08f, release: 0.1f, endFrequency: 380f);
        return w.ToClip("Swing", 0.6f);
    }

    // A wooden crack over a deep body blow.
    private static AudioClip MakeSmack()
    {
        var w = new ClipWriter(0.45f);
        w.Noise(0f, 0.06f, 1f, 6000f, 523, decay: 0.012f);
        w.Tone(0f, 0.4f, 120f, Wave.Sine, 1f, attack: 0.001f, decay: 0.09f, endFrequency: 42f);
        w.Noise(0.005f, 0.2f, 0.5f, 900f, 541, decay: 0.05f);
        return w.ToClip("Smack");
    }

    // The boss goes down: a long boom, a rumble and a bell of victory.
    private static AudioClip MakeKnockout()
    {
        var w = new ClipWriter(1.4f);
        w.Tone(0f, 1.1f, 90f, Wave.Sine, 1f, attack: 0.002f, decay: 0.35f, endFrequency: 30f);
        w.Noise(0f, 0.9f, 0.6f, 500f, 557, decay: 0.25f);
        w.Noise(0f, 0.08f, 0.7f, 5000f, 563, decay: 0.02f);
        w.Tone(0.15f, 1.2f, ClipWriter.Note(76), Wave.Bell, 0.25f, decay: 0.45f, release: 0.2f);
        return w.ToClip("Knockout", 0.6f);
    }

    // 100 beats a minute in D minor: a marching low drum, a heavy bass and a brass-like call.
    private static AudioClip MakeMusic()
    {
        const float beat = 60f / 100f;
        var w = new ClipWriter(16 * beat, loop: true);
        int[] roots = { 38, 38, 34, 36 };
        int[] call = { 62, 65, 64, 62, 69, 67, 65, 64 };
        for (int bar = 0; bar < 4; bar++)
        {
            float barStart = bar * 4 * beat;
            for (int b = 0; b < 4; b++)
            {
                float at = barStart + b * beat;
                w.Tone(at, 0.3f, 80f, Wave.Sine, 0.7f, attack: 0.001f, decay: 0.08f, endFrequency: 40f);
                w.Tone(at, beat * 0.9f, ClipWriter.Note(roots[bar]), Wave.Saw, 0.16f, decay: 0.3f);
                if (b % 2 == 1) w.Noise(at, 0.18f, 0.35f, 3000f, (uint)(601 + bar * 4 + b), decay: 0.05f);
                w.Noise(at + beat / 2f, 0.04f, 0.06f, 7000f, (uint)(641 + bar * 4 + b), decay: 0.012f, highPass: true);
            }
            w.Tone(barStart, beat * 1.5f, ClipWriter.Note(call[bar * 2]), Wave.Square, 0.1f, attack: 0.02f, decay: 0.6f);
            w.Tone(barStart + beat * 2f, beat * 1.5f, ClipWriter.Note(call[bar * 2 + 1]), Wave.Square, 0.1f, attack: 0.02f, decay: 0.6f);
        }
        return w.ToClip("BossMusic", 0.6f);
    }
}
