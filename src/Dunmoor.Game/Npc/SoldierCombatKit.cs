using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Npc.Combat;

namespace Dunmoor.Game.Npc;

/// <summary>
/// Arms a built soldier for the fight: its hit boxes, fall and health, the body remover, and a
/// muzzle flash at the end of the rifle in its hands, with the level's sharpness on its weapon.
/// </summary>
public static class SoldierCombatKit
{
    /// <summary>The flash: a small bright star at the muzzle, drawn without light so it reads in shade.</summary>
    private static readonly Material FlashMaterial = new("Muzzle flash")
    {
        Color = new Color(1f, 0.82f, 0.45f, 0.9f),
        Emission = new Color(1f, 0.7f, 0.3f),
        Unlit = true,
        Additive = true,
        Transparent = true,
    };

    private static readonly Lazy<Mesh> FlashMesh = new(() => Primitives.Sphere(0.07f, 8, 6));

    public readonly record struct Voices(AudioClip? Die, AudioClip[] Pain, AudioClip? HeadShot);

    public static CharacterDamage Arm(SceneObject root, NPCAttack attack, DifficultyRow row, Voices voices)
    {
        var health = SoldierBody.Fit(root, voices.HeadShot);
        health.dieSound = voices.Die;
        health.painSounds = voices.Pain;
        if (root.GetComponent<RemoveBody>() is null)
            root.AddComponent<RemoveBody>();
        Difficulty.Apply(row, attack);
        if (health.gunObj is { } gun && attack.muzzleFlash is null)
            attack.muzzleFlash = Flash(root.Scene, gun);
        return health;
    }

    private static MeshRenderer Flash(Scene scene, Transform gun)
    {
        var flash = scene.Create("Muzzle Flash", gun);
        flash.Transform.LocalPosition = MuzzleOf(gun);
        flash.Transform.LocalScale = new Vector3(1f, 1f, 2.2f);
        var renderer = flash.AddComponent(new MeshRenderer { Mesh = FlashMesh.Value, Material = FlashMaterial, CastShadows = false });
        renderer.Enabled = false;
        return renderer;
    }

    /// <summary>The front of the weapon model in its own frame: the muzzle is wherever the model reaches farthest forward.</summary>
    public static Vector3 MuzzleOf(Transform gun)
    {
        var toGun = gun.WorldToLocal;
        var front = float.MinValue;
        var height = 0.07f;
        foreach (var r in gun.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.Mesh is not { } mesh)
                continue;
            var box = mesh.Bounds.Transformed(r.LocalToWorld * toGun);
            if (box.Max.Z > front)
            {
                front = box.Max.Z;
                height = box.Center.Y;
            }
        }
        return front == float.MinValue ? new Vector3(0f, height, 0.6f) : new Vector3(0f, height, front + 0.04f);
    }
}
