using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Animation;

/// <summary>
/// Everything a set of clips moves on one animated object, bound to slots, with the buffers a
/// frame's blend is mixed in. Built once when an animator or clip player binds; evaluating
/// only walks arrays, so it allocates nothing.
/// </summary>
internal sealed class PoseTargets
{
    private readonly List<Transform?> _transforms = new();
    private readonly List<int> _channels = new();
    private readonly List<HumanBone?> _bones = new();
    private readonly Dictionary<CurveTarget, int> _slots = new();
    private readonly Dictionary<string, int> _channelIndex = new(StringComparer.Ordinal);
    private readonly Transform _root;
    private readonly HumanRig _rig;

    private Vector3[] _restPos = [];
    private Quaternion[] _restRot = [];
    private bool[] _keysPos = [];
    private bool[] _keysRot = [];
    private Vector3[] _pos = [];
    private Quaternion[] _rot = [];
    private Vector3[] _layerPos = [];
    private Quaternion[] _layerRot = [];
    private float[] _layerWPos = [];
    private float[] _layerWRot = [];

    public PoseTargets(Transform root, HumanRig rig, IReadOnlyList<AnimationClip> clips)
    {
        _root = root;
        _rig = rig;
        var bindings = new int[clips.Count][];
        var keysPos = new List<bool>();
        var keysRot = new List<bool>();
        for (var c = 0; c < clips.Count; c++)
        {
            var curves = clips[c].Curves;
            var slots = new int[curves.Count];
            for (var k = 0; k < curves.Count; k++)
            {
                slots[k] = SlotFor(curves[k].Target, keysPos, keysRot);
                if (slots[k] < 0)
                    continue;
                keysPos[slots[k]] |= curves[k].HasPosition;
                keysRot[slots[k]] |= curves[k].HasRotation;
            }
            bindings[c] = slots;
        }
        Bindings = bindings;
        Allocate(keysPos, keysRot);
    }

    /// <summary>Per clip (by index in the list bound), the slot of each of its curves; -1 where the target is missing.</summary>
    public int[][] Bindings { get; }
    public int Count => _transforms.Count;
    public Vector3[] ChannelValues { get; private set; } = [];

    public int ChannelIndex(string name) => _channelIndex.TryGetValue(name, out var i) ? i : -1;

    private int SlotFor(CurveTarget target, List<bool> keysPos, List<bool> keysRot)
    {
        if (_slots.TryGetValue(target, out var existing))
            return existing;
        Transform? t = null;
        var channel = -1;
        HumanBone? bone = null;
        switch (target.Kind)
        {
            case CurveTargetKind.Bone:
                t = _rig[target.Bone];
                bone = target.Bone;
                break;
            case CurveTargetKind.Path:
                t = target.Path.Length == 0 ? _root : _root.Find(target.Path);
                break;
            default:
                if (!_channelIndex.TryGetValue(target.Path, out channel))
                {
                    channel = _channelIndex.Count;
                    _channelIndex[target.Path] = channel;
                }
                break;
        }
        if (t is null && channel < 0)
        {
            _slots[target] = -1;
            return -1;
        }
        _transforms.Add(t);
        _channels.Add(channel);
        _bones.Add(bone);
        keysPos.Add(false);
        keysRot.Add(false);
        _slots[target] = _transforms.Count - 1;
        return _transforms.Count - 1;
    }

    private void Allocate(List<bool> keysPos, List<bool> keysRot)
    {
        var n = _transforms.Count;
        _keysPos = keysPos.ToArray();
        _keysRot = keysRot.ToArray();
        _restPos = new Vector3[n];
        _restRot = new Quaternion[n];
        _pos = new Vector3[n];
        _rot = new Quaternion[n];
        _layerPos = new Vector3[n];
        _layerRot = new Quaternion[n];
        _layerWPos = new float[n];
        _layerWRot = new float[n];
        ChannelValues = new Vector3[_channelIndex.Count];
        for (var i = 0; i < n; i++)
        {
            _restRot[i] = Quaternion.Identity;
            if (_transforms[i] is { } t)
            {
                _restPos[i] = t.LocalPosition;
                _restRot[i] = t.LocalRotation;
            }
        }
    }

