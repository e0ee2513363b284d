using System.Collections.Concurrent;

namespace NineTrials.Platform.Core;

/// <summary>
/// Actions posted from any thread (service callbacks) that run on the main thread, in the frame
/// step after the tweens. Only actions posted before the drain began run in that frame, so an
/// action that posts another cannot hold the frame up.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly GameLog _log;
    private readonly bool _rethrow;

    internal MainThreadQueue(GameLog log, bool rethrow)
    {
        _log = log;
        _rethrow = rethrow;
    }

    public int Pending => _queue.Count;

    public void Post(Action action) => _queue.Enqueue(action);

    /// <summary>Runs the actions posted so far (the frame loop calls it once a frame).</summary>
    public void RunPending()
    {
        int count = _queue.Count;
        for (int i = 0; i < count && _queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e) when (!_rethrow)
            {
                _log.Error($"main-thread action failed: {e}");
            }
        }
    }
}
