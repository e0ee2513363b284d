namespace NineTrials.Platform.Hosting.Desktop;

/// <summary>No graphical display to open the window on.</summary>
public sealed class DisplayNotFoundException : Exception
{
    public const string Advice = "no display found; run with --headless, or from a graphical desktop";

    public DisplayNotFoundException() : base(Advice) { }
}
