using NineTrials.Platform.Core;
using NineTrials.Platform.Ui;

namespace NineTrials.Shell;

/// <summary>The lobby's menu: menu music, the level label and the buttons that open other scenes.</summary>
public sealed class MenuManager : Behaviour
{
    public Label CurrentLevelText = null!;
    public int CurrentLevel;

    protected override void OnStart()
    {
        SoundManager.Instance?.StopMusic();
        if (SoundManager.Instance is { } sound) sound.PlayMusic(sound.Menu, true);
        // Nothing in the game writes "Level"; without it the label shows the level number the
        // player has reached, not a LEVEL 1 that never changes.
        var store = Game.Store;
        CurrentLevel = store.HasKey(StoreKeys.MenuLevel)
            ? store.GetInt(StoreKeys.MenuLevel, StoreKeys.MenuLevelDefault)
            : store.GetInt(StoreKeys.LevelShow, StoreKeys.MenuLevelDefault);
        CurrentLevelText.SetText("LEVEL ", CurrentLevel);
    }

    public void LoadLevel() => Game.Scenes.Load("Game");

    public void Restart() => Game.Scenes.Load("Game");

    public void Home() => Game.Scenes.Load("Menu");

    public void Shop() => Game.Scenes.Load("Shop");
}
