/*
 * Checks two links between the frame loop and outside code: work posted from another thread, and
 * R3 observers that poll a value. Both tests drive frames by hand with Step, so they can look at
 * the state between frames.
 */
using R3;

namespace NineTrials.Tests.Platform.Core;

public sealed class MainThreadAndObserverTests
{
    [Fact]
    public async Task Actions_posted_from_another_thread_run_on_the_main_thread_within_the_frame()
    {
        using var t = TestGame.Create();
        t.LoadScene(_ => { });
        int ranOn = -1;
        long ranInFrame = -1;
        await Task.Run(() => t.Game.MainThread.Post(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            ranInFrame = t.Game.Time.FrameCount;
        }));
        // Posting only queues the action; it has not run although the task is done.
        Assert.Equal(-1, ranOn);
        int mainThread = Environment.CurrentManagedThreadId;
        t.Step();
        Assert.Equal(mainThread, ranOn);
        Assert.Equal(t.Game.Time.FrameCount, ranInFrame);
    }

    [Fact]
    public void Frame_observers_see_the_current_value_then_each_change_once_a_frame()
    {
        using var t = TestGame.Create();
        t.LoadScene(_ => { });
        var value = new ReactiveProperty<int>(1);
        var seen = new List<int>();
        using var subscription = Observable.EveryValueChanged(value, v => v.Value).Subscribe(seen.Add);
        t.Step();
        // Both changes fall between two frames, so the observer sees 3 and never 2. The second
        // step afterwards adds nothing.
        value.Value = 2;
        value.Value = 3;
        t.Step();
        t.Step();
        value.Value = 4;
        t.Step();
        Assert.Equal(new[] { 1, 3, 4 }, seen);
    }
}
