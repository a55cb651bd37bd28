using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Input;
using Dunmoor.Game.Progress;
using Dunmoor.Game;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Robustness;

/// <summary>
/// The real game scene, not a toy one: a level with its scenery and bodies, the player rig driven
/// by a script, the managers and their timed tasks. The same seed and script must give the same
/// world after thousands of uneven frames, and the hash must notice one changed line.
/// </summary>
public class GameDeterminismTests
{
    private const string Script = """
        0.5 press Forward
        1.0 axis Mouse X 0.6
        1.6 axis Mouse X 0
        1.8 press Sprint
        4.0 release Sprint
        4.2 tap Jump
        5.0 hold Fire 0.8
        6.0 axis Mouse Y -0.3
        6.4 axis Mouse Y 0
        7.0 hold Crouch 0.4
        9.0 press Left
        12.0 release Left
        14.0 tap Jump
        20.0 release Forward
        22.0 axis Mouse X -0.8
        23.0 axis Mouse X 0
        25.0 hold Back 3
        """;

    private static (ulong Hash, int Objects, int LinesAfterWarmUp) Run(int seed, string script, int frames = 3000)
    {
        using var h = new Headless(seed, withGame: true);
        h.Store.SetInt("SELECTEDMODEINDEX", 1);
        h.Store.SetInt("SELECTEDLEVELINDEX", 2);
        h.Runtime.Scenes.Load(SceneNames.Game);
        TouchControls.Of(h.Runtime).AddSource(new ScriptedInput(h.Runtime, InputScript.Parse(script)));
        // Uneven frame times (themselves seeded), so the fixed-step accumulator is part of what must repeat.
        var frameTimes = new GameRandom(99);
        var lines = 0;
        h.Runtime.Log.Written += (_, _) => lines++;
        var linesAtWarmUp = 0;
        for (var i = 0; i < frames; i++)
        {
            h.Runtime.Step(frameTimes.Range(0.008f, 0.04f));
            if (i == 300)
                linesAtWarmUp = lines;
        }
        var (hash, objects) = StateHash(h.Runtime);
        return (hash, objects, lines - linesAtWarmUp);
    }

    private static (ulong, int) StateHash(Runtime runtime)
    {
        var hash = 14695981039346656037UL;
        void Mix(float f)
        {
            hash ^= BitConverter.SingleToUInt32Bits(f);
            hash *= 1099511628211UL;
        }
        var count = 0;
        void Walk(Transform t)
        {
            if (!t.SceneObject.ActiveInHierarchy)
                return;
            var (p, q) = (t.Position, t.Rotation);
            Mix(p.X); Mix(p.Y); Mix(p.Z); Mix(q.X); Mix(q.Y); Mix(q.Z); Mix(q.W);
            count++;
            foreach (var child in t.Children)
                Walk(child);
        }
        foreach (var scene in runtime.Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
                Walk(root.Transform);
        }
        Mix(count);
        Mix(runtime.Random.Value);
        Mix(runtime.Time.Time);
        return (hash, count);
    }

    [Fact]
    public void The_game_scene_repeats_exactly_for_a_seed_and_script_and_a_changed_line_shows()
    {
        var first = Run(5, Script);
        Assert.True(first.Objects > 200, $"only {first.Objects} objects: the level did not load");
        Assert.Equal(first.Hash, Run(5, Script).Hash);
        Assert.NotEqual(first.Hash, Run(5, Script.Replace("9.0 press Left", "9.0 press Right")).Hash);
        // A long run says nothing per frame: what the log gained after warm-up is a handful of events, not 2,700 frames' worth.
        Assert.InRange(first.LinesAfterWarmUp, 0, 20);
    }
}
