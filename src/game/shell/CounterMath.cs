namespace NineTrials.Shell;

/// <summary>
/// Arithmetic for the stored counters (cash, levels, wins): it stops at the bounds of a 32-bit
/// integer instead of wrapping, so a long-played or edited save never turns a reward negative.
/// </summary>
public static class CounterMath
{
    public static int Add(int value, int amount) => Bound((long)value + amount);

    /// <summary>The tracking number of a level: its index plus the order's last entry for every completed round.</summary>
    public static int Tracking(int next, int last, int rounds) => Bound(next + (long)last * rounds);

    private static int Bound(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
