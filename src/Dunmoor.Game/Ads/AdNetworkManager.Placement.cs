using Dunmoor.Platform;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.UI;

namespace Dunmoor.Game.Ads;

public sealed partial class AdNetworkManager
{
    /// <summary>
    /// Corners tried, in order, for the large banner over a level. The level's own bars, counters and
    /// buttons keep the top of the screen, and the level's panels sit in the middle, so the banner
    /// goes below them.
    /// </summary>
    private static readonly AdPosition[] PlayPlaces = [AdPosition.BottomLeft, AdPosition.BottomRight];

    /// <summary>A screen asked for the large banner and has not hidden it since.</summary>
    private bool _largeBannerWanted;

    private static bool InLevel(Engine.Core.Runtime runtime) => Shared.LevelSession.Of(runtime) is not null;

    protected override void OnFrame()
    {
        // The window can be resized, and panels come and go, under a banner that stays up.
        if (_largeBannerWanted && largeBannerView is { } banner && InLevel(Runtime))
            PlaceInPlay(banner);
    }

    private void PlaceLargeBanner(BannerView banner)
    {
        _largeBannerWanted = true;
        if (!InLevel(Runtime))
        {
            banner.SetPosition(LargeBannerX, LargeBannerY);
            banner.Show();
            return;
        }
        // A panel shown this frame has not been laid out yet; the banner must see it.
        UiSystem.Of(Runtime).Layout();
        PlaceInPlay(banner);
    }

    /// <summary>
    /// Over a level the banner takes the first corner where it hides nothing the player reads or
    /// presses; in a window too narrow for any, it stays hidden rather than cover a button.
    /// </summary>
    private void PlaceInPlay(BannerView banner)
    {
        var screen = Screen.Of(Runtime);
        var items = UiSystem.Of(Runtime).Items;
        for (var i = 0; i < PlayPlaces.Length; i++)
        {
            var place = BannerView.Place(banner.Size, PlayPlaces[i], 0, 0, screen.Width, screen.Height);
            if (HidesNothing(place, items, screen.Width, screen.Height))
            {
                banner.SetPosition(PlayPlaces[i]);
                banner.Show();
                return;
            }
        }
        banner.Hide();
    }

    /// <summary>
    /// Whether a banner here overlaps no widget of the last layout. Screen-wide widgets (a panel's
    /// dimming backdrop) lie under everything and do not count.
    /// </summary>
    internal static bool HidesNothing(UiBounds banner, IReadOnlyList<UiDrawItem> items, int screenWidth, int screenHeight)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var b = items[i].Bounds;
            if (b.Width >= screenWidth * 0.95f && b.Height >= screenHeight * 0.95f)
                continue;
            var overlap = banner.Intersect(b);
            if (overlap.Width > 0f && overlap.Height > 0f)
                return false;
        }
        return true;
    }
}
