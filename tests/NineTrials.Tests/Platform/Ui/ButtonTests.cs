/*
 * Checks which control takes a press, when that becomes a click, and what the play code gets to
 * see of it. Load builds a scene with one button and a recorder of play input; the tests drive the
 * pointer and keys through the TestGame and compare click counts with the recorder's downs, ups
 * and held frames. The rule behind most of them is that a press taken by the UI stays hidden from
 * play until it is released, while a press no control takes goes to play.
 */
using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Input;
using NineTrials.Platform.Ui;

namespace NineTrials.Tests.Platform.Ui;

public sealed class ButtonTests
{
    // At 540x960 this button covers x 170..370, y 835..910.
    private static readonly Vector2 OnButton = new(270f, 870f);
    private static readonly Vector2 Elsewhere = new(270f, 300f);

    private sealed class Scene
    {
        public Button Button = null!;
        public PlayInputRecorder Play = null!;
        public int Clicks;
    }

    /// <summary>
    /// The fields of Scene are filled in the scene callback. The step afterwards gives the new
    /// objects a frame before a test presses anything.
    /// </summary>
    private static Scene Load(TestGame t)
    {
        var s = new Scene();
        t.LoadScene(g =>
        {
            s.Play = g.CreateObject("player").AddComponent<PlayInputRecorder>();
            var canvas = UiFixture.Canvas(g);
            // The canvas is shown at half scale here: 400 by 150 units become 200 by 75 pixels,
            // and the 100 units of offset put the lower edge 50 pixels above the bottom, at 960 -
            // 50 = 910.
            s.Button = UiFixture.Button(g, canvas.Transform, "Next", new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(400f, 150f), () => s.Clicks++);
        });
        t.Step();
        return s;
    }

    [Fact]
    public void A_press_on_a_button_clicks_it_and_is_no_play_tap_while_a_press_elsewhere_is()
    {
        using var t = TestGame.Create();
        var s = Load(t);

        t.Tap(OnButton);
        Assert.Equal(1, s.Clicks);
        Assert.Equal((0, 0, 0), (s.Play.Downs, s.Play.Ups, s.Play.HeldFrames));

        // The recorder must count this tap, which also proves that the zeros above were not due to
        // a deaf recorder.
        t.Tap(Elsewhere);
        Assert.Equal(1, s.Clicks);
        Assert.Equal((1, 1, 1), (s.Play.Downs, s.Play.Ups, s.Play.HeldFrames));
    }

    /// <summary>
    /// Has to be public, as it is a parameter type of a public test method.
    /// </summary>
    public enum Blocker { ObjectHidden, ParentHidden, CanvasHidden, NotInteractable, Destroyed }

