using NineTrials.Platform.Audio;

namespace NineTrials.Platform.Content.Sounds;

/// <summary>
/// Mixes simple voices (oscillators with envelopes, filtered noise) into a buffer of mono
/// samples and makes an <see cref="AudioClip"/> of it. Everything is computed from the
/// arguments alone, so a clip comes out the same on every run. In a looping writer, sound
/// that runs past the end wraps to the start, so the loop has no seam.
/// </summary>
public sealed class ClipWriter
{
    public const int SampleRate = 44100;

    private readonly float[] _samples;
    private readonly bool _loop;

    public ClipWriter(float seconds, bool loop = false)
    {
        if (seconds <= 0f) throw new ArgumentOutOfRangeException(nameof(seconds), "a clip must last some time");
        _samples = new float[(int)MathF.Round(seconds * SampleRate)];
        _loop = loop;
    }

    /// <summary>
    /// One note: <paramref name="frequency"/> gliding to <paramref name="endFrequency"/> (0:
    /// no glide) over <paramref name="length"/> seconds, fading in over
    /// <paramref name="attack"/>, falling away with time constant <paramref name="decay"/> (0:
    /// held) and fading out over <paramref name="release"/> at the end.
    /// </summary>
    public void Tone(float start, float length, float frequency, Wave wave, float volume,
        float attack = 0.005f, float decay = 0f, float release = 0.03f, float endFrequency = 0f, float vibrato = 0f)
    {
        int first = (int)(start * SampleRate), count = (int)(length * SampleRate);
        double phase = 0.0;
        float glideTo = endFrequency > 0f ? endFrequency : frequency;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float k = count > 1 ? i / (float)(count - 1) : 0f;
            // Gliding in pitch space sounds even, so the glide is exponential.
            float f = frequency * MathF.Pow(glideTo / frequency, k);
            if (vibrato > 0f) f *= 1f + vibrato * MathF.Sin(MathF.Tau * 5.5f * t);
            phase += f / SampleRate;
            float p = (float)(phase - Math.Floor(phase));
            Add(first + i, Oscillate(wave, p) * volume * Envelope(t, length, attack, decay, release));
        }
    }

    /// <summary>
    /// A burst of noise, darkened by a low-pass at <paramref name="cutoff"/> Hz, or thinned to
    /// its hiss above that frequency when <paramref name="highPass"/> is set.
    /// </summary>
    public void Noise(float start, float length, float volume, float cutoff, uint seed,
        float attack = 0.001f, float decay = 0f, float release = 0.02f, bool highPass = false)
    {
        int first = (int)(start * SampleRate), count = (int)(length * SampleRate);
        float a = 1f - MathF.Exp(-MathF.Tau * cutoff / SampleRate);
        float low = 0f;
        uint state = seed == 0 ? 0x9E3779B9u : seed;
        for (int i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = state / (float)uint.MaxValue * 2f - 1f;
            low += a * (white - low);
            float sample = highPass ? white - low : low;
            float t = i / (float)SampleRate;
            Add(first + i, sample * volume * Envelope(t, length, attack, decay, release));
        }
    }

    /// <summary>The clip, scaled so that its loudest sample reaches <paramref name="peak"/>.</summary>
    public AudioClip ToClip(string name, float peak = 0.85f)
    {
        float max = 0f;
        foreach (float s in _samples) max = MathF.Max(max, MathF.Abs(s));
        float gain = max > 0f ? peak / max : 0f;
        var samples = new float[_samples.Length];
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(_samples[i] * gain, -1f, 1f);
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>Frequency of a note numbered as on a keyboard controller (69 is A at 440 Hz).</summary>
    public static float Note(int number) => 440f * MathF.Pow(2f, (number - 69) / 12f);

    private void Add(int index, float value)
    {
        if (index >= _samples.Length)
        {
            if (!_loop) return;
            index %= _samples.Length;
        }
        if (index >= 0) _samples[index] += value;
    }

    private static float Envelope(float t, float length, float attack, float decay, float release)
    {
        float e = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        if (decay > 0f) e *= MathF.Exp(-t / decay);
        float left = length - t;
        if (release > 0f && left < release) e *= MathF.Max(0f, left / release);
        return e;
    }

    private static float Oscillate(Wave wave, float p) => wave switch
    {
        Wave.Sine => MathF.Sin(MathF.Tau * p),
        Wave.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
        Wave.Square => MathF.Tanh(4f * MathF.Sin(MathF.Tau * p)) * 0.8f,
        Wave.Saw => 2f * p - 1f,
        _ => MathF.Sin(MathF.Tau * p) + 0.3f * MathF.Sin(2f * MathF.Tau * p) + 0.12f * MathF.Sin(3f * MathF.Tau * p),
    };
}
