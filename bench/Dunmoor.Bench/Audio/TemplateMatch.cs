using Dunmoor.Engine.Audio;

namespace Dunmoor.Bench.Audio;

/// <summary>
/// Finds a known clip in a recording near where it should be: the best normalised cross-correlation
/// of the clip (at the rate it was played) with the recording, over a small search either side.
/// 1 is the clip alone and untouched; other sounds on top lower it, a missing or mangled clip leaves
/// it near 0. A template says "this very sound arrived", which a rise of energy in a band cannot.
/// </summary>
public static class TemplateMatch
{
    /// <summary>The clip from a read position on, resampled by the playback rate, mixed to mono.</summary>
    public static float[] Template(AudioClip clip, double rate, double startFrame, int frames, bool loop)
    {
        var t = new float[frames];
        var n = clip.Frames;
        for (var i = 0; i < frames; i++)
        {
            var p = startFrame + i * rate;
            if (p >= n)
            {
                if (!loop)
                    return t.AsSpan(0, i).ToArray();
                p %= n;
            }
            var k = (int)p;
            var f = (float)(p - k);
            var k1 = k + 1 < n ? k + 1 : loop ? 0 : k;
            t[i] = Lerp(Mono(clip, k), Mono(clip, k1), f);
        }
        return t;
    }

    private static float Mono(AudioClip clip, int frame) =>
        clip.Channels == 1 ? clip.Samples[frame] : 0.5f * (clip.Samples[2 * frame] + clip.Samples[2 * frame + 1]);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>The best correlation of the template with the recording starting within ±search of the expected frame.</summary>
    public static double Best(float[] recording, int expected, float[] template, int search)
    {
        var len = template.Length;
        if (len == 0)
            return 0;
        var tt = 0.0;
        foreach (var v in template)
            tt += v * (double)v;
        if (tt <= 0)
            return 0;
        var best = 0.0;
        for (var d = -search; d <= search; d++)
        {
            var s = expected + d;
            if (s < 0 || s + len > recording.Length)
                continue;
            double rt = 0, rr = 0;
            for (var i = 0; i < len; i++)
            {
                var r = recording[s + i];
                rt += r * template[i];
                rr += r * (double)r;
            }
            if (rr > 0)
                best = Math.Max(best, rt / Math.Sqrt(rr * tt));
        }
        return best;
    }
}
