using Dunmoor.Platform;
using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Ads;

/// <summary>Hands a title and a link to the platform's share service (on the desktop: the clipboard and a note on screen).</summary>
public sealed class SocialNetworks
{
    /// <summary>The share service the platform offers, and the instance we got from it.</summary>
    public Type? shareClass;
    public ShareService? shareInstance;

    private readonly Runtime _runtime;

    private SocialNetworks(Runtime runtime) => _runtime = runtime;

    public static SocialNetworks Of(Runtime runtime) => runtime.GetService(static r => new SocialNetworks(r));

    public void ShareURL(string title, string url)
    {
        shareClass = typeof(ShareService);
        shareInstance = ShareService.Of(_runtime);
        shareInstance.ShareOnClick(title + "\n" + url);
    }
}
