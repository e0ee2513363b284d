/*
 * Checks that reports the ad network raises on its own thread change game objects on the main
 * thread. A hand-built scene holds a loading screen and a lobby shop, with a ThreadProbe on the
 * canvas and on the equip button. Closing an app-open ad hides the first and a reward shows the
 * second, and the probes keep the thread of both changes.
 */
using NineTrials.Cosmetics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Ui;
using NineTrials.Shell;

namespace NineTrials.Tests.Ads;

public sealed class AdThreadingTests
{
    [Fact]
    public void What_the_network_reports_from_its_own_thread_reaches_the_loading_screen_and_the_shop_on_the_main_thread()
    {
        int main = Environment.CurrentManagedThreadId;
        using var a = AdsGame.Start();
        ThreadProbe canvasProbe = null!, equipProbe = null!;
        a.T.LoadScene(g =>
        {
            var canvas = g.CreateObject("CanasLoading");
            canvasProbe = canvas.AddComponent<ThreadProbe>();
            var loader = g.CreateObject("LevelLoader").AddComponent<levelloader>();
            loader.CanasLoading = canvas;
            loader.Slider = g.CreateObject("Slider", canvas.Transform);
            loader.Loading = g.CreateObject("Loading", loader.Slider.Transform);
            loader.txt_load = g.CreateObject("txt_load", canvas.Transform).AddComponent<Label>();

            var shop = g.CreateObject("LobbyShop").AddComponent<lobbySkin>();
            shop.btn_Equip = g.CreateObject("btn_Equip");
            equipProbe = shop.btn_Equip.AddComponent<ThreadProbe>();
        });
        a.T.Step();
        // Building the scene may already have triggered the probes; without clearing them,
        // Assert.Single could count those calls too.
        canvasProbe.Calls.Clear();
        equipProbe.Calls.Clear();

        // The loading screen shows the app-open ad; closing it calls back to hide the screen.
        a.CloseCard();
        a.T.Step();
        Assert.Equal("disabled", Assert.Single(canvasProbe.Calls).Hook);

        // A rewarded ad's reward unlocks skin 1 in the lobby shop, which offers to equip it.
        lobbySkin.Instants.OpenSkin();
        lobbySkin.Instants.clickChangePlayer(1);
        // Drops whatever opening the shop and choosing a skin did to the button, so that what
        // remains comes from the reward.
        equipProbe.Calls.Clear();
        lobbySkin.Instants.RewardGetNewHair();
        // The reward comes after 1 s of the ad; the extra 0.05 s gives it a few frames to arrive.
        a.T.RunSeconds(1.05);
        Assert.Equal("enabled", Assert.Single(equipProbe.Calls).Hook);
        Assert.Equal("0,1", a.Game.Store.GetString("3D_PAPAYA_LIST_CHARACTER", "0"));

        // If the network called back on the main thread, the next check would pass without proving
        // a hand-over.
        Assert.NotEqual(main, a.Network.CallbackThreadId);
        Assert.All(canvasProbe.Calls.Concat(equipProbe.Calls), c => Assert.Equal(main, c.Thread));
        Assert.Empty(a.T.LogLines(LogLevel.Error));
    }
}
