using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.Content.Menu;

/// <summary>The menu's palette and type sizes: one place, so every panel reads as the same game.</summary>
internal static class MenuTheme
{
    public static readonly Color Backdrop = Color.FromHex("#0B0F14");
    public static readonly Color Dim = Color.FromHex("#05080CC8");
    public static readonly Color Card = Color.FromHex("#151C25F2");
    public static readonly Color CardBorder = Color.FromHex("#2E3A48");
    public static readonly Color Tile = Color.FromHex("#1E2733");
    public static readonly Color Accent = Color.FromHex("#F2A93B");
    public static readonly Color AccentDark = Color.FromHex("#B97A1F");
    public static readonly Color Secondary = Color.FromHex("#2F8F83");
    public static readonly Color Neutral = Color.FromHex("#33404F");
    public static readonly Color Danger = Color.FromHex("#C8463F");
    public static readonly Color TextMain = Color.FromHex("#ECEFF2");
    public static readonly Color TextMuted = Color.FromHex("#9AA7B4");
    public static readonly Color TextDark = Color.FromHex("#161B21");
    public static readonly Color CashColor = Color.FromHex("#5CC46B");
    public static readonly Color GoldColor = Color.FromHex("#F5C542");
    public static readonly Color EnergyColor = Color.FromHex("#4FA3F7");
    public static readonly Color GrenadeColor = Color.FromHex("#6B7A3A");
    public static readonly Color LockShade = Color.FromHex("#0B0F14D9");

    public const float Title = 44f;
    public const float Heading = 30f;
    public const float Body = 22f;
    public const float Small = 18f;
    public const float ButtonText = 24f;

    public const float Radius = 14f;

    /// <summary>
    /// The large banner covers the top-left 300 x 250 pixels on the panels that show it, so their
    /// cards sit right of it: this is the centre offset of a card at most <see cref="BannerSafeWidth"/> wide.
    /// </summary>
    public const float BannerSafeCentre = 145f;
    public const float BannerSafeWidth = 950f;
}
