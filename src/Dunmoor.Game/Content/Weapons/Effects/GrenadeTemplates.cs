using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Content.Models;
using Dunmoor.Game.Content.Sounds;
using Dunmoor.Game.Shared;
using Dunmoor.Game.World.Explosives;

namespace Dunmoor.Game.Content.Weapons.Effects;

/// <summary>The hand grenade: a ribbed olive body with its lever and fuse cap, that bounces off walls and rolls to a stop.</summary>
public static class GrenadeTemplates
{
    private static readonly Material Body = new("grenade body") { Color = new Color(0.26f, 0.3f, 0.17f) };
    private static readonly Material Steel = new("grenade steel") { Color = new Color(0.55f, 0.55f, 0.5f) };

    /// <summary>The model alone, for the hand as well as the throw; the grenade's centre at the origin.</summary>
    public static SceneObject Model(Scene scene, Transform? parent, int layer)
    {
        var o = scene.Create("Grenade Model", parent);
        o.Layer = layer;
        Part(scene, o, "Body", ModelParts.Ball(0.032f), Body, Vector3.Zero, new Vector3(1f, 1.22f, 1f), layer);
        for (var i = 0; i < 3; i++)
            Part(scene, o, "Rib", ModelParts.Tube(0.0335f, 0.004f), Body, new Vector3(0f, -0.02f + i * 0.02f, 0f), Vector3.One, layer);
        Part(scene, o, "Cap", ModelParts.Tube(0.012f, 0.018f), Steel, new Vector3(0f, 0.044f, 0f), Vector3.One, layer);
        Part(scene, o, "Lever", ModelParts.Box(new Vector3(0.008f, 0.06f, 0.004f)), Steel, new Vector3(0.016f, 0.02f, 0f), Vector3.One, layer,
            MathX.Euler(0f, 0f, -12f));
        Part(scene, o, "Ring", ModelParts.Tube(0.011f, 0.002f), Steel, new Vector3(-0.014f, 0.05f, 0f), Vector3.One, layer, MathX.Euler(0f, 0f, 90f));
        return o;
    }

    /// <summary>The thrown grenade, as the pool keeps it: lit fuse, bouncy body, and the explosive the fuse sets off.</summary>
    public static readonly Template Thrown = new("Thrown Grenade", static scene =>
    {
        var o = scene.Create("Thrown Grenade");
        // Kept off the player's layer pairs so a throw never knocks into the thrower.
        o.Layer = GameLayers.Casings;
        Model(scene, o.Transform, GameLayers.Casings);
        o.AddComponent(new SphereCollider { Radius = 0.04f, Material = new PhysicsMaterial(0.7f, 0.4f) { BounceCombine = PhysicsCombine.Maximum } });
        o.AddComponent(new Engine.Physics.Body { Mass = 0.4f, Drag = 0.05f, AngularDrag = 0.6f });
        o.AddComponent(new GrenadeObject { explosionSnd = SoundBank.Get("explosion/0") });
        // The fuse is the grenade's delay: it bursts the moment it burns down, and the bang is left at the spot.
        o.AddComponent(new ExplosiveObject { explosionSnd = SoundBank.Get("explosion/0"), damageDelay = 0f });
        o.SetActive(false);
        return o;
    });

    private static void Part(Scene scene, SceneObject parent, string name, Mesh mesh, Material mat, Vector3 at, Vector3 scale, int layer, Quaternion? rot = null)
    {
        var p = scene.Create(name, parent.Transform);
        p.Layer = layer;
        p.Transform.LocalPosition = at;
        p.Transform.LocalScale = scale;
        p.Transform.LocalRotation = rot ?? Quaternion.Identity;
        var r = p.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = mat;
    }
}
