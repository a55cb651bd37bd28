using System.Collections;
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Input;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Core;

public class DeterminismTests
{
    /// <summary>
    /// The last press has no release, so walkers keep appearing until the run ends and the hash has
    /// living objects to cover.
    /// </summary>
    private const string Script = """
        0.5 press Fire1
        0.9 release Fire1
        1.0 axis Horizontal 0.75
        2.0 hold Fire1 1.5
        3.0 press Slow
        6.0 release Slow
        7.0 axis Horizontal -1
        9.0 tap Fire1
        12.0 hold Fire1 3
        20.0 axis Horizontal 0
        30.0 tap Fire1
        60.0 press Fire1
        """;

    /// <summary>Spawns walkers while fire is held and slows the game while "Slow" is held.</summary>
    private sealed class Spawner : Behaviour
    {
        public Template Walker = null!;

        protected override void OnFrame()
        {
            var controls = TouchControls.Of(Runtime);
            Time.TimeScale = controls.GetButton("Slow") ? 0.5f : 1f;
            // The random draw happens only while fire is held, because && stops early. The input
            // therefore also decides how many numbers are drawn, and with that what each later
            // draw yields.
            if (controls.GetButton("Fire1") && Random.Value < 0.3f)
                Instantiate(Walker, new Vector3(Random.Range(-5f, 5f), 0, Random.Range(-5f, 5f)), Quaternion.Identity);
        }
    }

    /// <summary>Wanders on random headings, steered by the axis, turns on its fixed step, and dies of old age.</summary>
    private sealed class WalkerMove : Behaviour
    {
        private Vector3 _velocity;

        protected override void OnStarted()
        {
            StartTask(Wander());
            // A lifetime of 2 to 12 s, drawn at the start, keeps the number of walkers bounded and
            // brings delayed destruction into what must repeat.
            SceneObject.Destroy(Random.Range(2f, 12f));
        }

        private IEnumerator Wander()
        {
            while (true)
            {
                _velocity = new Vector3(Random.Range(-2f, 2f), 0, Random.Range(-2f, 2f));
                yield return Wait.Seconds(Random.Range(0.1f, 1.5f));
            }
        }

        protected override void OnFrame()
        {
            var steer = TouchControls.Of(Runtime).GetAxis("Horizontal");
            Transform.Position += (_velocity + new Vector3(steer, 0, 0)) * Time.DeltaTime;
        }

        /// <summary>
        /// Turning on the physics step makes a walker's rotation a record of the fixed steps it has
        /// lived through, so one step more or less changes the hash.
        /// </summary>
        protected override void OnPhysicsStep() => Transform.Rotate(new Vector3(0, 90f * Time.DeltaTime, 0));
    }

    private static ulong RunAndHash(int seed, string script, int frames)
    {
        using var h = new Headless(seed);
        TouchControls.Of(h.Runtime).AddSource(new ScriptedInput(h.Runtime, InputScript.Parse(script)));
        var walker = new Template("Walker", s =>
        {
            var o = s.Create("Walker");
            o.AddComponent<WalkerMove>();
            return o;
        });
        h.Runtime.Scenes.Register("World", s => s.Create("Spawner").AddComponent<Spawner>().Walker = walker);
        h.Runtime.Scenes.Load("World");
        // Uneven frame times (themselves seeded) so the fixed-step accumulator is part of what must repeat.
        var frameTimes = new GameRandom(99);
        for (var i = 0; i < frames; i++)
            h.Runtime.Step(frameTimes.Range(0.008f, 0.04f));
        return StateHash(h.Runtime);
    }

    /// <summary>
    /// Hashes in the manner of FNV-1a, but a whole 32-bit word at a time, with the multiplication
    /// left to wrap. Taking the float's bits makes even the smallest difference count, and the
    /// order of the roots matters too. Only root objects are covered.
    /// </summary>
    private static ulong StateHash(Runtime runtime)
    {
        var hash = 14695981039346656037UL;
        void Mix(float f)
        {
            hash ^= BitConverter.SingleToUInt32Bits(f);
            hash *= 1099511628211UL;
        }
        var count = 0;
        foreach (var scene in runtime.Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                var (p, q) = (root.Transform.Position, root.Transform.Rotation);
                Mix(p.X); Mix(p.Y); Mix(p.Z); Mix(q.X); Mix(q.Y); Mix(q.Z); Mix(q.W);
                count++;
            }
        }
        Mix(count);
        // Draws one more number from the runtime's generator, so two runs that made a different
        // number of draws differ here even if their objects agree.
        Mix(runtime.Random.Value);
        Mix(runtime.Time.Time);
        Assert.True(count > 5, $"only {count} objects: the scene did too little for the hash to mean anything");
        return hash;
    }

    [Fact]
    public void The_same_seed_and_input_script_give_the_same_state_after_thousands_of_frames()
    {
        var first = RunAndHash(11, Script, 3000);
        Assert.Equal(first, RunAndHash(11, Script, 3000));
        // And the hash does see the things that must repeat: the seed and the input.
        Assert.NotEqual(first, RunAndHash(12, Script, 3000));
        // The axis changes no random draws, only positions: from 20 s on the walkers drift at 0.1
        // a second. The text to replace must match the script's line exactly, or the script stays
        // as it was and this assertion fails.
        Assert.NotEqual(first, RunAndHash(11, Script.Replace("20.0 axis Horizontal 0", "20.0 axis Horizontal 0.1"), 3000));
    }
}