    [Theory]
    [InlineData(Blocker.ObjectHidden)]
    [InlineData(Blocker.ParentHidden)]
    [InlineData(Blocker.CanvasHidden)]
    [InlineData(Blocker.NotInteractable)]
    [InlineData(Blocker.Destroyed)]
    public void A_button_that_is_not_shown_or_not_interactable_does_not_take_the_press(Blocker blocker)
    {
        using var t = TestGame.Create();
        var s = Load(t);
        var canvasObject = s.Button.Transform.Parent!.Object;
        // The extra level gives ParentHidden an ancestor to hide that is neither the button nor
        // its canvas.
        var holder = t.Game.CreateObject("holder", canvasObject.Transform);
        s.Button.Transform.SetParent(holder.Transform, keepWorldPose: false);
        switch (blocker)
        {
            case Blocker.ObjectHidden: s.Button.Object.SetActive(false); break;
            case Blocker.ParentHidden: holder.SetActive(false); break;
            case Blocker.CanvasHidden: canvasObject.SetActive(false); break;
            case Blocker.NotInteractable: s.Button.Interactable = false; break;
            case Blocker.Destroyed: t.Game.Destroy(s.Button.Object); break;
        }

        t.Tap(OnButton);

        Assert.Equal(0, s.Clicks);
        // The press is not swallowed by the missing button but falls through to play.
        Assert.Equal(1, s.Play.Downs);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_press_dragged_off_the_button_clicks_only_when_released_back_over_it(bool comeBack, int clicks)
    {
        using var t = TestGame.Create();
        var s = Load(t);

        t.PointerDown(OnButton);
        Assert.True(s.Button.IsPressed);
        t.Host.PointerPosition = Elsewhere;
        t.Step();
        // IsPressed needs the pointer over the button, while IsHeld lasts as long as the press
        // belongs to it. That is why coming back before the release can still click.
        Assert.False(s.Button.IsPressed);
        Assert.True(s.Button.IsHeld);
        if (comeBack)
        {
            t.Host.PointerPosition = OnButton;
            t.Step();
        }
        t.PointerUp();

        Assert.Equal(clicks, s.Clicks);
        // The press stayed the button's throughout: the game never saw it.
        Assert.Equal((0, 0, 0), (s.Play.Downs, s.Play.Ups, s.Play.HeldFrames));
    }

    [Fact]
    public void A_button_that_clicks_on_press_clicks_once_as_the_press_goes_down_and_not_again_on_release()
    {
        using var t = TestGame.Create();
        var s = Load(t);
        s.Button.ClicksOnPress = true;

        t.PointerDown(OnButton);
        Assert.Equal(1, s.Clicks);
        // Neither holding on nor letting go may add a click. The tap further down brings the count
        // to 2, so the button is ready again for a new press.
        t.Hold(OnButton, 0.2);
        t.PointerUp();
        Assert.Equal(1, s.Clicks);
        t.Tap(OnButton);
        Assert.Equal(2, s.Clicks);
        Assert.Equal((0, 0, 0), (s.Play.Downs, s.Play.Ups, s.Play.HeldFrames));
    }

    [Fact]
    public void A_button_hidden_while_held_does_not_click_and_its_press_stays_hidden_from_play()
    {
        using var t = TestGame.Create();
        var s = Load(t);

        t.PointerDown(OnButton);
        s.Button.Object.SetActive(false);
        t.Step();
        // Hiding the button ends its hold. Showing it again under the pointer before the release
        // must not bring the click back.
        Assert.Null(t.Game.Ui.HeldControl);
        s.Button.Object.SetActive(true);
        t.PointerUp();

        Assert.Equal(0, s.Clicks);
        Assert.Equal(0, s.Play.Downs + s.Play.Ups);
    }

    [Fact]
    public void A_held_button_shows_its_pressed_look()
    {
        using var t = TestGame.Create();
        var s = Load(t);
        var caption = s.Button.GetComponentInChildren<Label>()!;
        var normal = s.Button.Rect.ScreenRect;

        t.PointerDown(OnButton);
        // Refresh brings the layout up to date, so that the rectangle read next includes the
        // pressed scale.
        t.Game.Ui.Refresh();
        var pressed = s.Button.Rect.ScreenRect;
        Assert.Equal(normal.Width * s.Button.PressedScale, pressed.Width, 3);
        // The centre stays where it was, so the button shrinks towards its middle and not towards
        // an edge.
        Assert.Equal(normal.Center.X, pressed.Center.X, 3);
        Assert.Equal(s.Button.PressedTint, caption.DrawTint);

        t.PointerUp();
        t.Game.Ui.Refresh();
        Assert.Equal(normal, s.Button.Rect.ScreenRect);
        Assert.Equal(Color.White, caption.DrawTint);
    }

    [Fact]
    public void The_top_most_control_takes_an_overlapping_press()
    {
        using var t = TestGame.Create();
        var clicks = new List<string>();
        t.LoadScene(g =>
        {
            // Created first but sorted on top.
            var front = UiFixture.Canvas(g, "front", sortOrder: 2);
            var back = UiFixture.Canvas(g, "back", sortOrder: 1);
            var size = new Vector2(400f, 150f);
            // Both back buttons share a canvas and a place, so creation order decides between them
            // and the later one lies on top.
            UiFixture.Button(g, back.Transform, "back lower", new Vector2(0.5f, 0f), new Vector2(0f, 100f), size, () => clicks.Add("back lower"));
            UiFixture.Button(g, back.Transform, "back upper", new Vector2(0.5f, 0f), new Vector2(0f, 100f), size, () => clicks.Add("back upper"));
            UiFixture.Button(g, front.Transform, "front", new Vector2(0.5f, 0f), new Vector2(0f, 100f), size, () => clicks.Add("front"));
        });
        t.Step();

        t.Tap(OnButton);
        Assert.Equal(new[] { "front" }, clicks);

        // The canvas and its button are both named "front"; hiding either one takes the button out
        // of the way.
        t.Find("front").SetActive(false);
        t.Tap(OnButton);
        Assert.Equal(new[] { "front", "back upper" }, clicks);

        // PressButton does not click through a covering control but fails and names it.
        var e = Assert.ThrowsAny<Exception>(() => t.PressButton("back lower"));
        Assert.Contains("covered by 'back upper'", e.Message);
    }

    [Fact]
    public void Enter_presses_the_main_button_of_the_top_most_panel()
    {
        using var t = TestGame.Create();
        var clicks = new List<string>();
        t.LoadScene(g =>
        {
            var canvas = UiFixture.Canvas(g);
            // The win panel is created last and so lies on top of the play panel.
            foreach (var panel in new[] { "play panel", "win panel" })
            {
                var p = g.CreateObject(panel, canvas.Transform);
                p.AddComponent<Panel>();
                // Created before the main button and without IsMain, so taking just the first
                // button of a panel would show up in the list.
                UiFixture.Button(g, p.Transform, panel + " other", new Vector2(0.5f, 0.5f), new Vector2(0f, 300f), new Vector2(300f, 100f), () => clicks.Add(panel + " other"));
                UiFixture.Button(g, p.Transform, panel + " main", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 100f), () => clicks.Add(panel + " main")).IsMain = true;
            }
        });
        t.Step();

        PressEnter(t);
        Assert.Equal(new[] { "win panel main" }, clicks);

        t.Find("win panel").SetActive(false);
        PressEnter(t);
        Assert.Equal(new[] { "win panel main", "play panel main" }, clicks);

        // With its main button disabled, the panel lets Enter do nothing: it does not turn to the
        // other button, and the count stays at 2.
        t.Find("play panel main").GetComponent<Button>()!.Interactable = false;
        PressEnter(t);
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void Space_is_the_pointer_held_at_the_screen_centre()
    {
        using var t = TestGame.Create();
        int clicks = 0;
        PlayInputRecorder? play = null;
        Button? button = null;
        t.LoadScene(g =>
        {
            play = g.CreateObject("player").AddComponent<PlayInputRecorder>();
            var canvas = UiFixture.Canvas(g);
            // Anchored to the middle with no offset, so the screen centre lies on the button.
            button = UiFixture.Button(g, canvas.Transform, "Start", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 300f), () => clicks++);
        });
        t.Step();

        t.Host.SetKey(Key.Space, true);
        t.Step(3);
        Assert.True(button!.IsPressed);
        t.Host.SetKey(Key.Space, false);
        t.Step();
        Assert.Equal(1, clicks);
        Assert.Equal(0, play!.Downs + play.Ups + play.HeldFrames);

        // With nothing at the centre, Space is a play press there.
        button.Object.SetActive(false);
        t.Host.SetKey(Key.Space, true);
        t.Step(3);
        Assert.Equal(t.ScreenCentre, t.Game.Input.PointerPosition);
        t.Host.SetKey(Key.Space, false);
        t.Step();
        // One down and one up, with a held frame for each of the three steps the key was down.
        Assert.Equal((1, 1, 3), (play.Downs, play.Ups, play.HeldFrames));
    }

