/*
 * Builds sounds in code from tones and noise and hands them out by name. A property such as Coin
 * calls Get, which looks the name up in Clips and reads a Lazy that runs the matching Make method
 * on first use. Each Make method creates its own ClipWriter, lays tones and noise on it at start
 * times in seconds, and turns it into a clip with ToClip, so the makers share no state and can run
 * in any order. A clip's name is repeated as table key, property argument and ToClip argument, and
 * for loops in Looping as well, so these must change together.
 */
using NineTrials.Platform.Audio;
using NineTrials.Platform.Content.Sounds;

namespace NineTrials.Common.Sounds;

/// <summary>
/// The game's sound cues and music loops, synthesised on first use and then kept, so a game
/// only pays for what it plays. All are mono at 44100 Hz. The loops (<see cref="IsLoop"/>)
/// last a whole number of bars and wrap their tails to the start, so they repeat without a seam.
/// </summary>
public static class SoundBank
{
    /// <summary>
    /// Lazy runs its maker at most once, even when several threads ask together, and a maker that
    /// throws has its exception kept and thrown again at each later read. Keys are case-sensitive,
    /// and since entries are set through the indexer, a repeated key would silently replace the
    /// earlier one.
    /// </summary>
    private static readonly Dictionary<string, Lazy<AudioClip>> Clips = new()
    {
        ["ButtonClick"] = new(MakeButtonClick),
        ["Coin"] = new(MakeCoin),
        ["Die"] = new(MakeDie),
        ["Finish"] = new(MakeFinish),
        ["Touch"] = new(MakeTouch),
        ["Gunshot"] = new(MakeGunshot),
        ["GlassBreak"] = new(MakeGlassBreak),
        ["Jump"] = new(MakeJump),
        ["Tick"] = new(MakeTick),
        ["Hit"] = new(MakeHit),
        ["Footsteps"] = new(MakeFootsteps),
        ["DollSong"] = new(MakeDollSong),
        ["MenuMusic"] = new(MakeMenuMusic),
        ["GameMusic"] = new(MakeGameMusic),
        ["WinJingle"] = new(MakeWinJingle),
        ["GameOver"] = new(MakeGameOver),
    };

    /// <summary>
    /// These are the same four clips whose makers pass loop: true to ClipWriter. The two settings
    /// are not linked in code, so a new loop needs both.
    /// </summary>
    private static readonly HashSet<string> Looping = new() { "Footsteps", "DollSong", "MenuMusic", "GameMusic" };

    /// <summary>Every clip name, for menus and checks.</summary>
    public static IReadOnlyCollection<string> Names => Clips.Keys;

    /// <summary>
    /// The properties look their clip up by text, so a key renamed in Clips still compiles here and
    /// fails only when the property is read.
    /// </summary>
    public static AudioClip ButtonClick => Get("ButtonClick");
    public static AudioClip Coin => Get("Coin");
    public static AudioClip Die => Get("Die");
    public static AudioClip Finish => Get("Finish");

    /// <summary>A soft pop: a piece broken off, a light touch.</summary>
    public static AudioClip Touch => Get("Touch");

    public static AudioClip Gunshot => Get("Gunshot");
    public static AudioClip GlassBreak => Get("GlassBreak");
    public static AudioClip Jump => Get("Jump");

    /// <summary>One clock tick, for a countdown's last seconds.</summary>
    public static AudioClip Tick => Get("Tick");

    /// <summary>A blow landing.</summary>
    public static AudioClip Hit => Get("Hit");

    /// <summary>Two running steps, looped while a figure runs.</summary>
    public static AudioClip Footsteps => Get("Footsteps");

    /// <summary>The doll's short cheerful tune, looped.</summary>
    public static AudioClip DollSong => Get("DollSong");

    public static AudioClip MenuMusic => Get("MenuMusic");
    public static AudioClip GameMusic => Get("GameMusic");
    public static AudioClip WinJingle => Get("WinJingle");
    public static AudioClip GameOver => Get("GameOver");

