/*
 * Checks the win view's figure: it shows the skin named in the store and starts the looping menu
 * music. The first test builds a small scene around a GameWinScene with plain objects as figures,
 * then raises the flag that asks it to read the skin again. The second builds a real level and
 * wins it, so the view starts hidden and wakes only with the win. Both read the sounds from the
 * audio mixer's record of plays.
 */
using NineTrials.Common.Levels;
using NineTrials.Common.Scenes;
using NineTrials.Platform.Audio;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Shell;

public sealed class GameWinSceneTests
{
    [Fact]
    public void It_shows_the_worn_skin_plays_menu_music_and_shows_the_new_one_on_the_notice()
    {
        using var t = TestGame.Create();
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        t.Game.Store.SetInt("3D_PAPAYA_CURRENT_CHARACTER", 2);
        // Assigned inside the scene's build callback, so it is null until LoadScene has run it.
        GameWinScene? shown = null;
        t.LoadScene(g =>
        {
            SceneKit.Sound(g);
            var controller = g.CreateObject("Gamemanager").AddComponent<Gamemanager>();
            LevelHud.Build(g, controller);
            shown = g.CreateObject("Figures").AddComponent<GameWinScene>();
            shown.Players = Enumerable.Range(0, 5).Select(i =>
            {
                var o = g.CreateObject($"P{i}", shown.Transform);
                // The figures start hidden, so one found active later was switched on by the scene
                // itself.
                o.SetActive(false);
                return o;
            }).ToArray();
        });
        t.Step();
        Assert.Same(shown!.Players[2], shown.SelectedPlayer);
        Assert.True(shown.Players[2].ActiveSelf);
        Assert.Contains(((NullAudioMixer)t.Game.Audio).Plays, p => p.Clip == SoundManager.Instance!.Menu.clip!.Name && p.Loop);

        t.Game.Store.SetInt("3D_PAPAYA_CURRENT_CHARACTER", 4);
        // The flag makes the scene look at the store again. It clears the flag once it has done
        // so, which the next check confirms.
        canvasmanager.Instance.is_need_change_charator = true;
        t.Step();
        Assert.False(canvasmanager.Instance.is_need_change_charator);
        Assert.Same(shown.Players[4], shown.SelectedPlayer);
        // Changing the skin shows the new figure but does not hide the earlier one: figure 2 stays
        // active beside figure 4.
        Assert.True(shown.Players[2].ActiveSelf);
    }
    [Fact]
    public void A_level_holds_it_on_its_win_view_which_the_win_shows_in_the_worn_skin_with_the_menu_music()
    {
        using var t = TestGame.Create(build: NineTrials.Shell.GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        t.Game.Store.SetInt("3D_PAPAYA_CURRENT_CHARACTER", 3);
        // The sound service comes from the lobby in play; here the scene makes its own.
        t.LoadScene(g =>
        {
            SceneKit.Sound(g);
            NineTrials.Minigames.Classic.Green.GreenLevel.Build(g, 0);
        });
        t.Step();
        // The view is looked up among the game's objects by name while still inactive, and Single
        // also fails if there are two.
        var view = t.Game.Objects.Single(o => o.Name == "WinView");
        var shown = view.GetComponent<GameWinScene>()!;
        Assert.Same(view, Gamemanager.Instance.winObject);
        Assert.False(view.ActiveSelf);
        var mixer = (NullAudioMixer)t.Game.Audio;
        string menu = SoundManager.Instance!.Menu.clip!.Name;
        // The hidden view must not have started the menu music yet; otherwise finding it after the
        // win would prove nothing.
        Assert.DoesNotContain(mixer.Plays, p => p.Clip == menu);

        t.PressButton("START");
        // The level is marked as over first, then the win is called with a delay of 0, and a few
        // frames let the view appear.
        Gamemanager.Instance.gameOver = true;
        canvasmanager.Instance.Win(0f);
        t.Step(4);

        Assert.True(view.ActiveInHierarchy);
        Assert.Same(shown.Players[3], shown.SelectedPlayer);
        // Collects the index of each active figure, so the result must be 3 alone, with no other
        // skin left on.
        Assert.Equal(new[] { 3 }, Enumerable.Range(0, shown.Players.Length).Where(i => shown.Players[i].ActiveSelf));
        Assert.Contains(mixer.Plays, p => p.Clip == menu && p.Loop);
    }
}
