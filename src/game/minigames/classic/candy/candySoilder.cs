using NineTrials.Common.Levels;
using NineTrials.Platform.Core;
using NineTrials.Platform.Ui;
using NineTrials.Shell;

namespace NineTrials.Minigames.Classic.Candy;

/// <summary>
/// Candy carving, and the guard who watches it: START opens the box on the shape of this candy
/// level, a countdown runs, and the level is won when the last outer piece has been broken
/// off. Touching the shape itself is handled by <see cref="CandyCarving.Touch"/>, which has
/// the guard shoot.
/// </summary>
public sealed class candySoilder : ShootingGuard
{
    /// <summary>Candy levels won before the one with the longer countdown.</summary>
    public const int LongCountdownLevel = 3;

    /// <summary>Seconds under which the countdown turns red and ticks.</summary>
    public const float WarningSeconds = 10f;

    private static readonly Color WarningColor = Color.FromBytes(255, 70, 70);

    /// <summary>The candy box, gone once the game starts.</summary>
    public SceneObject? boxObj;

    /// <summary>The pictures on the box's lid, one per shape in shape order; the one of this level's shape shows.</summary>
    public SceneObject? boxPrints;

    /// <summary>One candy per shape, in shape order; each one's second child holds its outer pieces.</summary>
    public SceneObject objectsParent = null!;

    /// <summary>Finger hint, shown on the tutorial level only.</summary>
    public SceneObject? tutorial;

    /// <summary>The carved shapes of the win view, in the same order.</summary>
    public SceneObject? FinalobjectsParent;

    /// <summary>Outer pieces still attached.</summary>
    public int piecesCount;

    /// <summary>Outer pieces at the start.</summary>
    public int TotalPiecesCount;

    /// <summary>Container of the outer pieces of the chosen shape.</summary>
    public Transform? piece;

    /// <summary>The carving has started.</summary>
    public bool startGame;

    /// <summary>The countdown label.</summary>
    public Label? timerText;

    /// <summary>Seconds left.</summary>
    public float timer = 30f;

    /// <summary>The last-seconds warning has started.</summary>
    public bool timerOn;

    /// <summary>Index of this level's shape under <see cref="objectsParent"/>.</summary>
    public int ShapeIndex { get; private set; } = -1;

    // The second on the label; the text changes only when it does.
    private int _shown = -1;

    protected override void OnStart()
    {
        base.OnStart();
        if (Game.Store.GetInt(StoreKeys.Candy, StoreKeys.CandyDefault) == LongCountdownLevel) timer = 60f;
        ShowTime(timer);
        // The shape is settled before START so that the closed box can show it.
        ShapeIndex = ChooseShape();
        if (boxPrints is not null)
        {
            for (int i = 0; i < boxPrints.Transform.ChildCount; i++) boxPrints.Transform.GetChild(i).Object.SetActive(i == ShapeIndex);
        }
    }

    // This candy level's shape in shape order; once every shape has been carved, any of them may come back.
    private int ChooseShape()
    {
        int shapes = objectsParent.Transform.ChildCount;
        int index = Game.Store.GetInt(StoreKeys.Candy, StoreKeys.CandyDefault);
        return index < 0 || index >= shapes ? Game.Random.Range(0, shapes) : index;
    }

    /// <summary>START: opens the box on this candy level's shape and starts the countdown.</summary>
    public void StartGame()
    {
        playCam?.SetActive(true);
        boxObj?.SetActive(false);

        int index = ShapeIndex;
        var chosen = objectsParent.Transform.GetChild(index);
        chosen.Object.SetActive(true);
        if (FinalobjectsParent is not null && index < FinalobjectsParent.Transform.ChildCount)
            FinalobjectsParent.Transform.GetChild(index).Object.SetActive(true);

        piece = chosen.GetChild(1);
        TotalPiecesCount = piecesCount = piece.ChildCount;
        startGame = true;

        if (Game.Store.GetInt(StoreKeys.LevelShow, StoreKeys.LevelShowDefault) == 2 && Gamemanager.Instance.levels == stages.candy)
            tutorial?.SetActive(true);
    }

    protected override void OnFrame()
    {
        var controller = Gamemanager.Instance;
        if (!startGame || controller.gameOver || piece is null) return;

        piecesCount = piece.ChildCount;
        if (piecesCount < TotalPiecesCount) tutorial?.SetActive(false);

        if (timer > 0f)
        {
            ShowTime(timer);
            timer -= Game.Time.DeltaTime;
        }
        else
        {
            bgAudio?.Stop();
            if (timerText is not null) timerText.Text = CountdownText.Format(0f);
            canvasmanager.Instance.Fail(1f);
            timerText?.Object.SetActive(false);
            controller.gameOver = true;
        }

        if (timer < WarningSeconds && !timerOn)
        {
            if (timerText is not null) timerText.Color = WarningColor;
            timerOn = true;
            audio?.Play();
        }

        // A level the clock has just failed is not won in the same frame.
        if (piecesCount == 0 && !controller.gameOver)
        {
            bgAudio?.Stop();
            audio?.Stop();
            timerText?.Object.SetActive(false);
            controller.gameOver = true;
            popEffect?.SetActive(true);
            CandyWinLater();
        }
    }

    protected override void HideCountdown() => timerText?.Object.SetActive(false);

    private void ShowTime(float seconds)
    {
        if (timerText is null) return;
        int whole = (int)MathF.Floor(MathF.Max(seconds, 0f));
        if (whole == _shown) return;
        _shown = whole;
        timerText.Text = CountdownText.Format(whole);
    }
}
