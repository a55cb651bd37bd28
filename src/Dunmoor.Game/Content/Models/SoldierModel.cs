using System.Numerics;
using Dunmoor.Engine.Animation;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Content.Anim;

namespace Dunmoor.Game.Content.Models;

/// <summary>
/// A soldier of a faction: the humanoid in that faction's uniform, vest and headgear, a rifle
/// in the right hand, and an animator on the soldier controller.
/// </summary>
public static class SoldierModel
{
    /// <summary>The catalogue number of the rifle soldiers carry.</summary>
    public const int RifleNumber = 3;

    public static SceneObject Build(Scene scene, int factionNum, Transform? parent = null, string? name = null)
    {
        var look = HumanLook.ForFaction(factionNum);
        var root = HumanoidModel.Build(scene, name ?? "Soldier " + look.Name, look, parent);
        var rig = HumanRig.Find(root.Transform);
        Dress(scene, rig, look);
        Gear.AttachRifle(scene, rig, RifleNumber);
        var animator = root.AddComponent<Animator>();
        animator.Controller = SoldierAnimator.Controller;
        return root;
    }

    /// <summary>Vest, headgear and armbands over the body of a rig.</summary>
    public static void Dress(Scene scene, HumanRig rig, HumanLook look)
    {
        if (look.Vest is { } vestColor)
        {
            var vest = ModelParts.Paint(look.Name + " Vest", vestColor);
            var chest = rig[HumanBone.Chest]!;
            ModelParts.Part(scene, chest, "Vest", ModelParts.Box(new(0.42f, 0.27f, 0.26f)), vest, new(0, 0.13f, 0));
            for (var i = -1; i <= 1; i++)
                ModelParts.Part(scene, chest, "Pouch", ModelParts.Box(new(0.09f, 0.1f, 0.05f)), vest, new(i * 0.11f, 0.06f, 0.145f));
            ModelParts.Part(scene, rig[HumanBone.Spine]!, "Belt", ModelParts.Box(new(0.33f, 0.06f, 0.21f)), ModelParts.Paint("Belt", new(0.12f, 0.1f, 0.08f)), new(0, 0.0f, 0));
        }
        if (look.Armband is { } band)
        {
            var red = ModelParts.Paint(look.Name + " Armband", band);
            foreach (var arm in new[] { HumanBone.LeftUpperArm, HumanBone.RightUpperArm })
                ModelParts.Part(scene, rig[arm]!, "Armband", ModelParts.Box(new(0.115f, 0.06f, 0.12f)), red, new(0, -0.1f, 0));
        }
        var head = rig[HumanBone.Head]!;
        var gear = ModelParts.Paint(look.Name + " Headgear", look.HeadgearColor);
        switch (look.Headgear)
        {
            case Headgear.Helmet:
                ModelParts.Part(scene, head, "Helmet", ModelParts.Ball(0.135f), gear, new(0, 0.15f, -0.005f), scale: new(1f, 0.72f, 1.08f));
                ModelParts.Part(scene, head, "HelmetRim", ModelParts.Tube(0.14f, 0.025f), gear, new(0, 0.135f, -0.005f), scale: new(1f, 1f, 1.1f));
                break;
            case Headgear.Cap:
                ModelParts.Part(scene, head, "Cap", ModelParts.Ball(0.122f), gear, new(0, 0.165f, -0.005f), scale: new(1f, 0.62f, 1.06f));
                ModelParts.Part(scene, head, "CapBand", ModelParts.Tube(0.118f, 0.035f), gear, new(0, 0.16f, -0.005f), scale: new(1f, 1f, 1.06f));
                ModelParts.Part(scene, head, "Peak", ModelParts.Box(new(0.19f, 0.02f, 0.11f)), gear, new(0, 0.155f, 0.14f), euler: new(-8f, 0, 0));
                break;
        }
    }
}
