namespace NineTrials.Platform.Services.Ads;

/// <summary>A load waiting out its latency; <see cref="Answer"/> gets null for a fill, else the error.</summary>
internal sealed class PendingLoad
{
    public PendingLoad(object target, string adUnitId, double remaining, Action<AdError?> answer)
    {
        Target = target;
        AdUnitId = adUnitId;
        Remaining = remaining;
        Answer = answer;
    }

    /// <summary>The banner view or full-screen ad being loaded.</summary>
    public object Target { get; }

    public string AdUnitId { get; }

    public double Remaining { get; set; }

    public Action<AdError?> Answer { get; }
}
