using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Npc;

/// <summary>Lets every soldier within earshot know that something blew up.</summary>
public static class BlastHearing
{
    /// <summary>
    /// Tells the scene's soldiers of a blast at a point, and whether the player set it off; the
    /// number that took notice.
    /// </summary>
    public static int Alert(Runtime runtime, Vector3 at, bool byPlayer)
    {
        if (NPCRegistry.Find(runtime) is not { } registry)
            return 0;
        var alerted = 0;
        var npcs = registry.Npcs;
        for (var i = 0; i < npcs.Count; i++)
        {
            if (npcs[i].HearBlast(at, byPlayer))
                alerted++;
        }
        return alerted;
    }
}
