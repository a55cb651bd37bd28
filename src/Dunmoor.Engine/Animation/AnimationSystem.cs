using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Animation;

/// <summary>
/// Advances the live animators and clip players once a frame, between the frame hooks and the
/// late-frame hooks, with scaled time. All poses are written before any event reaches a script.
/// </summary>
internal sealed class AnimationSystem : IRuntimeSystem
{
    private readonly List<Animator> _animators = new(64);
    private readonly List<ClipPlayer> _players = new(16);
    private readonly List<Component> _speaking = new(16);

    public int Order => SystemOrder.Animation;

    public static AnimationSystem Of(Runtime runtime) => runtime.GetService(static _ => new AnimationSystem());

    public int AnimatorCount => _animators.Count;

    public void Add(Animator a) => _animators.Add(a);
    public void Remove(Animator a) => _animators.Remove(a);
    public void Add(ClipPlayer p) => _players.Add(p);
    public void Remove(ClipPlayer p) => _players.Remove(p);

    public void OnPhase(FramePhase phase, float deltaTime)
    {
        // A paused game (time scale 0) holds every pose and fires nothing.
        if (phase != FramePhase.Animate || deltaTime <= 0f)
            return;
        for (var i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            a.Advance(deltaTime);
            if (a.HasPendingEvents)
                _speaking.Add(a);
        }
        for (var i = 0; i < _players.Count; i++)
        {
            var p = _players[i];
            p.Advance(deltaTime);
            if (p.HasPendingEvents)
                _speaking.Add(p);
        }
        // Receivers may switch objects off or make new animators; they join from the next frame.
        for (var i = 0; i < _speaking.Count; i++)
        {
            if (_speaking[i] is Animator a)
                a.DispatchEvents();
            else
                ((ClipPlayer)_speaking[i]).DispatchEvents();
        }
        _speaking.Clear();
    }
}
