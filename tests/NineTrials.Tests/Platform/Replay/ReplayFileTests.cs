/*
 * Checks the replay file format by writing records to memory and reading them back. ReplayWriter
 * puts down a header and then frames, digests and remote values; ReplayReader steps through them
 * with Next, and its properties hold the record just read. Other tests cover how digests are
 * compared, how large a long recording grows, and what becomes of a file that was cut short or
 * reached its size bound.
 */
using NineTrials.Platform.Input;
using NineTrials.Platform.Replay;
using NineTrials.Platform.Services.Ads;
using NineTrials.Platform.Services.RemoteConfig;

namespace NineTrials.Tests.Platform.Replay;

public sealed class ReplayFileTests
{
    /// <summary>
    /// Holds values that are easily damaged on the way to a file and back: a seed near the top of
    /// ulong, the lowest int, characters beyond ASCII and text with commas in it.
    /// </summary>
    private static readonly ReplayHeader Header = new()
    {
        GameVersion = "1.2.3.4",
        Seed = ulong.MaxValue - 7,
        Options = new KeyValuePair<string, string>[] { new("scene", "Pull"), new("autoplay", "1"), new("name", "Zoë ✓") },
        Store = new ReplayStoreEntry[] { new("cash", false, -2147483648, ""), new("skins", true, 0, "1,2,3"), new("empty", true, 0, "") },
        AdSettings = new AdSettings { Fill = false, LoadLatencySeconds = 2.5, RewardType = "coins" },
        RemoteSource = "/opt/values.json",
        RemoteStatus = RemoteConfigDependencyStatus.UnavailableDisabled,
    };

    /// <summary>
    /// Builds an input state with the same value in each byte. With changedAt set, that one byte is
    /// XORed with a nonzero mask, so it differs whatever the fill; the default of -1 changes
    /// nothing.
    /// </summary>
    private static byte[] State(byte fill, int changedAt = -1)
    {
        var state = new byte[GameInput.StateSize];
        Array.Fill(state, fill);
        if (changedAt >= 0) state[changedAt] ^= 0x5a;
        return state;
    }

    [Fact]
    public void Records_read_back_as_they_were_written()
    {
        var stream = new MemoryStream();
        var digest = new ReplayDigest();
        digest.Add("time", 1.0000001);
        digest.Add("scene", "Pull");
        digest.Add("store hash", long.MinValue);
        using (var writer = new ReplayWriter(stream, Header))
        {
            // The frames cover an input equal to the one before, a change in the last byte alone,
            // and, after other kinds of record, a change in every byte. The time step likewise
            // both repeats and changes.
            writer.WriteFrame(1 / 60f, State(0), 0xbeef);
            writer.WriteFrame(1 / 60f, State(0), 1);
            writer.WriteFrame(0.033f, State(0, changedAt: GameInput.StateSize - 1), 2);
            writer.WriteDigest(digest);
            writer.WriteRemoteValues(RemoteConfigFetchResult.Success(new Dictionary<string, string> { ["config_level_open"] = "2,5,9" }));
            writer.WriteRemoteValues(RemoteConfigFetchResult.Throttled(TimeSpan.FromSeconds(30), "slow down"));
            writer.WriteFrame(0.033f, State(7), 3);
        }

        using var reader = new ReplayReader(new MemoryStream(stream.ToArray()));
        Assert.Equal(Header.GameVersion, reader.Header.GameVersion);
        Assert.Equal(Header.Seed, reader.Header.Seed);
        Assert.Equal(Header.Options, reader.Header.Options);
        Assert.Equal(Header.Store, reader.Header.Store);
        Assert.Equal(Header.AdSettings, reader.Header.AdSettings);
        Assert.Equal((Header.RemoteSource, Header.RemoteStatus), (reader.Header.RemoteSource, reader.Header.RemoteStatus));

        var frames = new List<(float, byte[], ushort)>();
        var seen = new List<ReplayRecordKind>();
        var remote = new List<RemoteConfigFetchResult>();
        ReplayRecordKind kind;
        // Stops at either ending, so a file that lacks its end fails the assert below instead of
        // keeping the loop going.
        while ((kind = reader.Next()) is not (ReplayRecordKind.End or ReplayRecordKind.Unfinished))
        {
            seen.Add(kind);
            // The input is copied out because the reader moves on to the next record.
            if (kind == ReplayRecordKind.Frame) frames.Add((reader.TimeStep, reader.Input.ToArray(), reader.Fingerprint));
            if (kind == ReplayRecordKind.RemoteValues) remote.Add(reader.RemoteValues);
            // DifferenceFrom gives null when the two digests agree.
            if (kind == ReplayRecordKind.Digest) Assert.Null(reader.Digest.DifferenceFrom(digest));
        }
        Assert.Equal(ReplayRecordKind.End, kind);
        Assert.Equal(new[] { ReplayRecordKind.Frame, ReplayRecordKind.Frame, ReplayRecordKind.Frame, ReplayRecordKind.Digest, ReplayRecordKind.RemoteValues, ReplayRecordKind.RemoteValues, ReplayRecordKind.Frame }, seen);
        Assert.Equal(new (float, byte[], ushort)[]
        {
            (1 / 60f, State(0), 0xbeef), (1 / 60f, State(0), 1), (0.033f, State(0, GameInput.StateSize - 1), 2), (0.033f, State(7), 3),
        }, frames);
        Assert.Equal("2,5,9", remote[0].Values["config_level_open"]);
        Assert.Equal((RemoteConfigFetchFailureReason.Throttled, TimeSpan.FromSeconds(30), "slow down"), (remote[1].FailureReason, remote[1].ThrottledFor, remote[1].Message));
        // Counts frames only, not the digest and the two remote results among the seven records.
        Assert.Equal(4, reader.Frames);
    }

