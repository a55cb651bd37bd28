/*
 * Runs the mixer with its renderer on one thread and the game's frames on another, and checks what
 * comes out. When a device mixes, the test sets RenderedByDevice and the frame thread calls
 * Advance with a frame count in place of Render, while the other thread calls Renderer.Render.
 * FakeDevice paces itself by a stopwatch and keeps a capture; Run uses an irregular thread instead
 * and reduces the game's state to a hash. The last two tests need no second thread: they let
 * commands pile up, then render late.
 */
using System.Diagnostics;
using Dunmoor.Game.Progress;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Input;
using Dunmoor.Game;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Audio;

/// <summary>
/// The mixer as the game runs it: a device thread pulling sound on its own clock while the frame
/// thread steps, stalls and queues commands. The device here is a thread pulling blocks at the
/// speaker's pace; everything behind it is the game's real code path.
/// </summary>
[Collection(WallClockCollection.Name)]
public class MixerDeviceTests
{
    /// <summary>Pulls blocks from the renderer at real-time pace into one long capture, as a sound card's thread would.</summary>
    private sealed class FakeDevice : IDisposable
    {
        /// <summary>
        /// Frames per pull. The stall test's bound on when the shot arrives is worked out from this
        /// same 240, so change both together.
        /// </summary>
        private const int Block = 240;
        private readonly MixerRenderer _renderer;
        private readonly Thread _thread;
        /// <summary>
        /// Set by the disposing thread and polled by the device thread, hence volatile.
        /// </summary>
        private volatile bool _stop;
        public readonly float[] Capture;
        /// <summary>
        /// Frames captured so far, advanced by the device thread alone. Other threads read it with
        /// Volatile.Read while the device runs, or plainly after Dispose has joined the thread.
        /// </summary>
        public int Frames;

        public FakeDevice(MixerRenderer renderer, double seconds)
        {
            _renderer = renderer;
            Capture = new float[(int)(seconds * Mixer.SampleRate) * Mixer.Channels];
            _thread = new Thread(Pull) { IsBackground = true, Name = "fake sound device" };
            _thread.Start();
        }

        private void Pull()
        {
            var clock = Stopwatch.StartNew();
            // Ends on Dispose or when another whole block would not fit, so a capture that fills
            // up stops the device early without an error.
            while (!_stop && (Frames + Block) * Mixer.Channels <= Capture.Length)
            {
                // Keep one block queued ahead of the speaker, no more: a device's own buffer.
                var due = (long)(clock.Elapsed.TotalSeconds * Mixer.SampleRate) + Block;
                if (Frames >= due)
                {
                    Thread.Sleep(1);
                    continue;
                }
                _renderer.Render(Capture.AsSpan(Frames * Mixer.Channels, Block * Mixer.Channels));
                // Published after the block is rendered, so a reader that sees the new count also
                // sees the samples below it.
                Volatile.Write(ref Frames, Frames + Block);
            }
        }

        /// <summary>
        /// Joining makes Capture and Frames final for the asserts. A second call is harmless: the
        /// test disposes explicitly and its using does so again, and joining a finished thread
        /// returns at once.
        /// </summary>
        public void Dispose()
        {
            _stop = true;
            _thread.Join();
        }
    }

