namespace NineTrials.Platform.Services.Ads;

/// <summary>
/// The full-screen house ad on screen: an ad card with a title, a countdown and a close control,
/// or the advertiser's page that a banner press opened. Read it each frame to draw it; it changes
/// only on the main thread.
/// </summary>
public sealed class AdCard
{
    // Elapsed time is summed from frame times: a little slack so a 5 s countdown ends on frame 300.
    private const double Slack = 1e-6;

    internal AdCard(AdFormat format, string title, bool isTest, bool isLandingPage, bool grantsReward, double length)
    {
        Format = format;
        Title = title;
        IsTest = isTest;
        IsLandingPage = isLandingPage;
        GrantsReward = grantsReward;
        Length = length;
    }

    /// <summary>The format of the ad that opened the card.</summary>
    public AdFormat Format { get; }

    public string Title { get; }

    /// <summary>A test ad (a test unit or a test device): draw a "Test ad" label.</summary>
    public bool IsTest { get; }

    /// <summary>The advertiser's page, opened by pressing a banner or MREC; it closes at any time.</summary>
    public bool IsLandingPage { get; }

    /// <summary>A rewarded format: it grants its reward once watched for <see cref="Length"/>.</summary>
    public bool GrantsReward { get; }

    /// <summary>Seconds to watch for the reward, or seconds before the close control works.</summary>
    public double Length { get; }

    /// <summary>Seconds the card has been on screen (frame time, not slowed by the time scale).</summary>
    public double Elapsed { get; internal set; }

    public double SecondsLeft => Math.Max(0, Length - Elapsed);

    /// <summary>Whole seconds left, rounded up: the number to draw; it changes once a second.</summary>
    public int CountdownSeconds => (int)Math.Ceiling(SecondsLeft - Slack);

    /// <summary>
    /// Whether the close control works now. A rewarded card closes at any time (closing early
    /// forfeits the reward); the others only after their countdown.
    /// </summary>
    public bool CloseEnabled => GrantsReward || IsLandingPage || Elapsed + Slack >= Length;

    /// <summary>The reward was granted (rewarded formats only).</summary>
    public bool RewardEarned { get; internal set; }

    internal bool LengthReached => Elapsed + Slack >= Length;
}
