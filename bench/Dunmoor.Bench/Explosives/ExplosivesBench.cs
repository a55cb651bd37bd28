using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Shared;
using Dunmoor.Game.World;
using Dunmoor.Game;
using Dunmoor.Game.Content;
using Dunmoor.Game.Content.Weapons.Effects;
using Dunmoor.Game.Content.World;
using Dunmoor.Game.Progress;
using Dunmoor.Game.World.Explosives;

namespace Dunmoor.Bench.Explosives;

/// <summary>
/// Explosives measured two ways, headless. A yard of barrels, crates and loose boxes with the real
/// effects rig: bytes per frame with all idle, and during a chain (shot, blasts, flashes, pushes,
/// removal) once a first chain has warmed the rings. Then level 1 in the game scene: the same for
/// its own barrels among its soldiers, and one blast's cost there.
/// </summary>
public sealed class ExplosivesBench : IBench
{
    private const float Step = 1f / 60f;
    private const double AllowedBlastShare = 0.05;
    private const int ChainFrames = 360;

    /// <summary>
    /// What the engine's physics lets go of when a blown barrel's box leaves the world: its own
    /// garbage, not the explosives'. Everything else of a chain allocates nothing.
    /// </summary>
    private const double EngineBytesPerBarrel = 256;

    public string Name => "explosives";

    public int Run(string[] args)
    {
        var (yardIdle, yardChain, yardGone) = Yard();
        var (levelIdle, levelChain, levelGone, blastMs) = Level();
        var perBarrel = yardGone > 0 ? yardChain / yardGone : double.PositiveInfinity;
        Console.WriteLine($"explosives: yard, allocated per frame, all idle        {yardIdle:0.0} B");
        Console.WriteLine($"explosives: yard, a warm chain of {yardGone} barrels over {ChainFrames} frames {yardChain:0} B in all, {perBarrel:0} B a barrel (engine: a box leaving the physics world; allowed {EngineBytesPerBarrel:0})");
        Console.WriteLine($"explosives: level 1:1, allocated per frame, all idle   {levelIdle:0.0} B (the level's soldiers included)");
        Console.WriteLine($"explosives: level 1:1, a chain of {levelGone} barrels                {levelChain:0} B in all (the soldiers' reactions included)");
        Console.WriteLine($"explosives: one barrel's blast in level 1:1            {Budget.Ratio(blastMs)}");
        return yardIdle < 1 && yardGone >= 3 && perBarrel <= EngineBytesPerBarrel && blastMs / Budget.FrameMs <= AllowedBlastShare ? 0 : 1;
    }

    private static (double Idle, double Chain, int Gone) Yard()
    {
        using var runtime = new Runtime(new RuntimeOptions { Seed = 7, Services = [new MemorySettingsStore()] });
        var rows = new List<ExplosiveObject>[2];
        runtime.Scenes.Register("Yard", s =>
        {
            var floor = s.Create("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent(new BoxCollider { Size = new Vector3(200, 1, 200) });
            ImpactRig.Build(s);
            for (var r = 0; r < 2; r++)
            {
                rows[r] = new List<ExplosiveObject>();
                var z = r * 40f;
                for (var i = 0; i < 4; i++)
                    rows[r].Add(ExplosivesBuilder.Barrel(s, null, new Vector3(i * 1.5f, 0, z)));
                ExplosivesBuilder.Crate(s, null, new Vector3(2f, 0, z + 3f), 0f);
                for (var i = 0; i < 6; i++)
                {
                    var box = s.Create("Loose Box");
                    box.Transform.Position = new Vector3(i - 2f, 0.3f, z - 3f);
                    box.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
                    box.AddComponent(new Body { Mass = 4f });
                }
            }
        });
        runtime.Scenes.Load("Yard");
        for (var i = 0; i < 120; i++)
            runtime.Step(Step);
        var idle = Budget.AllocatedPerCall(300, () => runtime.Step(Step));
        SetOff(rows[0][0]);
        for (var i = 0; i < 360; i++)
            runtime.Step(Step);
        SetOff(rows[1][0]);
        var chain = Budget.AllocatedPerCall(ChainFrames, () => runtime.Step(Step)) * ChainFrames;
        return (idle, chain, rows[1].Count(b => !b.SceneObject.ActiveSelf));
    }

    private static (double Idle, double Chain, int Gone, double BlastMs) Level()
    {
        var store = new MemorySettingsStore();
        FirstRunGrant.Write(store);
        store.SetInt(ProgressKeys.SelectedModeIndex, 1);
        store.SetInt(ProgressKeys.SelectedLevelIndex, 1);
        using var runtime = new Runtime(new RuntimeOptions { Seed = 7, Services = [store] });
        GameBoot.RegisterScenes(runtime);
        runtime.Scenes.Load(SceneNames.Game);
        for (var i = 0; i < 180; i++)
            runtime.Step(Step);
        var barrels = runtime.FindObjectsOfType<ExplosiveObject>().Where(b => b.SceneObject.ActiveInHierarchy && b.pool is null).ToList();
        if (barrels.Count < 2)
            return (double.NaN, double.NaN, 0, double.NaN);
        var idle = Budget.AllocatedPerCall(300, () => runtime.Step(Step));
        // The pair nearest the start first, then the knot further on.
        var start = runtime.Find("StartingPoint")?.Transform.Position ?? Vector3.Zero;
        barrels.Sort((a, b) => Vector3.Distance(a.Transform.Position, start).CompareTo(Vector3.Distance(b.Transform.Position, start)));
        SetOff(barrels[0]);
        for (var i = 0; i < 360; i++)
            runtime.Step(Step);
        var target = barrels[^1];
        var at = target.Transform.Position;
        var before = barrels.Count(b => !b.SceneObject.ActiveSelf);
        SetOff(target);
        var chain = Budget.AllocatedPerCall(ChainFrames, () => runtime.Step(Step)) * ChainFrames;
        var gone = barrels.Count(b => !b.SceneObject.ActiveSelf) - before;
        // The overlap, rays and pushes of a barrel's blast where it stood, sparing the characters so every call does the same work.
        var mask = new LayerMask(Explosion.DefaultMask.Value & ~(1 << GameLayers.NpcBodyParts) & ~(1 << GameLayers.Player));
        var physics = PhysicsWorld.Of(runtime);
        var blast = Budget.Sample(500, () => Blast.Apply(physics, at, 7f, 200f, mask, null, false, 0f));
        return (idle, chain, gone, Budget.Percentile(blast, 50));
    }

    private static void SetOff(ExplosiveObject barrel) =>
        barrel.ApplyDamage(Damage.Shot(500f, null, barrel.Transform.Position, Vector3.UnitZ, barrel.Transform.Position - Vector3.UnitZ * 10f, fromPlayer: true));
}
