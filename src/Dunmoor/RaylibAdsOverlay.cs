/*
 * Paints the simulated adverts over whatever the frame already holds, as the current AdSimulation
 * state describes them. Draw is the entry point and fixes the layering: banners first, then the
 * full-screen advert, then the share note, so a later layer covers an earlier one. Positions and
 * text sizes are worked out afresh on each call from the Screen, nearly all scaled by Density, so
 * a resized window needs no other step. Strings that would otherwise be joined on each frame are
 * kept instead: two number tables filled at construction and one network label per advert.
 */
using System.Numerics;
using Dunmoor.Platform;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.UI;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Dunmoor;

/// <summary>
/// Draws what the simulated advert networks put on screen: banners at their sizes and places,
/// full-screen adverts with their countdown, close and skip buttons, and the share note.
/// The hit areas here are the ones the input uses, so what is drawn is what is clicked.
/// </summary>
internal sealed class RaylibAdsOverlay(Runtime runtime, RaylibText text)
{
    private static readonly RColor Gold = new(255, 206, 84, 255);
    private static readonly RColor Ink = new(240, 242, 248, 255);
    private static readonly RColor Muted = new(170, 176, 190, 255);
    /// <summary>
    /// Entry i holds the text of i, so the table covers 0 to 119; readers must clamp their index,
    /// and a longer countdown stays at "119" until it drops into range.
    /// </summary>
    private readonly string[] _countdowns = BuildNumbers(120, "");
    private readonly string[] _skipIn = BuildNumbers(60, "Skip in ");
    /// <summary>
    /// The advert that _networkLabel was built for, compared by reference; null until the first
    /// full-screen advert is drawn.
    /// </summary>
    private FullScreenAd? _labelledAd;
    private string _networkLabel = "";

    public AdSimulation Simulation { get; } = AdSimulation.Of(runtime);

    /// <summary>Banners are measured in density-independent pixels; a 720-pixel-high window counts as one pixel each.</summary>
    public static float Density(Screen s) => MathF.Max(0.5f, s.Height / 720f);

    /// <summary>The banner's own placement rule, so drawing, clicks and the menu's layout never disagree.</summary>
    public static UiBounds BannerRect(BannerView b, Screen s) => b.Bounds(s.Width, s.Height);

    /// <summary>
    /// Anchored to the top right corner: in a 1280x720 window the density is 1 and the button spans
    /// x 1110 to 1258 and y 22 to 72.
    /// </summary>
    public static UiBounds CloseRect(Screen s)
    {
        var d = Density(s);
        return new UiBounds(s.Width - 170 * d, 22 * d, 148 * d, 50 * d);
    }

    /// <summary>
    /// Anchored to the bottom right: at 1280x720 it spans x 1060 to 1256 and y 616 to 674, which
    /// keeps it above the progress bar along the bottom 8 pixels.
    /// </summary>
    public static UiBounds SkipRect(Screen s)
    {
        var d = Density(s);
        return new UiBounds(s.Width - 220 * d, s.Height - 104 * d, 196 * d, 58 * d);
    }

    public void Draw(Screen screen)
    {
        var banners = Simulation.Banners;
        for (var i = 0; i < banners.Count; i++)
        {
            if (banners[i].IsOnScreen)
                DrawBanner(banners[i], screen);
        }
        if (Simulation.Showing is { } ad)
            DrawFullScreen(ad, screen);
        if (Simulation.ShareMessage is { } message)
            DrawToast(message, screen);
    }

