namespace NineTrials.Platform.Replay;

/// <summary>What <see cref="ReplayReader.Next"/> found.</summary>
public enum ReplayRecordKind
{
    /// <summary>A frame: <see cref="ReplayReader.TimeStep"/> and <see cref="ReplayReader.Input"/>.</summary>
    Frame,

    /// <summary>A digest of the state after the last frame: <see cref="ReplayReader.Digest"/>.</summary>
    Digest,

    /// <summary>A remote fetch's answer: <see cref="ReplayReader.RemoteValues"/>.</summary>
    RemoteValues,

    /// <summary>A reading of the wall clock made during the next frame: <see cref="ReplayReader.ClockReading"/>.</summary>
    ClockReading,

    /// <summary>The end record: the run closed after <see cref="ReplayReader.Frames"/> frames.</summary>
    End,

    /// <summary>The file stops after a whole record without an end record: the run never closed.</summary>
    Unfinished,
}
