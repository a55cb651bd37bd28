using System.Collections.Concurrent;
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Content.Levels;
using Dunmoor.Game.Content.Sounds;
using Dunmoor.Game.World;

namespace Dunmoor.Game.Content.World;

/// <summary>
/// Builds pickups as a designer places them: a "Usable" box on the pickup layer, a small turning
/// model inside it, and the pickup script with its sounds.
/// </summary>
public static class PickupBuilder
{
    /// <summary>Height of the box the use ray finds, from the ground.</summary>
    public const float UseHeight = 0.9f;

    /// <param name="weaponNumber">For ammunition and grenades: the weapon whose rounds these are.</param>
    public static SceneObject Build(Scene scene, Transform? parent, PickupKind kind, Vector3 localPosition, int weaponNumber = 0)
    {
        var row = PickupTable.Of(kind);
        var obj = scene.Create(kind + "Pickup", parent);
        obj.Tag = "Usable";
        obj.Layer = Pickups.Layer;
        var rest = row.Size.Y / 2f + 0.12f;
        obj.Transform.LocalPosition = localPosition + new Vector3(0, rest, 0);
        // The box the use key looks for stands knee high, so a pickup on the ground is taken
        // without staring at one's feet; nothing collides with it but the use ray.
        var useHeight = MathF.Max(row.Size.Y + 0.1f, UseHeight);
        obj.AddComponent(new BoxCollider { Size = new Vector3(row.Size.X + 0.2f, useHeight, row.Size.Z + 0.2f), Center = new Vector3(0, useHeight / 2f - rest, 0) });
        var model = scene.Create("Model", obj.Transform);
        Dress(model, row);
        obj.AddComponent(new PickupBob { model = model.Transform });
        AddScript(obj, row, weaponNumber);
        return obj;
    }

    private static void AddScript(SceneObject obj, PickupRow row, int weaponNumber)
    {
        var taken = SoundBank.Get("pickup");
        var full = SoundBank.Get("pickup-full");
        switch (row.Kind)
        {
            case PickupKind.Health:
                obj.AddComponent(new HealthPickup { healthToAdd = row.Amount, pickupSound = taken, fullSound = full });
                break;
            case PickupKind.Ammo or PickupKind.Grenades:
                obj.AddComponent(new AmmoPickup { weaponNumber = weaponNumber, ammoToAdd = row.Amount, pickupSound = taken, fullSound = full });
                break;
            case PickupKind.Food:
                obj.AddComponent(new FoodPickup { hungerToRemove = row.Amount, pickupSound = taken, fullSound = full });
                break;
            default:
                obj.AddComponent(new DrinkPickup { thirstToRemove = row.Amount, pickupSound = taken, fullSound = full });
                break;
        }
    }

    private static readonly ConcurrentDictionary<PickupKind, Mesh> Models = new();

    /// <summary>Every pickup of a kind shares one mesh and the pickups' one material: a draw call each.</summary>
    private static void Dress(SceneObject model, PickupRow row)
    {
        var r = model.AddComponent<MeshRenderer>();
        r.Mesh = Models.GetOrAdd(row.Kind, static (_, rw) => Shape(rw), row);
        r.Material = Look.Value;
        r.CastShadows = false;
    }

    /// <summary>Vertex colours carry the paint; a faint glow lets a kit read from across a street.</summary>
    private static readonly Lazy<Material> Look = new(() => new Material("pickup") { Emission = new Color(0.12f, 0.12f, 0.12f) });

    private static Mesh Shape(PickupRow row)
    {
        var s = row.Size;
        var m = new ModelMesh();
        switch (row.Kind)
        {
            case PickupKind.Health:
                m.Add(LevelMeshes.Box(s), Vector3.Zero, row.Body);
                // A red cross on the lid and on both long sides.
                m.Add(LevelMeshes.Box(new Vector3(s.X * 0.55f, 0.02f, s.Z * 0.18f)), new Vector3(0, s.Y / 2f + 0.01f, 0), row.Mark);
                m.Add(LevelMeshes.Box(new Vector3(s.X * 0.18f, 0.02f, s.Z * 0.55f)), new Vector3(0, s.Y / 2f + 0.01f, 0), row.Mark);
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    m.Add(LevelMeshes.Box(new Vector3(s.X * 0.4f, s.Y * 0.14f, 0.02f)), new Vector3(0, 0, side * (s.Z / 2f + 0.01f)), row.Mark);
                    m.Add(LevelMeshes.Box(new Vector3(s.X * 0.13f, s.Y * 0.5f, 0.02f)), new Vector3(0, 0, side * (s.Z / 2f + 0.01f)), row.Mark);
                }
                m.Add(LevelMeshes.Box(new Vector3(s.X * 0.4f, 0.04f, 0.04f)), new Vector3(0, s.Y / 2f + 0.05f, 0), new Color(0.2f, 0.2f, 0.2f));
                break;
            case PickupKind.Ammo:
                m.Add(LevelMeshes.Box(s), Vector3.Zero, row.Body);
                m.Add(LevelMeshes.Box(new Vector3(s.X + 0.01f, s.Y * 0.16f, s.Z + 0.01f)), new Vector3(0, s.Y * 0.22f, 0), row.Mark);
                m.Add(LevelMeshes.Box(new Vector3(s.X * 0.3f, 0.05f, 0.05f)), new Vector3(0, s.Y / 2f + 0.03f, 0), new Color(0.15f, 0.15f, 0.15f));
                // Rounds standing in the open end.
                for (var i = 0; i < 4; i++)
                    m.Add(LevelMeshes.Cylinder(0.018f, 0.09f, 6), new Vector3(-s.X * 0.3f + i * 0.05f, s.Y / 2f + 0.04f, s.Z * 0.2f), row.Mark);
                break;
            case PickupKind.Grenades:
                m.Add(LevelMeshes.Box(new Vector3(s.X, s.Y * 0.4f, s.Z)), new Vector3(0, -s.Y * 0.3f, 0), new Color(0.35f, 0.28f, 0.18f));
                for (var i = 0; i < 2; i++)
                {
                    var x = (i - 0.5f) * s.X * 0.45f;
                    m.Add(LevelMeshes.Sphere, new Vector3(x, 0.02f, 0), row.Body, new Vector3(0.13f, 0.16f, 0.13f));
                    m.Add(LevelMeshes.Cylinder(0.025f, 0.05f, 6), new Vector3(x, 0.12f, 0), row.Mark);
                }
                break;
            case PickupKind.Food:
                m.Add(LevelMeshes.Cylinder(s.X / 2f, s.Y, 10), Vector3.Zero, row.Body);
                m.Add(LevelMeshes.Cylinder(s.X / 2f + 0.005f, s.Y * 0.55f, 10), Vector3.Zero, row.Mark);
                break;
            default:
                m.Add(LevelMeshes.Cylinder(s.X / 2f, s.Y * 0.7f, 10), new Vector3(0, -s.Y * 0.15f, 0), row.Body);
                m.Add(LevelMeshes.Cylinder(s.X / 5f, s.Y * 0.3f, 8), new Vector3(0, s.Y * 0.35f, 0), row.Body);
                m.Add(LevelMeshes.Cylinder(s.X / 2f + 0.005f, s.Y * 0.2f, 10), new Vector3(0, -s.Y * 0.1f, 0), row.Mark);
                break;
        }
        return m.Build("pickup-" + row.Kind);
    }
}
