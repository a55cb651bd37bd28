using Jitter2;

namespace Dunmoor.Engine.Physics;

/// <summary>
/// The physics library's process-wide numbering of bodies, shapes and pairs. A level reached after
/// other scenes got its numbers after theirs; a replay of it must hand out the same ones.
/// </summary>
public static class PhysicsIds
{
    /// <summary>Takes the next number: the one after it is what the next body or shape will get.</summary>
    public static ulong Take() => World.RequestId();

    /// <summary>
    /// Moves the numbering on so that the next number handed out follows <paramref name="taken"/>, as
    /// it did after <see cref="Take"/> returned it. False when the numbering is already past it.
    /// </summary>
    public static bool ResumeAfter(ulong taken)
    {
        var now = World.RequestId();
        if (now > taken)
            return false;
        if (now < taken)
            World.RequestId(checked((int)(taken - now)));
        return true;
    }
}
