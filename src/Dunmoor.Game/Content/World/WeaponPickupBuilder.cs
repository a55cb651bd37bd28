using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Content.Models;
using Dunmoor.Game.Content.Sounds;
using Dunmoor.Game.World;

namespace Dunmoor.Game.Content.World;

/// <summary>A gun lying on the ground to be taken with the use key, and the rack that lays a fresh one a while after it is taken.</summary>
public static class WeaponPickupBuilder
{
    /// <summary>Seconds a rack waits before it lays its next gun.</summary>
    public const float RackRespawn = 45f;

    private static readonly Dictionary<int, Template> Templates = new();

    /// <summary>The gun of this catalogue number, turned on its side, floating a hand above the ground.</summary>
    public static SceneObject Build(Scene scene, Transform? parent, int weaponNumber, Vector3 localPosition)
    {
        var obj = scene.Create("WeaponPickup", parent);
        obj.Tag = "Usable";
        obj.Layer = Pickups.Layer;
        const float rest = 0.25f;
        obj.Transform.LocalPosition = localPosition + new Vector3(0, rest, 0);
        // The same knee-high box the other pickups have, long enough for a rifle.
        obj.AddComponent(new BoxCollider { Size = new Vector3(0.5f, PickupBuilder.UseHeight, 1.2f), Center = new Vector3(0, PickupBuilder.UseHeight / 2f - rest, 0) });
        var model = scene.Create("Model", obj.Transform);
        var gun = WeaponModels.Build(scene, weaponNumber, model.Transform);
        gun.Transform.LocalScale = new Vector3(1.6f);
        gun.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, 0f, MathF.PI / 2f);
        obj.AddComponent(new PickupBob { model = model.Transform });
        obj.AddComponent(new WeaponPickup { weaponNumber = weaponNumber, pickupSound = SoundBank.Get("pickup"), fullSound = SoundBank.Get("pickup-full") });
        return obj;
    }

    /// <summary>One template per gun, for racks and anything else that lays guns at run time.</summary>
    public static Template TemplateFor(int weaponNumber)
    {
        lock (Templates)
        {
            if (!Templates.TryGetValue(weaponNumber, out var t))
                Templates[weaponNumber] = t = new Template("Weapon Pickup " + weaponNumber, s => Build(s, null, weaponNumber, Vector3.Zero));
            return t;
        }
    }

    /// <summary>A rack: lays the gun now and again <see cref="RackRespawn"/> seconds after each time it is taken.</summary>
    public static WeaponSpawn Rack(Scene scene, Transform? parent, int weaponNumber, Vector3 localPosition)
    {
        var o = scene.Create("WeaponRack", parent);
        o.Transform.LocalPosition = localPosition;
        return o.AddComponent(new WeaponSpawn { gunPrefab = TemplateFor(weaponNumber), spawnTime = RackRespawn });
    }
}
