namespace NineTrials.Platform.Storage;

/// <summary>
/// A batch of save writes, open until disposed; see <see cref="SaveStore.Batch"/>. Disposing it
/// again does nothing, so a stray second dispose never ends an outer batch early.
/// </summary>
public sealed class SaveBatch : IDisposable
{
    private SaveStore? _store;

    internal SaveBatch(SaveStore store) => _store = store;

    /// <summary>Ends the batch; the outermost one commits its writes to disk.</summary>
    public void Dispose()
    {
        _store?.EndBatch();
        _store = null;
    }
}
