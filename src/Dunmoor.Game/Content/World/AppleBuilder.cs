using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Content.Sounds;
using Dunmoor.Game.Shared;
using Dunmoor.Game.World;

namespace Dunmoor.Game.Content.World;

/// <summary>
/// A broad fruit tree whatever the mode's own trees are, its fruit hanging under the crown: a shot
/// or a knock drops a fruit, and a fallen one is picked up with the use key and eaten.
/// </summary>
public static class AppleBuilder
{
    public const float FruitRadius = 0.09f;

    /// <summary>Hunger a fruit takes away; it heals a little, as any food does.</summary>
    public const int FruitHunger = 10, FruitHealth = 5;

    private static readonly Material Fruit = new("apple") { Color = new Color(0.78f, 0.14f, 0.1f) };

    public static Transform Tree(LevelCanvas c, Vector2 at, int fruit)
    {
        var g = c.Group("AppleTree", at, c.Random.Range(0f, 360f));
        c.Shape("Trunk", LevelMeshes.Cylinder(0.17f, 2.3f), new Vector3(0, 1.15f, 0), Vector3.One, Quaternion.Identity, c.Theme.Trunk, g);
        c.Shape("Crown", LevelMeshes.Sphere, new Vector3(0, 3.1f, 0), new Vector3(3f, 2.2f, 3f), Quaternion.Identity, c.Theme.Foliage, g);
        c.Shape("Crown", LevelMeshes.Sphere, new Vector3(0.5f, 3.6f, -0.3f), new Vector3(2f, 1.6f, 2f), Quaternion.Identity, c.Theme.FoliageDark, g);
        c.Blocker("Trunk", new Vector3(0, 1.5f, 0), new Vector3(0.45f, 3f, 0.45f), 0, Surfaces.Wood, g);
        var turn = c.Random.Range(0f, MathF.Tau);
        for (var i = 0; i < fruit; i++)
        {
            var a = turn + i * MathF.Tau / fruit;
            // Just under the crown's rim, where a shot from the ground finds it.
            Apple(c.Scene, g, new Vector3(MathF.Cos(a) * 1.3f, 2.3f + c.Random.Range(0f, 0.25f), MathF.Sin(a) * 1.3f));
        }
        return g;
    }

    public static SceneObject Apple(Scene scene, Transform? parent, Vector3 localPosition)
    {
        var o = scene.Create("Apple", parent);
        o.Tag = "Usable";
        o.Layer = GameLayers.Breakables;
        o.Transform.LocalPosition = localPosition;
        var model = scene.Create("Fruit", o.Transform);
        model.Transform.LocalScale = new Vector3(2f * FruitRadius);
        model.AddComponent(new MeshRenderer { Mesh = LevelMeshes.Sphere, Material = Fruit });
        o.AddComponent(new SphereCollider { Radius = FruitRadius });
        o.AddComponent(new Body { Mass = 0.15f, UseGravity = false, Drag = 0.05f, AngularDrag = 0.6f });
        o.AddComponent(new AudioSource { Clip = SoundBank.Get("rustle/1"), SpatialBlend = 1f, MaxDistance = 15f, RollOff = RollOff.Linear });
        o.AddComponent<AppleFall>();
        o.AddComponent(new FoodPickup { hungerToRemove = FruitHunger, healthToRestore = FruitHealth, pickupSound = SoundBank.Get("pickup"), fullSound = SoundBank.Get("pickup-full") });
        return o;
    }
}
