using Dunmoor.Engine.Time;

// What the clock is built from: tests hand in a settable clock and a fixed seed.
namespace Dunmoor.Engine.Core;

public sealed partial class RuntimeOptions
{
    public int Seed { get; init; } = 1;
    public IClock? Clock { get; init; }
}
