using System.Numerics;
using System.Runtime.InteropServices;

namespace NineTrials.Platform.Rendering;

/// <summary>
/// Opaque draws of one frame grouped by mesh part and material (the renderer sends a group's
/// copies together, small parts in one batch per material), and ordered near to far by the
/// nearest draw of each group: under a software renderer a pixel that a nearer surface already
/// holds is not shaded again. Lists are kept between frames (no allocation once warm).
/// </summary>
internal sealed class DrawBuckets
{
    // Ties keep the order the groups came in (the parts of one mesh share their depth), so the
    // picture does not change from frame to frame where surfaces meet.
    // A list sorted through a comparer wraps it in a new delegate every time; a span sorted with
    // a kept delegate allocates nothing.
    private static readonly Comparison<Bucket> NearFirst = static (a, b) =>
    {
        int byDepth = a.Nearest.CompareTo(b.Nearest);
        return byDepth != 0 ? byDepth : a.Order.CompareTo(b.Order);
    };

    private readonly Dictionary<Key, Bucket> _buckets = new();
    private readonly List<Bucket> _used = new();

    public int Count => _used.Count;

    public Key KeyAt(int index) => _used[index].Key;

    public List<Matrix4x4> TransformsAt(int index) => _used[index].Transforms;

    /// <summary>Adds one draw whose far side lies <paramref name="depth"/> ahead of the eye;
    /// <paramref name="transform"/> is the part's world matrix. Going by the far side draws a ground
    /// or a sea that reaches past everything after what stands on it.</summary>
    public void Add(GpuMesh mesh, int part, Material material, in Matrix4x4 transform, float depth)
    {
        var key = new Key(mesh, part, material);
        if (!_buckets.TryGetValue(key, out var bucket))
        {
            bucket = new Bucket(key);
            _buckets.Add(key, bucket);
        }
        if (bucket.Transforms.Count == 0)
        {
            bucket.Order = _used.Count;
            _used.Add(bucket);
            bucket.Nearest = depth;
        }
        else if (depth < bucket.Nearest) bucket.Nearest = depth;
        bucket.Transforms.Add(transform);
    }

    /// <summary>Puts the groups in drawing order, nearest first.</summary>
    public void Sort() => CollectionsMarshal.AsSpan(_used).Sort(NearFirst);

    public void Clear()
    {
        for (int i = 0; i < _used.Count; i++) _used[i].Transforms.Clear();
        _used.Clear();
    }

    /// <summary>Drops groups that nothing used this frame (meshes and materials of past scenes).</summary>
    public void Trim()
    {
        if (_buckets.Count == _used.Count) return;
        foreach (var (key, bucket) in _buckets)
        {
            if (bucket.Transforms.Count == 0) _buckets.Remove(key);
        }
    }

    public readonly record struct Key(GpuMesh Mesh, int Part, Material Material);

    private sealed class Bucket(Key key)
    {
        public Key Key { get; } = key;
        public List<Matrix4x4> Transforms { get; } = new();
        public float Nearest { get; set; }
        public int Order { get; set; }
    }
}
