using NineTrials.Platform.Hosting.Desktop;
using NineTrials.Platform.Storage;

namespace NineTrials.Shell;

/// <summary>
/// Keeps the window's size, place and full-screen state in the save store, so the next launch
/// opens it as it was closed. The window checks what it is given against the screen: a size the
/// screen no longer holds opens at the default.
/// </summary>
public static class WindowMemory
{
    private const int NoPlace = int.MinValue;

    /// <summary><paramref name="options"/> with the stored window, where one is stored.</summary>
    public static DesktopHostOptions Restore(SaveStore store, DesktopHostOptions options)
    {
        int width = store.GetInt(StoreKeys.WindowWidth, 0), height = store.GetInt(StoreKeys.WindowHeight, 0);
        if (width < 1 || height < 1) return options;
        int x = store.GetInt(StoreKeys.WindowX, NoPlace), y = store.GetInt(StoreKeys.WindowY, NoPlace);
        bool placed = x != NoPlace && y != NoPlace;
        return options with
        {
            WindowWidth = width,
            WindowHeight = height,
            WindowX = placed ? x : null,
            WindowY = placed ? y : null,
            FullScreen = store.GetInt(StoreKeys.WindowFullScreen, 0) == 1,
        };
    }

    /// <summary>Stores <paramref name="state"/> for the next launch, all keys together.</summary>
    public static void Keep(SaveStore store, WindowState state)
    {
        using (store.Batch())
        {
            store.SetInt(StoreKeys.WindowWidth, state.Width);
            store.SetInt(StoreKeys.WindowHeight, state.Height);
            store.SetInt(StoreKeys.WindowX, state.X);
            store.SetInt(StoreKeys.WindowY, state.Y);
            store.SetInt(StoreKeys.WindowFullScreen, state.FullScreen ? 1 : 0);
        }
    }
}
