using NineTrials.Common.Sounds;
using NineTrials.Minigames.Classic.Candy;
using NineTrials.Platform.Hosting;

namespace NineTrials.Shell;

/// <summary>
/// What a launch prepares off the main thread while the first scenes play: the code, compiled on
/// a core of its own rather than in the frames that first run it; the sound bank, which the first
/// scene needs and whose making was a good part of a launch; and the pictures a level would
/// otherwise draw in the frame that loads it (the candy's honey held NEXT's press some 50 ms).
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
        });
    }
}
