/*
 * Decodes a replay stream strictly forwards, without seeking. The constructor checks the mark and
 * version and reads the header; after that each call of Next reads one tag byte, hands the body to
 * the matching Read method and leaves the result in a property, where it stays until a later
 * record of the same kind replaces it. Frames hold only changes from the frame before, so no
 * record can be skipped. The small readers at the end (Byte, Varint, Text and the like) do the
 * bounds checks for the rest, and _reading tells them which record to name when they throw.
 */
using System.Buffers.Binary;
using System.Text;
using System.Text.Json;
using NineTrials.Platform.Input;
using NineTrials.Platform.Services.Ads;
using NineTrials.Platform.Services.RemoteConfig;

namespace NineTrials.Platform.Replay;

/// <summary>
/// Reads a replay (<see cref="ReplayFormat"/>): the header when opened, then one record a call of
/// <see cref="Next"/>. Whatever is wrong with the file (missing, empty, another format or
/// version, cut off, damaged) is a <see cref="ReplayFormatException"/> whose message says it in
/// one line; nothing in a damaged file makes the reader allocate more than a bounded amount.
/// </summary>
public sealed class ReplayReader : IDisposable
{
    /// <summary>
    /// Throws on invalid bytes where the default decoder would quietly put in replacement
    /// characters; Text turns that into a damaged-file message.
    /// </summary>
    private static readonly Encoding StrictUtf8 = new UTF8Encoding(false, throwOnInvalidBytes: true);

    private readonly Stream _stream;
    /// <summary>
    /// Starts all zero, the state the first frame's changes apply to, and is then patched in place
    /// by each frame.
    /// </summary>
    private readonly byte[] _input = new byte[GameInput.StateSize];
    /// <summary>
    /// Set once the end record has matched the frame count; from then on Next answers End without
    /// touching the stream.
    /// </summary>
    private bool _ended;

    /// <summary>Reads the header from <paramref name="stream"/>, which the reader then owns.</summary>
    public ReplayReader(Stream stream)
    {
        _stream = stream;
        Span<byte> mark = stackalloc byte[4];
        // ReadUpTo and not Exactly, so that an empty file and a short one each get a message of
        // their own.
        int got = ReadUpTo(mark);
        if (got == 0) throw new ReplayFormatException("is empty");
        if (got < 4 || !mark.SequenceEqual(ReplayFormat.Mark)) throw new ReplayFormatException("is not a replay (it does not start with the replay mark)");
        _reading = -1;
        ulong version = Varint();
        if (version != ReplayFormat.Version)
            throw new ReplayFormatException($"was written in replay format version {version}; this game reads version {ReplayFormat.Version}");
        Header = ReadHeader();
    }

