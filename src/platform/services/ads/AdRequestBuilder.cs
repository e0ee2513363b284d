namespace NineTrials.Platform.Services.Ads;

/// <summary>Builds an <see cref="AdRequest"/>: <c>new AdRequestBuilder().AddKeyword("k").Build()</c>.</summary>
public sealed class AdRequestBuilder
{
    private readonly List<string> _keywords = new();

    /// <summary>Adds a targeting keyword; a keyword already added is kept once.</summary>
    public AdRequestBuilder AddKeyword(string keyword)
    {
        if (string.IsNullOrWhiteSpace(keyword)) throw new ArgumentException("an ad keyword cannot be empty", nameof(keyword));
        if (!_keywords.Contains(keyword)) _keywords.Add(keyword);
        return this;
    }

    public AdRequest Build() => new(_keywords.ToArray());
}