    /// <summary>
    /// The first call for a name synthesises the clip before returning, so the caller waits for it;
    /// later calls return the same instance. An unknown name throws and lists the known ones, and a
    /// null name throws from the dictionary lookup itself.
    /// </summary>
    public static AudioClip Get(string name) =>
        Clips.TryGetValue(name, out var clip)
            ? clip.Value
            : throw new ArgumentException($"no sound named '{name}'; known: {string.Join(", ", Clips.Keys)}", nameof(name));

    /// <summary>Whether the clip is meant to repeat (music, footsteps).</summary>
    public static bool IsLoop(string name) => Looping.Contains(name);

    private static AudioClip MakeButtonClick()
    {
        var w = new ClipWriter(0.06f);
        w.Tone(0f, 0.05f, 1800f, Wave.Sine, 0.8f, attack: 0.0005f, decay: 0.008f);
        w.Noise(0f, 0.02f, 0.4f, 6000f, 11, decay: 0.004f, highPass: true);
        return w.ToClip("ButtonClick", 0.6f);
    }

    /// <summary>
    /// The second note is five semitones higher (83 to 88) and starts at 0.07 s, 10 ms before the
    /// first ends, so the two join without a gap.
    /// </summary>
    private static AudioClip MakeCoin()
    {
        var w = new ClipWriter(0.4f);
        w.Tone(0f, 0.08f, ClipWriter.Note(83), Wave.Square, 0.5f, release: 0.01f);
        w.Tone(0.07f, 0.32f, ClipWriter.Note(88), Wave.Square, 0.5f, decay: 0.11f);
        return w.ToClip("Coin", 0.6f);
    }

    private static AudioClip MakeDie()
    {
        var w = new ClipWriter(0.9f);
        w.Tone(0f, 0.85f, 210f, Wave.Saw, 0.45f, attack: 0.01f, decay: 0.35f, endFrequency: 60f);
        w.Tone(0f, 0.4f, 95f, Wave.Sine, 0.8f, decay: 0.1f, endFrequency: 40f);
        w.Noise(0f, 0.4f, 0.7f, 700f, 23, decay: 0.12f);
        return w.ToClip("Die");
    }

    /// <summary>
    /// Two pickup notes fill 0 to 0.14 s and 0.14 to 0.3 s, then the chord enters at 0.3 s. The
    /// chord lasts 1 s and so ends exactly at the writer's 1.3 s: a longer one needs a longer
    /// writer.
    /// </summary>
    private static AudioClip MakeFinish()
    {
        var w = new ClipWriter(1.3f);
        w.Tone(0f, 0.14f, ClipWriter.Note(67), Wave.Square, 0.35f, decay: 0.2f);
        w.Tone(0.14f, 0.16f, ClipWriter.Note(72), Wave.Square, 0.35f, decay: 0.2f);
        foreach (int n in new[] { 76, 79, 84 }) w.Tone(0.3f, 1f, ClipWriter.Note(n), Wave.Bell, 0.3f, decay: 0.45f, vibrato: 0.004f);
        w.Noise(0.3f, 0.8f, 0.15f, 7000f, 31, decay: 0.25f, highPass: true);
        return w.ToClip("Finish", 0.75f);
    }

    private static AudioClip MakeTouch()
    {
        var w = new ClipWriter(0.15f);
        w.Tone(0f, 0.14f, 720f, Wave.Sine, 0.9f, attack: 0.002f, decay: 0.04f, endFrequency: 320f);
        w.Noise(0f, 0.03f, 0.25f, 3000f, 41, decay: 0.008f);
        return w.ToClip("Touch", 0.7f);
    }

