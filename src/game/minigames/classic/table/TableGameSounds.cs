using NineTrials.Platform.Audio;
using NineTrials.Platform.Content.Sounds;

namespace NineTrials.Minigames.Classic.Table;

/// <summary>
/// The cues of the guard's table games (candy carving, the dice duel): the snaps of candy
/// pieces, the crack of a broken shape, the countdown's ticking, the tin lid, the rattle and
/// landing of the die, and a tense tune for both tables. Synthesised on first use and kept.
/// </summary>
public static class TableGameSounds
{
    /// <summary>Different snaps, so a run of broken pieces does not sound like one sample.</summary>
    public const int SnapCount = 4;

    private static readonly Lazy<AudioClip>[] Snaps = CreateSnaps();
    private static readonly Lazy<AudioClip> ShapeCrackClip = new(MakeShapeCrack);
    private static readonly Lazy<AudioClip> TickingClip = new(MakeTicking);
    private static readonly Lazy<AudioClip> LidClip = new(MakeLid);
    private static readonly Lazy<AudioClip> RattleClip = new(MakeRattle);
    private static readonly Lazy<AudioClip> LandClip = new(MakeLand);
    private static readonly Lazy<AudioClip> MusicClip = new(MakeMusic);

    /// <summary>A candy piece snapping off; <paramref name="variant"/> picks one of <see cref="SnapCount"/>.</summary>
    public static AudioClip Snap(int variant) => Snaps[((variant % SnapCount) + SnapCount) % SnapCount].Value;

    /// <summary>Every snap, in variant order.</summary>
    public static IReadOnlyList<AudioClip> AllSnaps => Array.ConvertAll(Snaps, s => s.Value);

    /// <summary>The shape itself cracking through.</summary>
    public static AudioClip ShapeCrack => ShapeCrackClip.Value;

    /// <summary>Tick and tock once a second, looped under the countdown's last seconds.</summary>
    public static AudioClip Ticking => TickingClip.Value;

    /// <summary>A tin lid lifting off.</summary>
    public static AudioClip Lid => LidClip.Value;

    /// <summary>A die tumbling in the air.</summary>
    public static AudioClip Rattle => RattleClip.Value;

    /// <summary>The die and its shell landing on the table.</summary>
    public static AudioClip Land => LandClip.Value;

    /// <summary>A quiet, tense loop for the table games.</summary>
    public static AudioClip Music => MusicClip.Value;

    private static Lazy<AudioClip>[] CreateSnaps()
    {
        var snaps = new Lazy<AudioClip>[SnapCount];
        for (int i = 0; i < SnapCount; i++)
        {
            int k = i;
            snaps[i] = new Lazy<AudioClip>(() => MakeSnap(k));
        }
        return snaps;
    }

    private static AudioClip MakeSnap(int k)
    {
        var w = new ClipWriter(0.12f);
        w.Noise(0f, 0.05f, 1f, 3200f + 700f * k, (uint)(101 + k), attack: 0.0003f, decay: 0.008f, highPass: true);
        w.Noise(0f, 0.08f, 0.5f, 1400f + 200f * k, (uint)(131 + k), attack: 0.0005f, decay: 0.02f);
        w.Tone(0f, 0.05f, 1900f + 260f * k, Wave.Sine, 0.25f, attack: 0.0005f, decay: 0.01f, endFrequency: 900f);
        return w.ToClip("CandySnap" + k, 0.75f);
    }

    private static AudioClip MakeShapeCrack()
    {
        var w = new ClipWriter(0.6f);
        for (int i = 0; i < 4; i++)
            w.Noise(i * 0.045f, 0.12f, 1f - i * 0.15f, 2500f, (uint)(151 + i), attack: 0.0003f, decay: 0.03f, highPass: true);
        w.Noise(0f, 0.5f, 0.6f, 600f, 167, decay: 0.12f);
        w.Tone(0f, 0.4f, 260f, Wave.Saw, 0.25f, decay: 0.1f, endFrequency: 90f);
        return w.ToClip("ShapeCrack", 0.85f);
    }

