using NineTrials.Platform.Core;
using NineTrials.Platform.Input;

namespace NineTrials.Shell;

/// <summary>
/// The pause of a level. Escape (a pad's Start or B) or the window losing the focus stops game
/// time and shows <see cref="Panel"/>; Escape again or RESUME goes on exactly where it stood.
/// While an ad's card is up, Escape is the ad's (its close, once that shows), so it neither pauses
/// nor resumes. TO LOBBY leaves the level as it stands: no level event, no reward.
/// </summary>
public sealed class LevelPause : Behaviour
{
    public SceneObject Panel = null!;

    /// <summary>True while this level is paused.</summary>
    public bool IsPaused => Game.Time.Paused;

    protected override void OnCreated() => RunsWhilePaused = true;

    protected override void OnFrame()
    {
        var input = Game.Input;
        bool escape = Game.Ads.Overlay.Card is null && input.TakeKeyPress(Key.Escape);
        if (!IsPaused && (escape || input.FocusLost)) Pause();
        else if (IsPaused && escape) Resume();
    }

    public void Pause()
    {
        Game.Time.Paused = true;
        Panel.SetActive(true);
    }

    public void Resume()
    {
        Game.Time.Paused = false;
        Panel.SetActive(false);
    }

    /// <summary>TO LOBBY: back to the lobby with nothing counted.</summary>
    public void ToLobby()
    {
        Resume();
        Game.Scenes.Load("Menu");
    }

    public void QuitGame() => Game.Quit();

    // A level left any way (a scene load, the game closing) leaves no pause behind it.
    protected override void OnDestroyed() => Game.Time.Paused = false;
}
