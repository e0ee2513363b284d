using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;
using NineTrials.Platform.Ui;
using NineTrials.Tests.Platform.Services.Ads;

namespace NineTrials.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class AdWindowTests
{
    [Fact]
    public void A_full_screen_ad_covers_the_game_and_its_close_control_takes_the_click()
    {
        int gameClicks = 0;
        // The ad network answers only the thread that made the game: make it on the window's.
        var (before, during, closed) = WindowRun.OnThreadOfItsOwn(() =>
        {
            using var f = AdFixture.Start(s => s with { LoadLatencySeconds = 0.05, CloseDelaySeconds = 0 });
            f.Game.LoadScene(g =>
            {
                var canvas = g.CreateObject("Canvas").AddComponent<Canvas>();
                var obj = g.CreateObject("Everywhere", canvas.Transform);
                obj.AddComponent<UiRect>().Stretch();
                obj.AddComponent<Panel>().Color = Color.Green;
                obj.AddComponent<Button>().OnClick = () => gameClicks++;
            });
            var ad = f.LoadInterstitial();
            return WindowRun.Open(f.Game, w =>
            {
                var shown = w.Capture();
                ad.Show();
                var covered = w.Capture();
                var close = new AdLayout(w.Host.FrameWidth, w.Host.FrameHeight).Close.Center;
                w.InjectMouse(close, buttonDown: true);
                w.Step(2);
                w.InjectMouse(close, buttonDown: false);
                w.Step(2);
                return (shown, covered, f.Ads.Overlay.Card is null);
            });
        });

        var centre = (X: before.Width / 2, Y: before.Height / 2);
        Assert.Equal(Color.Green, before.GetPixel(centre.X, centre.Y));
        Assert.NotEqual(Color.Green, during.GetPixel(centre.X, centre.Y));
        Assert.True(closed, "the click on the close control closed the card");
        Assert.Equal(0, gameClicks);
    }
}
