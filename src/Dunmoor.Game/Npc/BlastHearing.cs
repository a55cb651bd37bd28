using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Shared;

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
        if (runtime.FindService<Listeners>()?.registry is not { IsDestroyed: false } registry)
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

    /// <summary>
    /// A watching soldier names its registry here on every look round. Looking the registry up by
    /// name at the blast would walk the whole level and make garbage in the middle of a fight; and
    /// where no soldier has looked round, there is nobody to hear.
    /// </summary>
    public static void Listen(Runtime runtime, NPCRegistry? registry)
    {
        if (registry is null)
            return;
        var ears = runtime.FindService<Listeners>() ?? StartListening(runtime);
        ears.registry = registry;
    }

    // Apart from Listen: a lambda that captures the runtime makes its closure at the top of the method
    // it sits in, so inside Listen every look round of every soldier would make one.
    private static Listeners StartListening(Runtime runtime)
    {
        var ears = new Listeners();
        runtime.SetService(ears);
        // Blasts are news from the world's explosives; the soldiers hear them here, once per runtime.
        runtime.Events.Subscribe((in BlastHeard e) => Alert(runtime, e.At, e.ByPlayer));
        return ears;
    }

    private sealed class Listeners
    {
        public NPCRegistry? registry;
    }
}