    /// <summary>Starts a frame's mix from the rest pose, so bones no playing clip keys settle back.</summary>
    public void BeginResult()
    {
        Array.Copy(_restPos, _pos, _pos.Length);
        Array.Copy(_restRot, _rot, _rot.Length);
    }

    public void BeginLayer()
    {
        Array.Clear(_layerWPos);
        Array.Clear(_layerWRot);
    }

    /// <summary>Mixes one clip sampled at a clip time into the current layer with a weight.</summary>
    public void Accumulate(int[] slots, AnimationClip clip, float clipTime, float weight)
    {
        if (weight <= 0f)
            return;
        var curves = clip.Curves;
        for (var k = 0; k < curves.Count; k++)
        {
            var s = slots[k];
            if (s < 0)
                continue;
            var curve = curves[k];
            if (curve.HasRotation)
            {
                var q = curve.SampleRotation(clipTime);
                if (curve.RotationsAreOffsets)
                    q = _restRot[s] * q;
                var w0 = _layerWRot[s];
                _layerRot[s] = w0 <= 0f ? q : Quaternion.Slerp(_layerRot[s], q, weight / (w0 + weight));
                _layerWRot[s] = w0 + weight;
            }
            if (curve.HasPosition)
            {
                var p = curve.SamplePosition(clipTime);
                if (curve.PositionsAreOffsets)
                    p += _restPos[s];
                var w0 = _layerWPos[s];
                _layerPos[s] = w0 <= 0f ? p : Vector3.Lerp(_layerPos[s], p, weight / (w0 + weight));
                _layerWPos[s] = w0 + weight;
            }
        }
    }

    /// <summary>Lays the current layer over the result; weight a layer's clips leave uncovered falls back to what lies beneath.</summary>
    public void ApplyLayer(float layerWeight, bool[]? allowed)
    {
        if (layerWeight <= 0f)
            return;
        for (var s = 0; s < _pos.Length; s++)
        {
            if (allowed is not null && !allowed[s])
                continue;
            var wr = _layerWRot[s];
            if (wr > 0f)
            {
                var q = wr >= 0.9999f ? _layerRot[s] : Quaternion.Slerp(_rot[s], _layerRot[s], wr);
                _rot[s] = layerWeight >= 1f ? q : Quaternion.Slerp(_rot[s], q, layerWeight);
            }
            var wp = _layerWPos[s];
            if (wp > 0f)
            {
                var p = wp >= 0.9999f ? _layerPos[s] : Vector3.Lerp(_pos[s], _layerPos[s], wp);
                _pos[s] = layerWeight >= 1f ? p : Vector3.Lerp(_pos[s], p, layerWeight);
            }
        }
    }

    /// <summary>Which slots a layer with this mask may move: every bone in the mask and any non-bone target.</summary>
    public bool[]? AllowedBy(BoneMask? mask)
    {
        if (mask is null)
            return null;
        var allowed = new bool[Count];
        for (var s = 0; s < allowed.Length; s++)
            allowed[s] = _bones[s] is not { } b || mask.Contains(b);
        return allowed;
    }

    /// <summary>Writes the mixed pose; values that did not change are left alone so still models stay clean.</summary>
    public void Write()
    {
        for (var s = 0; s < _pos.Length; s++)
        {
            var channel = _channels[s];
            if (channel >= 0)
            {
                ChannelValues[channel] = _pos[s];
                continue;
            }
            var t = _transforms[s]!;
            if (_keysRot[s] && t.LocalRotation != _rot[s])
                t.LocalRotation = _rot[s];
            if (_keysPos[s] && t.LocalPosition != _pos[s])
                t.LocalPosition = _pos[s];
        }
    }
}
