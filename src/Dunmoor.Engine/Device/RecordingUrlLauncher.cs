namespace Dunmoor.Engine.Device;

/// <summary>
/// The launcher of a runtime without a desktop: it only remembers what it was asked to open,
/// so that headless runs and tests never start a browser.
/// </summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    private readonly List<Uri> _opened = [];

    public IReadOnlyList<Uri> Opened => _opened;

    public bool Launch(Uri address)
    {
        _opened.Add(address);
        return true;
    }
}
