/*
 * Writes values through the store, restarts the game on the same data dir and checks what is read
 * back and what is logged on the way. TestGame supplies the game, its dir and its log lines, and
 * Restart separates what is in memory from what was loaded from disk. Where the store's own
 * methods would not produce the wanted state, the save file is prepared directly with a raw row or
 * garbage bytes.
 */
using NineTrials.Platform.Core;

namespace NineTrials.Tests.Platform.Storage;

public sealed class SaveStoreTests
{
    [Fact]
    public void Values_round_trip_and_survive_a_restart()
    {
        using var t = TestGame.Create();
        var store = t.Game.Store;
        Assert.Equal(1, store.GetInt("level", 1));
        Assert.Equal("", store.GetString("config_level_open", ""));
        store.SetInt("level", 4);
        store.SetInt("cash", -150);
        store.SetString("3D_PAPAYA_LIST_CHARACTER", "0,2,4");
        // The quotes and the SQL inside this text must come back unchanged, which would fail if
        // values were pasted into the statement.
        store.SetString("quote", "it's \"x\"; DROP TABLE prefs;--");
        Assert.Equal(4, store.GetInt("level", 1));

        t.Restart();
        // Restart puts another game behind t.Game, so the store is fetched again. The old variable
        // would still point to the one from before.
        store = t.Game.Store;
        Assert.Equal(4, store.GetInt("level", 1));
        Assert.Equal(-150, store.GetInt("cash", 0));
        Assert.Equal("0,2,4", store.GetString("3D_PAPAYA_LIST_CHARACTER", "0"));
        Assert.Equal("it's \"x\"; DROP TABLE prefs;--", store.GetString("quote", ""));
        // Dump lists the entries sorted by key, not in the order they were written.
        // config_level_open is absent, since reading a default stores nothing.
        Assert.Equal(
            new[] { "3D_PAPAYA_LIST_CHARACTER=0,2,4", "cash=-150", "level=4", "quote=it's \"x\"; DROP TABLE prefs;--" },
            store.Dump().Select(kv => $"{kv.Key}={kv.Value}"));
    }

    [Fact]
    public void Reading_a_key_as_the_other_kind_gives_the_default_and_warns()
    {
        using var t = TestGame.Create();
        t.Game.Store.SetString("name", "abc");
        t.Game.Store.SetInt("count", 3);
        Assert.Equal(7, t.Game.Store.GetInt("name", 7));
        Assert.Equal("d", t.Game.Store.GetString("count", "d"));
        // Each mismatched read warns once: one for the text read as an integer and one for the
        // integer read as text.
        Assert.Equal(2, t.LogLines(LogLevel.Warning).Count(l => l.StartsWith("save key", StringComparison.Ordinal)));
    }

    // A stored key or text may take 64 KiB of UTF-8; a longer one was written by something else.
    [Theory]
    [InlineData("config_level_open", 65_536, 'x', true)]
    [InlineData("config_level_open", 65_537, 'x', false)]
    [InlineData("krill_3d_papaya_my_hair", 32_769, '\u00e9', false)]
    [InlineData("krill_3d_papaya_my_hair", 32_768, '\u00e9', true)]
    public void A_stored_text_over_the_cap_is_dropped_with_one_line_and_the_rest_is_read(string key, int length, char fill, bool kept)
    {
        using var t = TestGame.Create();
        // The cap counts bytes, not characters. An é takes two bytes in UTF-8, so 32,768 of them
        // make exactly 65,536 and are kept, while 32,769 make 65,538 and are dropped.
        string text = new(fill, length);
        t.Game.Store.SetString(key, text);
        t.Game.Store.SetInt("level", 3);

        t.Restart();
        Assert.Equal(kept ? text : "default", t.Game.Store.GetString(key, "default"));
        Assert.Equal(kept, t.Game.Store.HasKey(key));
        // A dropped entry must not take the others with it.
        Assert.Equal(3, t.Game.Store.GetInt("level", 1));
        var dropped = t.LogLines(LogLevel.Warning).Where(l => l.Contains("dropped", StringComparison.Ordinal)).ToList();
        Assert.Equal(kept ? 0 : 1, dropped.Count);
        Assert.All(dropped, l => Assert.Contains(key, l, StringComparison.Ordinal));
        // Holds for every log line, so the oversized text itself cannot have been written to the
        // log.
        Assert.All(t.LogLines(), l => Assert.True(l.Length < 300, $"a log line of {l.Length} characters"));
    }

