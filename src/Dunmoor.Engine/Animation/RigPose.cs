using System.Numerics;

namespace Dunmoor.Engine.Animation;

/// <summary>
/// A still pose of the humanoid rig: Euler degrees per bone (bones left out stay at rest) and
/// an offset of the hips. Clips are made by keying poses at times.
/// </summary>
public sealed class RigPose
{
    private readonly Vector3?[] _angles = new Vector3?[HumanRig.BoneCount];

    public Vector3 HipsOffset { get; set; }
    public bool HasHipsOffset { get; private set; }

    public RigPose Set(HumanBone bone, float pitch, float yaw = 0f, float roll = 0f)
    {
        _angles[(int)bone] = new Vector3(pitch, yaw, roll);
        return this;
    }

    public RigPose Hips(float x, float y, float z)
    {
        HipsOffset = new Vector3(x, y, z);
        HasHipsOffset = true;
        return this;
    }

    public Vector3? Get(HumanBone bone) => _angles[(int)bone];

    /// <summary>A copy with other's bones laid over this one's (other wins where both set a bone).</summary>
    public RigPose With(RigPose other)
    {
        var p = Copy();
        for (var i = 0; i < HumanRig.BoneCount; i++)
        {
            if (other._angles[i] is { } a)
                p._angles[i] = a;
        }
        if (other.HasHipsOffset)
            p.Hips(other.HipsOffset.X, other.HipsOffset.Y, other.HipsOffset.Z);
        return p;
    }

    public RigPose Copy()
    {
        var p = new RigPose();
        Array.Copy(_angles, p._angles, _angles.Length);
        if (HasHipsOffset)
            p.Hips(HipsOffset.X, HipsOffset.Y, HipsOffset.Z);
        return p;
    }
}
