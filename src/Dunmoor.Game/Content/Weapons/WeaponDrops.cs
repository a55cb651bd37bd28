using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Content.Models;
using Dunmoor.Game.Content.Sounds;
using Dunmoor.Game.Content.World;
using Dunmoor.Game.Progress;
using Dunmoor.Game.World;

namespace Dunmoor.Game.Content.Weapons;

/// <summary>
/// A weapon the player let go of, lying on the ground: its own model on its side inside a knee-high
/// "Usable" box, and a weapon pickup that gives it back. The rounds stay with the weapon itself, so
/// taking it again returns it as it was dropped.
/// </summary>
public static class WeaponDrops
{
    private static readonly Dictionary<int, Template> Templates = new();
    private static readonly object Gate = new();

    /// <summary>One template per weapon of the catalogue, shared by every rig that is built.</summary>
    public static Template For(WeaponInfo info)
    {
        lock (Gate)
        {
            if (!Templates.TryGetValue(info.Number, out var t))
                Templates[info.Number] = t = new Template("Dropped " + info.Name, scene => Build(scene, info));
            return t;
        }
    }

    private static SceneObject Build(Scene scene, WeaponInfo info)
    {
        var obj = scene.Create("Dropped " + info.Name);
        obj.Tag = "Usable";
        obj.Layer = Pickups.Layer;
        var use = PickupBuilder.UseHeight;
        obj.AddComponent(new BoxCollider { Size = new Vector3(0.7f, use, 0.7f), Center = new Vector3(0f, use / 2f, 0f) });
        var model = WeaponModels.Build(scene, info.Definition, obj.Transform);
        // On its side, the grip towards the player's left, a hand's breadth off the ground so it never sinks into it.
        model.Transform.LocalPosition = new Vector3(0f, 0.04f, -0.1f);
        model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        model.Layer = Pickups.Layer;
        foreach (var part in model.Transform.Children)
            part.SceneObject.Layer = Pickups.Layer;
        obj.AddComponent(new WeaponPickup
        {
            weaponNumber = info.Number,
            pickupSound = SoundBank.Get("pickup"),
            fullSound = SoundBank.Get("pickup-full"),
        });
        return obj;
    }
}
