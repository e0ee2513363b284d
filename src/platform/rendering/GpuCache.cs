namespace NineTrials.Platform.Rendering;

/// <summary>
/// What has been uploaded: meshes and pictures by reference, refreshed when their version moves.
/// Entries not drawn for a while (their scene is gone) are freed, so scene loads do not pile up
/// graphics memory.
/// </summary>
internal sealed class GpuCache : IDisposable
{
    /// <summary>Frames an entry may go unused before it is freed.</summary>
    private const int IdleFrames = 300;

    private readonly Dictionary<Mesh, Entry<GpuMesh>> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Picture, Entry<GpuTexture>> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _stale = new();
    private long _frame;

    public GpuMesh Get(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var entry))
        {
            if (entry.Value.Version != mesh.Version) entry.Value.Upload(mesh);
            entry.LastUsed = _frame;
            return entry.Value;
        }
        var created = new GpuMesh(mesh);
        _meshes.Add(mesh, new Entry<GpuMesh>(created, _frame));
        return created;
    }

    public GpuTexture Get(Picture picture)
    {
        if (_textures.TryGetValue(picture, out var entry))
        {
            if (entry.Value.Version != picture.Version) entry.Value.Update(picture);
            entry.LastUsed = _frame;
            return entry.Value;
        }
        var created = new GpuTexture(picture);
        _textures.Add(picture, new Entry<GpuTexture>(created, _frame));
        return created;
    }

    public int MeshCount => _meshes.Count;

    /// <summary>Called once a frame after drawing; now and then frees what went unused.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % IdleFrames != 0) return;
        Sweep(_meshes);
        Sweep(_textures);
    }

    private void Sweep<TKey, TValue>(Dictionary<TKey, Entry<TValue>> entries) where TKey : notnull where TValue : IDisposable
    {
        _stale.Clear();
        foreach (var (key, entry) in entries)
        {
            if (_frame - entry.LastUsed > IdleFrames) _stale.Add(key);
        }
        foreach (var key in _stale)
        {
            var k = (TKey)key;
            entries[k].Value.Dispose();
            entries.Remove(k);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _meshes.Values) entry.Value.Dispose();
        foreach (var entry in _textures.Values) entry.Value.Dispose();
        _meshes.Clear();
        _textures.Clear();
    }

    private sealed class Entry<T>(T value, long lastUsed)
    {
        public T Value { get; } = value;
        public long LastUsed { get; set; } = lastUsed;
    }
}
