/*
 * Plants a run of 60,000 sevens in one outside place per case, lets start-up and play come across
 * it, and checks how the log reports it. Exactly one line may hold forty sevens in a row, and no
 * line may reach 300 characters. The values file and the database row are written before the game
 * under test opens the directory, and the store values before the bootstrap is installed.
 */
using Microsoft.Data.Sqlite;
using NineTrials.Platform.Services.Ads;
using NineTrials.Platform.Services.RemoteConfig;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Shell;

/// <summary>A long value from the save or the remote document is named in the log by a short head, once.</summary>
public sealed class OutsideValuesInTheLogTests
{
    // Under the 64 KiB caps, so each reaches the code that refuses it.
    private static readonly string Long = new('7', 60_000);

    [Theory]
    [InlineData("cached order")]
    [InlineData("owned hair")]
    [InlineData("owned skins")]
    [InlineData("remote order")]
    [InlineData("remote document")]
    [InlineData("analytics parameters")]
    public void A_refused_long_value_is_said_by_its_head(string what)
    {
        string dir = TestGame.NewTempDir();
        string documentPath = Path.Combine(dir, "values.json");
        if (what == "analytics parameters")
        {
            // Opening and closing a game once creates the save database and its analytics table,
            // which the insert below needs.
            using (TestGame.OpenAt(dir)) { }
            // Without pooling, disposing the connection really closes the file, so no idle handle
            // remains when the game reopens it or the directory is deleted.
            using var save = new SqliteConnection($"Data Source={Path.Combine(dir, "save.db")};Pooling=False");
            save.Open();
            using var insert = save.CreateCommand();
            insert.CommandText = "INSERT INTO analytics_events (game_time, name, parameters) VALUES (0, 'Level_1_Start', $p)";
            insert.Parameters.AddWithValue("$p", Long);
            insert.ExecuteNonQuery();
        }
        if (what == "remote document") File.WriteAllText(documentPath, $"{{\"{Long}\": 1}}");

        using var t = TestGame.OpenAt(dir, build: PracticeBuild.Create());
        t.Game.Ads.Mode = AdMode.Off;
        if (what == "cached order") t.Game.Store.SetString("config_level_open", Long);
        if (what == "owned hair") t.Game.Store.SetString("krill_3d_papaya_my_hair", Long);
        if (what == "owned skins") t.Game.Store.SetString("3D_PAPAYA_LIST_CHARACTER", Long);
        var controlled = new ControlledRemoteConfigSource();
        IRemoteConfigSource source = what == "remote document" ? new JsonFileRemoteConfigSource(documentPath) : controlled;
        if (what == "remote order") controlled.Deliver(("config_level_open", Long));
        else controlled.Deliver(("other_key", "1"));
        Bootstrap.Install(t.Game, source);
        t.LoadScene(1);
        t.Step();
        // The fetch ends on another thread, so it is awaited in real time; the game time that
        // follows lets the scripts act on its result.
        t.AwaitFetch();
        t.RunSeconds(1.05);
        // Reading the events back is what brings the planted row's parameters under the reader's
        // eyes.
        t.Game.Analytics.ReadEvents();

        var lines = t.LogLines().ToList();
        Assert.Single(lines, l => l.Contains(new string('7', 40), StringComparison.Ordinal));
        Assert.All(lines, l => Assert.InRange(l.Length, 0, 299));
        // The game must let go of its save file before the directory can be deleted, so it is
        // disposed here and not left to the using.
        t.Dispose();
        Directory.Delete(dir, true);
    }
}
