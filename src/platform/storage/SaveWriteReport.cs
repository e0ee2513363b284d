using NineTrials.Platform.Core;

namespace NineTrials.Platform.Storage;

/// <summary>
/// Says in one line when the save file stops taking writes and in one line when it takes them
/// again, however many writes meet the trouble in between: a full disk or a save another program
/// holds must not fill the log a line a write.
/// </summary>
internal sealed class SaveWriteReport
{
    private enum State { Writing, Busy, Failing }

    private readonly GameLog _log;
    private readonly string _path;
    private readonly List<Func<int>> _queues = new();
    private State _state;

    public SaveWriteReport(GameLog log, string path)
    {
        _log = log;
        _path = path;
    }

    /// <summary>
    /// A queue of writes that may wait (the store's keys, the analytics events): the save counts
    /// as taking writes again only once every queue is empty, not when one small write slips in.
    /// </summary>
    public void Track(Func<int> waiting) => _queues.Add(waiting);

    public void Failed(int resultCode, string reason)
    {
        if (SaveDatabase.IsBusy(resultCode))
        {
            if (_state == State.Busy) return;
            _state = State.Busy;
            _log.Warning($"the save file {_path} is held by another program; the game's writes wait and are retried while it plays");
            return;
        }
        if (_state == State.Failing) return;
        _state = State.Failing;
        _log.Error($"the save file {_path} cannot be written ({reason}); progress is not kept while this lasts, play goes on");
    }

    public void Succeeded()
    {
        if (_state == State.Writing) return;
        foreach (var waiting in _queues)
        {
            if (waiting() > 0) return;
        }
        _state = State.Writing;
        _log.Info($"the save file {_path} takes writes again; the waiting ones are written");
    }
}
