namespace NineTrials.Bench;

/// <summary>Collects per-frame timings and prints mean, 99th percentile and bytes per frame.</summary>
internal sealed class FrameStats
{
    private readonly List<double> _milliseconds = new();
    private long _bytes;

    public void Add(double milliseconds, long allocatedBytes)
    {
        _milliseconds.Add(milliseconds);
        _bytes += allocatedBytes;
    }

    public void Print(TextWriter output, string what)
    {
        var sorted = _milliseconds.OrderBy(x => x).ToArray();
        double mean = sorted.Average();
        double p99 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        double bytes = _bytes / (double)sorted.Length;
        output.WriteLine($"{what}: {sorted.Length} frames, mean {mean:F3} ms, p99 {p99:F3} ms, allocated {bytes:F1} bytes/frame");
    }
}