    [Fact]
    public void A_failing_click_handler_is_reported()
    {
        using var t = TestGame.Create();
        t.LoadScene(g =>
        {
            var canvas = UiFixture.Canvas(g);
            UiFixture.Button(g, canvas.Transform, "Broken", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 300f),
                () => throw new InvalidOperationException("no level"));
        });
        t.Step();

        // The handler's exception reaches the caller of PressButton unchanged, and the log also
        // records it with the button's name.
        var e = Assert.Throws<InvalidOperationException>(() => t.PressButton("Broken"));
        Assert.Equal("no level", e.Message);
        Assert.Contains(t.LogLines(LogLevel.Error), l => l.Contains("click of button 'Broken'"));
    }

    /// <summary>
    /// The key goes down and up with a step after each. Without the second step the game would not
    /// see the release, and the next call would not be a new press.
    /// </summary>
    private static void PressEnter(TestGame t)
    {
        t.Host.SetKey(Key.Enter, true);
        t.Step();
        t.Host.SetKey(Key.Enter, false);
        t.Step();
    }

    [Fact]
    public void A_press_blocker_on_a_canvas_above_swallows_presses_for_buttons_and_play_alike()
    {
        using var t = TestGame.Create();
        var s = Load(t);
        var curtain = UiFixture.Canvas(t.Game, "Curtain", sortOrder: 5);
        // Stretched over the whole canvas, the blocker covers both tap points and not just the
        // button.
        curtain.Object.AddComponent<UiRect>().Stretch();
        curtain.Object.AddComponent<PressBlocker>();
        t.Step();

        t.Tap(OnButton);
        t.Tap(Elsewhere);
        Assert.Equal(0, s.Clicks);
        Assert.Equal((0, 0, 0), (s.Play.Downs, s.Play.Ups, s.Play.HeldFrames));

        curtain.Object.SetActive(false);
        t.Tap(OnButton);
        Assert.Equal(1, s.Clicks);
    }

    [Fact]
    public void A_shortcut_key_clicks_a_shown_button_and_space_as_a_shortcut_is_no_longer_a_play_press()
    {
        using var t = TestGame.Create();
        var s = Load(t);
        s.Button.Shortcut = Key.Space;
        t.Host.SetKey(Key.Space, true);
        // Three frames of holding the key still give a single click. The button lies near the
        // bottom, away from the screen centre, so the click comes from the shortcut and not from
        // Space acting as the pointer.
        t.Step(3);
        t.Host.SetKey(Key.Space, false);
        t.Step();
        Assert.Equal(1, s.Clicks);
        Assert.Equal(0, s.Play.Downs);

        // A hidden button gives up its shortcut, so the click count must stay at 1.
        s.Button.Object.SetActive(false);
        t.Host.SetKey(Key.Space, true);
        t.Step();
        t.Host.SetKey(Key.Space, false);
        t.Step();
        Assert.Equal(1, s.Clicks);
        // With no shortcut shown, Space is the pointer at the screen centre again.
        Assert.Equal(1, s.Play.Downs);
    }
}
