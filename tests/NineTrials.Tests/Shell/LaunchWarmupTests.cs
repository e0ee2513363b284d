using System.Reflection;
using NineTrials.Platform.Audio;
using NineTrials.Shell;

namespace NineTrials.Tests.Shell;

public sealed class LaunchWarmupTests
{
    // A level's music made in the frame that loads it held NEXT's press some 75 ms: the launch
    // makes every clip of the levels' sound classes on another thread. A clip reachable only
    // through a method would be left for its level's first frame, so each lazy clip must be made.
    [Fact]
    public async Task Every_clip_of_the_levels_sound_classes_is_made_off_the_main_thread()
    {
        await Task.Run(LaunchWarmup.MakeLevelSounds);

        var classes = typeof(GameBuild).Assembly.GetTypes()
            .Where(t => t.IsAbstract && t.IsSealed && t.Name.EndsWith("Sounds", StringComparison.Ordinal)).ToList();
        Assert.Contains(classes, t => t.Name == "BossSounds");
        foreach (var type in classes)
        {
            foreach (var field in type.GetFields(BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.Static))
            {
                var lazies = field.GetValue(null) switch
                {
                    Lazy<AudioClip> one => new[] { one },
                    Lazy<AudioClip>[] many => many,
                    _ => Array.Empty<Lazy<AudioClip>>(),
                };
                Assert.All(lazies, l => Assert.True(l.IsValueCreated, $"{type.Name}.{field.Name} is made only when its level asks"));
            }
        }
    }
}
