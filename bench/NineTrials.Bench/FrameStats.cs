/*
 * Keeps every frame time, since a percentile needs the whole set, but only a running total of
 * bytes; with no samples all three figures are 0.
 */
namespace NineTrials.Bench;

/// <summary>Collects per-frame timings and allocations; reports mean, 99th percentile and bytes per frame.</summary>
internal sealed class FrameStats
{
    private readonly List<double> _milliseconds = new();
    private long _bytes;

    public int Count => _milliseconds.Count;

    public void Add(double milliseconds, long allocatedBytes)
    {
        _milliseconds.Add(milliseconds);
        _bytes += allocatedBytes;
    }

    public double Mean => _milliseconds.Count == 0 ? 0 : _milliseconds.Average();

    public double P99
    {
        get
        {
            if (_milliseconds.Count == 0) return 0;
            var sorted = _milliseconds.OrderBy(x => x).ToArray();
            // Nearest rank, made zero-based: 150 samples give ceil(148.5) - 1 = 148, leaving one
            // slower frame above it.
            return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        }
    }

    public double BytesPerFrame => _milliseconds.Count == 0 ? 0 : _bytes / (double)_milliseconds.Count;
}
