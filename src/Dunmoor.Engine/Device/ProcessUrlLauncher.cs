using System.ComponentModel;
using System.Diagnostics;

namespace Dunmoor.Engine.Device;

/// <summary>
/// Opens an address in the desktop's browser through the platform's opener, started directly
/// with the address as its one argument: no shell ever sees the text, so nothing in it runs.
/// </summary>
public sealed class ProcessUrlLauncher(Log log) : IUrlLauncher
{
    public bool Launch(Uri address)
    {
        try
        {
            using var process = Process.Start(StartInfoFor(address));
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            log.Warning($"The address {address.AbsoluteUri} could not be opened: {e.Message}");
            return false;
        }
    }

    internal static ProcessStartInfo StartInfoFor(Uri address)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(address.AbsoluteUri);
        return info;
    }
}
