using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;

namespace Dunmoor.Game.Settings;

/// <summary>
/// Opens the build's outside addresses. Anything that is not an http or https address named in
/// the build settings is refused, so no stored or typed text can ever reach the browser launcher.
/// </summary>
public sealed class ExternalLinks
{
    private readonly Runtime _runtime;

    private ExternalLinks(Runtime runtime) => _runtime = runtime;

    public static ExternalLinks Of(Runtime runtime) => runtime.GetService(static r => new ExternalLinks(r));

    /// <summary>The last address handed to the platform (what the tests and the run report look at).</summary>
    public string? LastOpened { get; private set; }

    public string PackageId => _runtime.FindService<HostInfo>()?.PackageId ?? BuildSettings.DefaultPackageId;

    public string StoreListing => BuildSettings.StoreListing(PackageId);

    public bool Open(string address)
    {
        if (!IsAllowed(address))
        {
            _runtime.Log.Warning($"Refused to open an address that is not one of ours: {address}");
            return false;
        }
        LastOpened = address;
        // The platform does the launching (no shell, web addresses only); a headless run only records it.
        return Application.Of(_runtime).OpenURL(address);
    }

    private bool IsAllowed(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
            return false;
        return address == StoreListing || address == BuildSettings.MakerPage
            || address == BuildSettings.PrivacyPolicy || address == BuildSettings.FeaturedListing;
    }
}
