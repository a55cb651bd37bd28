using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Npc;

public sealed partial class NPCRegistry : IReportSource
{
    /// <summary>NPCs registered and alive.</summary>
    /// <summary>How many times a soldier of the level went to cover, for the run report.</summary>
    public int coverTaken;

    /// <summary>NPCs registered and alive.</summary>
    public int AliveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < Npcs.Count; i++)
            {
                if (Npcs[i] is { IsLive: true, Enabled: true, State: not NpcState.Dead })
                    n++;
            }
            return n;
        }
    }

    /// <summary>How many living NPCs are in each behaviour state, by the state's lower-case name.</summary>
    public SortedDictionary<string, int> StateCounts()
    {
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var npc in Npcs)
        {
            // State is not tested here, so a live, enabled NPC in the Dead state is counted under
            // "dead", and these counts can add up to more than AliveCount.
            if (!npc.IsLive || !npc.Enabled)
                continue;
            var key = StateName(npc.State);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        return counts;
    }

    public static string StateName(NpcState state) => state switch
    {
        NpcState.Spawning => "spawning",
        NpcState.Lost => "lost",
        NpcState.Watch => "watch",
        NpcState.Patrol => "patrol",
        NpcState.Chase => "chase",
        NpcState.Attack => "attack",
        NpcState.Cover => "cover",
        _ => "dead",
    };

    /// <summary>Soldiers holding cover now, and how many of them stand in the main camera's view: what a picture of the run can show.</summary>
    public SortedDictionary<string, int> InCoverCounts()
    {
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal) { ["holding"] = 0, ["inView"] = 0 };
        var camera = Engine.Rendering.Camera.Main(Runtime);
        foreach (var npc in Npcs)
        {
            if (npc is not { IsLive: true, Enabled: true, InCover: true })
                continue;
            counts["holding"]++;
            if (camera is null)
                continue;
            var v = camera.WorldToViewport(npc.Transform.Position + System.Numerics.Vector3.UnitY);
            if (v.Z > 0f && v.Z < 60f && v.X is > 0.05f and < 0.95f && v.Y is > 0.05f and < 0.95f)
                counts["inView"]++;
        }
        return counts;
    }

    /// <summary>NPCs registered and alive, by faction number.</summary>
    public SortedDictionary<string, int> AliveByFaction()
    {
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var npc in Npcs)
        {
            if (npc is not { IsLive: true, Enabled: true, State: not NpcState.Dead })
                continue;
            // Keys are text in ordinal order, so a faction "10" would sort before "2".
            var key = npc.factionNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        return counts;
    }

    public void Report(IDictionary<string, object?> into)
    {
        into["npcAlive"] = AliveCount;
        into["npcAliveByFaction"] = AliveByFaction();
        into["npcStates"] = StateCounts();
        into["npcCoverTaken"] = coverTaken;
        into["npcInCover"] = InCoverCounts();
    }
}
