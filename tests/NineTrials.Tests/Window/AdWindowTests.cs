using NineTrials.Platform.Core;
using NineTrials.Platform.Services.Ads;
using NineTrials.Platform.Ui;
using NineTrials.Tests.Ads;

namespace NineTrials.Tests.Window;

/// <summary>The ads of a level as the window draws them, played with the mouse.</summary>
[Collection(WindowCollection.Name)]
public sealed class AdWindowTests
{
    // The colour of a banner or MREC box.
    private static readonly Color Box = new(0.96f, 0.95f, 0.9f);

    [WindowFact]
    public void A_level_draws_the_banner_in_play_the_mrec_on_its_win_panel_and_an_interstitial_after_next_that_the_mouse_closes()
    {
        using var a = AdsGame.Start();
        a.T.LoadScene(AdsGame.PracticeLevel);
        a.WaitFor("Banner ad loaded.");
        int loads = a.Game.Scenes.LoadCount;

        var (play, win, interstitial, left) = WindowRun.With(a.T, w =>
        {
            var inPlay = w.Capture();
            Click(w, "START");
            Click(w, "WIN");
            w.Step(200);
            var onWin = w.Capture();
            Click(w, "NEXT");
            var covered = w.Capture();
            w.Step(40);
            Click(w, AdOverlayCanvas.CloseButtonName);
            w.Step(2);
            return (inPlay, onWin, covered, a.Game.Scenes.LoadCount > loads);
        });

        // The 540 x 960 frame is the 1080 x 1920 canvas at half scale: the banner strip spans
        // y 876..960 across the frame, the MREC 450 x 375 frame pixels centred at the bottom.
        AssertNear(Box, play.GetPixel(530, 950));
        Assert.False(Near(Box, play.GetPixel(530, 860)));
        AssertNear(Box, win.GetPixel(460, 700));
        Assert.False(Near(Box, win.GetPixel(20, 950)), "the banner was hidden for the MREC");
        Assert.False(Near(Box, interstitial.GetPixel(460, 700)), "the interstitial covers the MREC");
        Assert.True(left, "closing the interstitial lets NEXT load the next level");
    }

    private static bool Near(Color expected, Color seen) =>
        MathF.Abs(expected.R - seen.R) < 0.03f && MathF.Abs(expected.G - seen.G) < 0.03f && MathF.Abs(expected.B - seen.B) < 0.03f;

    private static void AssertNear(Color expected, Color seen) => Assert.True(Near(expected, seen), $"expected {expected}, saw {seen}");

    // Press and release in separate frames: the window polls the mouse once a frame.
    private static void Click(WindowRun w, string name)
    {
        Button? button = null;
        foreach (var o in w.Game.Game.Objects)
        {
            if (o.IsAlive && o.ActiveInHierarchy && o.Name == name && o.GetComponent<Button>() is { } b) button = b;
        }
        Assert.True(button is not null, $"no shown button named '{name}'");
        var centre = button!.Rect.ScreenRect.Center;
        w.InjectMouse(centre, buttonDown: true);
        w.Step(2);
        w.InjectMouse(centre, buttonDown: false);
        w.Step(2);
    }
}
