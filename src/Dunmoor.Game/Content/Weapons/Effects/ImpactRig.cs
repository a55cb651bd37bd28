using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Content.Sounds;
using Dunmoor.Game.Shared;
using Dunmoor.Game.Weapons.Effects;

namespace Dunmoor.Game.Content.Weapons.Effects;

/// <summary>
/// Lays out the game scene's impact effects: a burst per surface (dust and clods for earth, splinters
/// for wood, sparks for metal, grit for stone, a splash for water, shards for glass, blood for flesh),
/// the explosion, the tracer and bubble trails, the ring of bullet marks, and each surface's sounds.
/// Lower qualities throw fewer bits.
/// </summary>
public static class ImpactRig
{
    public const string Name = "Weapon Effects";

    /// <summary>Marks kept at each quality: the software renderer pays for every one on screen.</summary>
    public static readonly int[] MarksByQuality = [24, 48, 96];
    private static readonly float[] BitsByQuality = [0.5f, 0.8f, 1f];

    public static WeaponEffects Build(Scene scene)
    {
        var quality = Quality.Of(scene.Runtime).Level;
        var k = BitsByQuality[quality];
        var root = scene.Create(Name);
        var fx = new WeaponEffects();
        fx.dirtImpact = Surface(scene, root, "Dirt Impact", facing: false,
            Bits("Dust", k, 8, 1.6f, 1.1f, 0.16f, 0.7f, new Color(0.8f, 0.68f, 0.5f, 0.65f), new Vector3(0, -0.6f, 0), 2.5f, 40f),
            Bits("Clods", k, 6, 3.2f, 0.7f, 0.05f, 0.04f, new Color(0.3f, 0.23f, 0.16f), new Vector3(0, -9.8f, 0), 0.3f, 35f));
        fx.woodImpact = Surface(scene, root, "Wood Impact", facing: false,
            Bits("Splinters", k, 7, 3.5f, 0.7f, 0.045f, 0.035f, new Color(0.62f, 0.46f, 0.28f), new Vector3(0, -9.8f, 0), 0.4f, 45f),
            Bits("Dust", k, 4, 1.2f, 0.9f, 0.12f, 0.45f, new Color(0.5f, 0.4f, 0.3f, 0.6f), new Vector3(0, -0.3f, 0), 3f, 40f));
        fx.metalImpact = Surface(scene, root, "Metal Impact", facing: false,
            Bits("Sparks", k, 10, 6f, 0.35f, 0.045f, 0.015f, new Color(1f, 0.75f, 0.35f), new Vector3(0, -9.8f, 0), 0.5f, 70f, additive: true),
            Bits("Smoke", k, 3, 0.6f, 1f, 0.12f, 0.5f, new Color(0.6f, 0.6f, 0.6f, 0.4f), new Vector3(0, 0.4f, 0), 2f, 60f));
        fx.stoneImpact = Surface(scene, root, "Stone Impact", facing: false,
            Bits("Grit", k, 8, 4f, 0.6f, 0.045f, 0.035f, new Color(0.55f, 0.53f, 0.5f), new Vector3(0, -9.8f, 0), 0.4f, 50f),
            Bits("Dust", k, 6, 1.4f, 1.1f, 0.15f, 0.65f, new Color(0.72f, 0.68f, 0.62f, 0.8f), new Vector3(0, -0.2f, 0), 2.5f, 40f));
        fx.waterImpact = Surface(scene, root, "Water Impact", facing: true,
            Bits("Splash", k, 12, 3.5f, 0.7f, 0.06f, 0.04f, new Color(0.85f, 0.92f, 1f, 0.85f), new Vector3(0, -9.8f, 0), 0.3f, 25f),
            Bits("Spray", k, 5, 1.2f, 0.6f, 0.12f, 0.35f, new Color(0.9f, 0.95f, 1f, 0.45f), new Vector3(0, -1f, 0), 2f, 50f));
        fx.glassImpact = Surface(scene, root, "Glass Impact", facing: true,
            Bits("Shards", k, 10, 2.5f, 0.8f, 0.03f, 0.02f, new Color(0.8f, 0.92f, 0.95f, 0.9f), new Vector3(0, -9.8f, 0), 0.3f, 160f, additive: true));
        fx.fleshImpact = Surface(scene, root, "Flesh Impact", facing: true,
            Bits("Blood", k, 8, 1.8f, 0.45f, 0.05f, 0.12f, new Color(0.55f, 0.03f, 0.02f, 0.95f), new Vector3(0, -6f, 0), 1.5f, 120f),
            Bits("Mist", k, 3, 0.5f, 0.5f, 0.1f, 0.3f, new Color(0.5f, 0.05f, 0.04f, 0.5f), new Vector3(0, -0.5f, 0), 3f, 120f));
        // Sized to read from as far as the blast can hurt: a white flash that swells and is gone, a fireball
        // a few metres across, clods and splinters flung wide, a ring of dust thrown out along the ground,
        // and the smoke that hangs after.
        fx.explosion = Surface(scene, root, "Explosion", facing: true,
            Bits("Flash", k, 6, 2f, 0.16f, 2.5f, 6.5f, new Color(1f, 0.95f, 0.8f, 1f), Vector3.Zero, 6f, 360f, additive: true),
            Bits("Fireball", k, 30, 6f, 0.75f, 1.4f, 3.4f, new Color(1f, 0.58f, 0.18f, 1f), new Vector3(0, 1.5f, 0), 4.5f, 360f, additive: true),
            Bits("Smoke", k, 20, 3f, 3f, 1.4f, 4.5f, new Color(0.16f, 0.15f, 0.14f, 0.75f), new Vector3(0, 0.9f, 0), 1.4f, 360f),
            Bits("Dust", k, 26, 9f, 1.8f, 0.8f, 3.6f, new Color(0.62f, 0.55f, 0.45f, 0.6f), new Vector3(0, -0.6f, 0), 3f, 360f),
            Bits("Debris", k, 24, 13f, 1.6f, 0.16f, 0.12f, new Color(0.22f, 0.18f, 0.13f), new Vector3(0, -9.8f, 0), 0.15f, 150f));

        fx.playerTracerParticles = Trail(scene, root, "Player Tracer", new Color(1f, 0.85f, 0.5f), 180f);
        fx.npcTracerParticles = Trail(scene, root, "Soldier Tracer", new Color(1f, 0.7f, 0.4f), 140f);
        var bubbles = scene.Create("Bubbles", root.Transform);
        fx.bubbleParticles = Configure(bubbles.AddComponent<ParticleSystem>(),
            Bits("Bubbles", 1f, 14, 0.6f, 1.6f, 0.04f, 0.07f, new Color(0.85f, 0.95f, 1f, 0.6f), new Vector3(0, 2.5f, 0), 2f, 15f));
        bubbles.GetComponent<ParticleSystem>()!.EmitRadius = 0.6f;

        var marks = scene.Create("Bullet Marks", root.Transform).AddComponent<BulletMarks>();
        // Big floors are drawn as few large faces, whose depth near the eye is coarse on a software
        // rasteriser: a mark lying within a centimetre of one sinks into it.
        marks.lift = 0.03f;
        marks.Build(MarksByQuality[quality], MarkQuad.Value, MarkLook.Value);
        fx.bulletMarks = marks;
        DressSounds(fx);
        root.AddComponent(fx);
        return fx;
    }

