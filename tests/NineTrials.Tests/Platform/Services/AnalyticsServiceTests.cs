/*
 * Checks that analytics events are stored with the game's data, read back in order, and dropped
 * while collection is off. Events share a database with the save store, so the last test mixes the
 * two and checks that event logging leaves the durability of save writes as it was. Restart closes
 * a run and opens the next on the same data.
 */
using NineTrials.Platform.Core;
using NineTrials.Platform.Services.Analytics;

namespace NineTrials.Tests.Platform.Services;

public sealed class AnalyticsServiceTests
{
    [Fact]
    public void Events_are_logged_and_read_back_in_order_with_their_parameters_and_time_across_runs()
    {
        using var t = TestGame.Create();
        t.LoadScene(_ => { });
        t.RunSeconds(0.5);
        t.Game.Analytics.LogEvent("Level_1_Start");
        // The value contains a space and an equals sign, the very characters that separate
        // parameters in the text form. It reads back whole only if parameters are not recovered by
        // splitting that text.
        t.Game.Analytics.LogEvent("Buy_Item", new AnalyticsParameter("item", "3"), new AnalyticsParameter("status", "Two words = odd"));
        Assert.Contains("analytics event: Buy_Item item=3 status=Two words = odd", t.LogLines(LogLevel.Info));

        t.Restart();
        t.Game.Analytics.LogEvent("Level_1_Win");

        var events = t.Game.Analytics.ReadEvents();
        Assert.Equal(new[] { "Level_1_Start", "Buy_Item item=3 status=Two words = odd", "Level_1_Win" }, events.Select(e => e.ToString()));
        // Order keeps rising across the restart, whereas GameTime belongs to the run that logged
        // the event and cannot order events between runs.
        Assert.True(events[0].Order < events[1].Order && events[1].Order < events[2].Order);
        // Exact equality holds because no frame has run since the event was logged.
        Assert.Equal(t.Game.Time.Time, events[2].GameTime);
        Assert.InRange(events[0].GameTime, 0.49, 0.51);
        Assert.Equal(new[] { new AnalyticsParameter("item", "3"), new AnalyticsParameter("status", "Two words = odd") }, events[1].Parameters);
    }

    [Fact]
    public void With_collection_off_events_are_dropped_and_say_so()
    {
        using var t = TestGame.Create();
        t.Game.Analytics.SetAnalyticsCollectionEnabled(false);
        t.Game.Analytics.LogEvent("Level_1_Start");
        t.Game.Analytics.SetAnalyticsCollectionEnabled(true);
        t.Game.Analytics.LogEvent("Level_1_Win");

        Assert.Equal(new[] { "Level_1_Win" }, t.Game.Analytics.ReadEvents().Select(e => e.Name));
        // An event logged while collection is off is not kept for later: switching it on again
        // does not bring it back, and only the log line tells of it.
        Assert.Contains(t.LogLines(), l => l.Contains("event not recorded: Level_1_Start", StringComparison.Ordinal));
    }

    [Fact]
    public void Events_inside_and_outside_a_batch_are_kept_and_save_writes_stay_flushed_to_disk()
    {
        using var t = TestGame.Create();
        t.Game.Analytics.LogEvent("Outside");
        // Events must work both with and without an open batch, so one is logged in each
        // situation.
        using (t.Game.Store.Batch())
        {
            t.Game.Store.SetInt("cash", 5);
            t.Game.Analytics.LogEvent("Inside");
        }
        t.Game.Store.SetInt("cash", 6);

        Assert.Equal(new[] { "Outside", "Inside" }, t.Game.Analytics.ReadEvents().Select(e => e.Name));
        Assert.Empty(t.LogLines(LogLevel.Error));
        using var sync = t.Game.Database.Connection.CreateCommand();
        sync.CommandText = "PRAGMA synchronous";
        Assert.Equal(2L, sync.ExecuteScalar()); // FULL: the setting an event relaxes comes back
        t.Restart();
        Assert.Equal(6, t.Game.Store.GetInt("cash", 0));
    }
}
