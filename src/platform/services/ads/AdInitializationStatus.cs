namespace NineTrials.Platform.Services.Ads;

/// <summary>What <see cref="HouseAdNetwork.Initialize"/> reports when it completes.</summary>
public sealed record AdInitializationStatus(bool IsReady, string Description);
