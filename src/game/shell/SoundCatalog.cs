using System.Reflection;
using NineTrials.Platform.Audio;

namespace NineTrials.Shell;

/// <summary>
/// Every clip and piece of music the game synthesises, found on the sound classes themselves
/// (each static clip, or list of clips, a class of the game offers), so a new cue is never left
/// out of a check or a dump. Each comes with the class it belongs to.
/// </summary>
public static class SoundCatalog
{
    public readonly record struct Entry(string Owner, AudioClip Clip)
    {
        /// <summary>A file name that tells owner and clip apart ("PullSounds.Heave.wav").</summary>
        public string FileName => $"{Owner}.{Clip.Name}.wav";
    }

    /// <summary>All of them, in a stable order (owner, then clip name).</summary>
    public static IReadOnlyList<Entry> All()
    {
        var entries = new List<Entry>();
        foreach (var type in typeof(SoundCatalog).Assembly.GetTypes())
        {
            foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Static))
            {
                if (property.GetIndexParameters().Length > 0) continue;
                if (property.PropertyType == typeof(AudioClip)) entries.Add(new Entry(type.Name, (AudioClip)property.GetValue(null)!));
                else if (typeof(IEnumerable<AudioClip>).IsAssignableFrom(property.PropertyType))
                {
                    foreach (var clip in (IEnumerable<AudioClip>)property.GetValue(null)!) entries.Add(new Entry(type.Name, clip));
                }
            }
        }
        var distinct = entries.DistinctBy(e => (e.Owner, e.Clip.Name)).ToList();
        distinct.Sort((a, b) => string.CompareOrdinal(a.FileName, b.FileName));
        return distinct;
    }

    /// <summary>
    /// Writes every clip into <paramref name="dir"/> as a WAV file and returns one line a clip:
    /// its file, length, peak and loudness (dBFS).
    /// </summary>
    public static IReadOnlyList<string> Dump(string dir)
    {
        Directory.CreateDirectory(dir);
        var lines = new List<string>();
        foreach (var entry in All())
        {
            File.WriteAllBytes(Path.Combine(dir, entry.FileName), WavEncoder.Encode(entry.Clip));
            lines.Add(FormattableString.Invariant(
                $"{entry.FileName}  {entry.Clip.Length:F2} s  peak {ClipLevels.PeakDb(entry.Clip):F1} dBFS  loudness {ClipLevels.LoudnessDb(entry.Clip):F1} dBFS"));
        }
        return lines;
    }
}
