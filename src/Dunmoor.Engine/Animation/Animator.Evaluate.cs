/*
 * Turns the layers' playback times into one pose on the rig. Evaluate runs after all layers have
 * stepped and needs _targets bound; it mixes each layer's current and next states through Sample,
 * then applies the layers in index order. QueueEvents runs earlier, during each step, and only
 * collects events for later dispatch.
 */
namespace Dunmoor.Engine.Animation;

public sealed partial class Animator
{
    private void Evaluate()
    {
        var targets = _targets!;
        targets.BeginResult();
        for (var i = 0; i < _layers.Length; i++)
        {
            var l = _layers[i];
            // The base layer is sampled whatever its weight; higher layers drop out at zero.
            if (l.Current is null || (i > 0 && l.Weight <= 0f))
                continue;
            targets.BeginLayer();
            var fade = l.Next is null ? 0f : l.FadeWeight;
            // The two shares sum to 1: a fade of 0.25 gives 0.75 here and 0.25 to the next state.
            Sample(l.Current, l.CurrentTime, 1f - fade);
            if (l.Next is { } next)
                Sample(next, l.NextTime, fade);
            targets.ApplyLayer(i == 0 ? 1f : l.Weight, l.Allowed);
        }
        targets.Write();
    }

    private void Sample(AnimatorState s, float normalizedTime, float weight)
    {
        if (weight <= 0f)
            return;
        var targets = _targets!;
        if (s.Clip is { } clip)
        {
            targets.Accumulate(targets.Bindings[s.ClipIndex], clip, ClipTime(clip, normalizedTime), weight);
            return;
        }
        if (s.Blend is not { } b)
            return;
        var (ia, ib, wb) = b.Weights(BlendValue(b));
        var a = b.ClipAt(ia);
        targets.Accumulate(targets.Bindings[b.ClipIndices[ia]], a, ClipTime(a, normalizedTime), weight * (1f - wb));
        if (ib != ia)
        {
            var c = b.ClipAt(ib);
            targets.Accumulate(targets.Bindings[b.ClipIndices[ib]], c, ClipTime(c, normalizedTime), weight * wb);
        }
    }

    /// <summary>Clip seconds at a normalized time: wrapped for loops, held at the ends otherwise.</summary>
    internal static float ClipTime(AnimationClip clip, float normalizedTime)
    {
        // Floor also wraps negative times from reverse playback: -0.25 becomes 0.75 of the length.
        if (clip.Loop)
            return (normalizedTime - MathF.Floor(normalizedTime)) * clip.Length;
        return Math.Clamp(normalizedTime, 0f, 1f) * clip.Length;
    }

    private void QueueEvents(AnimatorState s, float from, float to, bool fresh)
    {
        var clip = s.Clip;
        if (clip is null && s.Blend is { } b)
        {
            // Blended locomotion keeps its clips in step, so the heavier one's footfalls stand for both.
            var (ia, ib, wb) = b.Weights(BlendValue(b));
            // An even split, wb exactly 0.5, picks the second clip.
            clip = b.ClipAt(wb >= 0.5f ? ib : ia);
        }
        if (clip is not null)
            _events.Collect(clip, from, to, fresh);
    }
}
