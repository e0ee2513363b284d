/*
 * Holds the fixed log texts of the ad events, one record for each ad format, so that the code
 * handling the events can be shared between formats. AdPlacement takes the banner and
 * medium-rectangle sets; Advertisements passes the four full-screen sets to its common load and
 * subscribe helpers. The arguments are positional and nearly all strings, so two swapped lines
 * compile and show up as wrong text in the log.
 */
namespace NineTrials.Ads;

/// <summary>
/// The log lines the ad manager writes for the events of one ad format, word for word. A line
/// that ends in ": " is followed by the error message; the paid line goes through
/// <see cref="PaidFormat"/>. Formats without a no-ad or show-error event have null there.
/// </summary>
public sealed record AdStatusLines(
    string Request,
    string Loaded,
    string LoadError,
    string? NoAd,
    string Opened,
    string Closed,
    string Impression,
    string Click,
    string? ShowError,
    string Paid)
{
    /// <summary>{0} the paid line, {1} the currency code, {2} the value as a 64-bit integer.</summary>
    public const string PaidFormat = "{0} (currency: {1}, value: {2}";

    /// <summary>
    /// The two nulls are the no-ad and show-error lines, which AdPlacement does not use. The
    /// full-screen helpers of Advertisements do rely on them, so this set must not be passed there.
    /// </summary>
    public static readonly AdStatusLines Banner = new(
        "Requesting Banner ad.",
        "Banner ad loaded.",
        "Banner ad failed to load with error: ",
        null,
        "Banner ad opening.",
        "Banner ad closed.",
        "Banner ad recorded an impression.",
        "Banner ad recorded a click.",
        null,
        "Banner ad received a paid event.");

    /// <summary>
    /// When is_offMrec is set, Advertisements returns before a request, so the request line is not
    /// written.
    /// </summary>
    public static readonly AdStatusLines Mrec = new(
        "Requesting MREC ad.",
        "Mrec ad loaded.",
        "Mrec ad failed to load with error: ",
        null,
        "Mrec ad opening.",
        "Mrec ad closed.",
        "Mrec ad recorded an impression.",
        "Mrec ad recorded a click.",
        null,
        "Mrec ad received a paid event.");

    /// <summary>
    /// A load that brings an error writes the third line plus its message; one that brings neither
    /// error nor ad writes the fourth. Both count as failures for the retry.
    /// </summary>
    public static readonly AdStatusLines Interstitial = new(
        "Requesting Interstitial ad.",
        "Interstitial ad loaded.",
        "Interstitial ad failed to load with error: ",
        "Interstitial ad failed to load.",
        "Interstitial ad opening.",
        "Interstitial ad closed.",
        "Interstitial ad recorded an impression.",
        "Interstitial ad recorded a click.",
        "Interstitial ad failed to show with error: ",
        "Interstitial ad received a paid event.");

    /// <summary>
    /// The line for a granted reward is not part of the set; Advertisements writes it itself.
    /// </summary>
    public static readonly AdStatusLines Rewarded = new(
        "Requesting Rewarded ad.",
        "Rewarded ad loaded.",
        "Rewarded ad failed to load with error: ",
        "Rewarded ad failed to load.",
        "Rewarded ad opening.",
        "Rewarded ad closed.",
        "Rewarded ad recorded an impression.",
        "Rewarded ad recorded a click.",
        "Rewarded ad failed to show with error: ",
        "Rewarded ad received a paid event.");

    /// <summary>
    /// This format is loaded without a retry, so a failure line is not followed by a new request of
    /// its own.
    /// </summary>
    public static readonly AdStatusLines RewardedInterstitial = new(
        "Requesting Rewarded Interstitial ad.",
        "Rewarded interstitial ad loaded.",
        "Rewarded interstitial ad failed to load with error: ",
        "Rewarded interstitial ad failed to load.",
        "Rewarded interstitial ad opening.",
        "Rewarded interstitial ad closed.",
        "Rewarded interstitial ad recorded an impression.",
        "Rewarded interstitial ad recorded a click.",
        "Rewarded interstitial ad failed to show with error: ",
        "Rewarded interstitial ad received a paid event.");

    /// <summary>
    /// After the closed or show-error line the next request line follows about a second later,
    /// since Advertisements waits before it reloads this format.
    /// </summary>
    public static readonly AdStatusLines AppOpen = new(
        "Requesting App Open ad.",
        "App Open ad loaded. Please background the app and return.",
        "App open ad failed to load with error: ",
        "App open ad failed to load.",
        "App open ad opened.",
        "App open ad closed.",
        "App open ad recorded an impression.",
        "App open ad recorded a click.",
        "App open ad failed to show with error: ",
        "App open ad received a paid event.");
}
