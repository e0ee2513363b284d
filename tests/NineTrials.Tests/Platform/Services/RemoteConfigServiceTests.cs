/*
 * Checks how a game's remote config service fetches from its source, reports the outcome and hands
 * over values. A test sets Source, awaits FetchAsync, reads the status or failure reason from
 * Info, and calls ActivateAsync before it expects fetched values to show. Sources are a JSON file
 * in the game's data folder, a controlled source that counts its fetches, or an HttpListener on
 * the loopback address whose port comes from FreePort.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using NineTrials.Platform.Services.RemoteConfig;

namespace NineTrials.Tests.Platform.Services;

public sealed class RemoteConfigServiceTests
{
    // Fetches end on a pool thread; this bounds that hand-off, not any game wait.
    private static readonly TimeSpan HandOff = TimeSpan.FromSeconds(30);

    /// <summary>
    /// A null content writes no file, and a null why marks the row that must succeed. LARGE is a
    /// marker swapped for a long text in the body, since attribute arguments must be constants.
    /// </summary>
    [Theory]
    [InlineData("""{"config_level_open": "1,2,3", "other": ""}""", null)]
    [InlineData("""{"config_level_open": 5}""", "is a JSON number, not a text")]
    [InlineData("""["1,2,3"]""", "not an object")]
    [InlineData("""{"config_level_open": "1,2""", "not valid JSON")]
    [InlineData(null, "cannot read")]
    [InlineData("LARGE", "larger than 64 KiB")]
    public async Task A_file_source_gives_its_texts_or_a_failed_fetch_with_reason_error(string? content, string? why)
    {
        using var t = TestGame.Create();
        string path = Path.Combine(t.DataDir, "remote.json");
        // A valid document, just too long: a level order of 40,000 entries.
        if (content == "LARGE") content = $$"""{"config_level_open": "{{string.Join(",", Enumerable.Repeat(1, 40_000))}}"}""";
        // The swapped-in list is 40,000 ones and 39,999 commas, 79,999 bytes, against the 65,536
        // of 64 KiB. With null content the path stays without a file, so it is the fetch that has
        // to fail.
        if (content is not null) File.WriteAllText(path, content);
        var remote = t.Game.RemoteConfig;
        remote.Source = RemoteConfigSources.FromLocation(path);
        // The location alone decides the source type, as this also holds for the row whose file
        // does not exist.
        Assert.IsType<JsonFileRemoteConfigSource>(remote.Source);

        var fetch = remote.FetchAsync(TimeSpan.Zero);
        if (why is null)
        {
            await fetch.WaitAsync(HandOff);
            Assert.Equal(RemoteConfigLastFetchStatus.Success, remote.Info.LastFetchStatus);
            // A successful fetch only stages its values; they show once activated.
            Assert.Empty(remote.AllValues);
            Assert.True(await remote.ActivateAsync());
            Assert.Equal(new[] { "config_level_open", "other" }, remote.AllValues.Keys.Order());
            Assert.Equal("1,2,3", remote.GetValue("config_level_open").StringValue);
            Assert.False(remote.GetValue("absent").Delivered);
        }
        else
        {
            var fault = await Assert.ThrowsAsync<RemoteConfigFetchException>(() => fetch.WaitAsync(HandOff));
            Assert.Contains(why, fault.Message, StringComparison.Ordinal);
            // The failure is thrown and also kept in Info, so code that did not await the fetch
            // can still see it.
            Assert.Equal(RemoteConfigLastFetchStatus.Failure, remote.Info.LastFetchStatus);
            Assert.Equal(RemoteConfigFetchFailureReason.Error, remote.Info.LastFetchFailureReason);
            Assert.Empty(remote.AllValues);
        }
    }

    [Fact]
    public async Task A_values_file_saved_with_a_byte_order_mark_reads_as_without_one()
    {
        using var t = TestGame.Create();
        string path = Path.Combine(t.DataDir, "remote.json");
        // This encoding puts the bytes EF BB BF before the opening brace. They are not JSON, so
        // the source has to skip them for the fetch to succeed.
        File.WriteAllText(path, """{"config_level_open": "3,1"}""", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        var remote = t.Game.RemoteConfig;
        remote.Source = RemoteConfigSources.FromLocation(path);
        await remote.FetchAsync(TimeSpan.Zero).WaitAsync(HandOff);
        Assert.True(await remote.ActivateAsync());
        Assert.Equal("3,1", remote.GetValue("config_level_open").StringValue);
    }

    [Fact]
    public async Task A_fetch_inside_the_cache_expiration_does_not_ask_the_source_again()
    {
        using var t = TestGame.Create();
        var source = new ControlledRemoteConfigSource();
        t.Game.RemoteConfig.Source = source;
        source.Deliver(("k", "v"));
        t.Step();
        await t.Game.RemoteConfig.FetchAsync(TimeSpan.FromSeconds(10)).WaitAsync(HandOff);
        double fetchedAt = t.Game.RemoteConfig.Info.FetchTime;

        // Five seconds of game time lie inside the ten-second expiration, so the next fetch is
        // answered from the cache and the count stays at 1. An expiration of zero accepts no
        // cached age and reaches the source again.
        t.RunSeconds(5);
        await t.Game.RemoteConfig.FetchAsync(TimeSpan.FromSeconds(10)).WaitAsync(HandOff);
        Assert.Equal(1, source.Fetches);
        await t.Game.RemoteConfig.FetchAsync(TimeSpan.Zero).WaitAsync(HandOff);
        Assert.Equal(2, source.Fetches);
        Assert.True(t.Game.RemoteConfig.Info.FetchTime > fetchedAt);
    }

    [Fact]
    public async Task Without_a_source_the_service_is_unavailable()
    {
        using var t = TestGame.Create();
        Assert.Equal(RemoteConfigDependencyStatus.UnavailableNotConfigured, await t.Game.RemoteConfig.CheckAndFixDependenciesAsync());
        await Assert.ThrowsAsync<RemoteConfigFetchException>(() => t.Game.RemoteConfig.FetchAsync(TimeSpan.Zero));
    }

    /// <summary>
    /// Invalid is the reason expected when nothing failed. The server sends the same body for all
    /// three statuses, so the status code decides whether the values are taken.
    /// </summary>
    [Theory]
    [InlineData(200, RemoteConfigLastFetchStatus.Success, RemoteConfigFetchFailureReason.Invalid)]
    [InlineData(500, RemoteConfigLastFetchStatus.Failure, RemoteConfigFetchFailureReason.Error)]
    [InlineData(429, RemoteConfigLastFetchStatus.Failure, RemoteConfigFetchFailureReason.Throttled)]
    public async Task A_web_source_reads_the_values_document_of_a_loopback_server(int status, RemoteConfigLastFetchStatus expected, RemoteConfigFetchFailureReason reason)
    {
        int port = FreePort();
        using var server = new HttpListener();
        server.Prefixes.Add($"http://127.0.0.1:{port}/");
        server.Start();
        // Answers a single request on a pool thread and returns the path and query it was asked
        // for. The listener is already started, so a fetch that comes before GetContextAsync is
        // queued.
        var serving = Task.Run(async () =>
        {
            var context = await server.GetContextAsync();
            context.Response.StatusCode = status;
            if (status == 429) context.Response.AddHeader("Retry-After", "120");
            byte[] body = Encoding.UTF8.GetBytes("""{"config_level_open": "2,4,6"}""");
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
            return context.Request.Url!.PathAndQuery;
        });

        using var t = TestGame.Create();
        // Moves the game clock off zero, so that the throttle check below can tell an end time
        // counted from now from a bare 120.
        t.RunSeconds(1);
        var remote = t.Game.RemoteConfig;
        remote.Source = RemoteConfigSources.FromLocation($"http://127.0.0.1:{port}/config.json?token=secret");
        // The description drops the query, while the request below must still carry it. The last
        // assertion holds the log to the same rule.
        Assert.Equal($"http://127.0.0.1:{port}/config.json", remote.Source.Description);
        var fetch = remote.FetchAsync(TimeSpan.Zero);
        Assert.Equal("/config.json?token=secret", await serving.WaitAsync(HandOff));
        if (status == 200) await fetch.WaitAsync(HandOff);
        else await Assert.ThrowsAsync<RemoteConfigFetchException>(() => fetch.WaitAsync(HandOff));
        server.Stop();

        Assert.Equal(expected, remote.Info.LastFetchStatus);
        Assert.Equal(reason, remote.Info.LastFetchFailureReason);
        await remote.ActivateAsync();
        Assert.Equal(status == 200 ? "2,4,6" : "", remote.GetValue("config_level_open").StringValue);
        // Retry-After counts seconds, so throttling ends 120 seconds after the current game time.
        if (status == 429) Assert.Equal(t.Game.Time.Time + 120, remote.Info.ThrottledEndTime, 6);
        Assert.DoesNotContain(t.LogLines(), l => l.Contains("secret", StringComparison.Ordinal));
    }

    [Fact]
    public async Task An_endless_answer_is_refused_as_too_large_without_reading_it_all()
    {
        int port = FreePort();
        using var server = new HttpListener();
        server.Prefixes.Add($"http://127.0.0.1:{port}/");
        server.Start();
        // Written by the server task and read by the test only after that task has been awaited.
        long sent = 0;
        var serving = Task.Run(async () =>
        {
            var context = await server.GetContextAsync();
            // A chunked answer declares no length, so the game cannot refuse it from the headers
            // and has to count bytes as they arrive.
            context.Response.SendChunked = true;
            byte[] chunk = Encoding.UTF8.GetBytes(new string(' ', 16 * 1024));
            try
            {
                // The cap ends the loop even if the client reads on. At 16 KiB a chunk, the fifth
                // one passes the 64 KiB limit.
                while (sent < 64L * 1024 * 1024)
                {
                    await context.Response.OutputStream.WriteAsync(chunk);
                    sent += chunk.Length;
                }
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
            {
                // The game hung up, as it should.
            }
        });

        using var t = TestGame.Create();
        var remote = t.Game.RemoteConfig;
        remote.Source = RemoteConfigSources.FromLocation($"http://127.0.0.1:{port}/config.json");
        var fault = await Assert.ThrowsAsync<RemoteConfigFetchException>(() => remote.FetchAsync(TimeSpan.Zero).WaitAsync(HandOff));
        Assert.Contains("larger than 64 KiB", fault.Message, StringComparison.Ordinal);
        server.Stop();
        await serving.WaitAsync(HandOff);
        // The server counts what it wrote, not what the game read, and socket buffers can take in
        // more than the game reads. Hence the bound is 8 MiB and not 64 KiB.
        Assert.True(sent < 8L * 1024 * 1024, $"the server wrote {sent} bytes before the game hung up");
    }

    /// <summary>
    /// Port 0 makes the system pick an unused port, which is read back from the bound socket. The
    /// probe must stop before the port is returned, or HttpListener could not bind it.
    /// </summary>
    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
