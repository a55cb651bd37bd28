namespace Dunmoor.Bench.Audio;

/// <summary>
/// Integrated loudness after ITU-R BS.1770 / EBU R128: K-weighting (a high shelf and a high pass),
/// mean square over 400 ms blocks overlapping by 75 %, an absolute gate at −70 LUFS and a relative one
/// 10 LU below the ungated mean. The filter coefficients are the standard's, for 48 kHz.
/// </summary>
public static class Loudness
{
    public static double IntegratedLufs(float[] interleaved, int channels, int sampleRate, int startFrame, int endFrame)
    {
        if (sampleRate != 48000)
            throw new ArgumentException("the K-weighting here is for 48 kHz recordings", nameof(sampleRate));
        var frames = Math.Max(0, endFrame - startFrame);
        var weighted = new double[channels][];
        for (var c = 0; c < channels; c++)
        {
            var x = new double[frames];
            for (var i = 0; i < frames; i++)
                x[i] = interleaved[(startFrame + i) * channels + c];
            Biquad(x, 1.53512485958697, -2.69169618940638, 1.19839281085285, -1.69065929318241, 0.73248077421585);
            Biquad(x, 1.0, -2.0, 1.0, -1.99004745483398, 0.99007225036621);
            weighted[c] = x;
        }
        var block = sampleRate * 4 / 10;
        var hop = block / 4;
        var blocks = new List<double>();
        for (var s = 0; s + block <= frames; s += hop)
        {
            var sum = 0.0;
            for (var c = 0; c < channels; c++)
            {
                var x = weighted[c];
                var ms = 0.0;
                for (var i = s; i < s + block; i++)
                    ms += x[i] * x[i];
                sum += ms / block;
            }
            blocks.Add(sum);
        }
        static double Lufs(double meanSquare) => -0.691 + 10 * Math.Log10(Math.Max(meanSquare, 1e-20));
        var loud = blocks.Where(z => Lufs(z) > -70).ToList();
        if (loud.Count == 0)
            return double.NegativeInfinity;
        var relative = Lufs(loud.Average()) - 10;
        var kept = loud.Where(z => Lufs(z) > relative).ToList();
        return Lufs(kept.Average());
    }

    private static void Biquad(double[] x, double b0, double b1, double b2, double a1, double a2)
    {
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var y = b0 * x[i] + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x[i];
            y2 = y1;
            y1 = y;
            x[i] = y;
        }
    }
}
