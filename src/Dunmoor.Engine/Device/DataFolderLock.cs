namespace Dunmoor.Engine.Device;

/// <summary>
/// One copy of the game per data folder. Two copies on one progress file would each keep their
/// own idea of the player's cash and overwrite each other's purchases; the second one is told so.
/// The lock is the operating system's: it goes with the process, however that ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "dunmoor.lock";

    private FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>
    /// Takes the folder. Null with a reason when another copy holds it; a folder where no lock file
    /// can be made (read-only, full) yields a lock that holds nothing, since such a folder takes no writes anyway.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string? problem)
    {
        problem = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None is an exclusive lock on the open file, seen by every other process.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            file.SetLength(0);
            using (var w = new StreamWriter(file, leaveOpen: true))
                w.Write(Environment.ProcessId);
            file.Flush();
            return new DataFolderLock(file);
        }
        catch (IOException e) when (IsHeld(e))
        {
            problem = $"another copy of the game is already running on the data folder {folder}";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
    }

    // A lock held elsewhere: EWOULDBLOCK from the lock call on Linux, a sharing violation on Windows.
    private static bool IsHeld(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