    private static AudioClip MakeGunshot()
    {
        var w = new ClipWriter(0.8f);
        w.Noise(0f, 0.25f, 1f, 5000f, 53, attack: 0.0005f, decay: 0.03f);
        w.Noise(0f, 0.8f, 0.45f, 900f, 59, attack: 0.002f, decay: 0.22f);
        w.Tone(0f, 0.3f, 110f, Wave.Sine, 0.9f, attack: 0.0005f, decay: 0.07f, endFrequency: 35f);
        return w.ToClip("Gunshot", 0.85f);
    }

    private static AudioClip MakeGlassBreak()
    {
        var w = new ClipWriter(0.9f);
        w.Noise(0f, 0.7f, 0.7f, 3000f, 61, decay: 0.12f, highPass: true);
        float[] pings = { 2630f, 3170f, 3890f, 4410f, 2990f, 5230f };
        // The pings start 45 ms apart and overlap, each lasting 0.4 s. The last of the six starts
        // at 0.02 + 5 * 0.045 = 0.245 s and ends at 0.645 s, inside the 0.9 s clip.
        for (int i = 0; i < pings.Length; i++) w.Tone(0.02f + i * 0.045f, 0.4f, pings[i], Wave.Sine, 0.22f, attack: 0.001f, decay: 0.08f);
        w.Tone(0f, 0.2f, 160f, Wave.Sine, 0.5f, decay: 0.05f, endFrequency: 70f);
        return w.ToClip("GlassBreak");
    }

    private static AudioClip MakeJump()
    {
        var w = new ClipWriter(0.26f);
        w.Tone(0f, 0.25f, 320f, Wave.Sine, 0.7f, attack: 0.004f, decay: 0.12f, endFrequency: 720f);
        w.Tone(0f, 0.2f, 320f, Wave.Triangle, 0.25f, decay: 0.08f, endFrequency: 720f);
        return w.ToClip("Jump", 0.6f);
    }

    private static AudioClip MakeTick()
    {
        var w = new ClipWriter(0.08f);
        w.Tone(0f, 0.07f, 1500f, Wave.Sine, 0.8f, attack: 0.0005f, decay: 0.01f);
        w.Noise(0f, 0.02f, 0.35f, 4000f, 71, decay: 0.005f, highPass: true);
        return w.ToClip("Tick", 0.6f);
    }

    private static AudioClip MakeHit()
    {
        var w = new ClipWriter(0.35f);
        w.Tone(0f, 0.3f, 150f, Wave.Sine, 1f, attack: 0.001f, decay: 0.08f, endFrequency: 50f);
        w.Noise(0f, 0.15f, 0.6f, 1500f, 79, decay: 0.04f);
        return w.ToClip("Hit");
    }

    /// <summary>
    /// Steps at 0 and 0.25 s in a 0.5 s loop leave the same gap across the repeat as between the
    /// two, so the run keeps an even pace. The second step is pitched a little lower to tell the
    /// feet apart.
    /// </summary>
    private static AudioClip MakeFootsteps()
    {
        var w = new ClipWriter(0.5f, loop: true);
        for (int step = 0; step < 2; step++)
        {
            float at = step * 0.25f;
            w.Noise(at, 0.12f, 0.8f, step == 0 ? 520f : 430f, (uint)(83 + step), decay: 0.03f);
            w.Tone(at, 0.08f, step == 0 ? 85f : 78f, Wave.Sine, 0.35f, decay: 0.02f, endFrequency: 50f);
        }
        return w.ToClip("Footsteps", 0.5f);
    }

