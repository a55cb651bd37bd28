using System.Security.Cryptography;
using System.Text;

namespace Dunmoor.Engine.Device;

/// <summary>
/// One copy of the game per data folder. Two copies on one progress file would each keep their
/// own idea of the player's cash and overwrite each other's purchases; the second one is told so.
/// The lock is the operating system's: it goes with the process, however that ends. It always
/// holds something or refuses: a lock that holds nothing would let a second copy in silently.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "dunmoor.lock";

    private FileStream? _file;

    private DataFolderLock(FileStream file, string path)
    {
        _file = file;
        Path = path;
    }

    /// <summary>The file whose lock is held: the folder's own, or a stand-in where the folder takes no new file.</summary>
    public string Path { get; }

    /// <summary>
    /// Takes the folder, or returns null with one line saying why not: another copy holds it, or
    /// something that is not a file stands where the lock goes. A folder where no lock file can be
    /// made (read-only, full, not there) is locked through a stand-in file in the system's temporary
    /// folder named after it, so a second copy on the same folder is still kept out.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string? problem) => TryTake(folder, out problem, out _);

    /// <summary>As <see cref="TryTake(string, out string?)"/>; <paramref name="byAnotherCopy"/> tells a running copy from a folder that cannot be locked.</summary>
    public static DataFolderLock? TryTake(string folder, out string? problem, out bool byAnotherCopy)
    {
        byAnotherCopy = false;
        var full = System.IO.Path.GetFullPath(folder);
        var path = System.IO.Path.Combine(full, FileName);
        if (DataFile.NotAFile(path) is { } notAFile)
        {
            problem = $"{notAFile}; the game keeps one copy per data folder with that file, so remove it or start with another --data-dir";
            return null;
        }
        if (TryLock(path, FileAccess.ReadWrite, out var held) is { } own)
        {
            problem = null;
            return own;
        }
        if (held)
            return Held(full, out problem, out byAnotherCopy);
        // An earlier run's lock file in a folder that is now read-only still takes a lock for reading.
        if (File.Exists(path) && TryLock(path, FileAccess.Read, out held) is { } readOnly)
        {
            problem = null;
            return readOnly;
        }
        if (held)
            return Held(full, out problem, out byAnotherCopy);
        var standIn = StandInPath(full);
        if (TryLock(standIn, FileAccess.ReadWrite, out held) is { } stand)
        {
            problem = null;
            return stand;
        }
        if (held)
            return Held(full, out problem, out byAnotherCopy);
        problem = $"the data folder {full} cannot be locked against a second copy: neither {path} nor {standIn} can be made; free some space or start with another --data-dir";
        return null;
    }

    private static DataFolderLock? Held(string folder, out string? problem, out bool byAnotherCopy)
    {
        problem = $"another copy of the game is already running on the data folder {folder}";
        byAnotherCopy = true;
        return null;
    }

    /// <summary>The lock on one file; null with <paramref name="held"/> when another process has it.</summary>
    private static DataFolderLock? TryLock(string path, FileAccess access, out bool held)
    {
        held = false;
        FileStream? file = null;
        try
        {
            // FileShare.None is an exclusive lock on the open file, seen by every other process.
            // Unbuffered: a process id the disk refused must not wait in a buffer to fail again at close.
            file = new FileStream(path, access == FileAccess.Read ? FileMode.Open : FileMode.OpenOrCreate, access, FileShare.None, bufferSize: 0);
        }
        catch (IOException e) when (IsHeld(e))
        {
            held = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (access != FileAccess.Read)
            WriteProcessId(file);
        return new DataFolderLock(file, path);
    }

    /// <summary>The process id is a note for a curious player; the lock is the open file, so a full disk that refuses the note loses nothing.</summary>
    private static void WriteProcessId(FileStream file)
    {
        try
        {
            file.SetLength(0);
            var bytes = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            file.Write(bytes);
            file.Flush();
        }
        catch (IOException)
        {
        }
    }

    private static string StandInPath(string folder)
    {
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(folder)))[..16].ToLowerInvariant();
        return System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"dunmoor-{hash}.lock");
    }

    // A lock held elsewhere: EWOULDBLOCK from the lock call on Linux, a sharing violation on Windows.
    private static bool IsHeld(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // Closing is letting go of the lock; the operating system does that however the close goes.
        }
        _file = null;
    }
}
