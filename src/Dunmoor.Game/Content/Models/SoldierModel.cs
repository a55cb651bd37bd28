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
    /// <summary>The catalogue number of the rifle a faction's soldier carries when no kind says otherwise.</summary>
    public const int RifleNumber = 3;

    public static SceneObject Build(Scene scene, int factionNum, Transform? parent = null, string? name = null) =>
        Build(scene, HumanLook.ForFaction(factionNum), RifleNumber, parent, name);

    /// <summary>A soldier in a given look, with the catalogue weapon of that number in its hands.</summary>
    public static SceneObject Build(Scene scene, HumanLook look, int weaponNumber, Transform? parent = null, string? name = null)
    {
        var root = HumanoidModel.Build(scene, name ?? "Soldier " + look.Name, look, parent, (rig, parts) => Dress(rig, parts, look));
        Gear.AttachRifle(scene, HumanRig.Find(root.Transform), weaponNumber);
        var animator = root.AddComponent<Animator>();
        animator.Controller = SoldierAnimator.Controller;
        return root;
    }

    /// <summary>The look a kind of soldier wears: its own uniform if it names one, else its faction's.</summary>
    public static HumanLook LookOf(Dunmoor.Game.Npc.EnemyProfile kind, int factionNum) =>
        kind.Looks.Uniform is { } uniform && HumanLook.ByName(uniform) is { } own ? own : HumanLook.ForFaction(factionNum);

    /// <summary>Vest, headgear and armbands over the body of a rig.</summary>
    public static void Dress(HumanRig rig, PartSet parts, HumanLook look)
    {
        if (look.Vest is { } vest)
        {
            var chest = rig[HumanBone.Chest]!;
            // Wider and deeper than the chest box by 1 to 1.5 cm a side, so the shirt does not
            // show through.
            parts.Add(chest, ModelParts.Box(new(0.42f, 0.27f, 0.26f)), vest, new(0, 0.13f, 0));
            for (var i = -1; i <= 1; i++)
                parts.Add(chest, ModelParts.Box(new(0.09f, 0.1f, 0.05f)), vest, new(i * 0.11f, 0.06f, 0.145f));
            // The belt comes with the vest; a look without a vest has neither.
            parts.Add(rig[HumanBone.Spine]!, ModelParts.Box(new(0.33f, 0.06f, 0.21f)), new Color(0.12f, 0.1f, 0.08f), new(0, 0.0f, 0));
        }
        if (look.Armband is { } band)
        {
            foreach (var arm in new[] { HumanBone.LeftUpperArm, HumanBone.RightUpperArm })
                parts.Add(rig[arm]!, ModelParts.Box(new(0.115f, 0.06f, 0.12f)), band, new(0, -0.1f, 0));
        }
        var head = rig[HumanBone.Head]!;
        var gear = look.HeadgearColor;
        // Headgear.None matches no case and leaves the head bare.
        switch (look.Headgear)
        {
            case Headgear.Helmet:
                // The flattened ball tops out at 0.15 + 0.135 * 0.72, about 0.247, clearing the
                // skull's 0.219.
                parts.Add(head, ModelParts.Ball(0.135f), gear, new(0, 0.15f, -0.005f), scale: new(1f, 0.72f, 1.08f));
                parts.Add(head, ModelParts.Tube(0.14f, 0.025f), gear, new(0, 0.135f, -0.005f), scale: new(1f, 1f, 1.1f));
                break;
            case Headgear.Cap:
                parts.Add(head, ModelParts.Ball(0.122f), gear, new(0, 0.165f, -0.005f), scale: new(1f, 0.62f, 1.06f));
                parts.Add(head, ModelParts.Tube(0.118f, 0.035f), gear, new(0, 0.16f, -0.005f), scale: new(1f, 1f, 1.06f));
                parts.Add(head, ModelParts.Box(new(0.19f, 0.02f, 0.11f)), gear, new(0, 0.155f, 0.14f), euler: new(-8f, 0, 0));
                break;
        }
    }
}