    /// <summary>
    /// Values outside the range are clamped: 2,147,483,648 is one too many and reads as
    /// 2,147,483,647 with a warning. The two bounds themselves fit and are read without one.
    /// </summary>
    [Theory]
    [InlineData(5_000_000_000L, 2_147_483_647, true)]
    [InlineData(-5_000_000_000L, -2_147_483_648, true)]
    [InlineData(2_147_483_648L, 2_147_483_647, true)]
    [InlineData(2_147_483_647L, 2_147_483_647, false)]
    [InlineData(-2_147_483_648L, -2_147_483_648, false)]
    public void A_stored_integer_beyond_32_bits_reads_as_the_nearest_bound_with_one_line(long stored, int read, bool said)
    {
        using var t = TestGame.Create();
        // The row goes straight into the table, as the store's integers have 32 bits. The running
        // game did not write it, so the restart below is what makes the store load it.
        using (var save = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(t.DataDir, "save.db")};Pooling=False"))
        {
            save.Open();
            using var insert = save.CreateCommand();
            insert.CommandText = "INSERT INTO prefs (key, kind, int_value) VALUES ('cash', 0, $v)";
            insert.Parameters.AddWithValue("$v", stored);
            insert.ExecuteNonQuery();
        }
        t.Restart();
        Assert.Equal(read, t.Game.Store.GetInt("cash", 0));
        Assert.Equal(said ? 1 : 0, t.LogLines(LogLevel.Warning).Count(l => l.Contains("beyond a 32-bit integer", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_oversized_key_is_dropped_and_the_line_shows_only_its_head()
    {
        using var t = TestGame.Create();
        // 70,000 one-byte characters exceed the 65,536-byte cap, so the key alone gets the entry
        // dropped, however small its value.
        string key = new('k', 70_000);
        t.Game.Store.SetInt(key, 5);
        t.Restart();
        Assert.False(t.Game.Store.HasKey(key));
        string line = Assert.Single(t.LogLines(LogLevel.Warning), l => l.Contains("dropped", StringComparison.Ordinal));
        // At least 40 characters of the key must appear, enough to recognise it, while the whole
        // line stays below 300.
        Assert.Contains(new string('k', 40), line, StringComparison.Ordinal);
        Assert.True(line.Length < 300, $"a log line of {line.Length} characters");
    }

    /// <summary>
    /// The second case begins with the header text of a real SQLite file, so a look at the first
    /// bytes alone would take it for a database.
    /// </summary>
    [Theory]
    [InlineData("this is not a database, just some text that happens to sit where the save goes")]
    [InlineData("SQLite format 3\0 but then garbage garbage garbage garbage garbage garbage garbage")]
    public void A_corrupt_save_is_moved_aside_and_a_fresh_store_starts(string content)
    {
        string dir = TestGame.NewTempDir();
        // The padding makes the file several thousand bytes long, so it is not rejected merely for
        // being too short.
        File.WriteAllText(Path.Combine(dir, "save.db"), content + new string('x', 5000));
        using var t = TestGame.OpenAt(dir);
        Assert.Contains(t.LogLines(LogLevel.Error), l => l.Contains("moved it aside", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(dir, "save.db.corrupt-*"));
        Assert.Equal(1, t.Game.Store.GetInt("level", 1));
        t.Game.Store.SetInt("level", 2);
        // The restart shows that the replacement save is a lasting file and not just a store in
        // memory.
        t.Restart();
        Assert.Equal(2, t.Game.Store.GetInt("level", 1));
        Directory.Delete(dir, true);
    }
}
