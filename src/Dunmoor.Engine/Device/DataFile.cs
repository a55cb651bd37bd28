using System.Runtime.InteropServices;
using System.Text;

namespace Dunmoor.Engine.Device;

/// <summary>
/// The game's own files are small regular files. Anything else at their paths (a pipe, a device,
/// a socket, a folder) is refused before it is opened: opening a pipe blocks until someone writes
/// to it, and /dev/zero never ends. Reads are capped by counting what arrives, not by trusting the
/// length the file system reports (a device reports none).
/// </summary>
public static class DataFile
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    private static bool _noStatx = !OperatingSystem.IsLinux();

    /// <summary>
    /// Null when nothing is at the path or a regular file is (links followed); otherwise one line
    /// naming the path and what stands there instead.
    /// </summary>
    public static string? NotAFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Directory.Exists(path))
            return $"{path} is a folder, not a file";
        if (KindOf(path) is { } kind)
            return $"{path} is {kind}, not a file";
        return null;
    }

    /// <summary>What stands at the path if it is not a regular file; null for a regular file, nothing, or a system that cannot tell.</summary>
    private static string? KindOf(string path)
    {
        if (_noStatx)
            return null;
        var buffer = new byte[256];
        try
        {
            if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
                return null;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // An older C library: we can still tell a folder, and reads stay capped.
            _noStatx = true;
            return null;
        }
        return (BitConverter.ToUInt16(buffer, ModeOffset) & 0xF000) switch
        {
            0x8000 => null,
            0x4000 => "a folder",
            0x1000 => "a pipe",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "not a regular file",
        };
    }

    /// <summary>
    /// Reads a UTF-8 text file of at most <paramref name="maxBytes"/>. False with a null problem
    /// when there is no file; false with one line naming the file when it cannot be read or is
    /// refused. Never blocks on a pipe and never reads past the cap.
    /// </summary>
    public static bool TryReadText(string path, int maxBytes, out string text, out string? problem)
    {
        text = string.Empty;
        problem = NotAFile(path);
        if (problem is not null)
            return false;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            var buffer = new byte[Math.Min((long)maxBytes + 1, file.CanSeek && file.Length > 0 ? file.Length + 1 : Math.Min(maxBytes + 1L, 64 * 1024))];
            var read = 0;
            while (true)
            {
                if (read == buffer.Length)
                {
                    if (buffer.Length > maxBytes)
                        break;
                    Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, maxBytes + 1L));
                }
                var n = file.Read(buffer, read, buffer.Length - read);
                if (n == 0)
                    break;
                read += n;
            }
            if (read > maxBytes)
            {
                problem = $"{path} is larger than {Size(maxBytes)}, far more than this file ever holds";
                return false;
            }
            text = new UTF8Encoding(false).GetString(buffer, 0, read).TrimStart('\uFEFF');
            return true;
        }
        catch (FileNotFoundException)
        {
            return false;
        }
        catch (DirectoryNotFoundException)
        {
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"{path} cannot be read: {e.Message}";
            return false;
        }
    }

    private static string Size(int bytes) => bytes >= 1 << 20 ? $"{bytes >> 20} MB" : $"{bytes >> 10} KB";
}
