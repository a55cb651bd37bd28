using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Animation;

/// <summary>
/// Plays a controller's state machine on its object's rig. Scripts talk to it through named
/// parameters; it advances with scaled game time just before the late-frame hooks, so a late
/// hook may still correct a bone, and a time scale of 0 holds every pose.
/// </summary>
public sealed partial class Animator : Component
{
    // Values of names the controller does not declare (or set before it is given): kept so
    // that scripts and their tests read back what they wrote, but they drive nothing.
    private readonly Dictionary<string, float> _loose = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    private float[] _values = [];
    private float[] _dampVelocity = [];
    private AnimatorParameterType[] _types = [];

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Kept for scripts that switch it off; the rigs here never move their root.</summary>
    public bool ApplyRootMotion { get; set; }

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value)
                return;
            _controller = value;
            BindParameters();
            _bound = false;
            if (IsLive)
                EnsureBound();
        }
    }

    /// <summary>True once it has a controller, is live and has bound its rig.</summary>
    public bool IsInitialized => _controller is not null && IsLive && _bound;

    public void SetFloat(string name, float value) => Write(name, value);

    /// <summary>Moves a float toward a value, smoothed over about dampTime seconds (the way locomotion inputs are fed).</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        var slot = _controller?.SlotOf(name) ?? -1;
        if (slot < 0 || dampTime <= 0f)
        {
            Write(name, value);
            return;
        }
        _values[slot] = MathX.SmoothDamp(_values[slot], value, ref _dampVelocity[slot], dampTime, deltaTime);
    }

    public float GetFloat(string name) => Read(name);
    public void SetInteger(string name, int value) => Write(name, value);
    public int GetInteger(string name) => (int)MathF.Round(Read(name));
    public void SetBool(string name, bool value) => Write(name, value ? 1f : 0f);
    public bool GetBool(string name) => Read(name) != 0f;

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or it is reset.</summary>
    public void SetTrigger(string name) => Write(name, 1f);
    public void ResetTrigger(string name) => Write(name, 0f);

    public bool HasParameter(string name) => _controller?.SlotOf(name) >= 0;

    /// <summary>The transform playing a bone of the humanoid rig, or null when the model has none.</summary>
    public Transform? GetBoneTransform(HumanBone bone)
    {
        EnsureRig();
        return _rig![bone];
    }

    public HumanRig Rig
    {
        get
        {
            EnsureRig();
            return _rig!;
        }
    }

    /// <summary>A named vector a clip drives (camera bob offsets, say); zero when no clip has it.</summary>
    public Vector3 GetChannel(string name)
    {
        if (_targets is null)
            return Vector3.Zero;
        var i = _targets.ChannelIndex(name);
        return i < 0 ? Vector3.Zero : _targets.ChannelValues[i];
    }

    private void Write(string name, float value)
    {
        var slot = _controller?.SlotOf(name) ?? -1;
        if (slot < 0)
            _loose[name] = value;
        else
            _values[slot] = _types[slot] == AnimatorParameterType.Float ? value : MathF.Round(value);
    }

    private float Read(string name)
    {
        var slot = _controller?.SlotOf(name) ?? -1;
        return slot >= 0 ? _values[slot] : _loose.GetValueOrDefault(name);
    }

    private void BindParameters()
    {
        if (_controller is null)
            return;
        _controller.Seal();
        var ps = _controller.Parameters;
        _values = new float[ps.Count];
        _dampVelocity = new float[ps.Count];
        _types = new AnimatorParameterType[ps.Count];
        for (var i = 0; i < ps.Count; i++)
        {
            _types[i] = ps[i].Type;
            _values[i] = _loose.Remove(ps[i].Name, out var early) ? early : ps[i].DefaultValue;
        }
    }

    protected internal override void OnEngineActivate()
    {
        // Bind while the model still stands in its built pose: that is the rest pose offsets are taken from.
        EnsureBound();
        AnimationSystem.Of(Runtime).Add(this);
    }
    protected internal override void OnEngineDeactivate() => AnimationSystem.Of(Runtime).Remove(this);
}
