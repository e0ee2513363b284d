/*
 * Boots the game's own build at its splash scene and checks the lobby's loading screen, level
 * label and play control, then the sound service. Start prepares the store and the ad mode,
 * installs the bootstrap and loads the splash. Lobby tests then run until the Menu scene is
 * active, and those that need the loading screen gone wait about 30 s more. Sound tests go through
 * Sound, which pairs the service with the mixer that records its plays.
 */
using NineTrials.Platform.Audio;
using NineTrials.Platform.Services.Ads;
using NineTrials.Platform.Ui;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Shell;

/// <summary>Start-up through the game's own splash and lobby scenes, and the sound service.</summary>
public sealed class LobbyTests
{
    /// <summary>
    /// The ad mode and the stored level are set before the bootstrap and the first scene, so
    /// start-up code already sees them. A null level leaves the key absent, which is not the same
    /// case as a stored 0.
    /// </summary>
    private static TestGame Start(int? storedLevel = null, AdMode ads = AdMode.On)
    {
        var t = TestGame.Create(build: GameBuild.Create());
        t.Game.Ads.Mode = ads;
        if (storedLevel is { } level) t.Game.Store.SetInt("level", level);
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        t.LoadScene("Splash");
        return t;
    }

    [Fact]
    public void The_splash_opens_the_lobby_whose_loading_screen_lifts_after_thirty_seconds_without_an_ad()
    {
        using var t = Start(ads: AdMode.Off);
        t.RunUntil(() => t.Game.Scenes.ActiveName == "Menu", 200, "the lobby");
        var loader = levelloader.Instants!;
        Assert.Equal(60, t.Game.Time.TargetFrameRate);
        Assert.True(loader.CanasLoading.ActiveSelf);
        t.RunSeconds(15);
        // Halfway through the wait the bar must be strictly on its way, neither unmoved nor
        // finished. The next 15.1 s bring the total to 30.1 s, just past the lift.
        Assert.InRange(loader.Loading.Transform.LocalPosition.X, 100f, 263f);
        Assert.Equal("LOADING...", loader.txt_load.Text);
        t.RunSeconds(15.1);
        Assert.False(loader.CanasLoading.ActiveSelf);
        Assert.False(loader.Slider.ActiveSelf);
        Assert.Equal("CREATING...", loader.txt_load.Text);
        Assert.Equal("LEVEL 1", t.Find("CurrentLevelText").GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// Level scenes are 1 to 9, so 0, 10, 99 and -1 all lead to level 1, as does a save without the
    /// key.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(4, 4)]
    [InlineData(0, 1)]
    [InlineData(10, 1)]
    [InlineData(99, 1)]
    [InlineData(-1, 1)]
    public void Play_loads_the_stored_level_once_however_often_it_is_pressed(int? stored, int expected)
    {
        using var t = Start(stored);
        t.RunUntil(() => t.Game.Scenes.ActiveName == "Menu", 200, "the lobby");
        t.RunSeconds(30.2);
        int loads = t.Game.Scenes.LoadCount;
        // Both calls come before the next step, so the second arrives while the first load is
        // still pending. The load count below must grow by one only.
        levelloader.Instants!.startLoadScene();
        levelloader.Instants!.startLoadScene();
        t.Step();
        Assert.Equal(expected, t.Game.Scenes.ActiveIndex);
        Assert.Equal(loads + 1, t.Game.Scenes.LoadCount);
        // A stored value that is no level scene is logged once even though play was pressed twice.
        // An absent key is an ordinary fresh save and logs nothing.
        Assert.Equal(stored is null || stored == expected ? 0 : 1, t.LogLines().Count(l => l.Contains("is not a level scene", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(null, null, "LEVEL 1")]
    [InlineData(null, 4, "LEVEL 4")]
    [InlineData(7, 4, "LEVEL 7")]
    public void The_lobby_label_shows_the_reached_level_unless_a_menu_level_is_stored(int? menuLevel, int? levelShow, string expected)
    {
        using var t = TestGame.Create(build: GameBuild.Create());
        t.Game.Ads.Mode = AdMode.Off;
        // "Level" and the "level" key used by Start differ only in case and are separate keys.
        // This one wins over "levelshow": 7 with 4 shows LEVEL 7.
        if (menuLevel is { } m) t.Game.Store.SetInt("Level", m);
        if (levelShow is { } l) t.Game.Store.SetInt("levelshow", l);
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        t.LoadScene("Menu");
        t.Step(2);
        Assert.Equal(expected, t.Find("CurrentLevelText").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_loading_screen_swallows_presses_meant_for_play()
    {
        using var t = Start();
        t.RunUntil(() => t.Game.Scenes.ActiveName == "Menu", 200, "the lobby");
        t.Step();
        t.Game.Ui.Refresh();
        // The tap goes through the pointer at the button's place on screen, so whatever lies on
        // top receives it. Calling the button directly would bypass the loading screen under test.
        t.Tap(t.Find("PLAY").GetComponent<Button>()!.Rect.HitRect.Center);
        t.Step(3);
        Assert.Equal("Menu", t.Game.Scenes.ActiveName);
    }

    /// <summary>
    /// One step after the splash loads, the service's instance is available. Callers bind the
    /// returned game to a using local, since a deconstructed tuple cannot itself be a using
    /// declaration.
    /// </summary>
    private static (TestGame, SoundManager, NullAudioMixer) Sound()
    {
        var t = Start();
        t.Step();
        return (t, SoundManager.Instance!, (NullAudioMixer)t.Game.Audio);
    }

    [Fact]
    public void Eight_quick_plays_of_one_cue_give_seven_and_a_copy_frees_its_place_after_seventy_percent()
    {
        var (t, sound, mixer) = Sound();
        using var _ = t;
        // One-shots played during start-up are counted first and skipped later, so only this
        // test's plays are judged.
        int before = mixer.Plays.Count(p => p.OneShot);
        for (int i = 0; i < 8; i++) sound.PlaySound(sound.coin);
        var plays = mixer.Plays.Where(p => p.OneShot).Skip(before).ToList();
        Assert.Equal(7, plays.Count);
        // A copy's volume is one over its position among those sounding: 1, then 1/2, down to 1/7
        // for the seventh. The eighth request is dropped.
        Assert.Equal(1f, plays[0].Volume, 3);
        Assert.Equal(0.5f, plays[1].Volume, 3);
        Assert.Equal(1f / 7f, plays[6].Volume, 3);
        // The wait runs just past 70 percent of the clip, so a place is free again and the ninth
        // request becomes the eighth recorded play.
        t.RunSeconds(0.7 * sound.coin.clip!.Length + 0.05);
        sound.PlaySound(sound.coin);
        Assert.Equal(8, mixer.Plays.Where(p => p.OneShot).Skip(before).Count());
    }

    [Fact]
    public void Music_off_keeps_the_source_silent_and_toggling_pauses_and_resumes_it()
    {
        var (t, sound, mixer) = Sound();
        using var _ = t;
        sound.StopMusic();
        t.Game.Store.SetInt("MusicPreference", 0);
        int plays = mixer.Plays.Count;
        sound.PlayMusic(sound.Menu, true);
        Assert.Equal(plays, mixer.Plays.Count);
        Assert.Equal(PlayingState.Stopped, sound.musicState);

        t.Game.Store.SetInt("MusicPreference", 1);
        sound.PlayMusic(sound.Menu, true);
        Assert.Equal(PlayingState.Playing, sound.musicState);
        // Counted again once the music runs: an unchanged count after two toggles shows that the
        // music resumed and was not started afresh.
        plays = mixer.Plays.Count;
        var events = new List<bool>();
        // The event is static and would outlive this test, hence the removal in the finally block.
        // Removing events.Add works because two delegates made from the same list and method
        // compare equal.
        SoundManager.MusicStatusChanged += events.Add;
        try
        {
            sound.ToggleMusic();
            Assert.Equal(PlayingState.Paused, sound.musicState);
            Assert.False(sound.audioSource!.IsPlaying);
            sound.ToggleMusic();
            Assert.Equal(PlayingState.Playing, sound.musicState);
            Assert.True(sound.audioSource!.IsPlaying);
            Assert.Equal(plays, mixer.Plays.Count);
            Assert.Equal(new[] { false, true }, events);
        }
        finally
        {
            SoundManager.MusicStatusChanged -= events.Add;
        }
    }

    [Fact]
    public void Muting_is_stored_and_mutes_the_source()
    {
        var (t, sound, _) = Sound();
        using var __ = t;
        sound.ToggleMute();
        // The fallback is the opposite of the expected value here and below, so a missing key
        // fails the check.
        Assert.Equal(1, t.Game.Store.GetInt("MutePreference", 0));
        Assert.True(sound.audioSource!.Mute);
        sound.ToggleMute();
        Assert.Equal(0, t.Game.Store.GetInt("MutePreference", 1));
        Assert.False(sound.audioSource!.Mute);
    }
}
