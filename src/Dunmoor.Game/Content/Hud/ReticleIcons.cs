using Dunmoor.Engine.Rendering;
using static Dunmoor.Game.Content.Hud.SpritePainter;

namespace Dunmoor.Game.Content.Hud;

/// <summary>The marks drawn over the centre of the view, painted once per run; each reads by its shape alone.</summary>
public static class ReticleIcons
{
    private const int Size = 64;
    private static readonly Color Edge = new(0f, 0f, 0f, 0.75f);

    private static Texture? _hit, _headShot, _kill, _pickup, _drag, _ring, _swap, _noPickup;

    /// <summary>The brackets round two arrows, one each way: taking this trades the weapon in hand for it.</summary>
    public static Texture Swap => LazyInitializer.EnsureInitialized(ref _swap, static () => Paint("swap reticle", Size,
        (Corners(0.04f), Edge), (Corners(0f), Color.White),
        (SpritePainter.Polygon((-0.38f, 0.12f), (-0.05f, 0.34f), (-0.05f, 0.2f), (0.3f, 0.2f), (0.3f, 0.04f), (-0.05f, 0.04f), (-0.05f, -0.1f)), Color.White),
        (SpritePainter.Polygon((0.38f, -0.12f), (0.05f, -0.34f), (0.05f, -0.2f), (-0.3f, -0.2f), (-0.3f, -0.04f), (0.05f, -0.04f), (0.05f, 0.1f)), Color.White)));

    /// <summary>A struck-through ring: this cannot be taken now.</summary>
    public static Texture NoPickup => LazyInitializer.EnsureInitialized(ref _noPickup, static () => Paint("no pickup reticle", Size,
        (Ring(0.5f, 0.78f), Edge), (XArms(0f, 0.6f, 0.1f), Edge), (Ring(0.55f, 0.72f), new Color(1f, 0.35f, 0.3f)),
        ((x, y) => MathF.Abs(x + y) * 0.70710677f <= 0.06f && x * x + y * y <= 0.36f, new Color(1f, 0.35f, 0.3f))));

    /// <summary>The circle crosshair: a thin white ring with a dark edge, tinted by the player's colour.</summary>
    public static Texture Ring => LazyInitializer.EnsureInitialized(ref _ring, static () => Paint("crosshair ring", Size, (SpritePainter.Ring(0.80f, 1f), Edge), (SpritePainter.Ring(0.85f, 0.95f), Color.White)));

    /// <summary>A diagonal cross with a gap at its heart, bold enough to read at a glance over sand or through a scope.</summary>
    public static Texture Hit => LazyInitializer.EnsureInitialized(ref _hit, static () => Paint("hit marker", Size, (XArms(0.32f, 0.98f, 0.13f), Edge), (XArms(0.36f, 0.93f, 0.07f), Color.White)));

    /// <summary>The hit's cross inside a ring.</summary>
    public static Texture HeadShot => LazyInitializer.EnsureInitialized(ref _headShot, static () => Paint("head shot marker", Size,
        (XArms(0.32f, 0.98f, 0.13f), Edge), (Ring(0.5f, 0.68f), Edge),
        (XArms(0.36f, 0.93f, 0.07f), Color.White), (Ring(0.54f, 0.64f), Color.White)));

    /// <summary>A heavy cross that closes at the centre.</summary>
    public static Texture Kill => LazyInitializer.EnsureInitialized(ref _kill, static () => Paint("kill marker", Size, (XArms(0.12f, 1f, 0.16f), Edge), (XArms(0.16f, 0.95f, 0.1f), Color.White)));

    /// <summary>Four corner brackets: something to pick up or work.</summary>
    public static Texture Pickup => LazyInitializer.EnsureInitialized(ref _pickup, static () => Paint("pickup reticle", Size, (Corners(0.04f), Edge), (Corners(0f), Color.White)));

    /// <summary>The brackets round a filled square: something to carry.</summary>
    public static Texture Drag => LazyInitializer.EnsureInitialized(ref _drag, static () => Paint("carry reticle", Size,
        (Corners(0.04f), Edge), (Corners(0f), Color.White),
        ((x, y) => MathF.Abs(x) < 0.22f && MathF.Abs(y) < 0.22f, Edge), ((x, y) => MathF.Abs(x) < 0.17f && MathF.Abs(y) < 0.17f, Color.White)));

    /// <summary>Four diagonal arms from an inner to an outer radius.</summary>
    private static Shape XArms(float inner, float outer, float halfWidth) => (x, y) =>
    {
        var u = (x + y) * 0.70710677f;
        var v = (x - y) * 0.70710677f;
        var along = MathF.Max(MathF.Abs(u), MathF.Abs(v));
        var across = MathF.Min(MathF.Abs(u), MathF.Abs(v));
        return across <= halfWidth && along >= inner && along <= outer;
    };

    private static Shape Corners(float grow) => (x, y) =>
    {
        var ax = MathF.Abs(x);
        var ay = MathF.Abs(y);
        var w = 0.09f + grow;
        var outer = 0.92f + grow;
        var inCorner = ax >= 0.45f - grow && ay >= 0.45f - grow && ax <= outer && ay <= outer;
        return inCorner && (ax >= outer - 2f * w || ay >= outer - 2f * w);
    };
}
