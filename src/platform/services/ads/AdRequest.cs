namespace NineTrials.Platform.Services.Ads;

/// <summary>
/// One ad request: the targeting keywords sent with it. Build it with
/// <see cref="AdRequestBuilder"/>; a request can be reused for any number of loads.
/// </summary>
public sealed class AdRequest
{
    internal AdRequest(IReadOnlyList<string> keywords) => Keywords = keywords;

    /// <summary>The keywords in the order they were added, without repeats.</summary>
    public IReadOnlyList<string> Keywords { get; }
}
