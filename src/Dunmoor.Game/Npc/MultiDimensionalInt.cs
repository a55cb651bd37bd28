using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Npc;

/// <summary>
/// One row of a wave table: for each spawner, by its place in the wave manager's list, how many
/// soldiers it makes, how many may live at once, the seconds between them and what kind they are.
/// </summary>
public sealed class MultiDimensionalInt
{
    public List<int> NpcCounts = new();
    public List<int> NpcLoads = new();
    public List<float> NpcDelay = new();
    public List<Template?> NpcTypes = new();

    /// <summary>A row with one entry per spawner, all of one kind.</summary>
    public static MultiDimensionalInt Of(Template? kind, float delay, params (int Count, int Load)[] spawners)
    {
        var row = new MultiDimensionalInt();
        foreach (var (count, load) in spawners)
        {
            row.NpcCounts.Add(count);
            row.NpcLoads.Add(load);
            row.NpcDelay.Add(delay);
            row.NpcTypes.Add(kind);
        }
        return row;
    }

    // A short row (a spawner added to the scene after the table was written) leaves that spawner idle
    // for the wave rather than failing the whole wave.
    public int CountAt(int i) => i < NpcCounts.Count ? Math.Max(0, NpcCounts[i]) : 0;
    public int LoadAt(int i) => i < NpcLoads.Count ? NpcLoads[i] : 0;
    public float DelayAt(int i) => i < NpcDelay.Count ? NpcDelay[i] : 30f;
    public Template? TypeAt(int i) => i < NpcTypes.Count ? NpcTypes[i] : null;
}
