using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Menu;

namespace Dunmoor.Game.Content.Menu;

/// <summary>Two textured layers far behind everything: a grid drifting sideways and a haze falling through it.</summary>
internal static class MenuBackdrop
{
    public static void Build(Scene scene)
    {
        Layer(scene, "Background1", MenuTextures.Grid, 40f, new Vector2(1f / 6f, 1f / 6f), transparent: false);
        Layer(scene, "Background2", MenuTextures.Haze, 36f, new Vector2(1f / 12f, 1f / 12f), transparent: true);
    }

    private static void Layer(Scene scene, string name, Texture texture, float distance, Vector2 tiling, bool transparent)
    {
        // Sized to fill a 60 degree view at that distance on any screen up to 21:9.
        var height = 2f * distance * MathF.Tan(MathF.PI / 6f) * 1.05f;
        var o = scene.Create(name);
        o.Transform.LocalPosition = new Vector3(0, 0, distance);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box(new Vector3(height * 2.4f, height, 0.1f));
        r.Material = new Material(name)
        {
            Texture = texture,
            TextureScale = tiling,
            Unlit = true,
            Transparent = transparent,
        };
        r.CastShadows = false;
        var scroll = o.AddComponent<MenuTextureRotation>();
        scroll.scrollSpeed = transparent ? 0.05f : 0.02f;
    }
}
