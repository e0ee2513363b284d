/*
 * Loads scene 9 in a test game and measures the pixels of a captured frame, so the verdict rests
 * on where the letters land and not on layout values. With won false the text is measured one step
 * after loading; with won true the run is started and won first, because the win text needs its
 * panel up. The label's rectangle only picks the rows to scan, and the near-white pixels in them
 * give the left and right ends.
 */
using NineTrials.Platform.Rendering;
using NineTrials.Platform.Services.Ads;
using NineTrials.Platform.Ui;
using NineTrials.Runner.Fall;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;
using NineTrials.Tests.Window;

namespace NineTrials.Tests.Runner.Fall;

/// <summary>The fall's own texts as drawn in the window: each sits inside the screen with a margin.</summary>
[Collection(WindowCollection.Name)]
public sealed class FallWindowTests
{
    [WindowTheory]
    [InlineData("Rules", false)]
    [InlineData("WinTitle", true)]
    public void A_text_of_the_fall_is_drawn_inside_the_screen_with_a_margin_each_side(string label, bool won)
    {
        using var t = TestGame.Create(build: GameBuild.Create());
        // No banner or ad over the texts.
        t.Game.Ads.Mode = AdMode.Off;
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        t.LoadScene(9);
        t.Step();
        if (won)
        {
            t.PressButton("START");
            GameManager.instance!.GameWin();
            t.RunUntil(() => t.Find("GameWinUI").ActiveSelf, 90, "the win panel");
        }
        var text = t.Find(label).GetComponent<Label>()!;
        var frame = WindowRun.With(t, w => w.Capture(3));

        var rect = text.Rect.ScreenRect;
        // Starting values no pixel can give: with no white found, right stays below left and the
        // first assertion fails with its own message.
        int left = frame.Width, right = -1;
        for (int y = (int)rect.Y; y < (int)(rect.Y + rect.Height) && y < frame.Height; y++)
        {
            for (int x = 0; x < frame.Width; x++)
            {
                var c = frame.GetPixel(x, y);
                // The whole row is scanned, not just the label's width, so letters that overflow
                // their rectangle still count.
                if (c.R < 0.92f || c.G < 0.92f || c.B < 0.92f) continue;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
            }
        }
        Assert.True(right > left, $"no white letters of {label} were drawn");
        // A twentieth of the screen's width clear on both sides.
        int margin = frame.Width / 20;
        Assert.True(left >= margin && right <= frame.Width - 1 - margin,
            $"{label} spans x {left}..{right} of {frame.Width}; it must keep {margin} px clear each side");
    }
}
