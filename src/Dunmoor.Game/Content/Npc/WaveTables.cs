using Dunmoor.Engine.Core;
using Dunmoor.Game.Npc;

namespace Dunmoor.Game.Content.Npc;

/// <summary>
/// The waves a level is played in: a short opening wave so the first fight comes quickly, then
/// two that grow, the last one a little larger on the harder levels. Each row has one entry per
/// spawner of the level.
/// </summary>
public static class WaveTables
{
    /// <summary>Seconds of warm-up before each wave: time to reload and find a spot, not to get bored.</summary>
    public const float WarmupTime = 10f;

    /// <summary>Seconds between the soldiers of one spawner.</summary>
    public const float SpawnDelay = 4f;

    public static List<MultiDimensionalInt> For(int spawners, float difficulty, Template kind)
    {
        var extra = difficulty >= 0.5f ? 1 : 0;
        var table = new List<MultiDimensionalInt>(3);
        table.Add(Row(spawners, kind, i => i < 2 ? (1, 1) : (0, 0)));
        table.Add(Row(spawners, kind, i => i == 0 ? (2, 1) : (1, 1)));
        table.Add(Row(spawners, kind, _ => (2 + extra, 2)));
        return table;
    }

    private static MultiDimensionalInt Row(int spawners, Template kind, Func<int, (int Count, int Load)> at)
    {
        var entries = new (int, int)[spawners];
        for (var i = 0; i < spawners; i++)
            entries[i] = at(i);
        return MultiDimensionalInt.Of(kind, SpawnDelay, entries);
    }
}
