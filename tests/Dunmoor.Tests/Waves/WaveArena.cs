using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Content.Npc;
using Dunmoor.Game.Npc;
using Dunmoor.Game.Npc.Combat;
using Dunmoor.Game.Player;
using Dunmoor.Tests.Npc;

namespace Dunmoor.Tests.Waves;

/// <summary>The soldiers' arena with spawners in it: real soldiers made from a template, and a way to kill them as a shot would.</summary>
public sealed class WaveArena : IDisposable
{
    public WaveArena()
    {
        A = new NpcArena();
        // Spawned hunters would otherwise end a long test by killing the player.
        A.Player.GetComponent<FPSPlayer>()!.invulnerable = true;
        Kind = new Template("Test Rifleman", scene =>
        {
            var ai = SoldierBuilder.Build(scene, SoldierKind.Rifleman, NpcFactions.Enemies, Vector3.Zero, Quaternion.Identity, 0.5f, null, "Test Rifleman");
            ai.spawned = true;
            return ai.SceneObject;
        });
    }

    public NpcArena A { get; }
    public Template Kind { get; }
    public float Now => A.Now;

    public NPCSpawner Spawner(Vector3 at, Action<NPCSpawner>? setUp = null)
    {
        NPCSpawner spawner = null!;
        A.H.Runtime.Scenes.ActiveScene!.Build(() =>
        {
            var obj = A.H.Runtime.CreateObject("Spawner", A.Level.Transform);
            obj.Transform.Position = at;
            spawner = obj.AddComponent(new NPCSpawner { NPCTemplate = Kind });
            setUp?.Invoke(spawner);
        });
        return spawner;
    }

    public WaveManager Waves(IEnumerable<NPCSpawner> spawners, float warmup, params MultiDimensionalInt[] rows)
    {
        WaveManager manager = null!;
        A.H.Runtime.Scenes.ActiveScene!.Build(() =>
        {
            var obj = A.H.Runtime.CreateObject("Wave Manager", A.Level.Transform);
            manager = obj.AddComponent(new WaveManager { warmupTime = warmup });
            manager.NpcSpawners.AddRange(spawners);
            manager.waves.AddRange(rows);
        });
        return manager;
    }

    /// <summary>Kills a soldier with one shot's worth of the player's damage, through its health.</summary>
    public static void Kill(AI ai) =>
        ai.GetComponent<CharacterDamage>()!.ApplyDamage(10000f, Vector3.UnitZ, ai.Transform.Position - Vector3.UnitZ, null, true, false);

    /// <summary>Kills the first living soldier of the spawner.</summary>
    public static void KillOne(NPCSpawner s) => Kill(s.Npcs[0]);

    public void Dispose() => A.Dispose();
}
