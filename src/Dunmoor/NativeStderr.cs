using System.Runtime.InteropServices;

namespace Dunmoor;

/// <summary>
/// Points the process's native error stream at /dev/null for a short call. The sound library's back
/// ends print a screenful of lines when a machine has no sound card; the game already says that once
/// in its own log, so the noise only hides what matters.
/// </summary>
internal readonly struct NativeStderr : IDisposable
{
    private const int StderrFd = 2;
    private const int OpenWriteOnly = 1;
    private readonly int _saved;

    private NativeStderr(int saved) => _saved = saved;

    public static NativeStderr Quiet()
    {
        if (!OperatingSystem.IsLinux())
            return new NativeStderr(-1);
        try
        {
            var saved = dup(StderrFd);
            if (saved < 0)
                return new NativeStderr(-1);
            var sink = open("/dev/null", OpenWriteOnly);
            if (sink < 0)
            {
                close(saved);
                return new NativeStderr(-1);
            }
            dup2(sink, StderrFd);
            close(sink);
            return new NativeStderr(saved);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new NativeStderr(-1);
        }
    }

    public void Dispose()
    {
        if (_saved < 0)
            return;
        dup2(_saved, StderrFd);
        close(_saved);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int dup(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int dup2(int from, int to);

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi)]
    private static extern int open(string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
