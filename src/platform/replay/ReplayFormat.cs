namespace NineTrials.Platform.Replay;

/// <summary>
/// The replay file, version 1. Every number is a little-endian varint (7 bits a byte, high bit
/// set on all but the last byte) unless named otherwise; a signed one is zigzag coded first; a
/// text is its UTF-8 byte length, then the bytes.
/// <code>
/// "NTRP"                      4 bytes, the mark of a replay
/// version                     varint: 1
/// header                      see ReplayHeader: game version, seed, input state size, the
///                             launch options as name/value texts, the starting store (key,
///                             kind 0 integer / 1 text, value), the ad settings as JSON, the
///                             remote source's description and availability
/// records                     one after another, each a tag byte, then:
///   1 frame                   fingerprint of the state after it (2 bytes, see
///                             ReplayDigest.Fingerprint), flags byte (1: a new time step
///                             follows as a 4-byte float;
///                             2: input changes follow as a count of runs, each a skip from the
///                             end of the last run, a length and the bytes, against the last
///                             frame's input state, which starts all zero)
///   2 digest                  count of parts, each name text, kind byte (0 integer as a signed
///                             varint, 1 number as an 8-byte float, 2 text) and value; it
///                             follows the frame it was taken after
///   3 remote values           the answer of one remote fetch, which the game had taken before
///                             the next frame: ok byte, then (ok) count and key/value texts or
///                             (failed) reason varint and message text
///   4 end                     frames recorded; nothing follows
///   5 clock reading           a reading of the wall clock made during the next frame (or
///                             before the first): ticks as a signed varint, then its offset
///                             from UTC in minutes, signed
/// </code>
/// A frame repeats its time step and input from the frame before when its flags say nothing
/// changed, so an hour of play at 60 frames a second stays within a few MB. A writer only ever
/// leaves whole records on disk, so a run that never closed still plays up to its last second.
/// </summary>
public static class ReplayFormat
{
    /// <summary>The first four bytes of every replay.</summary>
    public static ReadOnlySpan<byte> Mark => "NTRP"u8;

    public const int Version = 1;

    internal const byte FrameTag = 1;
    internal const byte DigestTag = 2;
    internal const byte RemoteTag = 3;
    internal const byte EndTag = 4;
    internal const byte ClockTag = 5;

    internal const byte NewTimeStep = 1;
    internal const byte InputChanges = 2;

    internal const byte IntegerPart = 0;
    internal const byte NumberPart = 1;
    internal const byte TextPart = 2;

    /// <summary>Longest text a reader takes; a longer one marks a damaged file.</summary>
    internal const int MaxTextBytes = 1 << 20;

    /// <summary>Most entries of a list (options, store keys, remote values, digest parts).</summary>
    internal const int MaxCount = 1 << 20;
}