    [Fact]
    public void A_100_ms_frame_stall_plays_on_without_a_gap_and_a_shot_after_it_still_arrives()
    {
        using var rig = new AudioRig();
        var mixer = rig.Mixer;
        // The looped 0.25 is a floor under the whole capture: a left sample at or below 0.2 means
        // a gap, and the 0.5 shot on top makes 0.75, which the search for a sample above 0.7
        // finds.
        rig.Source.Clip = AudioRig.Constant(0.25f, 4800);
        rig.Source.Loop = true;
        rig.Source.Play();
        var shotObject = rig.H.Runtime.Scenes.ActiveScene!.Create("gun");
        var gun = shotObject.AddComponent<AudioSource>();
        rig.H.Frames(1);

        // Set before the device thread starts, so the switch to device mixing is complete by its
        // first pull.
        mixer.RenderedByDevice = true;
        mixer.Renderer.Realtime = true;
        var firedAt = -1;
        int stallFrom = 0, stallTo = 0;
        using (var device = new FakeDevice(mixer.Renderer, 0.6))
        {
            var wall = Stopwatch.StartNew();
            var frames = 0;
            while (wall.Elapsed.TotalSeconds < 0.5)
            {
                if (frames == 10)
                {
                    stallFrom = Volatile.Read(ref device.Frames);
                    Thread.Sleep(100);
                    stallTo = Volatile.Read(ref device.Frames);
                }
                rig.H.Frames(1);
                // Reports a sixtieth of a second as passed without mixing it here; the device
                // thread makes the sound.
                mixer.Advance(Mixer.SampleRate / 60);
                frames++;
                Thread.Sleep(16);
                // The count has just been raised, so this is the end of the second turn after the
                // stall: the turn that stalls brings it to 11, the next to 12.
                if (frames == 12)
                {
                    firedAt = Volatile.Read(ref device.Frames);
                    gun.PlayOneShot(AudioRig.Constant(0.5f, 2400));
                    rig.H.Frames(1);
                }
            }
            Thread.Sleep(60);
            // Stops the device before the capture is examined; the sleep above gives it time to
            // pull the shot.
            device.Dispose();
            var captured = device.Frames;
            // Samples are interleaved, so halving an index gives its frame. In a silent capture
            // FindIndex returns -1 and -1 / 2 is 0, which passes the range check but fails the gap
            // loop at frame 0.
            var first = Array.FindIndex(device.Capture, s => s != 0f) / 2;
            Assert.InRange(first, 0, 480);
            for (var f = first; f < captured; f++)
                Assert.True(device.Capture[2 * f] > 0.2f, $"gap at frame {f} of {captured}");
            // The device went on being fed while the frame thread stood still.
            Assert.True(stallTo - stallFrom >= Mixer.SampleRate * 8 / 100, $"only {stallTo - stallFrom} frames reached the device during the stall");
            var shot = Array.FindIndex(device.Capture, s => s > 0.7f) / 2;
            // A missing shot also comes out as 0, from -1 / 2, so this check has to come before
            // the range check.
            Assert.True(shot > 0, "the shot after the stall never reached the device");
            // It lands in the first block the device mixes after it was queued: no later than the device's own queue.
            Assert.InRange(shot, firedAt, firedAt + 2 * 240 + 1);
        }
    }

    [Fact]
    public void The_game_runs_the_same_whether_a_device_thread_mixes_at_its_own_pace_or_the_frame_thread_mixes()
    {
        // The same seeds, script and frame lengths go into both runs, so the thread that mixes is
        // the difference under test. The voice total guards against two silent runs agreeing
        // trivially.
        var framesOnly = Run(device: false);
        var withDevice = Run(device: true);
        Assert.True(framesOnly.Voices > 0, "no sound played: the scene tells nothing");
        Assert.Equal(framesOnly, withDevice);
    }

    /// <summary>
    /// Plays 420 frames of a scripted game and returns a hash of mixer counts and scene state, with
    /// the voice count summed over the frames.
    /// </summary>
    private static (ulong Hash, long Voices) Run(bool device)
    {
        using var h = new Headless(5, withGame: true);
        h.Store.SetInt("SELECTEDMODEINDEX", 1);
        h.Store.SetInt("SELECTEDLEVELINDEX", 1);
        h.Runtime.Scenes.Load(SceneNames.Game);
        TouchControls.Of(h.Runtime).AddSource(new ScriptedInput(h.Runtime, InputScript.Parse("""
            0.3 press Forward
            1.0 hold Fire 1.5
            2.0 axis Mouse X 0.5
            2.5 axis Mouse X 0
            3.0 tap Jump
            4.0 hold Fire 0.6
            """)));
        var mixer = Mixer.Of(h.Runtime);
        var frameTimes = new GameRandom(3);
        var hash = 14695981039346656037UL;
        // Folds a value into the hash. Xor followed by a wrapping multiply depends on order, so
        // the same values met in another order give a different result.
        void Mix(long v)
        {
            hash ^= (ulong)v;
            hash *= 1099511628211UL;
        }
        var voices = 0L;
        var block = new float[4096 * Mixer.Channels];
        // Separate from the game's random source, so the device's whims draw nothing from it.
        // Random is not thread-safe; the device task is its one user.
        var pace = new Random(11);
        using var stop = new CancellationTokenSource();
        Task? thread = null;
        if (device)
        {
            mixer.RenderedByDevice = true;
            // A device of uneven habits: blocks of any size, at any moment, never in step with the frames.
            thread = Task.Run(() =>
            {
                var buffer = new float[2048 * Mixer.Channels];
                while (!stop.IsCancellationRequested)
                {
                    // Next excludes its upper bound, so a pull is 1 to 2047 frames and fits the
                    // 2048-frame buffer.
                    mixer.Renderer.Render(buffer.AsSpan(0, pace.Next(1, 2048) * Mixer.Channels));
                    if (pace.Next(4) == 0)
                        Thread.Sleep(pace.Next(3));
                }
            });
        }
        for (var i = 0; i < 420; i++)
        {
            var dt = frameTimes.Range(0.008f, 0.04f);
            h.Runtime.Step(dt);
            // Both branches get this same count, so the hashed SamplesRendered can agree however
            // much the device thread has really pulled.
            var frames = (int)(dt * Mixer.SampleRate);
            if (device)
                mixer.Advance(frames);
            else
                mixer.Render(block.AsSpan(0, frames * Mixer.Channels));
            Mix(mixer.ActiveVoiceCount);
            Mix(mixer.SamplesRendered);
            voices += mixer.ActiveVoiceCount;
        }
        // The device must be finished before the scene is walked; Wait also rethrows an exception
        // that ended the task.
        stop.Cancel();
        thread?.Wait();
        foreach (var scene in h.Runtime.Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
                Walk(root.Transform);
        }
        // Hashes active objects depth first, leaving out an inactive object with its children. Raw
        // float bits are used, so a difference in the last bit counts, with no tolerance.
        void Walk(Transform t)
        {
            if (!t.SceneObject.ActiveInHierarchy)
                return;
            Mix(BitConverter.SingleToInt32Bits(t.Position.X));
            Mix(BitConverter.SingleToInt32Bits(t.Position.Y));
            Mix(BitConverter.SingleToInt32Bits(t.Position.Z));
            Mix(BitConverter.SingleToInt32Bits(t.Rotation.W));
            foreach (var c in t.Children)
                Walk(c);
        }
        // Draws once more from the game's random source, to show up a run that drew more or fewer
        // numbers without moving anything.
        Mix(BitConverter.SingleToInt32Bits(h.Runtime.Random.Value));
        return (hash, voices);
    }

