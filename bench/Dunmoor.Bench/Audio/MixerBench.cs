/*
 * Measures how long the mixer takes to render one audio block with 32 looping voices, and whether
 * rendering allocates. Run builds a scene with one listener and the sources, steps it once, gives
 * each source a clip and plays it, then steps again before fetching the mixer. Two hundred untimed
 * renders come first, followed by separate passes for time and for allocation, both filling the
 * same buffer. Only allocation decides the exit code; the timings are printed for a person to
 * judge.
 */
using System.Globalization;
using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Content.Sounds;

namespace Dunmoor.Bench.Audio;

/// <summary>
/// The mixer under a busy firefight: 32 voices (gunfire, steps, voices, the stereo theme) at
/// assorted pitches and places, mixed into 512-frame blocks. Reported against the block's own
/// length, since that is the deadline the sound device sets.
/// </summary>
public sealed class MixerBench : IBench
{
    public const int Voices = 32;
    public const int Blocks = 4000;

    public string Name => "audio-mix";

    public int Run(string[] args)
    {
        using var runtime = new Runtime();
        var sources = new List<AudioSource>();
        runtime.Scenes.Register("Bench", s =>
        {
            s.Create("ears").AddComponent<AudioListener>();
            for (var i = 0; i < Voices; i++)
            {
                var o = s.Create($"voice {i}");
                // Voices lie on a widening spiral: voice i stands 2 + i metres out at an angle of
                // i radians, so distances run from 2 to 33.
                o.Transform.Position = new Vector3(MathF.Cos(i) * (2f + i), 0f, MathF.Sin(i) * (2f + i));
                sources.Add(o.AddComponent<AudioSource>());
            }
        });
        runtime.Scenes.Load("Bench");
        runtime.Step(1f / 60f);
        AudioClip[] clips =
        [
            SoundBank.Shot("AK47"), SoundBank.Shot("Shotgun"), SoundBank.Steps("Gravel")[0],
            SoundBank.Impacts("Metal")[1], SoundBank.Get("enemy-alert/0")!, SoundBank.Get("explosion/0")!, SoundBank.MenuTheme,
        ];
        for (var i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            s.Clip = clips[i % clips.Length];
            s.Loop = true;
            // Every fourth voice, 8 of the 32, has a spatial blend of 0; the others have 1.
            s.SpatialBlend = i % 4 == 0 ? 0f : 1f;
            // Pitch runs from 0.8 to 1.3 in seven steps. With seven clips the same remainder picks
            // clip and pitch, so the first clip plays at 0.8 and the theme at 1.3.
            s.Pitch = 0.8f + 0.5f * (i % 7) / 6f;
            s.Play();
        }
        runtime.Step(1f / 60f);
        var mixer = Mixer.Of(runtime);
        var block = new float[Mixer.BlockFrames * Mixer.Channels];
        for (var i = 0; i < 200; i++)
            mixer.Render(block);

        var times = Budget.Sample(Blocks, () => mixer.Render(block));
        var bytes = Budget.AllocatedPerCall(Blocks, () => mixer.Render(block));
        // The time one block lasts when played, which is the deadline a render is compared with;
        // the frame budget is printed beside it.
        var blockMs = Mixer.BlockFrames * 1000.0 / Mixer.SampleRate;
        var median = Budget.Percentile(times, 50);
        var p99 = Budget.Percentile(times, 99);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"audio-mix: {mixer.ActiveVoiceCount} voices, {Mixer.BlockFrames}-frame block ({blockMs:0.00} ms of sound)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  median {median:0.0000} ms = {median / blockMs:P2} of the block; {Budget.Ratio(median)}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  p99    {p99:0.0000} ms = {p99 / blockMs:P2} of the block; {Budget.Ratio(p99)}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  allocated {bytes:0} bytes per block"));
        Console.WriteLine($"  p99 under 1 ms: {(p99 < 1.0 ? "yes" : "NO")}; allocation-free: {(bytes == 0 ? "yes" : "NO")}");
        // Timing on a shared machine wobbles; only an allocation in the mixing path is a hard failure.
        return bytes == 0 ? 0 : 1;
    }
}