    // 120 beats a minute, two bars of eighths on a music-box voice over a soft bass.
    private static AudioClip MakeDollSong()
    {
        const float eighth = 0.25f;
        var w = new ClipWriter(16 * eighth, loop: true);
        // One entry per eighth, 16 in all to match the writer's 4 s; -1 is a rest that still takes
        // up its slot. The last sounding note, at index 14, starts at 3.5 s and lasts 0.6 s, so
        // its final 0.1 s runs past the end and relies on the loop's wrap.
        int[] melody = { 76, 79, 81, 79, 76, 79, 84, -1, 86, 84, 81, 79, 76, 74, 72, -1 };
        for (int i = 0; i < melody.Length; i++)
        {
            if (melody[i] < 0) continue;
            w.Tone(i * eighth, 0.6f, ClipWriter.Note(melody[i]), Wave.Bell, 0.45f, attack: 0.003f, decay: 0.3f);
        }
        // One bass note per beat, two eighths apart, so eight entries span the same 4 s as the
        // melody's 16.
        int[] bass = { 48, 55, 52, 55, 53, 55, 48, 43 };
        for (int i = 0; i < bass.Length; i++) w.Tone(i * 2 * eighth, 0.45f, ClipWriter.Note(bass[i]), Wave.Triangle, 0.3f, decay: 0.25f);
        for (int i = 0; i < 8; i++) w.Noise(i * 2 * eighth, 0.05f, 0.06f, 8000f, (uint)(101 + i), decay: 0.01f, highPass: true);
        return w.ToClip("DollSong", 0.7f);
    }

