/*
 * Measures a device recording and, given the run's sound report, checks that the expected sounds
 * are in it. Run reads the WAV, uses Span to find its first and last sounding frames, and takes
 * level, clipping and dropouts only between those two. Each problem is added to a list of
 * messages, and the exit code is 0 only if that list stays empty. CheckMoments then lines the
 * report's frame numbers up with the recording and scores short pieces of the named clips against
 * the mono mix. Clips looked up on the way stay in a static cache.
 */
using System.Globalization;
using System.Text.Json;
using Dunmoor.Engine.Audio;
using Dunmoor.Game.Content.Sounds;

namespace Dunmoor.Bench.Audio;

/// <summary>
/// CI's check of what reached a real sound device: a recording of the device (float or 16-bit WAV,
/// 48 kHz) and, optionally, the game's sound report of the same run. It fails on silence, on any
/// dropout (a run of digital silence of 5 ms or more while sound plays), on a sample at full scale,
/// and on an expected kind of sound (music, shot, step) not found at the moments the report gives.
/// </summary>
public sealed class SoundCheck : IBench
{
    public string Name => "check-sound";
    public bool InDefaultRun => false;

    /// <summary>
    /// At 48 kHz this is 240 frames.
    /// </summary>
    private const double DropoutSeconds = 0.005;
    /// <summary>
    /// Just under 1 because 16-bit audio cannot reach +1: its top value gives 32767 / 32768 =
    /// 0.99997, which has to count as full scale too.
    /// </summary>
    private const float FullScale = 0.999f;
    /// <summary>Correlation above which a template counts as heard: well clear of chance, low enough to survive a busy mix.</summary>
    private const double HeardCorrelation = 0.5;
    /// <summary>Only sounds sent at least this loud are looked for; a distant enemy's step is rightly buried.</summary>
    private const float AudibleGain = 0.3f;
    /// <summary>
    /// Caps the correlations computed per kind, since each one slides a template over the whole
    /// search range.
    /// </summary>
    private const int LookedFor = 12;