    private void DrawBanner(BannerView b, Screen s)
    {
        var r = BannerRect(b, s);
        var d = Density(s);
        // Picks between two fixed layouts by the unscaled height: 50 takes the single-row strip,
        // 250 the card with a picture.
        var large = b.Size.Height > 100;
        Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, new RColor(250, 251, 253, 255), new RColor(226, 231, 240, 255));
        Raylib.DrawRectangleLinesEx(RaylibUi.ToRect(r), MathF.Max(1f, d), new RColor(0, 0, 0, 60));
        var badge = new UiBounds(r.X + 4 * d, r.Y + 4 * d, 24 * d, 15 * d);
        RaylibUi.RoundedRect(badge, 3 * d, Gold);
        text.Draw("Ad", badge, RaylibText.PixelSize(10 * d), true, new RColor(30, 30, 30, 255), TextAlign.Center, false, false);
        var dark = new RColor(32, 36, 48, 255);
        var grey = new RColor(96, 104, 120, 255);
        if (!large)
        {
            // Starts past the badge, which ends at 28, and stops 84 short of the right edge,
            // leaving a gap of 6 before the button that begins at 78.
            var line = new UiBounds(r.X + 36 * d, r.Y, r.Width - 120 * d, r.Height);
            text.Draw("Test advert · 320 × 50", line, RaylibText.PixelSize(14 * d), true, dark, TextAlign.Left, false, false);
            DrawCallToAction(new UiBounds(r.Right - 78 * d, r.Y + 11 * d, 68 * d, 28 * d), d);
            return;
        }
        var art = new UiBounds(r.X + 20 * d, r.Y + 30 * d, r.Width - 40 * d, 110 * d);
        Raylib.DrawRectangleGradientV((int)art.X, (int)art.Y, (int)art.Width, (int)art.Height, new RColor(64, 110, 190, 255), new RColor(32, 52, 98, 255));
        text.Draw("300 × 250", art, RaylibText.PixelSize(30 * d), true, new RColor(255, 255, 255, 235), TextAlign.Center, false, false);
        var title = new UiBounds(r.X + 20 * d, art.Bottom + 8 * d, r.Width - 40 * d, 26 * d);
        text.Draw("Nice work! This is a test advert.", title, RaylibText.PixelSize(16 * d), true, dark, TextAlign.Left, false, false);
        var sub = new UiBounds(r.X + 20 * d, title.Bottom, r.Width - 130 * d, 40 * d);
        text.Draw("Simulated display network", sub, RaylibText.PixelSize(13 * d), false, grey, TextAlign.Left, false, false);
        DrawCallToAction(new UiBounds(r.Right - 100 * d, title.Bottom + 6 * d, 80 * d, 30 * d), d);
    }

    private void DrawCallToAction(UiBounds r, float d)
    {
        RaylibUi.RoundedRect(r, r.Height / 2f, new RColor(36, 112, 230, 255));
        text.Draw("OPEN", r, RaylibText.PixelSize(13 * d), true, RColor.White, TextAlign.Center, false, false);
    }

    private void DrawFullScreen(FullScreenAd ad, Screen s)
    {
        var d = Density(s);
        // Fully opaque, so the scene and any banner drawn earlier in the frame are hidden.
        Raylib.DrawRectangleGradientV(0, 0, s.Width, s.Height, new RColor(14, 20, 34, 255), new RColor(40, 24, 52, 255));
        var title = ad.Kind switch
        {
            AdKind.Interstitial => "Advertisement",
            AdKind.Video => "Video advertisement",
            _ => "Rewarded video",
        };
        var art = DrawCreative(ad, s, d);
        var mid = new UiBounds(0, art.Bottom + 24 * d, s.Width, 64 * d);
        text.Draw(title, mid, RaylibText.PixelSize(44 * d), true, Ink, TextAlign.Center, false, false);
        var sub = new UiBounds(0, mid.Bottom, s.Width, 36 * d);
        text.Draw(NetworkLabel(ad), sub, RaylibText.PixelSize(24 * d), false, Muted, TextAlign.Center, false, false);
        if (ad.Kind == AdKind.RewardedVideo)
        {
            var note = new UiBounds(0, sub.Bottom + 10 * d, s.Width, 36 * d);
            text.Draw("Watch to the end for your reward", note, RaylibText.PixelSize(22 * d), false, Gold, TextAlign.Center, false, false);
        }
        DrawCountdown(ad, s, d);
        // At most one button shows: Close once the advert allows it, otherwise Skip for the video
        // kinds. An interstitial that cannot be closed yet shows neither.
        if (ad.CanClose)
            DrawAdButton(CloseRect(s), "✕  Close", true, d);
        else if (ad.Kind != AdKind.Interstitial)
        {
            // Rounded up so that the label does not reach 0 while time is left: 4.2 remaining
            // reads "Skip in 5". The clamp below keeps negative or large values inside the table.
            var left = (int)MathF.Ceiling(ad.SkipAfter - ad.Elapsed);
            DrawAdButton(SkipRect(s), ad.CanSkip ? "Skip  ▶" : _skipIn[Math.Clamp(left, 0, _skipIn.Length - 1)], ad.CanSkip, d);
        }
        // A zero or negative duration counts as finished, which avoids dividing by it and fills
        // the bar.
        var progress = ad.Duration <= 0f ? 1f : Math.Clamp(ad.Elapsed / ad.Duration, 0f, 1f);
        Raylib.DrawRectangleRec(new Rectangle(0, s.Height - 8 * d, s.Width, 8 * d), new RColor(255, 255, 255, 40));
        Raylib.DrawRectangleRec(new Rectangle(0, s.Height - 8 * d, s.Width * progress, 8 * d), Gold);
    }

    /// <summary>Built once per advert, not joined anew on every frame it shows.</summary>
    private string NetworkLabel(FullScreenAd ad)
    {
        if (!ReferenceEquals(ad, _labelledAd))
        {
            _labelledAd = ad;
            _networkLabel = ad.TestMode ? ad.Network + " · test mode" : ad.Network;
        }
        return _networkLabel;
    }

    /// <summary>The advert's picture: a card whose light sweeps across it, so a video visibly plays.</summary>
    private UiBounds DrawCreative(FullScreenAd ad, Screen s, float d)
    {
        // The 300-unit limit normally decides, giving 300 by about 533 at 720 high; the 42% share
        // only takes over in windows lower than about 357 pixels, where Density has stopped
        // shrinking.
        var h = MathF.Min(s.Height * 0.42f, 300 * d);
        var w = h * 16f / 9f;
        var art = new UiBounds((s.Width - w) / 2f, s.Height * 0.14f, w, h);
        RaylibUi.RoundedRect(new UiBounds(art.X - 3 * d, art.Y - 3 * d, art.Width + 6 * d, art.Height + 6 * d), 16 * d, new RColor(255, 255, 255, 40));
        Raylib.DrawRectangleGradientH((int)art.X, (int)art.Y, (int)art.Width, (int)art.Height, new RColor(52, 96, 180, 255), new RColor(120, 60, 150, 255));
        // The band is 160 units wide and starts just left of the card. The fraction runs from 0 to
        // 1 each time Elapsed grows by about 2.86, ending with the band just past the right edge,
        // so its jump back is not seen.
        var sweep = art.X + (ad.Elapsed * 0.35f % 1f) * (art.Width + 160 * d) - 160 * d;
        // Clips the band to the card; without the matching end call, everything drawn afterwards
        // would be clipped too.
        Raylib.BeginScissorMode((int)art.X, (int)art.Y, (int)art.Width, (int)art.Height);
        // Two halves meet at the brightest point, one fading in and the other fading out.
        Raylib.DrawRectangleGradientH((int)sweep, (int)art.Y, (int)(80 * d), (int)art.Height, new RColor(255, 255, 255, 0), new RColor(255, 255, 255, 50));
        Raylib.DrawRectangleGradientH((int)(sweep + 80 * d), (int)art.Y, (int)(80 * d), (int)art.Height, new RColor(255, 255, 255, 50), new RColor(255, 255, 255, 0));
        Raylib.EndScissorMode();
        var c = new Vector2(art.X + art.Width / 2f, art.Y + art.Height / 2f);
        if (ad.Kind == AdKind.Interstitial)
            text.Draw("Your game here", art, RaylibText.PixelSize(40 * d), true, new RColor(255, 255, 255, 235), TextAlign.Center, false, false);
        else
        {
            Raylib.DrawCircleV(c, 44 * d, new RColor(0, 0, 0, 90));
            // The corners run counter-clockwise on screen, top left, bottom left, right; raylib
            // does not show a triangle wound the other way.
            Raylib.DrawTriangle(c + new Vector2(-14, -22) * d, c + new Vector2(-14, 22) * d, c + new Vector2(24, 0) * d, new RColor(255, 255, 255, 230));
        }
        return art;
    }

    private void DrawCountdown(FullScreenAd ad, Screen s, float d)
    {
        var c = new Vector2(54 * d, 48 * d);
        var radius = 26 * d;
        Raylib.DrawCircleV(c, radius, new RColor(0, 0, 0, 140));
        var left = ad.Duration <= 0f ? 0f : ad.Remaining / ad.Duration;
        // Begins at the top, -90 degrees, and shrinks with the time left: with half remaining it
        // ends at 90, the bottom.
        Raylib.DrawRing(c, radius - 4 * d, radius, -90f, -90f + 360f * left, 48, Gold);
        var n = Math.Clamp(ad.Countdown, 0, _countdowns.Length - 1);
        var box = new UiBounds(c.X - radius, c.Y - radius, radius * 2, radius * 2);
        text.Draw(_countdowns[n], box, RaylibText.PixelSize(22 * d), true, Ink, TextAlign.Center, false, false);
    }

    private void DrawAdButton(UiBounds r, string label, bool enabled, float d)
    {
        RaylibUi.RoundedRect(r, 12 * d, enabled ? new RColor(255, 255, 255, 235) : new RColor(255, 255, 255, 70));
        text.Draw(label, r, RaylibText.PixelSize(22 * d), true, enabled ? new RColor(20, 22, 30, 255) : Ink, TextAlign.Center, false, false);
    }

    private void DrawToast(string message, Screen s)
    {
        var d = Density(s);
        var px = RaylibText.PixelSize(22 * d);
        // Measured at the same pixel size it is drawn with, plus 24 units of padding on each side.
        var w = text.Measure(message, px, false) + 48 * d;
        var r = new UiBounds((s.Width - w) / 2f, s.Height - 120 * d, w, 52 * d);
        RaylibUi.RoundedRect(r, 26 * d, new RColor(16, 18, 24, 225));
        text.Draw(message, r, px, false, Ink, TextAlign.Center, false, false);
    }

    private static string[] BuildNumbers(int n, string prefix)
    {
        var a = new string[n];
        for (var i = 0; i < n; i++)
            a[i] = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return a;
    }
}
