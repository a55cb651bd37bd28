using System.Numerics;
using Dunmoor.Engine.Animation;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Content.Anim;

namespace Dunmoor.Game.Content.Models;

/// <summary>
/// The player's own body: the full model seen in third person, and the first-person body, the
/// same model with head and upper arms shrunk to nothing, drawn under the camera so that
/// looking down shows legs and torso without the arms and head poking into the view.
/// </summary>
public static class PlayerBodyModel
{
    /// <summary>What the shrunk bones are scaled to: not zero, so their transforms stay invertible.</summary>
    public const float HiddenScale = 0.0001f;

    public static SceneObject BuildThirdPerson(Scene scene, Transform? parent = null, int heldWeapon = 0)
    {
        var root = Body(scene, "PlayerCharacter", parent);
        if (heldWeapon > 0)
            Gear.AttachRifle(scene, HumanRig.Find(root.Transform), heldWeapon);
        var animator = root.AddComponent<Animator>();
        animator.Controller = PlayerBodyAnimator.Controller;
        if (heldWeapon > 0)
            animator.SetInteger(PlayerBodyAnimator.WeaponType, 5);
        return root;
    }

    public static SceneObject BuildFirstPersonLegs(Scene scene, Transform? parent = null)
    {
        var root = Body(scene, "FPBody", parent);
        HideHeadAndArms(HumanRig.Find(root.Transform));
        foreach (var r in root.GetComponentsInChildren<Dunmoor.Engine.Rendering.MeshRenderer>(includeInactive: true))
            r.CastShadows = false;
        var animator = root.AddComponent<Animator>();
        animator.Controller = PlayerBodyAnimator.FirstPersonController;
        return root;
    }

    /// <summary>Shrinks the head and both upper arms (and so everything below them) away.</summary>
    public static void HideHeadAndArms(HumanRig rig)
    {
        foreach (var bone in new[] { HumanBone.Head, HumanBone.LeftUpperArm, HumanBone.RightUpperArm })
        {
            if (rig[bone] is { } t)
                t.LocalScale = new Vector3(HiddenScale);
        }
    }

    private static SceneObject Body(Scene scene, string name, Transform? parent)
    {
        var look = HumanLook.Player;
        return HumanoidModel.Build(scene, name, look, parent, (rig, parts) => SoldierModel.Dress(rig, parts, look));
    }
}
