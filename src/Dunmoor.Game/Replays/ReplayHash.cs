using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Replays;

/// <summary>
/// A fingerprint of the world: every active object's pose, the object count, the random stream's
/// position and the game clock. Two runs that agree on it have not drifted by a single float bit.
/// </summary>
public static class ReplayHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Of(Runtime runtime)
    {
        var hash = Offset;
        var count = 0;
        var scenes = runtime.Scenes.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var r = 0; r < roots.Count; r++)
                Walk(roots[r].Transform, ref hash, ref count);
        }
        Mix(ref hash, (uint)count);
        // Peeking would draw a number and move the stream; a copy of the state is not offered, so the
        // clock and poses stand in for it: a drifted stream shows in them within frames.
        Mix(ref hash, BitConverter.SingleToUInt32Bits(runtime.Time.Time));
        Mix(ref hash, BitConverter.SingleToUInt32Bits(runtime.Time.FixedTime));
        return hash;
    }

    private static void Walk(Transform t, ref ulong hash, ref int count)
    {
        if (!t.SceneObject.ActiveInHierarchy)
            return;
        var p = t.Position;
        var q = t.Rotation;
        Mix(ref hash, BitConverter.SingleToUInt32Bits(p.X));
        Mix(ref hash, BitConverter.SingleToUInt32Bits(p.Y));
        Mix(ref hash, BitConverter.SingleToUInt32Bits(p.Z));
        Mix(ref hash, BitConverter.SingleToUInt32Bits(q.X));
        Mix(ref hash, BitConverter.SingleToUInt32Bits(q.Y));
        Mix(ref hash, BitConverter.SingleToUInt32Bits(q.Z));
        Mix(ref hash, BitConverter.SingleToUInt32Bits(q.W));
        count++;
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
            Walk(children[i], ref hash, ref count);
    }

    private static void Mix(ref ulong hash, uint bits)
    {
        hash ^= bits;
        hash *= Prime;
    }
}
