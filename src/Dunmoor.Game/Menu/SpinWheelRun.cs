using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Menu;

/// <summary>What the wheel remembers for the length of the run but never stores: the free spins left of a video grant.</summary>
public sealed class SpinWheelRun
{
    public int FreeSpins { get; set; }

    public static SpinWheelRun Of(Runtime runtime) => runtime.GetService(static _ => new SpinWheelRun());
}
