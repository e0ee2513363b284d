/*
 * Encodes values into one reusable byte array, each placed at Length, right after the one before.
 * Every writer calls Room first, which may swap the array for a larger one, and then moves Length
 * past what it wrote. Clear only resets Length, so the array keeps its size, and a span taken from
 * Bytes is good only until the next write or Clear.
 */
using System.Buffers.Binary;
using System.Text;

namespace NineTrials.Platform.Replay;

/// <summary>One record being encoded; it grows only while it meets longer records than before.</summary>
internal sealed class RecordBuffer
{
    private byte[] _bytes = new byte[1024];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Bytes => _bytes.AsSpan(0, Length);

    public void Clear() => Length = 0;

    /// <summary>Sets a byte already written (a flags byte known only once the rest is in).</summary>
    public void Patch(int at, byte value) => _bytes[at] = value;

    public void Byte(byte value)
    {
        Room(1);
        _bytes[Length++] = value;
    }

    /// <summary>
    /// Low seven bits go first, so 300 becomes 0xAC 0x02; 64 bits need at most ten bytes.
    /// </summary>
    public void Varint(ulong value)
    {
        Room(10);
        while (value >= 0x80)
        {
            _bytes[Length++] = (byte)(value | 0x80);
            value >>= 7;
        }
        _bytes[Length++] = (byte)value;
    }

    /// <summary>
    /// Zigzag keeps small negatives short: -3 becomes 5, a single byte.
    /// </summary>
    public void Signed(long value) => Varint((ulong)((value << 1) ^ (value >> 63)));

    public void Single(float value)
    {
        Room(4);
        BinaryPrimitives.WriteSingleLittleEndian(_bytes.AsSpan(Length), value);
        Length += 4;
    }

    public void Double(double value)
    {
        Room(8);
        BinaryPrimitives.WriteDoubleLittleEndian(_bytes.AsSpan(Length), value);
        Length += 8;
    }

    public void Raw(ReadOnlySpan<byte> bytes)
    {
        Room(bytes.Length);
        bytes.CopyTo(_bytes.AsSpan(Length));
        Length += bytes.Length;
    }

    public void Text(string text)
    {
        int count = Encoding.UTF8.GetByteCount(text);
        Varint((ulong)count);
        Room(count);
        Length += Encoding.UTF8.GetBytes(text, _bytes.AsSpan(Length));
    }

    private void Room(int more)
    {
        // Doubling keeps copies rare, and a need beyond double is met exactly.
        if (Length + more > _bytes.Length) Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, Length + more));
    }
}