    [Fact]
    public void A_digest_names_the_first_part_that_differs()
    {
        var recorded = new ReplayDigest();
        recorded.Add("scene", "Green");
        recorded.Add("player z", 12.5);
        var played = new ReplayDigest();
        played.Add("scene", "Green");
        played.Add("player z", 12.75);

        Assert.Equal("player z is 12.75, the recording has 12.5", played.DifferenceFrom(recorded));
        // A part added after the first difference leaves the message as it was.
        played.Add("player caught", true);
        Assert.Equal("player z is 12.75, the recording has 12.5", played.DifferenceFrom(recorded));
        // With z now equal on both sides, the part the recording lacks becomes the first
        // difference; true is shown as 1.
        recorded.Clear();
        recorded.Add("scene", "Green");
        recorded.Add("player z", 12.75);
        Assert.Equal("the game has player caught = 1, which the recording lacks", played.DifferenceFrom(recorded));
    }

    [Fact]
    public void An_hour_of_a_pointer_moving_every_frame_stays_within_a_few_megabytes()
    {
        var input = new GameInput();
        input.SetScreenSize(540, 960);
        var state = new byte[GameInput.StateSize];
        // A digest of the size a level's has.
        var digest = new ReplayDigest();
        foreach (var part in new[] { "time", "objects", "random state", "store keys", "store hash", "player x", "player y", "player z", "level started", "level decided" })
            digest.Add(part, 1234.5678);
        digest.Add("scene", "Green");
        var stream = new MemoryStream();
        using (var writer = new ReplayWriter(stream, Header))
        {
            // 216,000 frames at 60 a second. The limit of 5 MiB leaves about 24 bytes for each,
            // digests included.
            for (int frame = 0; frame < 60 * 3600; frame++)
            {
                input.BeginKeyFrame();
                input.SetKey(Key.Space, frame % 90 < 30);
                // The pointer is down for 25 frames of every 40, and its position changes on every
                // frame, so no two neighbouring frames have the same input.
                input.SetPointer(frame % 40 < 25, new System.Numerics.Vector2(frame % 540 + 0.5f, 480 + frame % 7 * 3.25f));
                input.WriteState(state);
                // Gives neighbouring frames unlike fingerprints, so they can't shrink as repeats
                // would. The product is formed first, as a long, then shifted and cut to 16 bits:
                // frame 1 gives 0x9E37.
                writer.WriteFrame(1 / 60f, state, (ushort)(frame * 2654435761u >> 16));
                if (frame % 60 == 59) writer.WriteDigest(digest);
            }
        }
        // ToArray works on a MemoryStream even after it is closed, where Length would throw.
        long length = stream.ToArray().Length;
        Assert.True(length < 5 * 1024 * 1024, $"an hour took {length} bytes");
    }

    [Fact]
    public void A_file_cut_after_a_whole_record_plays_up_to_there_and_one_cut_inside_a_frame_is_refused()
    {
        var stream = new MemoryStream();
        var ends = new List<long>();
        // Left undisposed on purpose: disposing would end the file properly, and this test needs
        // one without an end.
        var writer = new ReplayWriter(stream, Header);
        for (int frame = 0; frame < 5; frame++)
        {
            writer.WriteFrame(1 / 60f, State((byte)frame), 0);
            // Without the flush the stream's length might not yet take in the whole record, and
            // ends would not mark record boundaries.
            writer.Flush();
            ends.Add(stream.Length);
        }
        byte[] bytes = stream.ToArray();

        // ends[2] is the length after the third frame, so exactly three whole records remain.
        using (var unfinished = new ReplayReader(new MemoryStream(bytes[..(int)ends[2]])))
        {
            for (int i = 0; i < 3; i++) Assert.Equal(ReplayRecordKind.Frame, unfinished.Next());
            Assert.Equal(ReplayRecordKind.Unfinished, unfinished.Next());
        }
        // Three bytes more reach into the fourth record. The first three still read well, and the
        // message counts frames from 1.
        using var cut = new ReplayReader(new MemoryStream(bytes[..(int)(ends[2] + 3)]));
        for (int i = 0; i < 3; i++) cut.Next();
        var refused = Assert.Throws<ReplayFormatException>(() => cut.Next());
        Assert.Equal("is cut off in the middle of frame 4", refused.Message);
    }

    [Fact]
    public void Past_its_bound_a_writer_drops_records_and_still_ends_the_file()
    {
        var stream = new MemoryStream();
        long frames;
        using (var writer = new ReplayWriter(stream, Header, maxBytes: 4096))
        {
            // Time step and state differ from one frame to the next, so the records stay large
            // enough to reach the bound early.
            for (int frame = 0; frame < 10_000; frame++) writer.WriteFrame(frame, State((byte)frame), 0);
            Assert.True(writer.Full);
            frames = writer.Frames;
        }
        // The bound covers the whole file, header and ending included.
        Assert.InRange(stream.ToArray().Length, 1, 4096);
        Assert.InRange(frames, 1, 9_999);

        using var reader = new ReplayReader(new MemoryStream(stream.ToArray()));
        long read = 0;
        while (reader.Next() == ReplayRecordKind.Frame) read++;
        // The writer's count leaves out the dropped frames, so it must match what can be read
        // back.
        Assert.Equal(frames, read);
    }
}