    /// <summary>Opens the file at <paramref name="path"/> and reads its header.</summary>
    public static ReplayReader Open(string path)
    {
        // Opening a folder as a file fails with an access error that would not tell the player
        // what is wrong.
        if (Directory.Exists(path)) throw new ReplayFormatException("is a folder, not a replay file");
        FileStream file;
        try
        {
            // Sharing for write and delete lets the open succeed while another handle is still
            // writing the file.
            file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 64 * 1024);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both exceptions derive from IOException, so this catch has to come before the
            // general one.
            throw new ReplayFormatException("does not exist");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFormatException($"cannot be read: {e.Message}");
        }
        try
        {
            return new ReplayReader(file);
        }
        catch
        {
            // The constructor threw, so no reader exists to own the file; it is closed here and
            // the exception goes on unchanged.
            file.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Reads the whole file at <paramref name="path"/> once, so a damaged one is refused before
    /// anything plays; returns the frames it holds.
    /// </summary>
    public static long Check(string path)
    {
        using var reader = Open(path);
        // Next does the checking by throwing on damage. A file that stops between two records
        // gives Unfinished and passes.
        while (reader.Next() is not (ReplayRecordKind.End or ReplayRecordKind.Unfinished)) { }
        return reader.Frames;
    }

    public ReplayHeader Header { get; }

    /// <summary>Frames read so far (after <see cref="ReplayRecordKind.End"/>: the frames the writer counted).</summary>
    public long Frames { get; private set; }

    /// <summary>The time step of the last frame read.</summary>
    public float TimeStep { get; private set; }

    /// <summary>The fingerprint of the state the last frame read left (<see cref="ReplayDigest.Fingerprint"/>).</summary>
    public ushort Fingerprint { get; private set; }

    /// <summary>The input state of the last frame read (<see cref="GameInput.StateSize"/> bytes).</summary>
    public ReadOnlySpan<byte> Input => _input;

    /// <summary>The last digest read.</summary>
    public ReplayDigest Digest { get; } = new();

    /// <summary>The last wall-clock reading read.</summary>
    public DateTimeOffset ClockReading { get; private set; }

    /// <summary>The last remote answer read.</summary>
    public RemoteConfigFetchResult RemoteValues { get; private set; } = RemoteConfigFetchResult.Error("no remote answer was read");

    // What is being read, for the messages; put in words only when one is needed.
    private int _reading;

    /// <summary>
    /// Frames goes up only after a frame is read whole. With 10 frames read, damage in the next one
    /// is reported as "frame 11", and damage in a digest as "the digest after frame 10".
    /// </summary>
    private string Where => _reading switch
    {
        0 => "its mark",
        -1 => "its header",
        ReplayFormat.FrameTag => $"frame {Frames + 1}",
        ReplayFormat.DigestTag => $"the digest after frame {Frames}",
        ReplayFormat.RemoteTag => $"the remote values before frame {Frames + 1}",
        ReplayFormat.ClockTag => $"a clock reading of frame {Frames + 1}",
        _ => "the end record",
    };

    /// <summary>
    /// Reads one record. A stream that stops just before a tag gives Unfinished, while one that
    /// stops inside a record throws, as does an unknown tag: records carry no length, so there is
    /// no way to step over one.
    /// </summary>
    public ReplayRecordKind Next()
    {
        if (_ended) return ReplayRecordKind.End;
        int tag = _stream.ReadByte();
        if (tag < 0) return ReplayRecordKind.Unfinished;
        // Set before the body is read, so that any error below names this record.
        _reading = tag;
        switch (tag)
        {
            case ReplayFormat.FrameTag:
                ReadFrame();
                Frames++;
                return ReplayRecordKind.Frame;
            case ReplayFormat.DigestTag:
                ReadDigest();
                return ReplayRecordKind.Digest;
            case ReplayFormat.RemoteTag:
                ReadRemote();
                return ReplayRecordKind.RemoteValues;
            case ReplayFormat.ClockTag:
                long ticks = Signed();
                long minutes = Signed();
                if (ticks < DateTimeOffset.MinValue.Ticks || ticks > DateTimeOffset.MaxValue.Ticks || Math.Abs(minutes) > 14 * 60)
                    throw Damaged("a clock reading out of range");
                // The ticks are local time at the given offset, not UTC: ticks for 12:00 with 60
                // minutes mean 11:00 UTC.
                ClockReading = new DateTimeOffset(ticks, TimeSpan.FromMinutes(minutes));
                return ReplayRecordKind.ClockReading;
            case ReplayFormat.EndTag:
                // A count above the range of long turns negative in the cast and so cannot equal
                // Frames.
                long written = (long)Varint();
                if (written != Frames) throw new ReplayFormatException($"is damaged: its end record counts {written} frames, it holds {Frames}");
                _ended = true;
                return ReplayRecordKind.End;
            default:
                throw new ReplayFormatException($"is damaged: an unknown record (tag {tag}) after frame {Frames}");
        }
    }

    public void Dispose() => _stream.Dispose();

    /// <summary>
    /// Header fields carry no tags, so they must be read in exactly the order they were written;
    /// one read too many or too few shifts everything after it.
    /// </summary>
    private ReplayHeader ReadHeader()
    {
        string gameVersion = Text();
        ulong seed = Varint();
        int inputSize = Count();
        // ReadFrame patches a buffer of exactly this size, so a recording with another size is
        // refused before any frame is read.
        if (inputSize != GameInput.StateSize)
            throw new ReplayFormatException($"holds input states of {inputSize} bytes where this game's take {GameInput.StateSize}: it is of another format");
        var options = new List<KeyValuePair<string, string>>();
        // Arguments are evaluated left to right, so the name is read before its value.
        for (int n = Count(); n > 0; n--) options.Add(new(Text(), Text()));
        var store = new List<ReplayStoreEntry>();
        for (int n = Count(); n > 0; n--)
        {
            string key = Text();
            int kind = Byte();
            if (kind > 1) throw new ReplayFormatException($"is damaged: store key '{key}' has kind {kind}");
            // Only the field that fits the kind is filled; the other stays 0 or empty.
            store.Add(kind == 1 ? new ReplayStoreEntry(key, true, 0, Text()) : new ReplayStoreEntry(key, false, Int32(), ""));
        }
        string adJson = Text();
        AdSettings ads;
        try
        {
            // The JSON text "null" deserializes to null without an error; throwing here sends it
            // through the same catch as malformed JSON.
            ads = JsonSerializer.Deserialize<AdSettings>(adJson) ?? throw new JsonException("null");
        }
        catch (JsonException)
        {
            throw new ReplayFormatException("is damaged: its ad settings are not readable");
        }
        if (!WithinRanges(ads)) throw new ReplayFormatException("is damaged: its ad settings are out of their ranges");
        string remoteSource = Text();
        ulong status = Varint();
        // The status is capped before the cast, since a plain cast would wrap 4294967296 round to
        // 0.
        if (!Enum.IsDefined(typeof(RemoteConfigDependencyStatus), (int)Math.Min(status, int.MaxValue)))
            throw new ReplayFormatException($"is damaged: remote status {status} is not known");
        return new ReplayHeader
        {
            GameVersion = gameVersion,
            Seed = seed,
            InputStateSize = inputSize,
            Options = options,
            Store = store,
            AdSettings = ads,
            RemoteSource = remoteSource,
            RemoteStatus = (RemoteConfigDependencyStatus)(int)status,
        };
    }

    // A recording holds the settings as the game checked them when they were read: anything else
    // did not come from a run.
    private static bool WithinRanges(AdSettings s)
    {
        // NaN fails both comparisons, so it is refused along with negative and too large values.
        static bool In(double value, double max) => value >= 0 && value <= max;
        const double most = AdSettingsFile.MaxSeconds;
        // The null checks are needed because JSON can put null into a string property whatever its
        // declared type. The reward amount has no range here and need only be finite.
        return In(s.LoadLatencySeconds, most) && In(s.CloseDelaySeconds, most) && In(s.RewardedLengthSeconds, most)
               && In(s.LoadFailureRate, 1) && In(s.ShowFailureRate, 1) && double.IsFinite(s.RewardAmount)
               && s.RewardType is not null && s.AdUnitBanner is not null && s.AdUnitMrec is not null
               && s.AdUnitInterstitial is not null && s.AdUnitRewarded is not null && s.AdUnitAppOpen is not null
               && s.TestDeviceId is not null;
    }

    /// <summary>
    /// A part whose flag is absent is left as the previous frame set it: TimeStep and _input simply
    /// keep their values. The fingerprint is in every frame, low byte first, so 0x34 0x12 reads as
    /// 0x1234.
    /// </summary>
    private void ReadFrame()
    {
        Fingerprint = (ushort)(Byte() | Byte() << 8);
        int flags = Byte();
        // An unknown flag could mean extra bytes of unknown length, so 4 is refused, while 3 means
        // both parts follow.
        if ((flags & ~(ReplayFormat.NewTimeStep | ReplayFormat.InputChanges)) != 0) throw Damaged($"flags {flags}");
        if ((flags & ReplayFormat.NewTimeStep) != 0)
        {
            Span<byte> four = stackalloc byte[4];
            Exactly(four);
            TimeStep = BinaryPrimitives.ReadSingleLittleEndian(four);
        }
        if ((flags & ReplayFormat.InputChanges) == 0) return;
        int at = 0;
        for (int runs = Count(); runs > 0; runs--)
        {
            int skip = Count();
            int length = Count();
            // Checked before anything is written. Runs (skip 10, length 2) and (skip 3, length 1)
            // set bytes 10, 11 and 15, because each skip counts from the end of the run before.
            if (length == 0 || (long)at + skip + length > _input.Length) throw Damaged("an input change past the input state");
            at += skip;
            Exactly(_input.AsSpan(at, length));
            at += length;
        }
    }

    /// <summary>
    /// Refills the one Digest object, so a caller must finish with a digest before reading the
    /// next. The type each reader returns picks the Add overload, and with it the kind that is
    /// stored.
    /// </summary>
    private void ReadDigest()
    {
        Digest.Clear();
        for (int n = Count(); n > 0; n--)
        {
            string name = Text();
            int kind = Byte();
            switch (kind)
            {
                case ReplayFormat.IntegerPart: Digest.Add(name, Signed()); break;
                case ReplayFormat.NumberPart: Digest.Add(name, Double()); break;
                case ReplayFormat.TextPart: Digest.Add(name, Text()); break;
                default: throw Damaged($"digest part '{name}' of kind {kind}");
            }
        }
    }

    private void ReadRemote()
    {
        int ok = Byte();
        if (ok == 1)
        {
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            // The key is read before the value, as an indexer's argument is evaluated before the
            // right-hand side. A repeated key keeps its last value.
            for (int n = Count(); n > 0; n--) values[Text()] = Text();
            RemoteValues = RemoteConfigFetchResult.Success(values);
            return;
        }
        if (ok != 0) throw Damaged($"a remote answer marked {ok}");
        ulong reason = Varint();
        // Present in every failed answer, whatever the reason, so it must be read for the message
        // to start at the right byte.
        double throttled = Double();
        string message = Text();
        // TimeSpan.FromSeconds throws on NaN and on overflow, so a non-finite wait becomes 0 and
        // others are held between 0 and 1e9 seconds. Reasons other than Throttled all become a
        // plain error with the message.
        RemoteValues = reason == (ulong)RemoteConfigFetchFailureReason.Throttled
            ? RemoteConfigFetchResult.Throttled(TimeSpan.FromSeconds(double.IsFinite(throttled) ? Math.Clamp(throttled, 0, 1e9) : 0), message)
            : RemoteConfigFetchResult.Error(message);
    }

    /// <summary>
    /// Returns the exception for the caller to throw, which lets the compiler see that the path
    /// ends there.
    /// </summary>
    private ReplayFormatException Damaged(string what) => new($"is damaged in {Where}: {what}");

    /// <summary>
    /// Stream.Read may return fewer bytes than asked before the end, so it is repeated until the
    /// span is full or a read gives 0. The caller judges a short count.
    /// </summary>
    private int ReadUpTo(Span<byte> into)
    {
        int total = 0;
        while (total < into.Length)
        {
            int n = _stream.Read(into[total..]);
            if (n == 0) break;
            total += n;
        }
        return total;
    }

    /// <summary>
    /// An empty span passes without reading, as for a text of length 0.
    /// </summary>
    private void Exactly(Span<byte> into)
    {
        if (ReadUpTo(into) < into.Length) throw new ReplayFormatException($"is cut off in the middle of {Where}");
    }

    private int Byte()
    {
        int b = _stream.ReadByte();
        if (b < 0) throw new ReplayFormatException($"is cut off in the middle of {Where}");
        return b;
    }

    /// <summary>
    /// Puts seven bits a byte together, lowest first: 0xAC 0x02 gives 44 + (2 &lt;&lt; 7) = 300. A
    /// tenth byte that still has its high bit set is refused, which bounds the loop.
    /// </summary>
    private ulong Varint()
    {
        ulong value = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            int b = Byte();
            value |= (ulong)(b & 0x7f) << shift;
            if ((b & 0x80) == 0) return value;
        }
        throw Damaged("a number longer than 64 bits");
    }

