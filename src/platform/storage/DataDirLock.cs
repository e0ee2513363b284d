namespace NineTrials.Platform.Storage;

/// <summary>
/// An exclusive hold on a data dir for the life of one game, so two games never write one save
/// (the last writer would win). The lock is the operating system's on an open file, so it goes
/// with the process however it ends. A dir where no lock file can be made is read-only: nothing
/// can be written there anyway, so the game runs without the lock.
/// </summary>
internal sealed class DataDirLock : IDisposable
{
    public const string FileName = "game.lock";

    private readonly FileStream? _file;

    private DataDirLock(FileStream? file) => _file = file;

    public static DataDirLock Acquire(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            // FileShare.None is an exclusive advisory lock on Unix: a second holder is refused.
            return new DataDirLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new DataDirException(DataDirProblem.InUse, $"another game is using the data dir {dataDir}; close it first, or start this one on another data dir");
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            return new DataDirLock(null);
        }
    }

    // The lock's refusal: EWOULDBLOCK from flock (11 on Linux, 35 on macOS), a sharing violation on Windows.
    private static bool IsHeldElsewhere(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020);

    public void Dispose() => _file?.Dispose();
}
