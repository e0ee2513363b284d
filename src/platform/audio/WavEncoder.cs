/*
 * Lays out a 44-byte header and then the clip's samples in one exactly sized array, written in
 * order through a stream over it.
 */
namespace NineTrials.Platform.Audio;

/// <summary>Writes a clip as a 16-bit mono WAV file in memory, the form sound devices load.</summary>
public static class WavEncoder
{
    public static byte[] Encode(AudioClip clip)
    {
        var samples = clip.Samples;
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        using var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write("RIFF"u8);
        // Counts the bytes after this field: the whole file less 8.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (float s in samples)
        {
            // Clamp lets NaN through, so it becomes silence first; full scale then maps to ±32767,
            // never overflowing a short.
            float v = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
            w.Write((short)MathF.Round(v * short.MaxValue));
        }
        return bytes;
    }
}
