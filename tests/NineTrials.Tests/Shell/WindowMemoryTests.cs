/*
 * Checks that window size, position and full-screen state survive a restart through the save
 * store. Keep writes a WindowState to the store, and Restore lays what it finds there over the
 * options it is given. The tests cover the round trip, the fallback to the given options, and the
 * exact stored keys and values.
 */
using NineTrials.Platform.Hosting.Desktop;
using NineTrials.Shell;

namespace NineTrials.Tests.Shell;

/// <summary>The window's state kept in the save store from one launch to the next (the window's own check of the screen is in the window tests).</summary>
public sealed class WindowMemoryTests
{
    [Theory]
    [InlineData(700, 900, 12, -30, true)]
    [InlineData(1280, 1024, 0, 0, false)]
    public void A_kept_window_comes_back_at_the_next_launch(int width, int height, int x, int y, bool fullScreen)
    {
        using var t = TestGame.Create();
        WindowMemory.Keep(t.Game.Store, new WindowState(width, height, x, y, fullScreen));
        t.Restart();

        var options = WindowMemory.Restore(t.Game.Store, new DesktopHostOptions { Title = "T" });

        // The options compare by value, so Title must come through untouched too; the first case
        // also proves that a negative y such as -30 survives.
        Assert.Equal(new DesktopHostOptions { Title = "T", WindowWidth = width, WindowHeight = height, WindowX = x, WindowY = y, FullScreen = fullScreen }, options);
    }

    [Fact]
    public void With_nothing_kept_or_a_size_of_nothing_the_defaults_stand()
    {
        using var t = TestGame.Create();
        var defaults = new DesktopHostOptions();
        Assert.Equal(defaults, WindowMemory.Restore(t.Game.Store, defaults));
        // One zero dimension is enough to reject the kept size: the valid height of 800 must not
        // be taken over alone.
        t.Game.Store.SetInt(StoreKeys.WindowWidth, 0);
        t.Game.Store.SetInt(StoreKeys.WindowHeight, 800);
        Assert.Equal(defaults, WindowMemory.Restore(t.Game.Store, defaults));
    }

    [Fact]
    public void The_keys_are_the_games_own()
    {
        using var t = TestGame.Create();
        WindowMemory.Keep(t.Game.Store, new WindowState(600, 800, 5, 6, true));
        // Sorting by ordinal key makes the comparison independent of the store's own order.
        var kept = t.Game.Store.Dump().Where(p => p.Key.StartsWith("window_", StringComparison.Ordinal)).OrderBy(p => p.Key, StringComparer.Ordinal).ToArray();
        Assert.Equal(new[]
        {
            ("window_full_screen", "1"), ("window_height", "800"), ("window_width", "600"), ("window_x", "5"), ("window_y", "6"),
        }, kept.Select(p => (p.Key, p.Value)).ToArray());
    }
}
