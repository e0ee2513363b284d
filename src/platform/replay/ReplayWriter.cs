using System.Text.Json;
using NineTrials.Platform.Input;
using NineTrials.Platform.Services.RemoteConfig;

namespace NineTrials.Platform.Replay;

/// <summary>
/// Writes a replay (<see cref="ReplayFormat"/>) as the run goes. Records gather in a buffer
/// that goes to the stream whole, when it fills and on <see cref="Flush"/>, so the file never
/// ends inside a record. Past <see cref="MaxBytes"/> further records are dropped (the end record
/// still comes), so a run left on for days cannot fill the disk. Writing a frame or a digest
/// allocates nothing. A stream that fails stops the writing; <see cref="Failure"/> says why.
/// </summary>
public sealed class ReplayWriter : IDisposable
{
    private const int ChunkBytes = 64 * 1024;
    private const int EndReserve = 16;

    private readonly Stream _stream;
    private readonly byte[] _chunk = new byte[ChunkBytes];
    private readonly RecordBuffer _record = new();
    private readonly byte[] _lastInput = new byte[GameInput.StateSize];
    private int _chunkLength;
    private float _lastTimeStep;
    private bool _finished;

    public ReplayWriter(Stream stream, ReplayHeader header, long maxBytes = long.MaxValue)
    {
        _stream = stream;
        MaxBytes = maxBytes;
        _record.Raw(ReplayFormat.Mark);
        _record.Varint(ReplayFormat.Version);
        WriteHeader(header);
        Append(force: true);
    }

