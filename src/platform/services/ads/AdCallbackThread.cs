using System.Collections.Concurrent;

namespace NineTrials.Platform.Services.Ads;

/// <summary>
/// The thread that runs the ad network's callbacks, one at a time in the order they were
/// raised, as a real network runs them off the main thread. The main thread hands over a frame's
/// batch and waits until it has run: whatever the callbacks post to the main-thread queue then
/// runs in that same frame, so a seeded run repeats frame for frame. A callback must never wait
/// for the main thread; one that runs longer than <see cref="WaitLimitMilliseconds"/> is left
/// running and the frame goes on.
/// </summary>
internal sealed class AdCallbackThread : IDisposable
{
    public const int WaitLimitMilliseconds = 2000;

    private readonly Thread _thread;
    private readonly Queue<Action> _queue = new();
    private readonly ConcurrentQueue<Exception> _errors = new();
    private readonly object _gate = new();
    private long _handed;
    private long _finished;
    private bool _stopping;

    public AdCallbackThread()
    {
        _thread = new Thread(Run) { IsBackground = true, Name = "ad callbacks" };
        _thread.Start();
    }

    public int ManagedThreadId => _thread.ManagedThreadId;

    /// <summary>Runs the batch on the callback thread and clears it; false when the wait ran out.</summary>
    public bool Deliver(List<Action> batch)
    {
        lock (_gate)
        {
            foreach (var action in batch) _queue.Enqueue(action);
            _handed += batch.Count;
            batch.Clear();
            long target = _handed;
            Monitor.PulseAll(_gate);
            while (_finished < target)
            {
                if (!Monitor.Wait(_gate, WaitLimitMilliseconds)) return false;
            }
            return true;
        }
    }

    /// <summary>An exception a callback threw, for the main thread to report.</summary>
    public bool TryTakeError(out Exception error) => _errors.TryDequeue(out error!);

    private void Run()
    {
        while (true)
        {
            Action action;
            lock (_gate)
            {
                while (_queue.Count == 0 && !_stopping) Monitor.Wait(_gate);
                if (_queue.Count == 0) return;
                action = _queue.Dequeue();
            }
            try
            {
                action();
            }
            catch (Exception e)
            {
                _errors.Enqueue(e);
            }
            lock (_gate)
            {
                _finished++;
                Monitor.PulseAll(_gate);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        // A callback stuck for good must not hold the game's shutdown; the thread is a background one.
        _thread.Join(WaitLimitMilliseconds);
    }
}
