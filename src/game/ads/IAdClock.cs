namespace NineTrials.Ads;

/// <summary>
/// The wall clock of the ad manager: a loaded app-open ad expires four hours of real time after
/// it loaded, whatever the game's own clock did meanwhile. It is the only place the game reads
/// the real date and time; tests put a clock of their own here.
/// </summary>
public interface IAdClock
{
    /// <summary>The local date and time now, with its offset from UTC.</summary>
    DateTimeOffset Now { get; }
}
