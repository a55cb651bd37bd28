namespace Dunmoor.Game.Settings;

/// <summary>The platform's way to open a web address in the browser or the store; the host provides it.</summary>
public interface IAddressOpener
{
    void Open(string address);
}
