using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Player;

/// <summary>
/// Tells the systems that keep world positions of their own (navigation grids, agents' paths,
/// smoothed camera and body points) that the whole world has just moved by an offset.
/// </summary>
public sealed class WorldShift
{
    /// <summary>Raised after the scene's objects and particles have moved; the argument is the move.</summary>
    public event Action<Vector3>? Shifted;

    /// <summary>The sum of every shift so far: add it to a current position to get the level's own coordinates back.</summary>
    public Vector3 TotalOffset { get; private set; }

    public static WorldShift Of(Runtime runtime) => runtime.GetService(static _ => new WorldShift());

    internal void Raise(Vector3 offset)
    {
        TotalOffset += offset;
        Shifted?.Invoke(offset);
    }
}
