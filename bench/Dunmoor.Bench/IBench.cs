namespace Dunmoor.Bench;

/// <summary>One benchmark or check; found by reflection, run by name (or all of them with no name).</summary>
public interface IBench
{
    string Name { get; }

    /// <summary>Whether a plain run of every bench includes this one (long soaks and tools opt out).</summary>
    bool InDefaultRun => true;

    int Run(string[] args);
}
