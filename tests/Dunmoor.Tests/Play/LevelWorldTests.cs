using Dunmoor.Engine.Physics;
using Dunmoor.Game.Content.Levels;
using Dunmoor.Game.Play;
using Dunmoor.Game.World;
using Xunit.Abstractions;

namespace Dunmoor.Tests.Play;

/// <summary>What of the world each level puts in play, counted in the built level (the reachability of each is held by the level setup test).</summary>
public class LevelWorldTests(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(LevelSetupTests.AllLevels), MemberType = typeof(LevelSetupTests))]
    public void Each_level_carries_the_worlds_pieces_a_player_can_use(int mode, int level, int target)
    {
        using var f = new PlayFixture(mode, level);
        var setup = f.Runtime.FindObjectOfType<LevelLoadingManager>()!;
        var root = setup.levels[(level - 1) % 10];
        int Count<T>() where T : class => root.GetComponentsInChildren<T>().Length;
        var loose = 0;
        foreach (var body in root.GetComponentsInChildren<Body>())
        {
            if (!body.IsKinematic && body.SceneObject.Name == "LooseCrate" && !body.SceneObject.IsDestroyed)
                loose++;
        }
        var guns = Count<WeaponPickup>() + Count<WeaponSpawn>();
        output.WriteLine($"| {level} | {target} | {Count<WeaponPickup>()} | {Count<WeaponSpawn>()} | {Count<HealthPickup>()} | {Count<AmmoPickup>()} | {Count<FoodPickup>()} | {Count<DrinkPickup>()} | {Count<DamageZone>()} | {Count<EdgeClimbTrigger>()} | {Count<FoliageRustle>() + Count<FenceRustle>()} | {loose} | {Count<ObjRandomSpawnChance>()} | {Count<MovingElevator>()} | {Count<InstantDeathCollider>()} |");
        Assert.Equal(level >= 3, guns > 0);
        Assert.True(Count<FoodPickup>() >= 1 && Count<DrinkPickup>() >= 1, "food and drink");
        Assert.True(Count<DamageZone>() >= 1, "a fire or wire");
        Assert.True(Count<FoliageRustle>() + Count<FenceRustle>() >= 1, "something that rustles");
        Assert.True(loose >= 2, "crates to carry");
        Assert.Equal(1, Count<InstantDeathCollider>());
        Assert.True(Count<AmmoPickup>() >= target / LevelDressing.SoldiersPerRoundsBox, "rounds for the soldiers");
    }
}