    // 120 beats a minute, four calm bars (C, A minor, F, G) of arpeggios, bass and soft drums.
    private static AudioClip MakeMenuMusic()
    {
        const float beat = 0.5f;
        var w = new ClipWriter(16 * beat, loop: true);
        int[][] chords = { new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 } };
        // Positions within the bar's chord, not notes, so every chord needs three entries. In the
        // A minor bar 0, 1, 2 pick 57, 60, 64, which the 12 added below raises an octave to 69,
        // 72, 76.
        int[] arpeggio = { 0, 1, 2, 1, 0, 1, 2, 1 };
        for (int bar = 0; bar < 4; bar++)
        {
            var chord = chords[bar];
            float barStart = bar * 4 * beat;
            for (int i = 0; i < 8; i++)
                w.Tone(barStart + i * beat / 2f, 0.5f, ClipWriter.Note(chord[arpeggio[i]] + 12), Wave.Triangle, 0.22f, decay: 0.22f);
            // The chord's root, an octave down, sounds with a kick on the first and third beats.
            // Each bass note lasts 0.95 s of the 1 s between them, so they never overlap.
            for (int half = 0; half < 2; half++)
            {
                float at = barStart + half * 2 * beat;
                w.Tone(at, 0.95f, ClipWriter.Note(chord[0] - 12), Wave.Sine, 0.4f, attack: 0.01f, decay: 0.5f);
                Kick(w, at, 0.35f);
            }
            // The extra half beat puts these ticks between the beats, away from the kicks. The
            // number 200 + bar * 4 + i differs for each tick, running from 200 to 215.
            for (int i = 0; i < 4; i++) w.Noise(barStart + i * beat + beat / 2f, 0.05f, 0.06f, 7000f, (uint)(200 + bar * 4 + i), decay: 0.015f, highPass: true);
        }
        return w.ToClip("MenuMusic", 0.6f);
    }

    // 140 beats a minute, four driving bars (A minor, F, C, G): square bass and riff, full drums.
    private static AudioClip MakeGameMusic()
    {
        // The loop's length and every start time derive from this, so a new tempo keeps the bars
        // whole. At 140 a beat is about 0.429 s and the 16 beats last about 6.86 s.
        const float beat = 60f / 140f;
        var w = new ClipWriter(16 * beat, loop: true);
        int[][] chords = { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 48, 52, 55 }, new[] { 55, 59, 62 } };
        // 0 to 2 pick a chord note, while 3 is not an index but stands for the root an octave up.
        // With the 12 added to every riff note, the A minor bar plays 69, 76, 72, 76, 69, 76, 72,
        // 81.
        int[] riff = { 0, 2, 1, 2, 0, 2, 1, 3 };
        for (int bar = 0; bar < 4; bar++)
        {
            var chord = chords[bar];
            float barStart = bar * 4 * beat;
            for (int i = 0; i < 8; i++)
            {
                float at = barStart + i * beat / 2f;
                w.Tone(at, beat / 2f, ClipWriter.Note(chord[0] - 12), Wave.Square, 0.22f, decay: 0.1f, release: 0.02f);
                int note = riff[i] == 3 ? chord[0] + 12 : chord[riff[i]];
                w.Tone(at, beat / 2f, ClipWriter.Note(note + 12), Wave.Square, 0.1f, decay: 0.12f, release: 0.02f);
                w.Noise(at, 0.04f, 0.07f, 7000f, (uint)(300 + bar * 8 + i), decay: 0.012f, highPass: true);
            }
            for (int b = 0; b < 4; b++)
            {
                float at = barStart + b * beat;
                Kick(w, at, 0.6f);
                // Counting from 0, odd b means the second and fourth beats, where a burst of noise
                // and a short tone land on top of the kick as a backbeat.
                if (b % 2 == 1)
                {
                    w.Noise(at, 0.2f, 0.45f, 4000f, (uint)(400 + bar * 4 + b), decay: 0.06f);
                    w.Tone(at, 0.12f, 190f, Wave.Sine, 0.25f, decay: 0.04f);
                }
            }
        }
        return w.ToClip("GameMusic", 0.85f);
    }

    /// <summary>
    /// The run's notes start 0.13 s apart, so the chord and its bass at 0.39 s = 3 * 0.13 come in
    /// as the fourth step; change the two together. The chord ends at 1.89 s, just inside the 1.9 s
    /// clip.
    /// </summary>
    private static AudioClip MakeWinJingle()
    {
        var w = new ClipWriter(1.9f);
        int[] run = { 72, 76, 79 };
        for (int i = 0; i < run.Length; i++) w.Tone(i * 0.13f, 0.3f, ClipWriter.Note(run[i]), Wave.Bell, 0.4f, decay: 0.2f);
        foreach (int n in new[] { 72, 76, 79, 84 }) w.Tone(0.39f, 1.5f, ClipWriter.Note(n), Wave.Bell, 0.3f, decay: 0.55f, release: 0.2f, vibrato: 0.003f);
        w.Tone(0.39f, 1.4f, ClipWriter.Note(48), Wave.Triangle, 0.3f, decay: 0.6f, release: 0.2f);
        return w.ToClip("WinJingle");
    }

    /// <summary>
    /// Three notes fall by semitones, each doubled an octave lower, with 20 ms of silence between
    /// them (0.34 s notes every 0.36 s). The final note takes the next slot, 3 * 0.36 = 1.08 s,
    /// continues down to 64 and bends on towards 61 over a low bass note.
    /// </summary>
    private static AudioClip MakeGameOver()
    {
        var w = new ClipWriter(2.1f);
        int[] fall = { 67, 66, 65 };
        for (int i = 0; i < fall.Length; i++)
        {
            w.Tone(i * 0.36f, 0.34f, ClipWriter.Note(fall[i]), Wave.Triangle, 0.45f, release: 0.05f);
            w.Tone(i * 0.36f, 0.34f, ClipWriter.Note(fall[i] - 12), Wave.Square, 0.12f, release: 0.05f);
        }
        w.Tone(1.08f, 1f, ClipWriter.Note(64), Wave.Triangle, 0.5f, decay: 0.6f, release: 0.2f, endFrequency: ClipWriter.Note(61), vibrato: 0.01f);
        w.Tone(1.08f, 1f, ClipWriter.Note(40), Wave.Sine, 0.5f, decay: 0.5f, release: 0.2f);
        return w.ToClip("GameOver");
    }

    /// <summary>
    /// Adds a drum beat to a writer the caller is still filling, as a sine that drops from 130 to
    /// 45 Hz. Both music loops use it, so a change here alters the two of them.
    /// </summary>
    private static void Kick(ClipWriter w, float at, float volume) =>
        w.Tone(at, 0.2f, 130f, Wave.Sine, volume, attack: 0.001f, decay: 0.06f, endFrequency: 45f);
}
