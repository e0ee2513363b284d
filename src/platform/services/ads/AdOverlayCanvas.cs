using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Ui;

namespace NineTrials.Platform.Services.Ads;

/// <summary>
/// Shows what the ad network has on screen (<see cref="HouseAdNetwork.Overlay"/>) as ordinary
/// interface objects on a canvas above every other (<see cref="CanvasSortOrder"/>), so the
/// renderer draws ads like any panel and a player, a test or a bot presses them like any button:
/// each banner or medium rectangle is a panel with its title at the overlay's rectangle (a press
/// opens the advertiser's page); the full-screen card covers the screen and swallows every press,
/// shows its title and countdown, and its close button <see cref="CloseButtonName"/> appears once
/// the close control works (Escape presses it then); the inspector is a panel with its text and a close button.
/// <para>Install one per game with <see cref="Install"/>; it is kept across scene loads. The
/// objects are rebuilt only when the overlay changes; the countdown label is refreshed every
/// frame without allocating.</para>
/// </summary>
public sealed class AdOverlayCanvas : Behaviour
{
    /// <summary>Above every canvas of the game's scenes.</summary>
    public const int CanvasSortOrder = 100;

    /// <summary>The full-screen card's close button, shown and pressable only while the close control works.</summary>
    public const string CloseButtonName = "AD_CLOSE";

    /// <summary>The card itself: a press on it is a click on the ad.</summary>
    public const string CardButtonName = "AD_CARD";

    /// <summary>The inspector's close button.</summary>
    public const string InspectorCloseButtonName = "AD_INSPECTOR_CLOSE";

    private const string CloseInPrefix = "Close in ";
    private const string RewardInPrefix = "Reward in ";
    private const string RewardEarnedText = "Reward earned";
    private const string LandingPageText = "Close this page to go back to the game";

    private const float BoxTitleInset = 144f;
    private const float CardTextWidth = 820f;
    private const float CharWidth = 0.56f;

    private static readonly Color BoxColor = new(0.96f, 0.95f, 0.9f);
    private static readonly Color BoxText = new(0.12f, 0.12f, 0.16f);
    private static readonly Color TestMarkColor = new(0.85f, 0.2f, 0.2f);
    private static readonly Color Dimmer = new(0.03f, 0.03f, 0.06f, 0.94f);
    private static readonly Color CardColor = new(0.16f, 0.2f, 0.34f);
    private static readonly Color RewardedCardColor = new(0.18f, 0.32f, 0.2f);
    private static readonly Color LandingColor = new(0.3f, 0.3f, 0.34f);
    private static readonly Color CloseColor = new(0.92f, 0.92f, 0.92f);

    private readonly List<SceneObject> _boxes = new();
    private readonly List<Label> _boxTitles = new();
    private readonly List<SceneObject> _boxTestMarks = new();
    private readonly List<int> _boxViewIds = new();
    private AdOverlay _overlay = null!;
    private SceneObject _boxGroup = null!;
    private int _version = -1;
    private SceneObject _card = null!;
    private Panel _cardBody = null!;
    private Label _cardKind = null!;
    private Label _cardTitle = null!;
    private Label _cardCountdown = null!;
    private SceneObject _cardTestMark = null!;
    private Button _close = null!;
    private SceneObject _inspector = null!;
    private Label _inspectorText = null!;

    /// <summary>The canvas the ads are shown on.</summary>
    public Canvas Canvas { get; private set; } = null!;

