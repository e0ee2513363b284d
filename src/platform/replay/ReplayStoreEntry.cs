namespace NineTrials.Platform.Replay;

/// <summary>One key of the store a recorded run started from: an integer or a text.</summary>
public readonly record struct ReplayStoreEntry(string Key, bool IsText, int Integer, string Text);
