/*
 * Checks how the remote configuration client answers a request for a value and what it logs for
 * each way a fetch can end. ShellScenes.Start runs the first frame, which puts the fetch under way
 * on a source the test controls; Deliver or Complete then ends it. Because the fetch finishes on a
 * pool thread, AwaitFetch must follow before its result is relied on. Ask records the value and
 * the game time of the callback, so tests can tell an immediate answer from a polled, late or
 * missing one.
 */
using NineTrials.Platform.Core;
using NineTrials.Platform.Services.RemoteConfig;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Shell;

public sealed class RemoteClientTests
{
    private const string Key = "config_level_open";

    /// <summary>
    /// Value stays null and CalledAt stays NaN until the callback runs, which is how the tests
    /// recognise a request without an answer.
    /// </summary>
    private sealed class Request
    {
        public string? Value;
        public double CalledAt = double.NaN;
    }

    /// <summary>
    /// The callback may run before GetValueRemoteAsync returns, in which case the request is
    /// already filled in when the caller gets it.
    /// </summary>
    private static Request Ask(TestGame t, string key = Key)
    {
        var request = new Request();
        init.Instance.GetValueRemoteAsync(key, v =>
        {
            request.Value = v.StringValue;
            request.CalledAt = t.Game.Time.Time;
        });
        return request;
    }

    [Fact]
    public void With_the_values_already_loaded_the_callback_runs_inside_the_call()
    {
        var source = new ControlledRemoteConfigSource();
        using var t = ShellScenes.Start(source);
        source.Deliver((Key, "1,2"));
        t.AwaitFetch();
        Assert.True(init.Instance.isFetchDOne);

        // No step lies between the request and the check, so only a callback made inside the call
        // can pass.
        var request = Ask(t);
        Assert.Equal("1,2", request.Value);
    }

    [Fact]
    public void A_fetch_that_ends_2_5_s_after_the_request_is_seen_at_the_third_poll()
    {
        var source = new ControlledRemoteConfigSource();
        using var t = ShellScenes.Start(source);
        double askedAt = t.Game.Time.Time;
        var request = Ask(t);
        t.RunSeconds(2.5);
        Assert.Null(request.Value);

        source.Deliver((Key, "5,6"));
        t.AwaitFetch();
        t.RunUntil(() => request.Value is not null, 120, "the remote value");

        Assert.Equal("5,6", request.Value);
        // Polls come a second of game time apart: those at 1 s and 2 s find nothing, the fetch
        // ends at 2.5 s and the poll at 3 s sees it. The upper bound allows one frame of 1/60 s,
        // the lower one a rounding error.
        Assert.InRange(request.CalledAt - askedAt, 3.0 - 1e-6, 3.0 + 1.0 / 60);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_no_fetch_in_six_minutes_the_request_times_out_even_if_it_ends_during_the_last_wait(bool endsDuringLastWait)
    {
        var source = new ControlledRemoteConfigSource();
        using var t = ShellScenes.Start(source);
        var request = Ask(t);
        // Half a second before the limit of 360 s. The 0.55 s run later ends at 360.05 s, just
        // past it. A value arriving in between is not picked up, as the last wait ends in the
        // timeout.
        t.RunSeconds(359.5);
        if (endsDuringLastWait)
        {
            source.Deliver((Key, "1"));
            t.AwaitFetch();
        }
        const string timeout = "[Tarpo3rdLib]==>Fetch data config_level_open fail, becuz time out! Check your network please!<==";
        Assert.DoesNotContain(timeout, t.LogLines(LogLevel.Error));

        t.RunSeconds(0.55);
        Assert.Contains(timeout, t.LogLines(LogLevel.Error));
        Assert.Null(request.Value);
    }

    [Fact]
    public void A_key_the_service_does_not_deliver_is_an_error_and_no_callback()
    {
        var source = new ControlledRemoteConfigSource();
        using var t = ShellScenes.Start(source);
        source.Deliver(("something_else", "1"));
        t.AwaitFetch();

        var request = Ask(t);
        // With the fetch already over, the missing key is reported inside the call, without
        // polling.
        Assert.Contains("[Tarpo3rdLib]==>Remote dont have key config_level_open !<==", t.LogLines(LogLevel.Error));
        Assert.Null(request.Value);
    }

    /// <summary>
    /// Times are game time after the single frame that Start runs: 1/60 s prints as 0.02, and a
    /// throttle of 60 s from there as 60.02.
    /// </summary>
    public static TheoryData<string, RemoteConfigFetchResult, string[]> Outcomes => new()
    {
        {
            "delivered", RemoteConfigFetchResult.Success(new Dictionary<string, string> { [Key] = "1" }),
            ["Fetching data...", "[Tarpo3rdLib]==> Fetch completed successfully! <==", "[Tarpo3rdLib]==> Remote data loaded and ready (last fetch time 0.02 s of game time).<=="]
        },
        {
            "unreachable", RemoteConfigFetchResult.Error("no route"),
            ["Fetching data...", "[Tarpo3rdLib]==> Fetch encountered an error <==", "[Tarpo3rdLib]==> Fetch failed for unknown reason <=="]
        },
        {
            "throttled", RemoteConfigFetchResult.Throttled(TimeSpan.FromSeconds(60), "slow down"),
            ["Fetching data...", "[Tarpo3rdLib]==> Fetch encountered an error <==", "[Tarpo3rdLib]==> Fetch throttled until 60.02 s of game time <=="]
        },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Each_fetch_outcome_logs_its_lines(string what, RemoteConfigFetchResult result, string[] lines)
    {
        var source = new ControlledRemoteConfigSource();
        using var t = ShellScenes.Start(source);
        source.Complete(result);
        t.AwaitFetch();

        // Other parts of the game log too, so only the client's lines are kept. Comparing the
        // whole sequence also catches extra lines and a wrong order.
        var logged = t.LogLines(LogLevel.Info).Where(l => l.StartsWith("[Tarpo3rdLib]", StringComparison.Ordinal) || l == "Fetching data...");
        Assert.True(lines.SequenceEqual(logged), $"{what}: logged {string.Join(" | ", logged)}");
        // A failed fetch still counts as finished, or AwaitFetch would not have returned, but
        // isFetchDOne is set by success alone.
        Assert.Equal(result.Succeeded, init.Instance.isFetchDOne);
    }

    [Fact]
    public void An_unavailable_service_logs_its_status_and_never_fetches()
    {
        var source = new ControlledRemoteConfigSource { Dependencies = RemoteConfigDependencyStatus.UnavailableDisabled };
        using var t = ShellScenes.Start(source);
        // The wait ends although nothing is fetched: the client signals the finish on this path as
        // well.
        t.AwaitFetch();

        Assert.Contains(t.LogLines(LogLevel.Error), l => l.Contains("UnavailableDisabled", StringComparison.Ordinal));
        Assert.Equal(0, source.Fetches);
        Assert.DoesNotContain("Fetching data...", t.LogLines());
    }
}
