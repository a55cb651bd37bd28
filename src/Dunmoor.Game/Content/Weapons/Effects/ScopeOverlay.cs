using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Content.Weapons.Effects;

/// <summary>
/// What a sniper sees through the scope: a round window with the rifle's own reticle and a darker
/// rim, and black either side of it. Each scoped rifle has its own glass, so a player knows by the
/// picture which one is up: mil dots, a duplex, a ring and dot, a chevron with its range curve,
/// and a German post. Built hidden; the sights show it once the view has closed in.
/// </summary>
public static class ScopeOverlay
{
    public const string Name = "Scope Overlay", LensName = "Lens";
    private const int Size = 512;

    /// <summary>One rifle's glass: its reticle and how far it closes the view in (the aimed field of view, degrees).</summary>
    public readonly record struct Glass(string Reticle, float FieldOfView);

    /// <summary>The scoped rifles by name; anything else scoped gets the mil-dot.</summary>
    public static Glass GlassOf(string weapon) => weapon switch
    {
        "AS50" => new("mil-dot", 14f),
        "S32A" => new("duplex", 20f),
        "KSR29" => new("circle-dot", 16f),
        "DragonOv" => new("chevron", 19f),
        "MSR" => new("german-post", 10f),
        _ => new("mil-dot", 18f),
    };

    private static readonly Dictionary<string, Texture> Reticles = new();
    private static readonly Lock Gate = new();

    /// <summary>The reticle's picture, drawn once per run and shared by every level.</summary>
    public static Texture ReticleTexture(string reticle)
    {
        lock (Gate)
        {
            if (!Reticles.TryGetValue(reticle, out var t))
                Reticles[reticle] = t = MakeReticle(reticle);
            return t;
        }
    }

    /// <summary>Gives a scoped weapon its glass: the reticle the lens shows and the view it closes to.</summary>
    public static void Fit(WeaponViewValues view, string weapon)
    {
        if (!view.scoped)
            return;
        var glass = GlassOf(weapon);
        // Turning keeps the same feel on the target across magnifications: a narrower view turns slower.
        view.zoomSensitivity *= glass.FieldOfView / view.zoomFOV;
        view.zoomFOV = glass.FieldOfView;
        var reticle = new Lazy<Texture>(() => ReticleTexture(glass.Reticle));
        view.scopeReticle = reticle;
        // Drawn aside while the level opens, so the first look through the glass does not wait for it.
        ThreadPool.UnsafeQueueUserWorkItem(static r => _ = r.Value, reticle, preferLocal: false);
    }

