using NineTrials.Platform.Hosting.Desktop;

namespace NineTrials.Tests.Window;

/// <summary>
/// Whether this machine can run the window tests. Without a display and without Xvfb they are
/// skipped, with the reason and the install command, so the test command passes on a fresh
/// machine; where <see cref="RequireVariable"/> is set (CI) they run, and fail, instead.
/// </summary>
internal static class WindowTests
{
    public const string RequireVariable = "NINE_TRIALS_REQUIRE_WINDOW_TESTS";

    public static readonly string? SkipReason = FindSkipReason();

    private static string? FindSkipReason()
    {
        // Before anything else talks to the display, so no test's window is its last client.
        HeldDisplayConnection.Hold();
        if (Environment.GetEnvironmentVariable(RequireVariable) is { Length: > 0 }) return null;
        if (DesktopHost.HasDisplay() || VirtualDisplay.FindOnPath("Xvfb") is not null) return null;
        return $"no display and no Xvfb to start one; install it with: {VirtualDisplay.InstallCommand}";
    }
}

/// <summary>A test that needs a window: skipped, with the reason, where none can open.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = WindowTests.SkipReason;
}

/// <summary>A table of cases that needs a window: skipped, with the reason, where none can open.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = WindowTests.SkipReason;
}
