using System.Runtime.InteropServices;

namespace Dunmoor;

/// <summary>
/// The Windows release is a windowed program, so it starts with no console; a line it prints for
/// the player who typed a command (the version) must go to the console that command came from.
/// </summary>
internal static partial class ParentConsole
{
    private const int AttachParentProcess = -1;

    public static void Attach()
    {
        // Started from Explorer there is no parent console; the call fails quietly and nothing is shown.
        if (OperatingSystem.IsWindows())
            _ = AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
