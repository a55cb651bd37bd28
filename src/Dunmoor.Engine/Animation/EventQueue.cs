using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Animation;

/// <summary>
/// Events passed during a frame's advance, held until every pose is written so the scripts
/// they call see finished rigs and may change animators freely.
/// </summary>
internal sealed class EventQueue
{
    /// <summary>More passes than this in one frame are a speed nobody would hear; the rest are dropped.</summary>
    private const int MaxPassesPerFrame = 8;

    private AnimationEvent[] _pending = new AnimationEvent[4];

    public int Count { get; private set; }

    /// <summary>
    /// Collects the events between two normalized times (from exclusive, to inclusive; from
    /// inclusive on a state's first frame). Each pass over the loop seam counts on its own.
    /// </summary>
    public void Collect(AnimationClip clip, float from, float to, bool fresh)
    {
        var events = clip.Events;
        if (events.Count == 0 || to < from || (to == from && !fresh))
            return;
        var firstPass = clip.Loop ? MathF.Floor(from) : 0f;
        var lastPass = clip.Loop ? MathF.Floor(to) : 0f;
        if (lastPass - firstPass >= MaxPassesPerFrame)
            firstPass = lastPass - (MaxPassesPerFrame - 1);
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var at = pass + events[i].Time / clip.Length;
                if ((at > from || (fresh && at >= from)) && at <= to)
                    Add(events[i]);
            }
        }
    }

    public void Dispatch(Component owner)
    {
        var n = Count;
        Count = 0;
        for (var i = 0; i < n; i++)
        {
            var e = _pending[i];
            _pending[i] = null!;
            if (!owner.IsLive || !EventListeners.AnyListens(owner.SceneObject, e.FunctionName))
                continue;
            owner.SceneObject.SendMessage(e.FunctionName, e.Argument);
        }
    }

    private void Add(AnimationEvent e)
    {
        if (Count == _pending.Length)
            Array.Resize(ref _pending, Count * 2);
        _pending[Count++] = e;
    }
}