    /// <summary>
    /// Returns 0 when all checks pass, 1 when a check fails or the recording cannot be read, and 2
    /// for wrong arguments. Once the recording is known to hold enough sound, failures are gathered
    /// rather than returned at once, so one run reports them all.
    /// </summary>
    public int Run(string[] args)
    {
        // The word after --expect is its value, not a file, so it is left out here. --expect-mute
        // takes no value, and a word after it still counts as a file.
        var files = args.Where((a, i) => !a.StartsWith("--", StringComparison.Ordinal) && (i == 0 || args[i - 1] != "--expect")).ToList();
        var expect = Option(args, "--expect")?.Split(',', StringSplitOptions.RemoveEmptyEntries) ?? [];
        // A run where the window lost its focus for a while: one long silence, sound either side, and no other gap.
        var expectMute = args.Contains("--expect-mute");
        // Expected kinds are looked up in the report, so --expect without a second file is a usage
        // error.
        if (files.Count < 1 || files.Count > 2 || (expect.Length > 0 && files.Count < 2))
        {
            Console.Error.WriteLine("usage: check-sound RECORDING.wav [RUN.sound.json [--expect music,shot,step]] [--expect-mute]");
            return 2;
        }
        WavFile wav;
        try
        {
            wav = WavFile.Read(files[0]);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"check-sound: {files[0]}: {e.Message}");
            return 1;
        }
        var failures = new List<string>();
        var mono = Mono(wav);
        var (first, last) = Span(wav);
        // Span gives -1 for a recording with no sound. Stopping here also keeps the averages below
        // from dividing by nothing or indexing before the start.
        if (first < 0 || last - first < wav.SampleRate)
        {
            Console.WriteLine($"check-sound: {files[0]} holds {(first < 0 ? "no sound at all" : "under a second of sound")}");
            return 1;
        }
        var gaps = Dropouts(wav, first, last);
        var clipped = 0;
        var peak = 0f;
        double sum = 0;
        // Walks interleaved samples from the first channel of the first frame to the last channel
        // of the last. In stereo, frames 10 to 20 are samples 20 to 41: 22 values, matching the 11
        // * 2 that the RMS divides by.
        for (var i = first * wav.Channels; i <= last * wav.Channels + wav.Channels - 1; i++)
        {
            var a = MathF.Abs(wav.Samples[i]);
            peak = MathF.Max(peak, a);
            sum += a * (double)a;
            if (a >= FullScale)
                clipped++;
        }
        var rms = Math.Sqrt(sum / ((last - first + 1) * wav.Channels));
        // The end frame is exclusive there, hence last + 1. IntegratedLufs throws at any rate but
        // 48 kHz, so other recordings get NaN; the figure is only printed and fails nothing.
        var lufs = wav.SampleRate == 48000 ? Loudness.IntegratedLufs(wav.Samples, wav.Channels, wav.SampleRate, first, last + 1) : double.NaN;
        Console.WriteLine(Inv($"check-sound: {(last - first + 1) / (double)wav.SampleRate:0.0} s of sound from {first / (double)wav.SampleRate:0.00} s; peak {Db(peak):0.0} dBFS, RMS {Db(rms):0.0} dBFS, integrated loudness {lufs:0.0} LUFS"));
        Console.WriteLine(Inv($"check-sound: dropouts {gaps.Count}{(gaps.Count > 0 ? ": " + string.Join(' ', gaps.Take(12).Select(g => Inv($"{g.At / (double)wav.SampleRate:0.00}s:{g.Length * 1000 / wav.SampleRate}ms"))) : "")}; samples at full scale {clipped}"));
        if (Db(rms) < -50)
            failures.Add("the recording is all but silent");
        if (expectMute)
        {
            // Gaps of a second or more are taken as mutes. There must be exactly one, with at
            // least a second between it and each end of the sounding span.
            var muted = gaps.Where(g => g.Length >= wav.SampleRate).ToList();
            if (muted.Count != 1)
                failures.Add($"{muted.Count} silences of a second or more where the one mute was expected");
            else if (muted[0].At - first < wav.SampleRate || last - (muted[0].At + muted[0].Length) < wav.SampleRate)
                failures.Add("the mute does not have sound on both sides of it");
            else
                Console.WriteLine(Inv($"check-sound: muted from {muted[0].At / (double)wav.SampleRate:0.00} s for {muted[0].Length / (double)wav.SampleRate:0.00} s, sound before and after"));
            // Long gaps are dropped from the list whether or not the mute check passed, so they
            // are not reported again as dropouts. At 48 kHz a gap of 47999 frames stays and still
            // fails the run.
            gaps = gaps.Where(g => g.Length < wav.SampleRate).ToList();
        }
        if (gaps.Count > 0)
            failures.Add($"{gaps.Count} dropouts");
        if (clipped > 0)
            failures.Add($"{clipped} samples at full scale");
        // Runs even when no kinds are expected: the report must still be readable, have an audible
        // frame and match the recording's rate.
        if (files.Count == 2)
            failures.AddRange(CheckMoments(files[1], wav, mono, first, expect));
        foreach (var f in failures)
            Console.WriteLine($"check-sound: FAIL {f}");
        if (failures.Count == 0)
            Console.WriteLine("check-sound: ok");
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Returns failure messages, none if all is well. An unreadable report, one without an audible
    /// frame or one at another rate ends the check early, as no moment could be placed.
    /// </summary>
    private static IEnumerable<string> CheckMoments(string reportPath, WavFile wav, float[] mono, int first, string[] expect)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(File.ReadAllText(reportPath));
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            return [$"{reportPath}: {e.Message}"];
        }
        var root = doc.RootElement;
        var failures = new List<string>();
        var firstAudible = root.GetProperty("firstAudibleFrame").GetInt64();
        if (firstAudible < 0)
            return ["the report has no first audible frame (the run had no device), so its moments cannot be found"];
        // At adds mixer frames to recording frames one for one, which holds only when both run at
        // the same rate.
        if (wav.SampleRate != root.GetProperty("sampleRate").GetInt32())
            return [$"the recording is at {wav.SampleRate} Hz, the mixer at {root.GetProperty("sampleRate").GetInt32()} Hz"];
        Console.WriteLine(Inv($"check-sound: a sound waited for its block at most {root.GetProperty("startWaitMaxMs").GetDouble():0.0} ms (p99 {root.GetProperty("startWaitP99Ms").GetDouble():0.0} ms); the device asked at most {root.GetProperty("largestRequestFrames").GetInt32()} frames at once"));
        // Only "from", the read position a clip began at, may be missing from an entry; it then
        // counts as 0.
        var starts = root.GetProperty("starts").EnumerateArray()
            .Select(e => (Frame: e.GetProperty("frame").GetInt64(), Clip: e.GetProperty("clip").GetString()!, Channel: e.GetProperty("channel").GetString()!,
                Gain: e.GetProperty("gain").GetSingle(), Rate: e.GetProperty("rate").GetDouble(),
                From: e.TryGetProperty("from", out var from) ? from.GetDouble() : 0))
            .ToList();
        // The recording's first sound is the mixer's first sound: that pins the two clocks together.
        long At(long frame) => first + (frame - firstAudible);
        // A fiftieth of a second either side: 960 frames at 48 kHz, or 20 ms.
        var search = wav.SampleRate / 50;
        foreach (var kind in expect)
        {
            // Starts that map outside the recording are dropped. With first = 4800 and
            // firstAudible = 1000, a start at mixer frame 49000 is looked for at 4800 + 48000 =
            // 52800.
            var candidates = starts.Where(s => Kind(s.Clip, s.Channel) == kind && s.Gain >= AudibleGain && At(s.Frame) > 0 && At(s.Frame) < mono.Length).ToList();
            var scores = new List<double>();
            foreach (var s in candidates)
            {
                if (scores.Count >= LookedFor)
                    break;
                // A start whose clip cannot be found is skipped without a score, so it counts
                // neither for nor against the kind.
                var clip = ClipNamed(s.Clip);
                if (clip is null)
                    continue;
                if (kind == "music")
                {
                    // A bed that runs for minutes: look at a fifth of a second at several moments after it began.
                    for (var k = 1; k <= 8 && scores.Count < LookedFor; k++)
                    {
                        // The moments lie half a second apart, from 0.5 s to 4 s after the start.
                        // One bed gives at most 8 scores, so a second is needed to reach the limit
                        // of 12.
                        var at = At(s.Frame) + k * wav.SampleRate / 2;
                        if (at + wav.SampleRate / 5 >= mono.Length)
                            break;
                        // The read position moves on by the playback rate for each recorded frame
                        // and wraps at the clip's end. From 0 at rate 0.5, 24000 frames later it
                        // is 12000, which in a clip of 10000 frames wraps to 2000.
                        var tpl = TemplateMatch.Template(clip, s.Rate, (s.From + (at - At(s.Frame)) * s.Rate) % clip.Frames, wav.SampleRate / 5, loop: true);
                        scores.Add(TemplateMatch.Best(mono, (int)at, tpl, search));
                    }
                }
                else
                {
                    // Takes up to a tenth of a second. Without looping, the template comes back
                    // shorter when the clip ends first.
                    var tpl = TemplateMatch.Template(clip, s.Rate, s.From, wav.SampleRate / 10, loop: false);
                    // A sound that began late with only its tail left is too short to tell from anything else.
                    if (tpl.Length < wav.SampleRate / 100)
                        continue;
                    scores.Add(TemplateMatch.Best(mono, (int)At(s.Frame), tpl, search));
                }
            }
            var heard = scores.Count(c => c >= HeardCorrelation);
            Console.WriteLine(Inv($"check-sound: {kind}: {candidates.Count} loud starts, {heard} of {scores.Count} looked for found (correlation {string.Join(' ', scores.Select(c => Inv($"{c:0.00}")))})"));
            // At least half of the scores must reach the threshold: 6 of 12 pass, 5 of 12 fail,
            // and 1 of 3 fails. No score at all is a failure too, so an expected kind that never
            // started loudly is not passed over.
            if (scores.Count == 0 || heard * 2 < scores.Count)
                failures.Add($"the {kind} is not heard where the report puts it");
        }
        return failures;
    }

    /// <summary>
    /// The channel is tested before the clip's name, so anything on the music channel is music. An
    /// expected word that this never returns gets no candidates and therefore fails.
    /// </summary>
    private static string Kind(string clip, string channel) =>
        channel == nameof(AudioChannel.Music) ? "music"
        : clip.StartsWith("shot/", StringComparison.Ordinal) ? "shot"
        : clip.StartsWith("step/", StringComparison.Ordinal) ? "step"
        : "other";

    /// <summary>
    /// Holds null for names that were not found, so the search through the bank is not repeated for
    /// them.
    /// </summary>
    private static readonly Dictionary<string, AudioClip?> Clips = new(StringComparer.Ordinal);

    /// <summary>A clip by the name it carries: the bank's name for most, the synth's own for a few.</summary>
    private static AudioClip? ClipNamed(string name)
    {
        if (Clips.TryGetValue(name, out var c))
            return c;
        c = SoundBank.Get(name);
        if (c is null)
        {
            // The bank may file a clip under another name than the clip's own, so each entry's
            // Name is compared and the first match wins.
            foreach (var n in SoundBank.Names)
            {
                if (SoundBank.Get(n) is { } candidate && candidate.Name == name)
                {
                    c = candidate;
                    break;
                }
            }
        }
        return Clips[name] = c;
    }

    /// <summary>
    /// Averages the channels. Opposite samples such as 0.5 and -0.5 cancel to 0 here, which is why
    /// silence is judged on the separate channels instead.
    /// </summary>
    private static float[] Mono(WavFile wav)
    {
        var m = new float[wav.Frames];
        for (var f = 0; f < m.Length; f++)
        {
            var s = 0f;
            for (var c = 0; c < wav.Channels; c++)
                s += wav.Samples[f * wav.Channels + c];
            m[f] = s / wav.Channels;
        }
        return m;
    }

    /// <summary>
    /// Only exact zero on every channel is silence; the smallest 16-bit step already counts as
    /// sound.
    /// </summary>
    private static bool Silent(WavFile wav, int frame)
    {
        for (var c = 0; c < wav.Channels; c++)
        {
            if (wav.Samples[frame * wav.Channels + c] != 0f)
                return false;
        }
        return true;
    }

    /// <summary>
    /// First and last sounding frames, both inclusive, or (-1, -1) when every frame is silent.
    /// </summary>
    private static (int First, int Last) Span(WavFile wav)
    {
        var first = -1;
        for (var f = 0; f < wav.Frames && first < 0; f++)
        {
            if (!Silent(wav, f))
                first = f;
        }
        var last = -1;
        for (var f = wav.Frames - 1; f >= 0 && last < 0; f--)
        {
            if (!Silent(wav, f))
                last = f;
        }
        return (first, last);
    }

    /// <summary>Runs of exact digital silence on every channel between the first and the last sound.</summary>
    public static List<(int At, int Length)> Dropouts(WavFile wav, int first, int last)
    {
        var gaps = new List<(int, int)>();
        // A run of exactly this length counts: at 48 kHz 240 frames are a dropout, 239 are not.
        var min = (int)(DropoutSeconds * wav.SampleRate);
        for (var f = first; f <= last;)
        {
            if (!Silent(wav, f))
            {
                f++;
                continue;
            }
            // The run covers start up to but not including f, so f - start is its length, and the
            // outer loop carries on from the frame that ended it.
            var start = f;
            while (f <= last && Silent(wav, f))
                f++;
            if (f - start >= min)
                gaps.Add((start, f - start));
        }
        return gaps;
    }

    private static string? Option(string[] args, string name)
    {
        // The match is on the whole word, so --expect-mute is not taken for --expect. An option
        // that comes last has no value and gives null.
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>
    /// The floor keeps the logarithm finite: a level of 0 gives -200 dB.
    /// </summary>
    private static double Db(double x) => 20 * Math.Log10(Math.Max(x, 1e-10));

    /// <summary>
    /// Keeps the decimal point the same on every machine. An interpolated string nested inside
    /// another is formatted by itself, so it needs its own call.
    /// </summary>
    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
