using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Settings;
using static Dunmoor.Game.Content.Hud.SpritePainter;

namespace Dunmoor.Game.Content.Hud;

/// <summary>
/// The radar's pictures, painted once per run. Friend and foe differ in shape as well as colour
/// (a blue disc against an orange triangle, from a palette that colour-blind players can tell
/// apart), and every icon has a dark edge so it reads over the face and the level behind it.
/// </summary>
public static class RadarIcons
{
    public static readonly Color AllyColor = Color.FromHex("#56B4E9");
    public static readonly Color EnemyColor = Color.FromHex("#E8671C");
    public static readonly Color RogueColor = Color.FromHex("#F0E442");
    public static readonly Color PickupColor = Color.FromHex("#19B487");
    public static readonly Color ObjectiveColor = Color.FromHex("#D98BB6");
    private static readonly Color Edge = new(0.03f, 0.05f, 0.07f, 0.95f);

    private const int IconSize = 32;
    // One set per colour-blind setting, painted the first time a level asks for it.
    private static readonly Texture?[] Icons = new Texture?[5 * 4];
    private static Texture? _face;
    private static Texture? _arrow;

    public static Texture For(RadarIcon icon) => For(icon, ColourBlindMode.Off);

    /// <summary>The icon in the enemy, ally and pickup colours of the player's colour-blind setting.</summary>
    public static Texture For(RadarIcon icon, ColourBlindMode mode)
    {
        var m = Math.Clamp((int)mode, 0, 3);
        var i = m * 5 + (int)icon;
        // Parallel levels (the tests run several) may paint the same icon at once: the first one stored wins.
        if (Icons[i] is { } made)
            return made;
        var painted = Paint(icon, MarkerPalette.For((ColourBlindMode)m));
        return Interlocked.CompareExchange(ref Icons[i], painted, null) ?? painted;
    }

    /// <summary>The icon of a soldier's side: 1 the player's allies, 2 the player's enemies, 3 everyone's enemies.</summary>
    public static RadarIcon ForFaction(int factionNum) => factionNum switch
    {
        1 => RadarIcon.Ally,
        3 => RadarIcon.Rogue,
        _ => RadarIcon.Enemy,
    };

    /// <summary>The round face: a dark glass with range rings, a faint cross and a tick at north.</summary>
    public static Texture Face => LazyInitializer.EnsureInitialized(ref _face, static () => SpritePainter.Paint("radar face", 256,
        (Disc(1f), new Color(0.02f, 0.04f, 0.05f, 0.62f)),
        (Ring(0.485f, 0.5f), new Color(0.75f, 0.85f, 0.85f, 0.22f)),
        ((x, y) => x * x + y * y < 0.94f && (MathF.Abs(x) < 0.008f || MathF.Abs(y) < 0.008f), new Color(0.75f, 0.85f, 0.85f, 0.16f)),
        (Ring(0.94f, 1f), new Color(0.80f, 0.88f, 0.88f, 0.85f)),
        (Polygon((0f, 0.93f), (-0.07f, 0.80f), (0.07f, 0.80f)), new Color(0.97f, 0.68f, 0.16f, 1f))));

    /// <summary>The player: a white chevron pointing the way the view faces.</summary>
    public static Texture Arrow => LazyInitializer.EnsureInitialized(ref _arrow, static () => SpritePainter.Paint("radar arrow", IconSize,
        (Polygon((0f, 1f), (0.8f, -0.8f), (0f, -0.35f), (-0.8f, -0.8f)), Edge),
        (Polygon((0f, 0.72f), (0.55f, -0.58f), (0f, -0.16f), (-0.55f, -0.58f)), Color.White)));

    private static Texture Paint(RadarIcon icon, MarkerPalette palette) => icon switch
    {
        RadarIcon.Ally => SpritePainter.Paint("radar ally", IconSize,
            (Disc(0.92f), Edge), (Disc(0.66f), palette.Ally)),
        RadarIcon.Rogue => SpritePainter.Paint("radar rogue", IconSize,
            (Diamond(1f), Edge), (Diamond(0.68f), RogueColor)),
        RadarIcon.Pickup => SpritePainter.Paint("radar pickup", IconSize,
            (Cross(0.95f, 0.38f), Edge), (Cross(0.72f, 0.16f), palette.Pickup)),
        RadarIcon.Objective => SpritePainter.Paint("radar objective", IconSize,
            (Star(1f, 0.48f), Edge), (Star(0.74f, 0.32f), ObjectiveColor)),
        _ => SpritePainter.Paint("radar enemy", IconSize,
            (Polygon((0f, 0.98f), (0.95f, -0.78f), (-0.95f, -0.78f)), Edge),
            (Polygon((0f, 0.56f), (0.58f, -0.52f), (-0.58f, -0.52f)), palette.Enemy)),
    };
}
