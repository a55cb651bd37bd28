/*
 * Resamples playing voices and sums them into the block buffer that RenderBlock has cleared;
 * master level and limiting come afterwards. MixVoice settles where in the block a voice begins
 * and how its gains ramp, then hands over to the mono or stereo loop. The loop advances the
 * voice's position in place and returns true once a clip that does not loop runs out, which
 * releases the voice.
 */
namespace Dunmoor.Engine.Audio;

public sealed partial class MixerRenderer
{
    /// <summary>
    /// Adds one voice into the block: linear-interpolating resampler for pitch, gains ramped over
    /// the block from last block's values. Runs for every voice every block, so it touches no heap.
    /// </summary>
    private static void MixVoice(ref MixerVoice voice, Span<float> mix, int frames, long blockStart, float[] channelVolumes)
    {
        var clip = voice.Clip!;
        if (voice.StartSample >= blockStart + frames)
            return;
        // A voice due mid-block starts at its exact frame: StartSample 1100 in a block from 1000
        // gives 100.
        var first = (int)Math.Max(0L, voice.StartSample - blockStart);

        var level = channelVolumes[Math.Clamp(voice.Channel, 0, channelVolumes.Length - 1)];
        var targetL = voice.TargetL * level;
        var targetR = voice.TargetR * level;
        // A fresh voice takes its gains at once, since ramping up from zero would soften the
        // attack.
        if (!voice.Primed)
        {
            voice.GainL = targetL;
            voice.GainR = targetR;
            voice.Primed = true;
        }
        var step = voice.Step;
        if (step <= 0d || clip.Frames == 0)
        {
            // An empty clip ends here, while a step of zero or less leaves the voice active and
            // holding its position.
            if (clip.Frames == 0)
                Release(ref voice);
            return;
        }

        // At least 1, because later starts have already returned, so the ramp divisions are sound.
        var n = frames - first;
        var gl = voice.GainL;
        var gr = voice.GainR;
        var dl = (targetL - gl) / n;
        var dr = (targetR - gr) / n;
        var ended = clip.Channels == 2
            ? MixStereo(ref voice.Position, clip, step, voice.Loop, mix, first, frames, gl, gr, dl, dr)
            : MixMono(ref voice.Position, clip, step, voice.Loop, mix, first, frames, gl, gr, dl, dr);
        // Storing the exact targets keeps rounding in the summed ramp out of the next block.
        voice.GainL = targetL;
        voice.GainR = targetR;
        if (ended)
            Release(ref voice);
    }

    private static bool MixMono(ref double pos, AudioClip clip, double step, bool loop, Span<float> mix,
        int first, int frames, float gl, float gr, float dl, float dr)
    {
        var data = clip.Samples;
        var length = clip.Frames;
        for (var f = first; f < frames; f++)
        {
            var i = (int)pos;
            var t = (float)(pos - i);
            // The last frame blends towards the first when looping, otherwise towards silence.
            var next = i + 1 < length ? data[i + 1] : loop ? data[0] : 0f;
            var s = data[i] + (next - data[i]) * t;
            mix[2 * f] += s * gl;
            mix[2 * f + 1] += s * gr;
            gl += dl;
            gr += dr;
            pos += step;
            if (pos >= length)
            {
                if (!loop)
                    return true;
                // The remainder keeps the overshoot, so pitch holds across the seam: 100.75 in 100
                // frames becomes 0.75.
                pos %= length;
            }
        }
        return false;
    }

    private static bool MixStereo(ref double pos, AudioClip clip, double step, bool loop, Span<float> mix,
        int first, int frames, float gl, float gr, float dl, float dr)
    {
        var data = clip.Samples;
        var length = clip.Frames;
        for (var f = first; f < frames; f++)
        {
            var i = (int)pos;
            var t = (float)(pos - i);
            // Indices count frames, not samples; -1 means silence follows.
            var j = i + 1 < length ? i + 1 : loop ? 0 : -1;
            var l0 = data[2 * i];
            var r0 = data[2 * i + 1];
            var l1 = j >= 0 ? data[2 * j] : 0f;
            var r1 = j >= 0 ? data[2 * j + 1] : 0f;
            mix[2 * f] += (l0 + (l1 - l0) * t) * gl;
            mix[2 * f + 1] += (r0 + (r1 - r0) * t) * gr;
            gl += dl;
            gr += dr;
            pos += step;
            if (pos >= length)
            {
                if (!loop)
                    return true;
                pos %= length;
            }
        }
        return false;
    }
}
