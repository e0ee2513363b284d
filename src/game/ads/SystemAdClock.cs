/*
 * Supplies local time with its UTC offset through one shared, stateless instance.
 */
namespace NineTrials.Ads;

/// <summary>The machine's clock.</summary>
public sealed class SystemAdClock : IAdClock
{
    public static readonly SystemAdClock Instance = new();

    private SystemAdClock() { }

    /// <summary>
    /// Read afresh on each access, so successive values can differ.
    /// </summary>
    public DateTimeOffset Now => DateTimeOffset.Now;
}
