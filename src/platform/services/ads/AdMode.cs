namespace NineTrials.Platform.Services.Ads;

/// <summary>How the house network answers, chosen on the command line (<c>--ads on|off|fail</c>).</summary>
public enum AdMode
{
    /// <summary>Fills as the settings file says (the default).</summary>
    On,

    /// <summary>Never fills: every load ends in a no-fill error.</summary>
    Off,

    /// <summary>Every load and every show fails with an error, so each failure path can be played.</summary>
    Fail,
}
