using Xunit;

namespace Dunmoor.Tests.TestSupport;

/// <summary>
/// Tests that race real threads against the wall clock (a device thread fed while the frame thread
/// sleeps) run apart from the rest: with every other test busy on the cores at once, a starved
/// device thread reads as the very gap the test looks for.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WallClockCollection
{
    public const string Name = "wall clock";
}
