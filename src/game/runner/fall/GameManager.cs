using System.Collections;
using NineTrials.Ads;
using NineTrials.Platform.Core;
using NineTrials.Platform.Effects;
using NineTrials.Platform.Storage;
using NineTrials.Platform.Ui;
using NineTrials.Shell;

namespace NineTrials.Runner.Fall;

/// <summary>
/// The fall level's own manager (not the level controller): it picks the course from the
/// stored course counter, runs the win (blast, counter advanced, its own win panel a second
/// later; the HUD is not told) and the game over (feedback, dead body, the HUD's fail two
/// seconds later), and offers reload and next to the win panel's controls. Win and game over
/// each happen once: a contact after the level is decided changes nothing.
/// </summary>
public sealed class GameManager : SceneSingleton<GameManager>
{
    /// <summary>How many courses the counter cycles through.</summary>
    public const int CourseCount = 6;

    private static readonly WaitSeconds WinPanelDelay = new(1f);
    private static readonly WaitSeconds FailLogDelay = new(2f);

    /// <summary>The live manager of the fall level; a second one made while it lives destroys itself.</summary>
    public static GameManager? instance => Current;

    protected override bool KeepsFirst => true;

    /// <summary>Index of the course template in use.</summary>
    public int CurrentLevel;

    /// <summary>Course templates, indexed by <see cref="CurrentLevel"/>.</summary>
    public SceneObject[] Level = Array.Empty<SceneObject>();

    /// <summary>The level's own win panel.</summary>
    public SceneObject? GameWinUI;

    /// <summary>The win effect.</summary>
    public SceneObject? Blast;

    public Label? currentText, nextText;

    /// <summary>Set by the game over.</summary>
    public bool GameEnd;

    /// <summary>Set by the win.</summary>
    public bool GameEndWin;

    /// <summary>The figure as shown while alive, and after death.</summary>
    public SceneObject? ActiveBody, Deadbody;

    /// <summary>Hidden on game over.</summary>
    public SceneObject? pole;

    public FeedbackEffect? GameOverFeedBack;

    /// <summary>The course made from <see cref="Level"/> for this play.</summary>
    public SceneObject? Course { get; private set; }

    protected override void OnCreated()
    {
        if (instance != this) Game.Destroy(Object);

        CurrentLevel = Game.Store.GetInt(StoreKeys.LevelFall, StoreKeys.LevelFallDefault);
        if (CurrentLevel < 0 || CurrentLevel >= Level.Length) CurrentLevel = 0;
        if (Level.Length > 0) Course = Game.Instantiate(Level[CurrentLevel]);
    }

    protected override void OnStart()
    {
        GameEnd = false;
        if (SoundManager.Instance is { } sound)
        {
            sound.StopMusic();
            sound.PlayMusic(sound.Game, true);
        }
        currentText?.SetText(CurrentLevel);
        nextText?.SetText(CurrentLevel + 1);
    }

    /// <summary>
    /// The win, as the finish gives it; bound to controls. The course counter moves on here but
    /// is stored only as the player leaves the win (<see cref="KeepWonCourse"/>), as every level's
    /// progress is: a game closed on the win panel plays this course again.
    /// </summary>
    public void GameWin()
    {
        if (GameEndWin || GameEnd) return;
        GameEndWin = true;
        MarkDecided();
        Blast?.SetActive(true);
        CurrentLevel = CurrentLevel + 1 >= CourseCount ? 0 : CurrentLevel + 1;
        StartSequence(ShowWinPanel());
    }

    /// <summary>After a win, stores the course to play next; NEXT calls it inside its batch.</summary>
    public void KeepWonCourse(SaveStore store)
    {
        if (GameEndWin) store.SetInt(StoreKeys.LevelFall, CurrentLevel);
    }

    private IEnumerator ShowWinPanel()
    {
        yield return WinPanelDelay;
        if (SoundManager.Instance is { } sound)
        {
            sound.StopMusic();
            sound.PlayMusic(sound.Menu, true);
        }
        GameWinUI?.SetActive(true);
    }

    /// <summary>Ends the run: the figure dies and the HUD shows the fail panel two seconds later.</summary>
    public void GameOver()
    {
        if (GameEnd || GameEndWin) return;
        GameOverFeedBack?.Play();
        ActiveBody?.SetActive(false);
        Deadbody?.SetActive(true);
        pole?.SetActive(false);
        GameEnd = true;
        MarkDecided();
        StartSequence(GameOverSteps());
    }

    // The level controller's flag is what the HUD and the shared scripts read as "this level is over".
    private static void MarkDecided()
    {
        if (Gamemanager.Instance is { } controller) controller.gameOver = true;
    }

    private IEnumerator GameOverSteps()
    {
        if (SoundManager.Instance is { } sound)
        {
            sound.StopMusic();
            sound.PlaySound(sound.GameOverFx);
        }
        canvasmanager.Instance.Fail(2f);
        yield return FailLogDelay;
        Game.Log.Info("GameOVer");
    }

    /// <summary>Plays the level again: an interstitial is asked for and the scene reloads at once.</summary>
    public void Reload()
    {
        // Leaving a win this way plays the next course, as NEXT's batch would store it.
        KeepWonCourse(Game.Store);
        Advertisements.Instance?.ShowInterstitialAd();
        Game.Scenes.Load(Game.Scenes.ActiveName);
    }

    /// <summary>On to the next level, as the HUD's win panel would.</summary>
    public void Next_level() => canvasmanager.Instance.NextLevel();
}
