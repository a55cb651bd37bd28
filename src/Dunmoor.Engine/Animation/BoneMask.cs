namespace Dunmoor.Engine.Animation;

/// <summary>The bones a layer is allowed to move; a layer with no mask moves everything its clips key.</summary>
public sealed class BoneMask
{
    private readonly bool[] _bones = new bool[HumanRig.BoneCount];

    public BoneMask(params HumanBone[] bones)
    {
        foreach (var b in bones)
            _bones[(int)b] = true;
    }

    public bool Contains(HumanBone bone) => _bones[(int)bone];

    /// <summary>Spine up and both arms: what the weapon-handling layers own while the legs keep walking.</summary>
    public static BoneMask UpperBody { get; } = new(
        HumanBone.Spine, HumanBone.Chest, HumanBone.Neck, HumanBone.Head,
        HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand,
        HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand);

    public static BoneMask Arms { get; } = new(
        HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand,
        HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand);
}
