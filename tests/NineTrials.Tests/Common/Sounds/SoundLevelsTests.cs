using NineTrials.Platform.Audio;
using NineTrials.Shell;

namespace NineTrials.Tests.Common.Sounds;

/// <summary>
/// What a player hears, judged without a sound device: no sound clips on its way out, and every
/// sound can be written out to be listened to.
/// </summary>
public sealed class SoundLevelsTests
{
    /// <summary>Loudest a sample may be, in dB below full scale: headroom for the device's resampling.</summary>
    private const float PeakCeiling = -1f;

    [Fact]
    public void No_sound_the_game_makes_peaks_above_minus_1_dBFS()
    {
        var loud = SoundCatalog.All()
            .Where(e => ClipLevels.PeakDb(e.Clip) > PeakCeiling)
            .Select(e => $"{e.FileName}: {ClipLevels.PeakDb(e.Clip):F1} dBFS")
            .ToList();
        Assert.True(loud.Count == 0, "these clip:\n" + string.Join("\n", loud));
    }

    [Fact]
    public void The_dump_writes_every_sound_once_as_a_wav_file_with_its_levels()
    {
        string dir = TestGame.NewTempDir();
        var lines = SoundCatalog.Dump(dir);

        var all = SoundCatalog.All();
        Assert.Contains(all, e => e.Owner == "SoundBank" && e.Clip.Name == "GameMusic");
        Assert.Contains(all, e => e.Owner == "TableGameSounds" && e.Clip.Name == "CandySnap3");
        Assert.Equal(all.Count, Directory.GetFiles(dir, "*.wav").Length);
        foreach (var entry in all)
        {
            var bytes = File.ReadAllBytes(Path.Combine(dir, entry.FileName));
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal(44 + entry.Clip.Samples.Length * 2, bytes.Length);
        }
        Assert.Equal(all.Count, lines.Count);
        Assert.Matches(@"^SoundBank\.Coin\.wav  0\.40 s  peak -?\d+\.\d dBFS  loudness -\d+\.\d dBFS$", lines.Single(l => l.StartsWith("SoundBank.Coin.", StringComparison.Ordinal)));
    }
}
