namespace NineTrials.Platform.Storage;

/// <summary>Why a data dir cannot serve a game.</summary>
public enum DataDirProblem
{
    /// <summary>The dir is a file, lies under a file, or cannot be created.</summary>
    Unusable,

    /// <summary>Another game holds the dir.</summary>
    InUse,

    /// <summary>Another program holds the save file locked.</summary>
    SaveLocked,

    /// <summary>The dir's lock file is there but cannot be held: a folder, or a file this user may not open.</summary>
    LockUnavailable,
}
