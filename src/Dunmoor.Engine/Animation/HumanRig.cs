using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Animation;

/// <summary>
/// Which transform plays which humanoid bone. Bones are found by their standard names, so a
/// copy of a model (the first-person body, say) finds its own bones without being told.
/// </summary>
public sealed class HumanRig
{
    public const int BoneCount = (int)HumanBone.RightFoot + 1;

    private static readonly string[] Names = BuildNames();
    private readonly Transform?[] _bones = new Transform?[BoneCount];

    public static string BoneName(HumanBone bone) => Names[(int)bone];

    public Transform? this[HumanBone bone]
    {
        get => _bones[(int)bone];
        set => _bones[(int)bone] = value;
    }

    public bool HasHead => _bones[(int)HumanBone.Head] is not null;

    /// <summary>Looks for every bone by name under the root; a bone that is not there stays empty.</summary>
    public static HumanRig Find(Transform root)
    {
        var rig = new HumanRig();
        for (var i = 0; i < BoneCount; i++)
            rig._bones[i] = root.SceneObject.Name == Names[i] ? root : root.FindDeep(Names[i]);
        return rig;
    }

    private static string[] BuildNames()
    {
        var names = new string[BoneCount];
        for (var i = 0; i < BoneCount; i++)
            names[i] = ((HumanBone)i).ToString();
        return names;
    }
}
