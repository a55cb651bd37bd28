using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Content.Sounds;
using Dunmoor.Game.Shared;
using Dunmoor.Game.World;

namespace Dunmoor.Game.Content.World;

/// <summary>
/// A body of water as a designer sets one up: the volume (its top is the surface), the surface seen
/// from above and from below, the light on the bed, the splash, ripple, trail and bubble effects,
/// the wash over the view and the underwater sound. The basin itself (bed and banks) is the caller's.
/// </summary>
public static class WaterBuilder
{
    /// <summary>Water volumes sit on the layer shots meet as a surface (and leave out of the ray they cast beneath it).</summary>
    public const int Layer = GameLayers.SkippedUnderwater;

    /// <param name="surface">Middle of the water's surface, in the parent's space (levels put their roots at the origin).</param>
    /// <param name="size">Width (x) and length (z) of the water.</param>
    /// <param name="depth">From the surface down to the bed.</param>
    public static WaterZone Build(Scene scene, Transform parent, Vector3 surface, Vector2 size, float depth, WaterLook look)
    {
        var o = scene.Create("Water", parent);
        o.Tag = Surfaces.Water;
        o.Layer = Layer;
        o.Transform.LocalPosition = surface - new Vector3(0, depth / 2f, 0);
        o.AddComponent(new BoxCollider { Size = new Vector3(size.X, depth, size.Y), IsTrigger = true });
        var top = Plane(scene, o.Transform, "WaterTop", depth / 2f, size, SurfaceMaterial(look), false);
        var under = Plane(scene, o.Transform, "WaterUnderside", depth / 2f - 0.01f, size, UndersideMaterial(look), true);
        var bed = Plane(scene, o.Transform, "Caustics", -depth / 2f + 0.04f, size, new Material("caustics")
        {
            Texture = CausticFrames.All[0],
            TextureScale = size / 3f,
            Additive = true,
            Transparent = true,
            Unlit = true,
            Color = new Color(0.5f, 0.6f, 0.6f),
        }, false);
        var zone = o.AddComponent(new WaterZone
        {
            waterPlaneTop = top,
            waterPlane = under,
            useCausticsLight = true,
            causticsLight = bed,
            frames = CausticFrames.All,
            fps = 12f,
            underwaterFogEnabled = true,
            underwaterFogMode = FogMode.Linear,
            underwaterFogColor = look.Under,
            underwaterLinearFogStart = 0.5f,
            underwaterLinearFogEnd = look.Clarity,
            underwaterLightEnabled = true,
            underwaterLightColor = look.Under * 1.6f,
            changeSunlightColor = true,
            underwaterSunightColor = Color.Lerp(look.Under, Color.White, 0.35f),
            underwaterSound = SoundBank.Get("ambience/underwater"),
            aboveWaterSourcesOf = WorldAudio.AmbienceName,
        });
        Effects(scene, o.Transform, zone);
        zone.underwaterTint = Tint(scene, o.Transform, look);
        return zone;
    }

    private static SceneObject Plane(Scene scene, Transform parent, string name, float y, Vector2 size, Material m, bool facingDown)
    {
        var p = scene.Create(name, parent);
        p.Transform.LocalPosition = new Vector3(0, y, 0);
        if (facingDown)
            p.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var r = p.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Plane(size.X, size.Y, 4f);
        r.Material = m;
        r.CastShadows = false;
        return p;
    }

    private static Material SurfaceMaterial(WaterLook look) => new("water-surface")
    {
        Color = look.Surface,
        Transparent = true,
        Emission = look.Surface * 0.15f,
    };

    private static Material UndersideMaterial(WaterLook look) => new("water-underside")
    {
        Color = Color.Lerp(look.Under, Color.White, 0.45f).WithAlpha(0.7f),
        Transparent = true,
        Unlit = true,
        DoubleSided = true,
    };

    private static void Effects(Scene scene, Transform parent, WaterZone zone)
    {
        var splash = scene.Create("Splash", parent);
        Burst(scene, splash.Transform, "Drops", 24, 0.9f, 4.2f, 28f, 0.12f, 0.04f, new Color(0.85f, 0.92f, 0.95f, 0.9f), new Vector3(0, -9.8f, 0));
        Burst(scene, splash.Transform, "Spray", 10, 1.2f, 1.4f, 70f, 0.35f, 1.1f, new Color(0.9f, 0.95f, 1f, 0.55f), new Vector3(0, -1f, 0));
        zone.waterSplash = splash;
        zone.rippleEffect = Burst(scene, parent, "Ripples", 2, 1.6f, 0.05f, 5f, 0.2f, 1.6f, new Color(0.85f, 0.92f, 0.95f, 0.35f), Vector3.Zero);
        zone.splashTrail = Burst(scene, parent, "SplashTrail", 3, 0.6f, 1.2f, 45f, 0.1f, 0.35f, new Color(0.9f, 0.95f, 1f, 0.6f), new Vector3(0, -6f, 0));
        var bubbles = Burst(scene, parent, "Bubbles", 1, 1.4f, 0.5f, 35f, 0.05f, 0.08f, new Color(0.8f, 0.9f, 1f, 0.6f), new Vector3(0, 1.2f, 0));
        bubbles.MaxParticles = 48;
        bubbles.EmitRadius = 0.6f;
        bubbles.SceneObject.SetActive(false);
        zone.bubblesEffect = bubbles;
    }

    /// <summary>A burst-only effect pointing up: the water emits it by hand, its rate being the size of one burst.</summary>
    private static ParticleSystem Burst(Scene scene, Transform parent, string name, int perBurst, float life, float speed, float cone,
        float startSize, float endSize, Color color, Vector3 gravity)
    {
        var o = scene.Create(name, parent);
        o.Transform.EulerAngles = new Vector3(-90, 0, 0);
        var ps = o.AddComponent(new ParticleSystem
        {
            MaxParticles = Math.Max(8, perBurst * 3),
            EmissionRate = perBurst,
            StartLifetime = life,
            StartSpeed = speed,
            ConeAngle = cone,
            StartSize = startSize,
            EndSize = endSize,
            StartColor = color,
            EndColor = color.WithAlpha(0f),
            Gravity = gravity,
        });
        ps.Stop();
        return ps;
    }

    /// <summary>The wash of the water's colour over the whole view, under the HUD.</summary>
    private static SceneObject Tint(Scene scene, Transform parent, WaterLook look)
    {
        var canvas = scene.Create("UnderwaterTint", parent);
        canvas.AddComponent<Canvas>().SortOrder = -20;
        canvas.AddComponent<UiRect>().SetStretch();
        var wash = scene.Create("Wash", canvas.Transform);
        wash.AddComponent<UiRect>().SetStretch();
        var panel = wash.AddComponent<Panel>();
        panel.Color = look.Under.WithAlpha(0.38f);
        panel.RaycastTarget = false;
        canvas.SetActive(false);
        return canvas;
    }

}
