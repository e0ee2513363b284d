using NineTrials.Minigames.Classic;
using NineTrials.Minigames.Classic.Glass;
using NineTrials.Minigames.Classic.Green;
using NineTrials.Minigames.Classic.Pull;
using NineTrials.Minigames.Combat.Boss;
using NineTrials.Platform.Audio;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Common.Levels;

/// <summary>
/// The lobby's sound and music switches hold in every level: muted silences the level's sounds,
/// music off (or muted) its music. Each level names the sources it plays through.
/// </summary>
public sealed class LevelSoundSwitchTests
{
    /// <summary>
    /// Each level: how it is loaded, the sources that follow the music switch, the sources that
    /// follow the mute switch, and for a level whose music comes from the sound service, whether
    /// that music plays at all.
    /// </summary>
    private static readonly Dictionary<string, (Action<TestGame> Load, Func<TestGame, AudioSource[]> Music, Func<TestGame, AudioSource[]> Sounds, Func<TestGame, bool>? MusicPlays)> Levels = new()
    {
        ["Green"] = (
            t => t.LoadScene(g => GreenLevel.Build(g, 1)),
            t => [player_lvl1.Instance.bgAudio!],
            t => [player_lvl1.Instance.audio!, t.Component<Detector>().audio!, t.Component<enemies>().audio!],
            null),
        // Candy, dice, the hunt and the road name only their music: the sweep over every source
        // below covers their sounds.
        ["Candy"] = (t => Stepped(t.LoadScene(2)), t => [LevelMusic(t)], t => [], null),
        ["Pull"] = (
            t => Stepped(t.LoadScene(g => PullLevel.Build(g, 1))),
            t => [LevelMusic(t)],
            t => [t.Component<pullControl>().yellingAudio!, t.Component<pullControl>().tugAudio!, t.Component<pullControl>().enemyRb[0].GetComponent<AudioSource>()!],
            null),
        ["Glass"] = (
            t => Stepped(t.LoadScene(g => GlassLevel.Build(g, 2))),
            t => [LevelMusic(t)],
            t => [t.Component<glassPlayer>().audio!, t.Component<glassPlayer>().Jumpaudio!, t.Component<glassCntrl>().revealAudio!],
            null),
        ["Dice"] = (t => Stepped(t.LoadScene(5)), t => [LevelMusic(t)], t => [], null),
        ["Hunter"] = (t => Stepped(t.LoadScene(6)), t => [LevelMusic(t)], t => [], null),
        ["Boss"] = (
            t => t.LoadScene(7),
            t => [LevelMusic(t)],
            t => [t.Component<player_boss>().audio!],
            null),
        ["Running"] = (t => Stepped(t.LoadScene(8)), t => [LevelMusic(t)], t => [], null),
        // The fall level plays the sound service's game music, which its mute switch silences.
        ["Fall"] = (
            t => Stepped(t.LoadScene(9)),
            t => [],
            t => [SoundManager.Instance!.audioSource!, .. new[] { "Player", "GameOverFeedBack", "PickupAudio", "Blast" }.Select(n => t.Find(n).GetComponent<AudioSource>()!)],
            t => ((NullAudioMixer)t.Game.Audio).Plays.Any(p => p.Clip == "GameMusic")),
    };

    public static TheoryData<string, int, int> Rows()
    {
        var rows = new TheoryData<string, int, int>();
        foreach (var level in Levels.Keys)
        {
            foreach (var (mute, music) in new[] { (0, 1), (0, 0), (1, 1), (1, 0) }) rows.Add(level, mute, music);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_level_keeps_the_sound_and_music_switches(string level, int mute, int music)
    {
        var (load, musicSources, soundSources, musicPlays) = Levels[level];
        using var t = TestGame.Create(build: GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        t.Game.Store.SetInt("MutePreference", mute);
        t.Game.Store.SetInt("MusicPreference", music);
        load(t);

        bool soundsOff = mute == 1;
        bool musicOff = soundsOff || music == 0;
        foreach (var source in musicSources(t)) Assert.True(source.Mute == musicOff, $"the music {source.Object.Name} is {(source.Mute ? "muted" : "heard")}");
        foreach (var source in soundSources(t)) Assert.True(source.Mute == soundsOff, $"the sound {source.Object.Name} is {(source.Mute ? "muted" : "heard")}");
        if (musicPlays is not null) Assert.Equal(music != 0, musicPlays(t));

        // And every other source of the level's own objects.
        var named = musicSources(t).ToHashSet();
        var sources = new List<AudioSource>();
        foreach (var o in t.Game.Objects)
        {
            if (!o.IsAlive || o.SurvivesSceneLoads) continue;
            sources.Clear();
            o.GetComponents(sources);
            foreach (var source in sources)
            {
                if (!named.Contains(source)) Assert.True(source.Mute == soundsOff, $"the source on {o.Name} is {(source.Mute ? "muted" : "heard")}");
            }
        }
    }

    private static void Stepped(TestGame t) => t.Step();

    private static AudioSource LevelMusic(TestGame t) => t.Find("LevelMusic").GetComponent<AudioSource>()!;
}
