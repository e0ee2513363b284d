using System.Numerics;

namespace NineTrials.Platform.Rendering;

/// <summary>
/// Opaque draws of one frame grouped by mesh part and material, so repeated meshes go out in
/// one instanced call. Lists are kept between frames (no allocation once warm).
/// </summary>
internal sealed class DrawBuckets
{
    private readonly Dictionary<Key, List<Matrix4x4>> _buckets = new();
    private readonly List<Key> _used = new();

    public int Count => _used.Count;

    public Key KeyAt(int index) => _used[index];

    public List<Matrix4x4> TransformsAt(int index) => _buckets[_used[index]];

    /// <summary>Adds one draw; <paramref name="transform"/> is in raylib's layout.</summary>
    public void Add(GpuMesh mesh, int part, Material material, in Matrix4x4 transform)
    {
        var key = new Key(mesh, part, material);
        if (!_buckets.TryGetValue(key, out var list))
        {
            list = new List<Matrix4x4>();
            _buckets.Add(key, list);
        }
        if (list.Count == 0) _used.Add(key);
        list.Add(transform);
    }

    public void Clear()
    {
        for (int i = 0; i < _used.Count; i++) _buckets[_used[i]].Clear();
        _used.Clear();
    }

    /// <summary>Drops groups that nothing used this frame (meshes and materials of past scenes).</summary>
    public void Trim()
    {
        if (_buckets.Count == _used.Count) return;
        foreach (var (key, list) in _buckets)
        {
            if (list.Count == 0) _buckets.Remove(key);
        }
    }

    public readonly record struct Key(GpuMesh Mesh, int Part, Material Material);
}
