using R3;

namespace NineTrials.Platform.Reactive;

/// <summary>
/// The frame source of the observable values: the game loop advances it once a frame, after the
/// tweens, so per-frame observers see the frame's final values. Installed as R3's default frame
/// provider while its game runs.
/// </summary>
public sealed class GameFrameProvider : FrameProvider
{
    private readonly List<IFrameRunnerWorkItem> _items = new();
    private readonly List<IFrameRunnerWorkItem> _added = new();
    private long _frame;

    public int RegisteredCount => _items.Count + _added.Count;

    public override long GetFrameCount() => _frame;

    // Observers may subscribe from inside another observer's step: new items join next frame.
    public override void Register(IFrameRunnerWorkItem callback) => _added.Add(callback);

    internal void Install()
    {
        ObservableSystem.DefaultFrameProvider = this;
    }

    internal void Uninstall()
    {
        if (ObservableSystem.DefaultFrameProvider == this) ObservableSystem.DefaultFrameProvider = new NotInstalledFrameProvider();
    }

    internal void Advance(long frame)
    {
        _frame = frame;
        if (_added.Count > 0)
        {
            _items.AddRange(_added);
            _added.Clear();
        }
        int kept = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            bool more;
            try
            {
                more = item.MoveNext(frame);
            }
            catch (Exception e)
            {
                ObservableSystem.GetUnhandledExceptionHandler()(e);
                more = false;
            }
            if (more) _items[kept++] = item;
        }
        _items.RemoveRange(kept, _items.Count - kept);
    }

    /// <summary>Stands in once a game is disposed, so a stray frame observer fails clearly.</summary>
    private sealed class NotInstalledFrameProvider : FrameProvider
    {
        public override long GetFrameCount() => 0;

        public override void Register(IFrameRunnerWorkItem callback) =>
            throw new InvalidOperationException("no game is running: frame-based observers need a running game");
    }
}
