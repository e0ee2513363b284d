namespace NineTrials.Platform.Storage;

/// <summary>
/// An exclusive hold on a data dir for the life of one game, so two games never write one save
/// (the last writer would win). The lock is the operating system's on an open file, so it goes
/// with the process however it ends. A dir where no lock file can be made is read-only: nothing
/// can be written there anyway, so the game runs without the lock. A lock file that is there but
/// cannot be opened (a folder, a file this user may not read) refuses the game: without the hold
/// a second game would write over the first one's progress.
/// </summary>
internal sealed class DataDirLock : IDisposable
{
    public const string FileName = "game.lock";

    private readonly FileStream? _file;

    private DataDirLock(FileStream? file) => _file = file;

    public static DataDirLock Acquire(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        if (Directory.Exists(path)) throw Refused(path, "it is a folder");
        try
        {
            return new DataDirLock(Hold(dataDir, path, FileMode.OpenOrCreate, FileAccess.ReadWrite));
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException && !File.Exists(path))
        {
            return new DataDirLock(null);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            // The hold needs no write access: a lock file this user may only read still serves.
            try
            {
                return new DataDirLock(Hold(dataDir, path, FileMode.Open, FileAccess.Read));
            }
            catch (Exception again) when (again is UnauthorizedAccessException or IOException)
            {
                throw Refused(path, again is UnauthorizedAccessException ? "this user may not open it" : again.Message.TrimEnd('.'));
            }
        }
    }

    // FileShare.None is an exclusive advisory lock on Unix: a second holder is refused.
    private static FileStream Hold(string dataDir, string path, FileMode mode, FileAccess access)
    {
        try
        {
            return new FileStream(path, mode, access, FileShare.None);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new DataDirException(DataDirProblem.InUse, $"another game is using the data dir {dataDir}; close it first, or start this one on another data dir");
        }
    }

    private static DataDirException Refused(string path, string why) =>
        new(DataDirProblem.LockUnavailable, $"the lock file {path} cannot be taken ({why}); remove it, or start the game on another data dir");

    // The lock's refusal: EWOULDBLOCK from flock (11 on Linux, 35 on macOS), a sharing violation on Windows.
    private static bool IsHeldElsewhere(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020);

    public void Dispose() => _file?.Dispose();
}
