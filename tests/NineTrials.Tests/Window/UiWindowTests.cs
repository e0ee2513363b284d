/*
 * Sends mouse input through a real window to UI buttons and counts the clicks that arrive. The
 * window is wider than the frame, so positions pass through the letterbox mapping in both
 * directions: WindowRun turns frame pixels into window pixels, and the host has to turn them back.
 * Press and release are separate injections with frames stepped after each, because input takes
 * effect in the next frame.
 */
using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Hosting.Desktop;
using NineTrials.Platform.Ui;

namespace NineTrials.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class UiWindowTests
{
    private static readonly Color Magenta = new(1f, 0f, 1f);

    [WindowFact]
    public void Bottom_button_shows_at_the_bottom_and_an_injected_click_presses_it()
    {
        using var t = TestGame.Create();
        Button button = null!;
        int clicks = 0;
        t.LoadScene(g =>
        {
            var canvas = g.CreateObject("Canvas").AddComponent<Canvas>();
            var obj = g.CreateObject("Play", canvas.Transform);
            obj.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(600f, 200f));
            obj.AddComponent<Panel>().Color = Magenta;
            button = obj.AddComponent<Button>();
            button.OnClick = () => clicks++;
        });
        // A window wider than 9:16, so the frame sits between bars and the mouse must be mapped.
        var options = new DesktopHostOptions { WindowWidth = 800, WindowHeight = 960 };

        var (frame, pressedWhileHeld) = WindowRun.With(t, w =>
        {
            var shown = w.Capture();
            var centre = button.Rect.ScreenRect.Center;
            // At 800x960 the 540-wide frame has bars of 130 on either side, so the centre at frame
            // x 270 is sent as window x 400. A host that skipped the mapping would see 400 as a
            // frame position.
            w.InjectMouse(centre, buttonDown: true);
            w.Step(3);
            // Read before the release is injected, while the button is still held.
            bool held = button.IsPressed;
            w.InjectMouse(centre, buttonDown: false);
            w.Step(2);
            return (shown, held);
        }, options);

        // Frame pixels: the canvas is 1080x1920 scaled by 0.5, so the button spans y 810..910.
        Assert.Equal(Magenta, frame.GetPixel(270, 860));
        Assert.NotEqual(Magenta, frame.GetPixel(270, 700));
        Assert.NotEqual(Magenta, frame.GetPixel(270, 100));
        Assert.True(pressedWhileHeld, "the button shows as pressed while the mouse is held on it");
        // Held over three frames yet counted once: a press must not repeat per frame.
        Assert.Equal(1, clicks);
    }

    [WindowFact]
    public void A_click_on_the_bars_beside_the_frame_misses_the_button()
    {
        using var t = TestGame.Create();
        int clicks = 0;
        t.LoadScene(g =>
        {
            var canvas = g.CreateObject("Canvas").AddComponent<Canvas>();
            var obj = g.CreateObject("Wide", canvas.Transform);
            // The button fills the whole canvas, so only a point outside the frame can miss it.
            obj.AddComponent<UiRect>().Stretch();
            obj.AddComponent<Button>().OnClick = () => clicks++;
        });
        var options = new DesktopHostOptions { WindowWidth = 800, WindowHeight = 960 };

        WindowRun.With(t, w =>
        {
            w.Step();
            // Frame x -60 becomes window x 130 - 60 = 70, inside the window but on the left bar.
            var besideFrame = new Vector2(-60f, 480f);
            w.InjectMouse(besideFrame, buttonDown: true);
            w.Step(2);
            w.InjectMouse(besideFrame, buttonDown: false);
            w.Step(2);
            // With needs a result to return; this one is not used.
            return 0;
        }, options);

        Assert.Equal(0, clicks);
    }
}