    /// <summary>
    /// Undoes the zigzag: 5 gives 2 ^ -1 = -3, and 4 gives 2 ^ 0 = 2.
    /// </summary>
    private long Signed()
    {
        ulong v = Varint();
        return (long)(v >> 1) ^ -(long)(v & 1);
    }

    private int Int32()
    {
        long v = Signed();
        if (v < int.MinValue || v > int.MaxValue) throw Damaged("an integer beyond 32 bits");
        return (int)v;
    }

    /// <summary>
    /// The limit is tested on the unsigned value, so the cast cannot overflow; 1048576 itself is
    /// still allowed. Run skips and lengths and the input size go through here too.
    /// </summary>
    private int Count()
    {
        ulong n = Varint();
        if (n > ReplayFormat.MaxCount) throw Damaged($"a count of {n}");
        return (int)n;
    }

    /// <summary>
    /// Keeps the exact bits, which the bit-for-bit comparison of digests depends on; NaN and
    /// infinities come through to the caller.
    /// </summary>
    private double Double()
    {
        Span<byte> eight = stackalloc byte[8];
        Exactly(eight);
        return BinaryPrimitives.ReadDoubleLittleEndian(eight);
    }

    private string Text()
    {
        ulong length = Varint();
        // Tested before the array is made, so a damaged length cannot ask for more than 1 MiB.
        if (length > ReplayFormat.MaxTextBytes) throw Damaged($"a text of {length} bytes");
        var bytes = new byte[(int)length];
        Exactly(bytes);
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw Damaged("a text that is not UTF-8");
        }
    }
}
