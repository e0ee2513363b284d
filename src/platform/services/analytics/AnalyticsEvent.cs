using System.Text;

namespace NineTrials.Platform.Services.Analytics;

/// <summary>An event as it was recorded: its place in the order of all recorded events, the game
/// time of its run when it was sent, its name and its parameters in the order given.</summary>
public sealed record AnalyticsEvent(long Order, double GameTime, string Name, IReadOnlyList<AnalyticsParameter> Parameters)
{
    /// <summary>The name, then each parameter as name=value, separated by spaces.</summary>
    public override string ToString()
    {
        if (Parameters.Count == 0) return Name;
        var text = new StringBuilder(Name);
        foreach (var p in Parameters) text.Append(' ').Append(p.Name).Append('=').Append(p.Value);
        return text.ToString();
    }
}
