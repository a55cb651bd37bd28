/*
 * Times the making of every clip in the sound bank and prints the eight slowest with a total. Run
 * asks SoundBank for each name in turn and keeps the clip beside its time, so the optional export
 * reuses those clips instead of asking again. The export comes after the total is taken and leaves
 * the figures untouched. The result is 0 whatever the times are, as there is no limit to fail.
 */
using System.Diagnostics;
using System.Globalization;
using Dunmoor.Engine.Audio;
using Dunmoor.Game.Content.Sounds;

namespace Dunmoor.Bench.Audio;

/// <summary>
/// How long the synth takes to make the bank, clip by clip, and (with a folder) every clip as a
/// WAV file for listening or drawing spectrograms.
/// </summary>
public sealed class SoundBankBench : IBench
{
    public string Name => "audio-synth";

    public int Run(string[] args)
    {
        var folder = args.Length > 0 ? args[0] : null;
        if (folder is not null)
            Directory.CreateDirectory(folder);
        // Ordinal order keeps the sequence independent of the machine's culture.
        var names = SoundBank.Names.OrderBy(n => n, StringComparer.Ordinal).ToList();
        var times = new List<(string Name, double Ms, AudioClip Clip)>();
        var total = Stopwatch.StartNew();
        foreach (var name in names)
        {
            var t0 = Stopwatch.GetTimestamp();
            var clip = SoundBank.Get(name)!;
            times.Add((name, Stopwatch.GetElapsedTime(t0).TotalMilliseconds, clip));
        }
        var totalMs = total.Elapsed.TotalMilliseconds;
        foreach (var (name, ms, clip) in times.OrderByDescending(t => t.Ms).Take(8))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-28} {clip.Length,6:0.00} s  made in {Budget.Ratio(ms)}"));
        var seconds = times.Sum(t => t.Clip.Length);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"audio-synth: {names.Count} clips, {seconds:0.0} s of sound, made in {totalMs:0} ms ({totalMs / Budget.FrameMs:0.0} frames of 16.7 ms)"));
        if (folder is not null)
        {
            // A slash in a name would point into a subfolder, so "explosion/0" is written as
            // explosion_0.wav.
            foreach (var (name, _, clip) in times)
                WavWriter.WriteClip(Path.Combine(folder, name.Replace('/', '_') + ".wav"), clip);
            Console.WriteLine($"audio-synth: wrote {times.Count} WAV files to {folder}");
        }
        return 0;
    }
}
