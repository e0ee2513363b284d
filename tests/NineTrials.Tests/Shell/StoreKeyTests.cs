/*
 * Performs one player action per case on a fresh save and checks the exact key and value it leaves
 * in the store. Start installs the game without loading a scene, Play maps the action's text to
 * the scene and presses that carry it out, and the Written table pairs each action with a key and
 * its expected text. Level wins are played by the autoplay director through WinWithItsBot.
 */
using NineTrials.Autoplay;
using NineTrials.Platform.Services.Ads;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Shell;

/// <summary>
/// Every key of the save store under its exact name, written or read by the game's own scripts:
/// a key renamed in an update loses what a player's save holds under the old name.
/// </summary>
public sealed class StoreKeyTests
{
    /// <summary>
    /// No scene is loaded here because each action picks its own. Without a remote argument the
    /// source delivers nothing, so no fetched value reaches the store.
    /// </summary>
    private static TestGame Start(ControlledRemoteConfigSource? remote = null)
    {
        var t = TestGame.Create(build: GameBuild.Create());
        t.Game.Ads.Mode = AdMode.Off;
        Bootstrap.Install(t.Game, remote ?? new ControlledRemoteConfigSource());
        return t;
    }

    // The level's own bot plays it to its win and presses NEXT.
    private static void WinWithItsBot(TestGame t, int scene)
    {
        // The director is installed before the scene loads so that it is there from the level's
        // first frame. The wait allows 60 * 240 steps, four minutes of game time.
        var director = AutoplayDirector.Install(t.Game, levelBudget: 0);
        t.LoadScene(scene);
        t.RunUntil(() => director.LevelsLeft >= 1, 60 * 240, $"the bot to leave level {scene}");
        Assert.Contains("autoplay: left level 1", t.LogLines());
    }

    /// <summary>
    /// Each action starts from a game with no scene loaded and brings its own set-up. Text without
    /// a case throws, so a misspelt table row stops with that text.
    /// </summary>
    private static void Play(TestGame t, string action)
    {
        switch (action)
        {
            case "wins red light":
                WinWithItsBot(t, 1);
                break;
            case "wins candy carving":
                WinWithItsBot(t, 2);
                break;
            case "wins the fall":
                WinWithItsBot(t, 9);
                break;
            case "opens the runner":
                t.LoadScene(8);
                t.RunSeconds(1.5);
                break;
            case "gets the level order":
                t.LoadScene(1);
                t.Step();
                t.AwaitFetch();
                // The ended fetch is applied only after about a second of game time, so the order
                // is not in the store right after the await.
                t.RunSeconds(1.1);
                break;
            case "buys skin 1 in the lobby":
                // The purchase needs money in the save, so cash is set before the lobby loads.
                // SkinNext then moves on from skin 0 to skin 1, and the list is expected to read
                // "0,1".
                t.Game.Store.SetInt("cash", 2000);
                t.LoadScene("Menu");
                // Without an ad the lobby's loading screen lifts after 30 s.
                t.RunSeconds(30.2);
                t.PressButton("SKINS");
                t.PressButton("SkinNext");
                t.PressButton("BUY");
                break;
            case "unlocks and wears character 2 in the carousel":
                t.LoadScene("Shop");
                t.Step();
                t.Component<CharacterCarousel>().Step(2);
                // The action covers both unlocking and wearing, and takes one press for each: a
                // character has to be owned before it can be worn.
                t.PressButton("SELECT");
                t.PressButton("SELECT");
                break;
            case "mutes the sound":
                t.LoadScene("Splash");
                t.Step();
                SoundManager.Instance!.ToggleMute();
                break;
            case "turns the music off":
                t.LoadScene("Splash");
                t.Step();
                // A fresh save counts the music as on, so the first toggle stores 0; mute starts
                // off, so its first toggle stores 1.
                SoundManager.Instance!.ToggleMusic();
                break;
            case "accepts the ads":
                t.LoadScene("ConsentScene");
                t.Step();
                t.PressButton("ACCEPT");
                break;
            default:
                throw new ArgumentException(action);
        }
    }

    public static TheoryData<string, string, string> Written => new()
    {
        { "wins red light", "level", "2" },
        { "wins red light", "levelshow", "2" },
        { "wins red light", "level_tracking", "2" },
        { "wins red light", "cash", "150" },
        { "wins candy carving", "candy", "1" },
        { "wins the fall", "Level_Fall", "1" },
        { "wins the fall", "count_win_all_level", "1" },
        { "opens the runner", "Tuk_Stack_check_ver_2", "1" },
        { "opens the runner", "Tuk_Stack_Current_Level", "0" },
        { "opens the runner", "Tuk_Stack_total_coin", "0" },
        { "opens the runner", "Tuk_Stack_current_car", "0" },
        { "gets the level order", "config_level_open", "1,3,5" },
        { "buys skin 1 in the lobby", "3D_PAPAYA_LIST_CHARACTER", "0,1" },
        { "unlocks and wears character 2 in the carousel", "3D_PAPAYA_CURRENT_CHARACTER", "2" },
        { "unlocks and wears character 2 in the carousel", "carousel_owned", "0,2" },
        { "unlocks and wears character 2 in the carousel", "carousel_coins", "500" },
        { "mutes the sound", "MutePreference", "1" },
        { "turns the music off", "MusicPreference", "0" },
        { "accepts the ads", "ads_consent", "1" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void What_the_player_does_is_stored_under_its_key(string action, string key, string stored)
    {
        var remote = new ControlledRemoteConfigSource();
        using var t = Start(remote);
        // The value is handed to the source before Play loads the scene, so the fetch finds it
        // waiting. The expected "1,3,5" differs from the built-in order, so a fallback could not
        // pass for it.
        if (action == "gets the level order") remote.Deliver(("config_level_open", "1,3,5"));
        // The key must be absent after installation, so that a value found later can only come
        // from the action.
        Assert.False(t.Game.Store.HasKey(key), $"a fresh save holds no '{key}'");

        Play(t, action);

        // The dump holds values as text, so numbers are compared as strings such as "150". The
        // dictionary's lookup is case-sensitive, so a key that differs only in case counts as
        // missing.
        var dump = t.Game.Store.Dump().ToDictionary(p => p.Key, p => p.Value);
        Assert.True(dump.TryGetValue(key, out var value), $"'{key}' is not stored; the store holds {string.Join(", ", dump.Keys)}");
        Assert.Equal(stored, value);
    }
}
