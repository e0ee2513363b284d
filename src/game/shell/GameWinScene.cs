using NineTrials.Platform.Core;

namespace NineTrials.Shell;

/// <summary>
/// Shows the figure of the worn skin in a level scene, and again whenever the HUD says the skin
/// may have changed. The figure shown before stays shown.
/// </summary>
public sealed class GameWinScene : Behaviour
{
    public SceneObject[] Players = Array.Empty<SceneObject>();
    public SceneObject? SelectedPlayer;

    protected override void OnStart()
    {
        SoundManager.Instance?.StopMusic();
        if (SoundManager.Instance is { } sound) sound.PlayMusic(sound.Menu, true);
        ShowWornSkin();
    }

    protected override void OnFrame()
    {
        var hud = canvasmanager.Instance;
        if (hud is null || !hud.is_need_change_charator) return;
        hud.is_need_change_charator = false;
        ShowWornSkin();
    }

    public void Next() => Game.Scenes.Load("Game");

    public void Menu() { }

    public void Shop() { }

    private void ShowWornSkin()
    {
        int index = FigureSkins.WornIndex(Game, Players.Length);
        Players[index].SetActive(true);
        SelectedPlayer = Players[index];
    }
}
