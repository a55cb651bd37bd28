namespace Dunmoor.Engine.Animation;

/// <summary>The thing a curve animates: a rig bone, a transform by path, or a named channel.</summary>
public readonly record struct CurveTarget(CurveTargetKind Kind, HumanBone Bone, string Path)
{
    public static CurveTarget Of(HumanBone bone) => new(CurveTargetKind.Bone, bone, "");
    public static CurveTarget AtPath(string path) => new(CurveTargetKind.Path, HumanBone.Hips, path);
    public static CurveTarget Channel(string name) => new(CurveTargetKind.Channel, HumanBone.Hips, name);
    public static readonly CurveTarget Self = AtPath("");
}
