using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Animation;

/// <summary>
/// Plays named clips on the transforms under its object (weapons, the camera), with speed and
/// cross-fades but no state machine. A clip that is not looping holds its last pose when it ends.
/// </summary>
public sealed class ClipPlayer : Component
{
    private readonly List<AnimationClip> _clips = new();
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);
    private readonly EventQueue _events = new();
    private PoseTargets? _targets;
    private string? _firstName;
    private int _current = -1;
    private int _previous = -1;
    private float _time;
    private float _previousTime;
    private float _fade;
    private float _fadeDuration;
    private bool _fresh;
    private bool _settled;

    public float Speed { get; set; } = 1f;

    /// <summary>The clip playing (or last played and holding its end), null when stopped.</summary>
    public string? Current => _current >= 0 ? _clips[_current].Name : null;

    public bool IsPlaying => _current >= 0 && (_clips[_current].Loop || _time < 1f);

    /// <summary>How far the current clip has played, 1 per full pass.</summary>
    public float NormalizedTime => _current >= 0 ? _time : 0f;

    public IReadOnlyList<AnimationClip> Clips => _clips;

    public bool IsPlayingClip(string name) => IsPlaying && _clips[_current].Name == name;

    public bool HasClip(string name) => _byName.ContainsKey(name);

    /// <summary>Adds a clip under its own name (or another); a clip of the same name is replaced.</summary>
    public ClipPlayer AddClip(AnimationClip clip, string? name = null)
    {
        name ??= clip.Name;
        _firstName ??= name;
        if (_byName.TryGetValue(name, out var i))
            _clips[i] = clip;
        else
        {
            _byName[name] = _clips.Count;
            _clips.Add(clip);
        }
        _targets = null;
        return this;
    }

    /// <summary>Plays a clip from its start. An unknown name is ignored, as a missing optional animation should be.</summary>
    public void Play(string name)
    {
        if (!_byName.TryGetValue(name, out var i))
            return;
        _current = i;
        _previous = -1;
        _time = 0f;
        _fresh = true;
        _settled = false;
    }

    /// <summary>Plays the first clip added.</summary>
    public void Play()
    {
        if (_firstName is not null)
            Play(_firstName);
    }

    public void CrossFade(string name, float seconds)
    {
        if (!_byName.TryGetValue(name, out var i))
            return;
        if (_current < 0 || seconds <= 0f)
        {
            Play(name);
            return;
        }
        _previous = _current;
        _previousTime = _time;
        _current = i;
        _time = 0f;
        _fade = 0f;
        _fadeDuration = seconds;
        _fresh = true;
        _settled = false;
    }

    public void Stop()
    {
        _current = -1;
        _previous = -1;
    }

    /// <summary>A named vector a clip drives; zero when none does.</summary>
    public Vector3 GetChannel(string name)
    {
        if (_targets is null)
            return Vector3.Zero;
        var i = _targets.ChannelIndex(name);
        return i < 0 ? Vector3.Zero : _targets.ChannelValues[i];
    }

    internal bool HasPendingEvents => _events.Count > 0;

    internal void DispatchEvents() => _events.Dispatch(this);

    internal void Advance(float deltaTime)
    {
        if (_current < 0 || _settled)
            return;
        if (_targets is null)
        {
            _targets = new PoseTargets(Transform, HumanRig.Find(Transform), _clips);
            EventListeners.Prepare(SceneObject, _clips);
        }
        var clip = _clips[_current];
        var dt = deltaTime * Speed;
        var from = _time;
        _time += dt / clip.Length;
        _events.Collect(clip, from, _time, _fresh);
        if (dt != 0f)
            _fresh = false;
        if (_previous >= 0)
        {
            _previousTime += dt / _clips[_previous].Length;
            _fade += MathF.Abs(dt);
            if (_fade >= _fadeDuration)
                _previous = -1;
        }
        if (clip.Loop && _time >= 64f)
            _time -= 64f;
        Evaluate();
        // A finished one-shot has written its last pose; leave the transforms to others from here.
        _settled = !clip.Loop && _time >= 1f && _previous < 0;
    }

    private void Evaluate()
    {
        var targets = _targets!;
        targets.BeginResult();
        targets.BeginLayer();
        var w = 1f;
        if (_previous >= 0)
        {
            w = Math.Clamp(_fade / _fadeDuration, 0f, 1f);
            var prev = _clips[_previous];
            targets.Accumulate(targets.Bindings[_previous], prev, Animator.ClipTime(prev, _previousTime), 1f - w);
        }
        var clip = _clips[_current];
        targets.Accumulate(targets.Bindings[_current], clip, Animator.ClipTime(clip, _time), w);
        targets.ApplyLayer(1f, null);
        targets.Write();
    }

    protected internal override void OnEngineActivate() => AnimationSystem.Of(Runtime).Add(this);
    protected internal override void OnEngineDeactivate() => AnimationSystem.Of(Runtime).Remove(this);
}
