using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Device;

/// <summary>
/// The application as scripts see it: quitting, opening a web address, the package identifier
/// and whether a network connection exists. The host fills in the real launcher and network state.
/// </summary>
public sealed class Application
{
    private readonly Runtime _runtime;
    private readonly HashSet<string> _allowed = new(StringComparer.Ordinal);

    public Application(Runtime runtime, IUrlLauncher? launcher = null)
    {
        _runtime = runtime;
        Launcher = launcher ?? new RecordingUrlLauncher();
    }

    public static Application Of(Runtime runtime) => runtime.GetService(static r => new Application(r));

    /// <summary>The game names itself; the engine has no identity of its own.</summary>
    public string PackageId { get; set; } = string.Empty;

    /// <summary>Whether a network connection exists; the host clears it when told to play offline.</summary>
    public bool NetworkAvailable { get; set; } = true;

    public IUrlLauncher Launcher { get; set; }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void Quit()
    {
        _runtime.Log.Info("Quit requested");
        _runtime.QuitRequested = true;
    }

    /// <summary>
    /// Restricts <see cref="OpenURL"/> to these addresses (the ones the build ships with). With none
    /// given, any http or https address is allowed.
    /// </summary>
    public void AllowAddresses(params string[] addresses)
    {
        foreach (var a in addresses)
        {
            if (TryParseWebAddress(a, out var uri))
                _allowed.Add(uri.AbsoluteUri);
        }
    }

    /// <summary>
    /// Opens an http or https address in the browser. Anything else (files, scripts, other schemes,
    /// text that is not an absolute address) is refused with a warning and opens nothing.
    /// </summary>
    public bool OpenURL(string? address)
    {
        if (!TryParseWebAddress(address, out var uri))
        {
            _runtime.Log.Warning($"Refused to open '{address}': only http and https addresses are opened");
            return false;
        }
        if (_allowed.Count > 0 && !_allowed.Contains(uri.AbsoluteUri))
        {
            _runtime.Log.Warning($"Refused to open '{uri.AbsoluteUri}': it is not one of the game's addresses");
            return false;
        }
        return Launcher.Launch(uri);
    }

    private static bool TryParseWebAddress(string? text, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrEmpty(text) || text.Length > 2048)
            return false;
        foreach (var c in text)
        {
            // Spaces and control characters have no place in an address a build ships with.
            if (char.IsWhiteSpace(c) || char.IsControl(c))
                return false;
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed))
            return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            return false;
        if (string.IsNullOrEmpty(parsed.Host) || parsed.UserInfo.Length > 0)
            return false;
        uri = parsed;
        return true;
    }
}