    public static SceneObject Build(Scene scene)
    {
        var root = scene.Create(Name);
        // Above the world and the weapon, under the HUD's own texts.
        root.AddComponent(new Canvas { SortOrder = 5 });
        var lens = Rect(scene, root, LensName, r => r.SetCentered(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 720f)));
        // The rifle's own glass goes on the lens when its scope comes up.
        lens.AddComponent(new Image { RaycastTarget = false });
        Side(scene, root, "Left", new Vector2(0f, 0f), new Vector2(0.5f, 1f), new Vector2(-1f, 0f), new Vector2(-359f, 0f));
        Side(scene, root, "Right", new Vector2(0.5f, 0f), new Vector2(1f, 1f), new Vector2(359f, 0f), new Vector2(1f, 0f));
        root.SetActive(false);
        return root;
    }

    private static void Side(Scene scene, SceneObject root, string name, Vector2 min, Vector2 max, Vector2 offMin, Vector2 offMax)
    {
        var side = Rect(scene, root, name, r =>
        {
            r.AnchorMin = min;
            r.AnchorMax = max;
            r.OffsetMin = offMin;
            r.OffsetMax = offMax;
        });
        side.AddComponent(new Image { Color = Color.Black, RaycastTarget = false });
    }

    private static SceneObject Rect(Scene scene, SceneObject parent, string name, Action<UiRect> place)
    {
        var o = scene.Create(name, parent.Transform);
        place(o.AddComponent<UiRect>());
        return o;
    }

    private static Texture MakeReticle(string reticle)
    {
        var t = new Texture("scope reticle " + reticle, Size, Size) { Repeat = false, Smooth = true };
        const float half = Size / 2f;
        var ink = InkOf(reticle);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
                t.SetPixel(x, y, Pixel(ink, (x + 0.5f - half) / half, (y + 0.5f - half) / half));
        }
        t.MarkChanged();
        return t;
    }

    /// <summary>Half a pixel of the lens in its own units, for soft line edges.</summary>
    private const float Px = 1f / Size;

    /// <summary>How much of a line of half-width w covers a point at distance d from its middle.</summary>
    private static float Cover(float d, float w) => MathX.Clamp01((w - d) / (2f * Px) + 0.5f);

    private static readonly Color Ink = new(0.02f, 0.02f, 0.02f, 1f);
    private static readonly Color Red = new(0.95f, 0.12f, 0.05f, 1f);

    /// <summary>The reticle's marks at a point (u right, v down, both -1 to 1): how much ink, and its colour.</summary>
    private delegate (float Ink, Color Colour) Marks(float u, float v);

    private static Marks InkOf(string reticle) => reticle switch
    {
        "duplex" => Duplex,
        "circle-dot" => CircleDot,
        "chevron" => Chevron,
        "german-post" => GermanPost,
        _ => MilDot,
    };

    private static Color Pixel(Marks marks, float u, float v)
    {
        var r = MathF.Sqrt(u * u + v * v);
        if (r > 0.985f)
            return Color.Black;
        // The rim darkens toward the edge, as the eye sits a little off the exit pupil.
        var rim = MathX.Clamp01((r - 0.82f) / 0.165f);
        var shade = new Color(0f, 0f, 0f, rim * rim * 0.85f);
        var (ink, colour) = marks(u, v);
        if (ink <= 0f)
            return shade;
        return Color.Lerp(shade, colour, ink).WithAlpha(MathF.Max(shade.A, ink * colour.A));
    }

    /// <summary>Thin hairs, thick posts from the rim, and a dot every mil on all four arms, a red point in the middle.</summary>
    private static (float, Color) MilDot(float u, float v)
    {
        var au = MathF.Abs(u);
        var av = MathF.Abs(v);
        var r = MathF.Sqrt(u * u + v * v);
        if (r < 0.009f)
            return (1f, Red);
        var w = r > 0.45f ? 0.012f : 0.0022f;
        var ink = MathF.Max(au > 0.03f ? Cover(av, w) : 0f, av > 0.03f ? Cover(au, w) : 0f);
        for (var k = 1; k <= 4; k++)
        {
            var d = k * 0.085f;
            ink = MathF.Max(ink, Dot(u - d, v, 0.009f));
            ink = MathF.Max(ink, Dot(u + d, v, 0.009f));
            ink = MathF.Max(ink, Dot(u, v - d, 0.009f));
            ink = MathF.Max(ink, Dot(u, v + d, 0.009f));
        }
        return (ink, Ink);
    }

    /// <summary>The hunter's duplex: heavy posts in from the rim, a fine cross only in the middle third, nothing else.</summary>
    private static (float, Color) Duplex(float u, float v)
    {
        var au = MathF.Abs(u);
        var av = MathF.Abs(v);
        var r = MathF.Max(au, av);
        var w = r > 0.32f ? 0.022f : 0.0024f;
        return (MathF.Max(Cover(av, w), Cover(au, w)), Ink);
    }

    /// <summary>A thin ring round a lit red dot, with the hairs only outside the ring's reach, so the middle stays open.</summary>
    private static (float, Color) CircleDot(float u, float v)
    {
        var au = MathF.Abs(u);
        var av = MathF.Abs(v);
        var r = MathF.Sqrt(u * u + v * v);
        if (r < 0.02f)
            return (Cover(r, 0.012f), Red);
        var ring = Cover(MathF.Abs(r - 0.16f), 0.004f);
        var hairs = r > 0.3f ? MathF.Max(Cover(av, r > 0.6f ? 0.01f : 0.0025f), Cover(au, r > 0.6f ? 0.01f : 0.0025f)) : 0f;
        return (MathF.Max(ring, hairs), Ink);
    }

    /// <summary>
    /// The marksman's chevron: the aim is the point of the upper chevron, three smaller ones below for
    /// holding over at range, side ticks for the wind, and the range-finding curve low on the left.
    /// </summary>
    private static (float, Color) Chevron(float u, float v)
    {
        var ink = Caret(u, v, 0f, 0.055f, 0.0045f);
        for (var k = 1; k <= 3; k++)
            ink = MathF.Max(ink, Caret(u, v, 0.1f + k * 0.075f, 0.03f, 0.0028f));
        // Wind ticks either side of the point.
        for (var k = 1; k <= 5; k++)
        {
            var x = k * 0.06f;
            var tall = k == 5 ? 0.03f : 0.015f;
            if (MathF.Abs(v) < tall)
            {
                ink = MathF.Max(ink, Cover(MathF.Abs(u - x), 0.003f));
                ink = MathF.Max(ink, Cover(MathF.Abs(u + x), 0.003f));
            }
        }
        ink = MathF.Max(ink, RangeCurve(u, v));
        return (ink, Ink);
    }

    /// <summary>A chevron pointing up with its tip at (0, tip), arms down to ±half across.</summary>
    private static float Caret(float u, float v, float tip, float half, float w)
    {
        var tipPoint = new Vector2(0f, tip);
        return MathF.Max(Segment(new Vector2(u, v), tipPoint, new Vector2(-half, tip + half * 1.3f), w),
            Segment(new Vector2(u, v), tipPoint, new Vector2(half, tip + half * 1.3f), w));
    }

    /// <summary>A base line and the curve above it: a man's height between them tells his range.</summary>
    private static float RangeCurve(float u, float v)
    {
        if (u < -0.5f || u > -0.14f)
            return 0f;
        var baseLine = MathF.Abs(v - 0.42f) < 0.003f + Px ? 1f : 0f;
        var t = (u + 0.5f) / 0.36f;
        var curve = 0.42f - 0.03f - 0.12f * (1f - t) * (1f - t);
        return MathF.Max(baseLine, Cover(MathF.Abs(v - curve), 0.0028f));
    }

    /// <summary>The German post: a heavy post up from the bottom to a sharp point on the aim, heavy bars in from the sides with a gap.</summary>
    private static (float, Color) GermanPost(float u, float v)
    {
        var au = MathF.Abs(u);
        float ink = 0f;
        if (v > 0f)
        {
            // Tapers over its top tenth to the point at the centre.
            var w = v > 0.1f ? 0.028f : 0.028f * v / 0.1f;
            ink = Cover(au, w);
        }
        if (au > 0.14f)
            ink = MathF.Max(ink, Cover(MathF.Abs(v), 0.02f));
        return (ink, Ink);
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b, float w)
    {
        var ab = b - a;
        var t = MathX.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return Cover(Vector2.Distance(p, a + ab * t), w);
    }

    private static float Dot(float u, float v, float radius) => Cover(MathF.Sqrt(u * u + v * v), radius);
}