    private static void DressSounds(WeaponEffects fx)
    {
        fx.defaultImpactSounds = SoundBank.Impacts(Surfaces.DefaultImpact);
        fx.metalImpactSounds = SoundBank.Impacts(Surfaces.Metal);
        fx.woodImpactSounds = SoundBank.Impacts(Surfaces.Wood);
        fx.waterImpactSounds = SoundBank.Impacts(Surfaces.Water);
        fx.glassImpactSounds = SoundBank.Impacts(Surfaces.Glass);
        fx.fleshImpactSounds = SoundBank.Impacts(Surfaces.Flesh);
        fx.stoneImpactSounds = SoundBank.Impacts(Surfaces.Stone);
        // A blow lands duller than a round: the ground's own thud where there is one.
        fx.defaultImpactSoundsMelee = SoundBank.Impacts(Surfaces.Dirt);
        fx.metalImpactSoundsMelee = fx.metalImpactSounds;
        fx.woodImpactSoundsMelee = fx.woodImpactSounds;
        fx.fleshImpactSoundsMelee = fx.fleshImpactSounds;
        fx.stoneImpactSoundsMelee = fx.stoneImpactSounds;
    }

    /// <summary>One burst's look: count, speed (m/s), life (s), start and end size (m), colour, gravity, drag, cone (degrees).</summary>
    private readonly record struct BitLook(string Name, int Count, float Speed, float Life, float Size0, float Size1,
        Color Color, Vector3 Gravity, float Drag, float Cone, bool Additive);

