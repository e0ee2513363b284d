using NineTrials.Autoplay;
using NineTrials.Platform.Audio;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Common.Sounds;

/// <summary>
/// What a player hears, judged without a sound device: no sound clips on its way out, every sound
/// can be written out to be listened to, and in every level each cue sits near the music, so none
/// drowns it or vanishes under it.
/// </summary>
public sealed class SoundLevelsTests
{
    /// <summary>Loudest a sample may be, in dB below full scale: headroom for the device's resampling.</summary>
    private const float PeakCeiling = -1f;

    /// <summary>How far a cue may sit above or below its level's music.</summary>
    private const float CueSpread = 6f;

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

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void Every_cue_of_a_level_sits_within_6_dB_of_its_music(int scene)
    {
        var plays = PlaysOfOneRun(scene);

        // The music is the first long loop the level plays (the tug's crowd loops too, shorter;
        // the fall's win changes to the lobby's tune).
        var music = plays.FirstOrDefault(p => p.Loop && p.Sound.Length >= 5f);
        Assert.True(music.Sound is not null, "the level plays music");
        float musicDb = Heard(music);
        var off = plays
            .GroupBy(p => p.Clip)
            .Select(g => g.MaxBy(p => p.Volume))
            .Where(p => Math.Abs(Heard(p) - musicDb) > CueSpread)
            .Select(p => $"{p.Clip}: {Heard(p):F1} dB against the music's {music.Clip} {musicDb:F1} dB")
            .ToList();
        Assert.True(off.Count == 0, "these cues sit too far from the music:\n" + string.Join("\n", off));
    }

    private static float Heard(AudioPlay play) => ClipLevels.LoudnessDb(play.Sound) + ClipLevels.Decibels(play.Volume);

    /// <summary>Everything the level played, its bot playing it, from its load until the next scene loads.</summary>
    private static List<AudioPlay> PlaysOfOneRun(int scene)
    {
        using var t = TestGame.Create(build: GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        t.LoadScene(scene);
        AutoplayDirector.Install(t.Game, 0);
        int load = t.Game.Scenes.LoadCount;
        t.RunUntil(() => t.Game.Scenes.LoadCount != load, 60 * 120, "the level to be left");
        return ((NullAudioMixer)t.Game.Audio).Plays.ToList();
    }
}
