namespace NineTrials.Platform.Audio;

/// <summary>
/// How loud a clip is, in dB below full scale: its peak (what clips on the way out) and its
/// loudness, the root mean square of its loudest stretch of <see cref="LoudnessWindow"/> seconds
/// (the whole clip when it is shorter), which is what the ear compares between a cue and music.
/// </summary>
public static class ClipLevels
{
    public const float LoudnessWindow = 0.4f;

    /// <summary>Level of a linear amplitude in dBFS; silence is negative infinity.</summary>
    public static float Decibels(float amplitude) => amplitude > 0f ? 20f * MathF.Log10(amplitude) : float.NegativeInfinity;

    public static float PeakDb(AudioClip clip)
    {
        float max = 0f;
        foreach (float s in clip.Samples) max = Math.Max(max, Math.Abs(s));
        return Decibels(max);
    }

    public static float LoudnessDb(AudioClip clip)
    {
        var samples = clip.Samples;
        if (samples.Length == 0) return float.NegativeInfinity;
        int window = Math.Clamp((int)(LoudnessWindow * clip.SampleRate), 1, samples.Length);
        double sum = 0;
        for (int i = 0; i < window; i++) sum += samples[i] * (double)samples[i];
        double best = sum;
        for (int i = window; i < samples.Length; i++)
        {
            sum += samples[i] * (double)samples[i] - samples[i - window] * (double)samples[i - window];
            best = Math.Max(best, sum);
        }
        return Decibels((float)Math.Sqrt(Math.Max(best, 0) / window));
    }
}
