namespace NineTrials.Platform.Storage;

/// <summary>A batch of save writes, open until disposed; see <see cref="SaveStore.Batch"/>.</summary>
public readonly struct SaveBatch : IDisposable
{
    private readonly SaveStore? _store;

    internal SaveBatch(SaveStore store) => _store = store;

    public void Dispose() => _store?.EndBatch();
}