    private static AudioClip MakeTicking()
    {
        var w = new ClipWriter(1f, loop: true);
        w.Tone(0f, 0.07f, 1500f, Wave.Sine, 0.8f, attack: 0.0005f, decay: 0.012f);
        w.Noise(0f, 0.02f, 0.35f, 4000f, 173, decay: 0.005f, highPass: true);
        w.Tone(0.5f, 0.07f, 1150f, Wave.Sine, 0.7f, attack: 0.0005f, decay: 0.012f);
        w.Noise(0.5f, 0.02f, 0.3f, 3500f, 179, decay: 0.005f, highPass: true);
        return w.ToClip("Ticking", 0.6f);
    }

    private static AudioClip MakeLid()
    {
        var w = new ClipWriter(0.45f);
        w.Tone(0f, 0.08f, 420f, Wave.Sine, 0.7f, attack: 0.001f, decay: 0.02f, endFrequency: 900f);
        w.Tone(0.02f, 0.4f, 2300f, Wave.Bell, 0.25f, decay: 0.12f);
        w.Noise(0f, 0.06f, 0.4f, 3000f, 181, decay: 0.015f);
        return w.ToClip("TinLid", 0.7f);
    }

    private static AudioClip MakeRattle()
    {
        var w = new ClipWriter(1f);
        for (int i = 0; i < 9; i++)
        {
            float at = i * 0.1f + (i % 3) * 0.012f;
            w.Noise(at, 0.04f, 0.7f - i * 0.05f, 2600f, (uint)(191 + i), attack: 0.0005f, decay: 0.008f, highPass: true);
            w.Tone(at, 0.04f, 900f + (i % 4) * 130f, Wave.Sine, 0.2f, decay: 0.01f);
        }
        return w.ToClip("DiceRattle", 0.6f);
    }

    private static AudioClip MakeLand()
    {
        var w = new ClipWriter(0.5f);
        w.Tone(0f, 0.25f, 140f, Wave.Sine, 0.9f, attack: 0.001f, decay: 0.06f, endFrequency: 70f);
        w.Noise(0f, 0.1f, 0.7f, 1800f, 211, decay: 0.025f);
        w.Noise(0.12f, 0.05f, 0.35f, 2400f, 223, decay: 0.01f, highPass: true);
        return w.ToClip("DiceLand", 0.8f);
    }

    // 96 beats a minute: a low pulse and a slow two-note figure on a bell, four bars.
    private static AudioClip MakeMusic()
    {
        const float beat = 60f / 96f;
        var w = new ClipWriter(16 * beat, loop: true);
        int[] roots = { 45, 45, 41, 40 };
        int[] figure = { 69, 72, 71, 67 };
        for (int bar = 0; bar < 4; bar++)
        {
            float at = bar * 4 * beat;
            for (int b = 0; b < 4; b++)
                w.Tone(at + b * beat, beat * 0.8f, ClipWriter.Note(roots[bar] - 12), Wave.Triangle, 0.5f, decay: 0.25f);
            w.Tone(at, beat * 1.8f, ClipWriter.Note(figure[bar]), Wave.Bell, 0.3f, decay: 0.6f, vibrato: 0.003f);
            w.Tone(at + 2 * beat, beat * 1.8f, ClipWriter.Note(figure[bar] - 5), Wave.Bell, 0.22f, decay: 0.6f, vibrato: 0.003f);
            w.Noise(at + 1.5f * beat, 0.05f, 0.12f, 6000f, (uint)(227 + bar), decay: 0.01f, highPass: true);
            w.Noise(at + 3.5f * beat, 0.05f, 0.12f, 6000f, (uint)(233 + bar), decay: 0.01f, highPass: true);
        }
        return w.ToClip("TableMusic", 0.5f);
    }
}
