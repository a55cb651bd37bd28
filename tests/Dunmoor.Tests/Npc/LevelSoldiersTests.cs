/*
 * Loads real levels with the whole game running and watches their soldiers for several seconds
 * while the player stands still. The test adds up the distance each soldier covers in short steps,
 * then checks their final states, the length of the patrols and the registry's count of the
 * living.
 */
using System.Numerics;
using Dunmoor.Game.Progress;
using Dunmoor.Game;
using Dunmoor.Game.Npc;
using Dunmoor.Tests.TestSupport;
using Xunit;

namespace Dunmoor.Tests.Npc;

public sealed class LevelSoldiersTests
{
    /// <summary>
    /// The mode comes from whole-number division, ten levels to a mode: level 10 gives 9 / 10 + 1 =
    /// 1, and level 22 gives 21 / 10 + 1 = 3. Both settings must be stored before the scene loads.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(22)]
    [InlineData(30)]
    public void Every_soldier_of_a_level_reaches_the_ground_walks_its_patrol_and_does_not_see_the_player_arrive(int level)
    {
        using var h = new Headless(withGame: true);
        h.Store.SetInt("SELECTEDMODEINDEX", (level - 1) / 10 + 1);
        h.Store.SetInt("SELECTEDLEVELINDEX", level);
        h.Runtime.Scenes.Load(SceneNames.Game);
        h.Run(1.5f);
        var soldiers = h.Runtime.FindObjectsOfType<AI>();
        var registry = NPCRegistry.Find(h.Runtime)!;
        Assert.True(soldiers.Count >= registry.Npcs.Count && soldiers.Count > 2);
        // Walked, not displaced: a short route brings a patroller back to where it was.
        var walked = new float[soldiers.Count];
        var last = soldiers.Select(a => a.Transform.Position).ToArray();
        // Thirty-two steps of 0.25 s make 8 s, so the 4 m asked of a patroller below means an
        // average above 0.5 m/s.
        for (var step = 0; step < 32; step++)
        {
            h.Run(0.25f);
            for (var i = 0; i < soldiers.Count; i++)
            {
                walked[i] += Vector3.Distance(last[i], soldiers[i].Transform.Position);
                last[i] = soldiers[i].Transform.Position;
            }
        }
        Assert.DoesNotContain(soldiers, a => a.State is NpcState.Lost or NpcState.Spawning);
        // The player has stood at the start all along.
        Assert.DoesNotContain(soldiers, a => a.State is NpcState.Chase or NpcState.Attack);
        for (var i = 0; i < soldiers.Count; i++)
        {
            if (soldiers[i].State == NpcState.Patrol)
                Assert.True(walked[i] > 4f, $"{soldiers[i].Name} walked only {walked[i]} m on patrol, now at {last[i]}");
        }
        var report = new Dictionary<string, object?>();
        registry.Report(report);
        Assert.Equal(soldiers.Count, report["npcAlive"]);
    }
}
