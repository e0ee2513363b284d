using NineTrials.Platform.Audio;

namespace NineTrials.Shell;

/// <summary>One sound cue: its clip and how many copies of it play right now.</summary>
public sealed class Sound
{
    public AudioClip? clip;
    public int simultaneousPlayCount;
}
