using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Animation;

public sealed partial class Animator
{
    private HumanRig? _rig;
    private PoseTargets? _targets;
    private LayerPlayback[] _layers = [];
    private bool _bound;
    private readonly EventQueue _events = new();

    public int LayerCount => _controller?.Layers.Count ?? 0;

    public int GetLayerIndex(string layerName) => _controller?.LayerIndex(layerName) ?? -1;

    public float GetLayerWeight(int layer) => Layer(layer)?.Weight ?? 0f;

    /// <summary>Sets how much a layer above the base overrides the layers below (the base layer is always full).</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        EnsureBound();
        if (layer > 0 && Layer(layer) is { } l)
            l.Weight = Math.Clamp(weight, 0f, 1f);
    }

    public bool IsInTransition(int layer) => Layer(layer)?.InTransition ?? false;

    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        var l = Layer(layer);
        return l?.Current is { } s ? Info(s, l.CurrentTime) : AnimatorStateInfo.None;
    }

    /// <summary>The state a layer fades to, or <see cref="AnimatorStateInfo.None"/> outside a transition.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer)
    {
        var l = Layer(layer);
        return l?.Next is { } s ? Info(s, l.NextTime) : AnimatorStateInfo.None;
    }

    /// <summary>How far a layer's cross-fade has gone, 0 to 1 (0 outside a transition).</summary>
    public float GetTransitionProgress(int layer)
    {
        var l = Layer(layer);
        return l is { InTransition: true } ? l.FadeWeight : 0f;
    }

    /// <summary>Jumps a layer to a state at once. An unknown name is ignored.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        EnsureBound();
        if (Layer(layer) is { } l && l.Layer.FindState(stateName) is { } s)
            l.Enter(s, normalizedTime);
    }

    /// <summary>Fades a layer to a state over some seconds. An unknown name is ignored.</summary>
    public void CrossFade(string stateName, float seconds, int layer = 0, float normalizedTime = 0f)
    {
        EnsureBound();
        if (Layer(layer) is { } l && l.Layer.FindState(stateName) is { } s)
            l.FadeTo(s, seconds, normalizedTime);
    }

    /// <summary>Binds again to the rig under this object (after a model was rebuilt or copied).</summary>
    public void Rebind()
    {
        _rig = null;
        _bound = false;
        EnsureBound();
    }

    private LayerPlayback? Layer(int layer)
    {
        EnsureBound();
        return (uint)layer < (uint)_layers.Length ? _layers[layer] : null;
    }

    private void EnsureRig() => _rig ??= HumanRig.Find(Transform);

    private void EnsureBound()
    {
        if (_bound || _controller is null)
            return;
        EnsureRig();
        _targets = new PoseTargets(Transform, _rig!, _controller.Clips);
        var layers = _controller.Layers;
        _layers = new LayerPlayback[layers.Count];
        for (var i = 0; i < layers.Count; i++)
        {
            _layers[i] = new LayerPlayback(layers[i]) { Allowed = _targets.AllowedBy(layers[i].Mask) };
            if (layers[i].DefaultState is { } s)
                _layers[i].Enter(s, 0f);
        }
        EventListeners.Prepare(SceneObject, _controller.Clips);
        _bound = true;
    }

    /// <summary>Advances every layer by a frame of scaled time, poses the rig and queues the events passed.</summary>
    internal void Advance(float deltaTime)
    {
        if (_controller is null)
            return;
        EnsureBound();
        for (var i = 0; i < _layers.Length; i++)
            Step(_layers[i], deltaTime * Speed);
        Evaluate();
    }

    internal bool HasPendingEvents => _events.Count > 0;

    internal void DispatchEvents() => _events.Dispatch(this);

    private void Step(LayerPlayback l, float dt)
    {
        if (l.Current is not { } current)
            return;
        var from = l.CurrentTime;
        l.CurrentTime = from + dt * StateSpeed(current) / StateLength(current);
        var nextFrom = l.NextTime;
        if (l.Next is { } next)
            l.NextTime = nextFrom + dt * StateSpeed(next) / StateLength(next);

        // Only the state that dominates the mix speaks, so a cross-fade does not double a footstep.
        if (l.Next is null || l.FadeWeight < 0.5f)
            QueueEvents(current, from, l.CurrentTime, l.CurrentFresh);
        else
            QueueEvents(l.Next, nextFrom, l.NextTime, l.NextFresh);
        if (dt > 0f)
        {
            l.CurrentFresh = false;
            l.NextFresh = false;
        }

        if (l.Next is not null)
        {
            l.FadeElapsed += MathF.Abs(dt);
            if (l.FadeElapsed >= l.FadeDuration)
                l.FinishFade();
        }
        else if (FindTransition(l, from) is { } t)
        {
            ConsumeTriggers(t);
            l.FadeTo(t.To, t.Duration, 0f);
        }
        KeepTimeSmall(l);
    }

    private AnimatorTransition? FindTransition(LayerPlayback l, float from)
    {
        var any = l.Layer.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.To != l.Current || t.CanTransitionToSelf) && Passes(t, l, from))
                return t;
        }
        var own = l.Current!.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Passes(own[i], l, from))
                return own[i];
        }
        return null;
    }

    private bool Passes(AnimatorTransition t, LayerPlayback l, float from)
    {
        if (t.HasExitTime && !ExitReached(from, l.CurrentTime, t.ExitTime, l.Current!.Loop))
            return false;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (c.Slot < 0 || !c.Holds(_values[c.Slot]))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Whether normalized time reached an exit point this frame. A looping state under one
    /// full pass exits each time it crosses that fraction; otherwise it exits once past it.
    /// </summary>
    internal static bool ExitReached(float from, float to, float exitTime, bool loop)
    {
        if (!loop || exitTime >= 1f)
            return to >= exitTime;
        var target = MathF.Floor(from) + exitTime;
        if (target < from || (target == from && from > 0f))
            target += 1f;
        return to >= target;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var slot = conditions[i].Slot;
            if (_types[slot] == AnimatorParameterType.Trigger)
                _values[slot] = 0f;
        }
    }

    private static void KeepTimeSmall(LayerPlayback l)
    {
        // Float time loses precision over a long level; whole passes of a loop can be dropped freely.
        if (l.Current is { Loop: true } && l.CurrentTime >= 64f)
            l.CurrentTime -= 64f;
        else if (l.Current is { Loop: false } && l.CurrentTime > 64f)
            l.CurrentTime = 64f;
    }

    private float StateSpeed(AnimatorState s)
    {
        var speed = s.Speed;
        if (s.SpeedSlot >= 0)
            speed *= _values[s.SpeedSlot];
        return speed;
    }

    private float StateLength(AnimatorState s)
    {
        if (s.Clip is { } clip)
            return clip.Length;
        if (s.Blend is { } b)
        {
            var (a, c, wc) = b.Weights(BlendValue(b));
            return b.ClipAt(a).Length + (b.ClipAt(c).Length - b.ClipAt(a).Length) * wc;
        }
        return 1f;
    }

    private float BlendValue(BlendTree1D b) => b.Slot >= 0 ? _values[b.Slot] : 0f;

    private AnimatorStateInfo Info(AnimatorState s, float normalizedTime) =>
        new(s.Name, normalizedTime, StateLength(s), StateSpeed(s) * Speed, s.Loop);
}
