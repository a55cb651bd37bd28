using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Content.Models;
using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Content.Weapons;

/// <summary>
/// The player's forearms and gloved hands around a first-person weapon, in the weapon model's
/// space (grip at the origin, muzzle along +z). Sleeves run back out of the view towards the
/// shoulders, so the gun reads as held, not floating.
/// </summary>
public static class ViewArms
{
    private static readonly Material Sleeve = new("view sleeve") { Color = HumanLook.Player.Shirt };
    private static readonly Material Glove = new("view glove") { Color = new Color(0.36f, 0.29f, 0.21f) };
    private static readonly Material Cuff = new("view cuff") { Color = HumanLook.Player.Skin };

    /// <summary>Builds both arms for the hold; <paramref name="supportZ"/> is how far along the weapon the support hand grips.</summary>
    public static void Build(Scene scene, Transform model, WeaponHold hold, float supportZ)
    {
        // Empty hands keep out of the view, as they would walking with nothing to hold.
        if (hold == WeaponHold.None)
            return;
        // The firing hand wraps the grip; its elbow drops out to the right and back.
        Arm(scene, model, "Right Arm", new Vector3(0.005f, -0.01f, -0.03f), new Vector3(0.16f, -0.3f, -0.42f));
        if (hold == WeaponHold.Pistol)
        {
            // The support hand cups the firing hand; its elbow comes in from the left.
            Arm(scene, model, "Left Arm", new Vector3(-0.03f, -0.03f, -0.005f), new Vector3(-0.2f, -0.3f, -0.4f));
            return;
        }
        var y = hold == WeaponHold.Shotgun ? 0.03f : 0.02f;
        Arm(scene, model, "Left Arm", new Vector3(-0.01f, y, supportZ), new Vector3(-0.22f, -0.28f, supportZ - 0.36f));
    }

    /// <summary>One arm alone, the hand at <paramref name="hand"/> (a knife's grip, a grenade in the palm).</summary>
    public static void Single(Scene scene, Transform model, string name, Vector3 hand, Vector3 elbow) => Arm(scene, model, name, hand, elbow);

    private static void Arm(Scene scene, Transform parent, string name, Vector3 hand, Vector3 elbow)
    {
        var root = scene.Create(name, parent);
        var along = hand - elbow;
        var length = along.Length();
        var turn = MathX.FromToRotation(Vector3.UnitZ, along / length);
        Part(scene, root.Transform, "Forearm", (hand + elbow) * 0.5f - along / length * 0.04f, turn, new Vector3(0.07f, 0.07f, length), Sleeve);
        Part(scene, root.Transform, "Wrist", hand - along / length * 0.06f, turn, new Vector3(0.058f, 0.058f, 0.03f), Cuff);
        Part(scene, root.Transform, "Hand", hand, turn, new Vector3(0.05f, 0.085f, 0.09f), Glove);
    }

    private static void Part(Scene scene, Transform parent, string name, Vector3 at, Quaternion turn, Vector3 size, Material material)
    {
        var o = scene.Create(name, parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = turn;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = ModelParts.Box(size);
        r.Material = material;
        r.CastShadows = false;
    }
}