    /// <summary>Creates (or replaces) the file at <paramref name="path"/>.</summary>
    public static ReplayWriter Create(string path, ReplayHeader header, long maxBytes = long.MaxValue) =>
        new(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0), header, maxBytes);

    public long MaxBytes { get; }

    /// <summary>Bytes handed to the stream or waiting in the buffer.</summary>
    public long Length { get; private set; }

    /// <summary>Frames recorded so far.</summary>
    public long Frames { get; private set; }

    /// <summary>True once the size bound was met: records after it are dropped.</summary>
    public bool Full { get; private set; }

    /// <summary>Why the stream stopped taking records, or null while it takes them.</summary>
    public string? Failure { get; private set; }

    /// <summary>One frame: the time step it ran with, the input state it read and the
    /// fingerprint of the state it left.</summary>
    public void WriteFrame(float timeStep, ReadOnlySpan<byte> input, ushort fingerprint)
    {
        _record.Clear();
        _record.Byte(ReplayFormat.FrameTag);
        _record.Byte((byte)fingerprint);
        _record.Byte((byte)(fingerprint >> 8));
        int flagsAt = _record.Length;
        _record.Byte(0);
        byte flags = 0;
        if (BitConverter.SingleToInt32Bits(timeStep) != BitConverter.SingleToInt32Bits(_lastTimeStep))
        {
            flags |= ReplayFormat.NewTimeStep;
            _record.Single(timeStep);
        }
        if (!input.SequenceEqual(_lastInput))
        {
            flags |= ReplayFormat.InputChanges;
            WriteChanges(input);
        }
        _record.Patch(flagsAt, flags);
        if (!Append(force: false)) return;
        _lastTimeStep = timeStep;
        input.CopyTo(_lastInput);
        Frames++;
    }

    /// <summary>The digest taken after the last frame written.</summary>
    public void WriteDigest(ReplayDigest digest)
    {
        _record.Clear();
        _record.Byte(ReplayFormat.DigestTag);
        _record.Varint((ulong)digest.Count);
        for (int i = 0; i < digest.Count; i++)
        {
            _record.Text(digest.NameAt(i));
            byte kind = digest.KindAt(i);
            _record.Byte(kind);
            if (kind == ReplayFormat.IntegerPart) _record.Signed(digest.IntegerAt(i));
            else if (kind == ReplayFormat.NumberPart) _record.Double(digest.NumberAt(i));
            else _record.Text(digest.TextAt(i));
        }
        Append(force: false);
    }

    /// <summary>The answer of a remote fetch, which the game had taken before the next frame.</summary>
    public void WriteRemoteValues(RemoteConfigFetchResult result)
    {
        _record.Clear();
        _record.Byte(ReplayFormat.RemoteTag);
        _record.Byte(result.Succeeded ? (byte)1 : (byte)0);
        if (result.Succeeded)
        {
            _record.Varint((ulong)result.Values.Count);
            foreach (var (key, value) in result.Values)
            {
                _record.Text(key);
                _record.Text(value);
            }
        }
        else
        {
            _record.Varint((ulong)result.FailureReason);
            _record.Double(result.ThrottledFor.TotalSeconds);
            _record.Text(result.Message);
        }
        Append(force: false);
    }

    /// <summary>A reading of the wall clock made during the frame about to be written.</summary>
    public void WriteClockReading(DateTimeOffset reading)
    {
        _record.Clear();
        _record.Byte(ReplayFormat.ClockTag);
        _record.Signed(reading.Ticks);
        _record.Signed((long)reading.Offset.TotalMinutes);
        Append(force: false);
    }

    /// <summary>Hands the records so far to the stream (the recorder does it every second).</summary>
    public void Flush()
    {
        if (_chunkLength == 0 || Failure is not null) return;
        try
        {
            _stream.Write(_chunk, 0, _chunkLength);
            _stream.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Failure = e.Message;
        }
        _chunkLength = 0;
    }

    /// <summary>Writes the end record and everything still buffered; nothing can follow.</summary>
    public void Finish()
    {
        if (_finished) return;
        _finished = true;
        _record.Clear();
        _record.Byte(ReplayFormat.EndTag);
        _record.Varint((ulong)Frames);
        Append(force: true);
        Flush();
    }

    public void Dispose()
    {
        Finish();
        _stream.Dispose();
    }

    private void WriteHeader(ReplayHeader header)
    {
        _record.Text(header.GameVersion);
        _record.Varint(header.Seed);
        _record.Varint((ulong)header.InputStateSize);
        _record.Varint((ulong)header.Options.Count);
        foreach (var (name, value) in header.Options)
        {
            _record.Text(name);
            _record.Text(value);
        }
        _record.Varint((ulong)header.Store.Count);
        foreach (var entry in header.Store)
        {
            _record.Text(entry.Key);
            _record.Byte(entry.IsText ? (byte)1 : (byte)0);
            if (entry.IsText) _record.Text(entry.Text);
            else _record.Signed(entry.Integer);
        }
        _record.Text(JsonSerializer.Serialize(header.AdSettings));
        _record.Text(header.RemoteSource);
        _record.Varint((ulong)header.RemoteStatus);
    }

    // Runs of changed bytes against the last frame's state: a still pointer costs nothing.
    private void WriteChanges(ReadOnlySpan<byte> input)
    {
        _record.Varint((ulong)CountRuns(input));
        int end = 0;
        for (int i = 0; i < input.Length; i++)
        {
            if (input[i] == _lastInput[i]) continue;
            int start = i;
            while (i < input.Length && input[i] != _lastInput[i]) i++;
            _record.Varint((ulong)(start - end));
            _record.Varint((ulong)(i - start));
            _record.Raw(input[start..i]);
            end = i;
        }
    }

    private int CountRuns(ReadOnlySpan<byte> input)
    {
        int runs = 0;
        bool inRun = false;
        for (int i = 0; i < input.Length; i++)
        {
            bool changed = input[i] != _lastInput[i];
            if (changed && !inRun) runs++;
            inRun = changed;
        }
        return runs;
    }

    private bool Append(bool force)
    {
        if (Failure is not null) return false;
        if (!force && (Full || Length + _record.Length > MaxBytes - EndReserve))
        {
            Full = true;
            return false;
        }
        if (_chunkLength + _record.Length > _chunk.Length) Flush();
        if (_record.Length > _chunk.Length)
        {
            // Only a header could be this long: it goes straight through.
            try
            {
                _stream.Write(_record.Bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Failure = e.Message;
                return false;
            }
        }
        else
        {
            _record.Bytes.CopyTo(_chunk.AsSpan(_chunkLength));
            _chunkLength += _record.Length;
        }
        Length += _record.Length;
        return true;
    }
}