    /// <summary>The overlay canvas of <paramref name="game"/>: the one it has, or a new one.</summary>
    public static AdOverlayCanvas Install(Game game)
    {
        var objects = game.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].IsAlive && objects[i].GetComponent<AdOverlayCanvas>() is { } existing) return existing;
        }
        return game.CreateObject("AdOverlay").AddComponent<AdOverlayCanvas>();
    }

    protected internal override void OnCreated()
    {
        Object.KeepAcrossScenes();
        // An ad keeps its own time over a paused game.
        RunsWhilePaused = true;
        _overlay = Game.Ads.Overlay;
        Canvas = Object.AddComponent<Canvas>();
        Canvas.SortOrder = CanvasSortOrder;
        // The boxes come first among the children, so the card and the inspector draw over them.
        _boxGroup = Game.CreateObject("AdBoxes", Transform);
        _boxGroup.AddComponent<UiRect>().Stretch();
        BuildCard();
        BuildInspector();
        Sync();
    }

    protected internal override void OnFrame()
    {
        if (_overlay.Version != _version) Sync();
        if (_overlay.Card is { } card) ShowCountdown(card);
    }

    private void Sync()
    {
        _version = _overlay.Version;
        var views = _overlay.Views;
        for (int i = 0; i < views.Count; i++)
        {
            if (i == _boxes.Count) AddBox();
            var view = views[i];
            var r = view.Rect;
            _boxes[i].GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(r.X, r.Y), new Vector2(r.Width, r.Height));
            bool mrec = view.Format == AdFormat.MediumRectangle;
            float titleSize = mrec ? 72f : FittingFontSize(view.Title, r.Width - BoxTitleInset, MathF.Min(56f, r.Height * 0.4f));
            _boxTitles[i].Text = mrec ? Wrap(view.Title, CharsPerLine(r.Width - BoxTitleInset, titleSize)) : view.Title;
            _boxTitles[i].FontSize = titleSize;
            _boxTestMarks[i].SetActive(view.IsTest);
            _boxViewIds[i] = view.ViewId;
            _boxes[i].SetActive(true);
        }
        for (int i = views.Count; i < _boxes.Count; i++) _boxes[i].SetActive(false);

        var shown = _overlay.Card;
        _card.SetActive(shown is not null);
        if (shown is { } card)
        {
            _cardBody.Color = card.IsLandingPage ? LandingColor : card.GrantsReward ? RewardedCardColor : CardColor;
            _cardKind.Text = card.IsLandingPage ? "ADVERTISER'S PAGE" : card.GrantsReward ? "REWARDED AD" : "SPONSORED";
            _cardTitle.Text = Wrap(card.Title, CharsPerLine(CardTextWidth, _cardTitle.FontSize));
            _cardTestMark.SetActive(card.IsTest);
            _close.Object.SetActive(card.CloseEnabled);
            _close.Interactable = card.CloseEnabled;
            ShowCountdown(card);
        }

        _inspector.SetActive(_overlay.InspectorOpen);
        if (_overlay.InspectorOpen) _inspectorText.Text = _overlay.InspectorText;
    }

    private void ShowCountdown(AdCard card)
    {
        if (card.IsLandingPage) _cardCountdown.Text = LandingPageText;
        else if (card.GrantsReward)
        {
            if (card.RewardEarned) _cardCountdown.Text = RewardEarnedText;
            else _cardCountdown.SetText(RewardInPrefix, card.CountdownSeconds);
        }
        else if (card.CloseEnabled) _cardCountdown.Text = "";
        else _cardCountdown.SetText(CloseInPrefix, card.CountdownSeconds);
    }

    private void AddBox()
    {
        int slot = _boxes.Count;
        var box = Game.CreateObject("AdBox" + slot, _boxGroup.Transform);
        box.AddComponent<UiRect>();
        box.AddComponent<Panel>().Color = BoxColor;
        box.AddComponent<Button>().OnClick = () => _overlay.PressView(_boxViewIds[slot]);
        var title = AddLabel(box, "AdBoxTitle", "", 56f, BoxText);
        title.Rect.Stretch(BoxTitleInset - 24f, 0f, 24f, 0f);
        var tag = AddLabel(box, "AdBoxTag", "AD", 36f, BoxText);
        tag.Rect.Place(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(80f, 50f));
        var test = AddLabel(box, "AdBoxTestMark", "Test ad", 30f, TestMarkColor);
        test.Rect.Place(new Vector2(1f, 1f), new Vector2(-12f, -8f), new Vector2(180f, 40f));
        test.HorizontalAlignment = HorizontalAlignment.Right;
        _boxes.Add(box);
        _boxTitles.Add(title);
        _boxTestMarks.Add(test.Object);
        _boxViewIds.Add(0);
    }

    private void BuildCard()
    {
        _card = Game.CreateObject("AdFullScreen", Transform);
        _card.AddComponent<UiRect>().Stretch();
        _card.AddComponent<Panel>().Color = Dimmer;
        _card.AddComponent<PressBlocker>();

        var body = Game.CreateObject(CardButtonName, _card.Transform);
        body.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(920f, 1280f));
        _cardBody = body.AddComponent<Panel>();
        _cardBody.CornerRadius = 48f;
        var press = body.AddComponent<Button>();
        press.PressedScale = 0.98f;
        press.OnClick = () => _overlay.PressCard();
        _cardKind = AddLabel(body, "AdKind", "", 48f, CloseColor);
        _cardKind.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(860f, 70f));
        _cardTitle = AddLabel(body, "AdTitle", "", 84f, Color.White);
        _cardTitle.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(CardTextWidth, 420f));
        _cardCountdown = AddLabel(body, "AdCountdown", "", 56f, CloseColor);
        _cardCountdown.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(860f, 90f));
        var test = AddLabel(body, "AdTestMark", "Test ad", 40f, TestMarkColor);
        test.Rect.Place(new Vector2(0f, 1f), new Vector2(40f, -30f), new Vector2(220f, 56f));
        test.HorizontalAlignment = HorizontalAlignment.Left;
        _cardTestMark = test.Object;

        var close = Game.CreateObject(CloseButtonName, _card.Transform);
        close.AddComponent<UiRect>().Place(new Vector2(1f, 1f), new Vector2(-110f, -110f), new Vector2(150f, 150f));
        var closePanel = close.AddComponent<Panel>();
        closePanel.Color = CloseColor;
        closePanel.CornerRadius = 75f;
        _close = close.AddComponent<Button>();
        _close.OnClick = () => _overlay.PressClose();
        _close.Shortcut = Input.Key.Escape;
        AddLabel(close, "AdCloseMark", "X", 80f, BoxText);
        var hint = AddLabel(close, "AdCloseHint", "ESC", 36f, CloseColor);
        hint.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, -40f), new Vector2(200f, 50f));
        var keys = hint.Object.AddComponent<InputHint>();
        keys.Label = hint;
        keys.KeyText = "ESC";
        keys.PadText = "B";
        _card.SetActive(false);
    }

    private void BuildInspector()
    {
        _inspector = Game.CreateObject("AdInspector", Transform);
        _inspector.AddComponent<UiRect>().Stretch();
        _inspector.AddComponent<Panel>().Color = Dimmer;
        _inspector.AddComponent<PressBlocker>();
        _inspectorText = AddLabel(_inspector, "AdInspectorText", "", 40f, Color.White);
        _inspectorText.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(1000f, 1300f));
        _inspectorText.HorizontalAlignment = HorizontalAlignment.Left;

        var close = Game.CreateObject(InspectorCloseButtonName, _inspector.Transform);
        close.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(520f, 150f));
        var panel = close.AddComponent<Panel>();
        panel.Color = CloseColor;
        panel.CornerRadius = 75f;
        close.AddComponent<Button>().OnClick = () => _overlay.CloseInspector();
        AddLabel(close, "AdInspectorCloseCaption", "CLOSE", 64f, BoxText);
        _inspector.SetActive(false);
    }

    // Labels do not wrap: long titles are broken into lines at spaces, or set smaller on a strip.
    // A character is taken as a little over half the font size wide.
    private static int CharsPerLine(float width, float fontSize) => Math.Max(8, (int)(width / (fontSize * CharWidth)));

    private static float FittingFontSize(string text, float width, float largest) =>
        MathF.Min(largest, width / (MathF.Max(1, text.Length) * CharWidth));

    private static string Wrap(string text, int maxChars)
    {
        if (text.Length <= maxChars) return text;
        var lines = new System.Text.StringBuilder(text.Length + 4);
        int lineLength = 0;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (lineLength > 0 && lineLength + 1 + word.Length > maxChars)
            {
                lines.Append('\n');
                lineLength = 0;
            }
            else if (lineLength > 0)
            {
                lines.Append(' ');
                lineLength++;
            }
            lines.Append(word);
            lineLength += word.Length;
        }
        return lines.ToString();
    }

    private Label AddLabel(SceneObject parent, string name, string text, float fontSize, Color color)
    {
        var obj = Game.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>().Stretch();
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        return label;
    }
}