    [Fact]
    public void A_renderer_that_fell_behind_a_full_queue_is_brought_up_to_date_whole()
    {
        using var rig = new AudioRig();
        var mixer = rig.Mixer;
        var other = rig.H.Runtime.Scenes.ActiveScene!.Create("other").AddComponent<AudioSource>();
        other.Clip = AudioRig.Constant(0.125f, 48000);
        other.Play();
        // Thousands of frames with nobody mixing, each changing something: far more than the queue holds.
        for (var i = 0; i < 3000; i++)
        {
            other.Volume = i % 2 == 0 ? 0.3f : 0.6f;
            // Cycles through 0, 0.5 and 1; the last turn, i = 2999, leaves the music channel at 1.
            mixer.SetChannelVolume(AudioChannel.Music, i % 3 / 2f);
            rig.H.Frames(1);
        }
        Assert.True(mixer.Overflows > 0, "the queue never filled: the test proves nothing");
        rig.Source.Clip = AudioRig.Constant(0.5f, 48000);
        rig.Source.Volume = 0.5f;
        rig.Source.Loop = true;
        rig.Source.Play();
        other.Stop();
        mixer.MasterVolume = 0.5f;
        // Spends one block so that level changes have finished ramping before the measured render.
        rig.Render(Mixer.BlockFrames);

        var mix = rig.Render(64);
        // Clip, source volume and master volume are 0.5 each, giving 0.125. The other source was
        // stopped after the overflow, so a lost stop would show in the level or in the voice
        // count.
        Assert.Equal(0.5f * 0.5f * 0.5f, mix[20], 4);
        Assert.Equal(1, mixer.ActiveVoiceCount);
    }

    [Fact]
    public void On_a_real_device_a_sound_that_waited_starts_as_far_in_as_the_wait_and_a_short_one_is_skipped()
    {
        using var rig = new AudioRig();
        var ramp = new float[48000];
        // The value tells the position: sample 7200 holds 0.15, so the first mixed sample reveals
        // how far in playback began.
        for (var i = 0; i < ramp.Length; i++)
            ramp[i] = i / (float)ramp.Length;
        rig.Source.Clip = new AudioClip("ramp", ramp);
        rig.Mixer.Renderer.Realtime = true;
        rig.Source.Play();
        rig.Source.PlayOneShot(AudioRig.Constant(0.5f, 2400));
        var waited = Stopwatch.StartNew();
        Thread.Sleep(150);
        var mix = rig.Render(256);
        var lateness = mix[0] * ramp.Length / Mixer.SampleRate;

        // The upper bound is read after rendering, so it covers the real wait however long the
        // sleep overran. A one-shot starting now would add its 0.5 to the first sample and push
        // the lateness out of range.
        Assert.InRange(lateness, 0.14f, waited.Elapsed.TotalSeconds + 0.01);
        Assert.True(mix[2] - mix[0] < 0.01f, "the 50 ms one-shot should be long over, not start now");
    }
}
