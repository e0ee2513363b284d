using System.Reflection;
using NineTrials.Common.Sounds;
using NineTrials.Minigames.Classic.Candy;
using NineTrials.Platform.Audio;
using NineTrials.Platform.Hosting;

namespace NineTrials.Shell;

/// <summary>
/// What a launch prepares off the main thread while the first scenes play: the code, compiled on
/// a core of its own rather than in the frames that first run it; the sound bank, which the first
/// scene needs and whose making was a good part of a launch; and what a level would otherwise make
/// in the frame that loads it: the candy's honey picture (it held NEXT's press some 50 ms) and each
/// level's own cues and music (a music loop takes 40-60 ms to synthesise: the candy's and the
/// boss's held theirs 75 ms).
/// </summary>
public static class LaunchWarmup
{
    public static void Start()
    {
        CodeWarmup.Start(typeof(GameBuild).Assembly);
        _ = Task.Run(static () =>
        {
            foreach (var name in SoundBank.Names) SoundBank.Get(name);
            _ = CandyPictures.Honey;
            MakeLevelSounds();
        });
    }

    /// <summary>Every clip of the levels' sound classes (static classes named "...Sounds"),
    /// made once and kept by their own lazy fields.</summary>
    public static void MakeLevelSounds()
    {
        foreach (var type in typeof(GameBuild).Assembly.GetTypes())
        {
            if (!type.IsAbstract || !type.IsSealed || !type.Name.EndsWith("Sounds", StringComparison.Ordinal)) continue;
            foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Static))
            {
                if (property.PropertyType == typeof(AudioClip) || typeof(IEnumerable<AudioClip>).IsAssignableFrom(property.PropertyType))
                    property.GetValue(null);
            }
        }
    }
}
