using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;

namespace Dunmoor.Game.Content.Weapons.Effects;

/// <summary>
/// What a sniper sees through the scope: a round window with a thin cross, mil dots and a darker
/// rim, and black either side of it. Built hidden; the sights show it once the view has closed in.
/// </summary>
public static class ScopeOverlay
{
    public const string Name = "Scope Overlay";
    private const int Size = 512;

    private static readonly Lazy<Texture> Reticle = new(MakeReticle);

    public static SceneObject Build(Scene scene)
    {
        var root = scene.Create(Name);
        // Above the world and the weapon, under the HUD's own texts.
        root.AddComponent(new Canvas { SortOrder = 5 });
        var lens = Rect(scene, root, "Lens", r => r.SetCentered(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 720f)));
        lens.AddComponent(new Image { Sprite = Reticle.Value, RaycastTarget = false });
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

    private static Texture MakeReticle()
    {
        var t = new Texture("scope reticle", Size, Size) { Repeat = false, Smooth = true };
        const float half = Size / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
                t.SetPixel(x, y, Pixel((x + 0.5f - half) / half, (y + 0.5f - half) / half));
        }
        t.MarkChanged();
        return t;
    }

    /// <summary>The reticle at a point of the lens, both coordinates from -1 to 1.</summary>
    private static Color Pixel(float u, float v)
    {
        var r = MathF.Sqrt(u * u + v * v);
        if (r > 0.985f)
            return Color.Black;
        // The rim darkens toward the edge, as the eye sits a little off the exit pupil.
        var rim = MathX.Clamp01((r - 0.82f) / 0.165f);
        var shade = new Color(0f, 0f, 0f, rim * rim * 0.85f);
        var ink = new Color(0.02f, 0.02f, 0.02f, 1f);
        var au = MathF.Abs(u);
        var av = MathF.Abs(v);
        // Thick posts from the rim, thin hairs in the middle so the target is not covered.
        var post = r > 0.45f ? 0.012f : 0.0025f;
        if ((av < post && au > 0.035f) || (au < post && av > 0.035f))
            return ink;
        for (var k = 1; k <= 4; k++)
        {
            // Mil dots on the cross hairs, for holding over at range.
            var d = k * 0.085f;
            if (Dot(u - d, v) || Dot(u + d, v) || Dot(u, v - d))
                return ink;
        }
        // A small red centre for the eye to find.
        if (r < 0.008f)
            return new Color(0.9f, 0.1f, 0.05f, 1f);
        return shade;
    }

    private static bool Dot(float u, float v) => u * u + v * v < 0.0085f * 0.0085f;
}
