namespace NineTrials.Platform.Services.RemoteConfig;

/// <summary>One remote value. A key the source did not deliver reads as an empty text with
/// <see cref="Delivered"/> false.</summary>
public sealed record RemoteConfigValue(string StringValue, bool Delivered)
{
    internal static readonly RemoteConfigValue Missing = new("", false);
}
