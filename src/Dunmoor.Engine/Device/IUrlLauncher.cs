namespace Dunmoor.Engine.Device;

/// <summary>Hands a checked web address to whatever shows it (the desktop's browser, or a test's list).</summary>
public interface IUrlLauncher
{
    /// <summary>False when the address could not be handed on; never throws for that.</summary>
    bool Launch(Uri address);
}
