/*
 * Pins the wording of the ad manager's log lines. The table pairs each of six formats with each of
 * ten events, and the theory looks the line up in two steps: the format picks a set of lines from
 * AdStatusLines, then the event picks one property of that set. A separate fact covers the
 * template that adds currency and value to a paid line. Other tests search the log for these same
 * texts, so a change of wording has to be made there too.
 */
using NineTrials.Ads;

namespace NineTrials.Tests.Ads;

/// <summary>Every status line of the ad manager, word for word, by format and event.</summary>
public sealed class AdStatusLineTableTests
{
    /// <summary>
    /// Sixty rows, one for each format and event. The wording is not uniform, so no row can be
    /// derived from another: requests write "MREC" and "Rewarded Interstitial" where later lines
    /// write "Mrec" and "Rewarded interstitial", and the app-open ad says "opened" where the others
    /// say "opening". The error lines end in a colon and a space because the error message is
    /// appended to them. A null means that the format has no line for that event, as with banner
    /// and MREC for "no ad returned" and "show error".
    /// </summary>
    public static TheoryData<string, string, string?> Lines => new()
    {
        { "Banner", "request", "Requesting Banner ad." },
        { "Mrec", "request", "Requesting MREC ad." },
        { "Interstitial", "request", "Requesting Interstitial ad." },
        { "Rewarded", "request", "Requesting Rewarded ad." },
        { "RewardedInterstitial", "request", "Requesting Rewarded Interstitial ad." },
        { "AppOpen", "request", "Requesting App Open ad." },
        { "Banner", "loaded", "Banner ad loaded." },
        { "Mrec", "loaded", "Mrec ad loaded." },
        { "Interstitial", "loaded", "Interstitial ad loaded." },
        { "Rewarded", "loaded", "Rewarded ad loaded." },
        { "RewardedInterstitial", "loaded", "Rewarded interstitial ad loaded." },
        { "AppOpen", "loaded", "App Open ad loaded. Please background the app and return." },
        { "Banner", "load error", "Banner ad failed to load with error: " },
        { "Mrec", "load error", "Mrec ad failed to load with error: " },
        { "Interstitial", "load error", "Interstitial ad failed to load with error: " },
        { "Rewarded", "load error", "Rewarded ad failed to load with error: " },
        { "RewardedInterstitial", "load error", "Rewarded interstitial ad failed to load with error: " },
        { "AppOpen", "load error", "App open ad failed to load with error: " },
        { "Banner", "no ad returned", null },
        { "Mrec", "no ad returned", null },
        { "Interstitial", "no ad returned", "Interstitial ad failed to load." },
        { "Rewarded", "no ad returned", "Rewarded ad failed to load." },
        { "RewardedInterstitial", "no ad returned", "Rewarded interstitial ad failed to load." },
        { "AppOpen", "no ad returned", "App open ad failed to load." },
        { "Banner", "opened", "Banner ad opening." },
        { "Mrec", "opened", "Mrec ad opening." },
        { "Interstitial", "opened", "Interstitial ad opening." },
        { "Rewarded", "opened", "Rewarded ad opening." },
        { "RewardedInterstitial", "opened", "Rewarded interstitial ad opening." },
        { "AppOpen", "opened", "App open ad opened." },
        { "Banner", "closed", "Banner ad closed." },
        { "Mrec", "closed", "Mrec ad closed." },
        { "Interstitial", "closed", "Interstitial ad closed." },
        { "Rewarded", "closed", "Rewarded ad closed." },
        { "RewardedInterstitial", "closed", "Rewarded interstitial ad closed." },
        { "AppOpen", "closed", "App open ad closed." },
        { "Banner", "impression", "Banner ad recorded an impression." },
        { "Mrec", "impression", "Mrec ad recorded an impression." },
        { "Interstitial", "impression", "Interstitial ad recorded an impression." },
        { "Rewarded", "impression", "Rewarded ad recorded an impression." },
        { "RewardedInterstitial", "impression", "Rewarded interstitial ad recorded an impression." },
        { "AppOpen", "impression", "App open ad recorded an impression." },
        { "Banner", "click", "Banner ad recorded a click." },
        { "Mrec", "click", "Mrec ad recorded a click." },
        { "Interstitial", "click", "Interstitial ad recorded a click." },
        { "Rewarded", "click", "Rewarded ad recorded a click." },
        { "RewardedInterstitial", "click", "Rewarded interstitial ad recorded a click." },
        { "AppOpen", "click", "App open ad recorded a click." },
        { "Banner", "show error", null },
        { "Mrec", "show error", null },
        { "Interstitial", "show error", "Interstitial ad failed to show with error: " },
        { "Rewarded", "show error", "Rewarded ad failed to show with error: " },
        { "RewardedInterstitial", "show error", "Rewarded interstitial ad failed to show with error: " },
        { "AppOpen", "show error", "App open ad failed to show with error: " },
        { "Banner", "paid", "Banner ad received a paid event." },
        { "Mrec", "paid", "Mrec ad received a paid event." },
        { "Interstitial", "paid", "Interstitial ad received a paid event." },
        { "Rewarded", "paid", "Rewarded ad received a paid event." },
        { "RewardedInterstitial", "paid", "Rewarded interstitial ad received a paid event." },
        { "AppOpen", "paid", "App open ad received a paid event." },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Each_event_of_each_format_logs_its_line(string format, string @event, string? line)
    {
        // An unknown format throws, so a misspelt row fails instead of being compared with the
        // wrong set. A new format needs an arm here as well as its ten rows.
        var lines = format switch
        {
            "Banner" => AdStatusLines.Banner,
            "Mrec" => AdStatusLines.Mrec,
            "Interstitial" => AdStatusLines.Interstitial,
            "Rewarded" => AdStatusLines.Rewarded,
            "RewardedInterstitial" => AdStatusLines.RewardedInterstitial,
            "AppOpen" => AdStatusLines.AppOpen,
            _ => throw new ArgumentException(format),
        };
        // Null is a valid result here, so an unknown event must throw; falling back to null would
        // let a misspelt event pass in a row that expects no line.
        string? actual = @event switch
        {
            "request" => lines.Request,
            "loaded" => lines.Loaded,
            "load error" => lines.LoadError,
            "no ad returned" => lines.NoAd,
            "opened" => lines.Opened,
            "closed" => lines.Closed,
            "impression" => lines.Impression,
            "click" => lines.Click,
            "show error" => lines.ShowError,
            "paid" => lines.Paid,
            _ => throw new ArgumentException(@event),
        };
        // The comparison is exact, including case and trailing spaces, and a null row is met only
        // by null, not by an empty string.
        Assert.Equal(line, actual);
    }

    [Fact]
    public void A_paid_event_line_carries_the_currency_and_the_whole_value()
    {
        // Placeholder 0 takes the format's own paid line, 1 the currency code and 2 the value.
        Assert.Equal("{0} (currency: {1}, value: {2}", AdStatusLines.PaidFormat);
        // Fills the template as a banner would: its paid line, then "USD", then the long 0 printed
        // as "0". The invariant culture keeps the number's form independent of the machine that
        // runs the test.
        Assert.Equal(
            "Banner ad received a paid event. (currency: USD, value: 0",
            string.Format(System.Globalization.CultureInfo.InvariantCulture, AdStatusLines.PaidFormat, AdStatusLines.Banner.Paid, "USD", 0L));
    }
}