    private static BitLook Bits(string name, float k, int count, float speed, float life, float size0, float size1,
        Color color, Vector3 gravity, float drag, float cone, bool additive = false) =>
        new(name, Math.Max(1, (int)MathF.Round(count * k)), speed, life, size0, size1, color, gravity, drag, cone, additive);

    /// <summary>
    /// An effect object with a particle system per look. Systems that are not turned to the surface
    /// face up (splashes, shards, blood); the others are sent along the hit's normal when they burst.
    /// </summary>
    private static SceneObject Surface(Scene scene, SceneObject root, string name, bool facing, params BitLook[] looks)
    {
        var o = scene.Create(name, root.Transform);
        foreach (var look in looks)
        {
            var child = scene.Create(look.Name, o.Transform);
            if (facing)
                child.Transform.LocalRotation = MathX.Euler(-90f, 0f, 0f);
            Configure(child.AddComponent<ParticleSystem>(), look);
        }
        return o;
    }

    private static ParticleSystem Configure(ParticleSystem ps, BitLook look)
    {
        ps.MaxParticles = Math.Min(256, look.Count * 12);
        ps.EmissionRate = look.Count;
        ps.StartSpeed = look.Speed;
        ps.SpeedJitter = 0.4f;
        ps.StartLifetime = look.Life;
        ps.LifetimeJitter = 0.35f;
        ps.StartSize = look.Size0;
        ps.EndSize = look.Size1;
        ps.StartColor = look.Color;
        ps.EndColor = look.Color.WithAlpha(0f);
        ps.Gravity = look.Gravity;
        ps.Drag = look.Drag;
        ps.ConeAngle = look.Cone;
        ps.Additive = look.Additive;
        ps.EmitRadius = 0.02f;
        // They burst when hit; nothing streams out on its own.
        ps.Stop();
        return ps;
    }

    private static ParticleSystem Trail(Scene scene, SceneObject root, string name, Color color, float speed)
    {
        var o = scene.Create(name, root.Transform);
        var ps = o.AddComponent<ParticleSystem>();
        ps.MaxParticles = 64;
        ps.EmissionRate = 1f;
        ps.StartSpeed = speed;
        ps.SpeedJitter = 0f;
        ps.StartLifetime = 0.35f;
        ps.LifetimeJitter = 0f;
        ps.StartSize = 0.06f;
        ps.EndSize = 0.04f;
        ps.StartColor = color;
        ps.EndColor = color.WithAlpha(0.6f);
        ps.ConeAngle = 0f;
        ps.Additive = true;
        ps.Stop();
        return ps;
    }

    /// <summary>A square a metre wide in its own x-y plane, facing along +z; the mark scales it down.</summary>
    private static readonly Lazy<Mesh> MarkQuad = new(() => new Mesh
    {
        Name = "bullet mark",
        Vertices = [new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f), new(0.5f, -0.5f, 0f), new(-0.5f, -0.5f, 0f)],
        Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
        Uvs = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
        Indices = [0, 1, 2, 0, 2, 3],
    });

    private static readonly Lazy<Material> MarkLook = new(() => new Material("bullet mark")
    {
        Texture = MarkTexture(),
        Transparent = true,
        DoubleSided = true,
    });

    /// <summary>A dark hole with a ragged, lighter ring of chipped surface around it.</summary>
    private static Texture MarkTexture()
    {
        const int size = 64;
        var t = new Texture("bullet mark", size, size) { Repeat = false };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var u = (x + 0.5f) / size * 2f - 1f;
                var v = (y + 0.5f) / size * 2f - 1f;
                var r = MathF.Sqrt(u * u + v * v);
                var angle = MathF.Atan2(v, u);
                // Seven lobes of chipping, uneven so the ring is not a coin.
                var ragged = 0.55f + 0.12f * MathF.Sin(angle * 7f) + 0.07f * MathF.Sin(angle * 3f + 1.3f);
                Color c;
                if (r < 0.2f)
                    c = new Color(0.05f, 0.04f, 0.04f, 1f);
                else if (r < 0.3f)
                    c = new Color(0.15f, 0.13f, 0.12f, 1f - (r - 0.2f) * 3f);
                else if (r < ragged)
                    c = new Color(0.55f, 0.52f, 0.5f, 0.55f * (1f - (r - 0.3f) / (ragged - 0.3f)));
                else
                    c = new Color(0f, 0f, 0f, 0f);
                t.SetPixel(x, y, c);
            }
        }
        t.MarkChanged();
        return t;
    }
}
