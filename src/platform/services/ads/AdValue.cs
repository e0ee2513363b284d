namespace NineTrials.Platform.Services.Ads;

/// <summary>
/// What an ad earned, reported by paid events: an ISO currency code and the amount in millionths
/// of that currency. House ads earn nothing, so their paid events carry 0.
/// </summary>
public readonly record struct AdValue(string CurrencyCode, long ValueMicros);
