/*
 * Opens levels 1 to 30 one at a time in the play fixture and counts the components under the
 * level's root, so a level that was built without its usable pieces fails. The mode, level and
 * enemy target come from the level setup test's table. What the level's encounter must contain
 * comes from its row in the set piece table, so the built scene is compared with the data it was
 * made from. A second test opens no scene and checks the order and variety of that table.
 */
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Content.Levels;
using Dunmoor.Game.Npc;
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
        // The list holds one mode's ten levels, so the overall number is reduced to an index:
        // level 21 of mode 3 gives 20 % 10 = 0.
        var root = setup.levels[(level - 1) % 10];
        // Inactive objects are counted too, because pieces that are switched off until something
        // wakes them still belong to the level.
        int Count<T>() where T : class => root.GetComponentsInChildren<T>(includeInactive: true).Length;
        var loose = 0;
        foreach (var body in root.GetComponentsInChildren<Body>())
        {
            // Only crates that physics can move count as loose, so a kinematic body with the same
            // name is passed over.
            if (!body.IsKinematic && body.SceneObject.Name == "LooseCrate" && !body.SceneObject.IsDestroyed)
                loose++;
        }
        var piece = root.GetComponentInChildren<SetPiece>();
        var guns = Count<WeaponPickup>() + Count<WeaponSpawn>();
        var apples = Count<AppleFall>();
        // Several triggers can be links of one chain, so any number of them is reported as a
        // single lead.
        var leads = Count<MoveTrigger>() > 0 ? 1 : 0;
        // This row goes to the test output for reading and decides nothing. Apples are subtracted
        // from the food count because a fallen apple is itself a food pickup.
        output.WriteLine($"| {level} | {piece?.kind} | {piece?.title} | {Count<MonsterTrigger>()} | {Count<MonsterItemTrap>()} | {piece?.hidden} | {leads} | {apples} | {target} | {Count<WeaponPickup>()} | {Count<WeaponSpawn>()} | {Count<HealthPickup>()} | {Count<AmmoPickup>()} | {Count<FoodPickup>() - apples} | {Count<DrinkPickup>()} | {Count<DamageZone>()} | {Count<EdgeClimbTrigger>()} | {Count<FoliageRustle>() + Count<FenceRustle>()} | {loose} | {Count<ObjRandomSpawnChance>()} | {Count<MovingElevator>()} | {Count<InstantDeathCollider>()} |");
        // The comparison works both ways: from level 3 there must be a gun, and levels 1 and 2
        // must have none.
        Assert.Equal(level >= 3, guns > 0);
        Assert.True(Count<FoodPickup>() >= 1 && Count<DrinkPickup>() >= 1, "food and drink");
        Assert.True(Count<DamageZone>() >= 1, "a fire or wire");
        Assert.True(Count<FoliageRustle>() + Count<FenceRustle>() >= 1, "something that rustles");
        Assert.True(loose >= 2, "crates to carry");
        Assert.Equal(1, Count<InstantDeathCollider>());
        // The division is between integers and rounds down, so a remainder of soldiers asks for no
        // further box.
        Assert.True(Count<AmmoPickup>() >= target / LevelDressing.SoldiersPerRoundsBox, "rounds for the soldiers");

        // The level's own encounter stands, with what its kind stages.
        var row = SetPieces.For(level)!;
        // The null check has to precede the reads of the piece's fields, and it names the
        // encounter that is absent.
        Assert.True(piece is not null, $"level {level} has no set piece: '{row.Title}' found no room");
        Assert.Equal(row.Kind.ToString(), piece.kind);
        // Kinds without a case here, and a roadblock that is not watched, are held only to the
        // kind check above.
        switch (row.Kind)
        {
            case SetPieceKind.GateAmbush or SetPieceKind.AmmoDump or SetPieceKind.Wreck:
            case SetPieceKind.Roadblock when row.Watched:
                Assert.Equal(SetPieces.SquadSize(level), piece.hidden);
                break;
            case SetPieceKind.ScoutLead:
                Assert.True(Count<MoveTrigger>() >= 2, "a chain of at least two links");
                break;
            case SetPieceKind.Orchard:
                Assert.True(apples >= 12, "fruit on the orchard's trees");
                break;
        }
        // Hidden soldiers are not there until woken, and do not stand in for the level's own.
        var ambushers = root.Transform.Find("Story Group")?.Find("Hidden Squad");
        // Levels whose encounter hides nobody have no such group, and the check is skipped for
        // them.
        if (ambushers is not null)
        {
            foreach (var ai in ambushers.SceneObject.GetComponentsInChildren<AI>(includeInactive: true))
                Assert.False(ai.SceneObject.ActiveSelf);
        }
        Assert.True(root.GetComponent<LevelPlaces>()!.spawnPoints.Count >= target);
    }

    [Fact]
    public void No_two_neighbouring_levels_share_a_kind_of_set_piece()
    {
        var rows = SetPieces.Rows;
        // One row per level in ascending order is what lets the loop below treat adjacent rows as
        // neighbouring levels.
        Assert.Equal(Enumerable.Range(1, 30), rows.Select(r => r.Level));
        for (var i = 1; i < rows.Count; i++)
            Assert.NotEqual(rows[i - 1].Kind, rows[i].Kind);
        Assert.Equal(rows.Count, rows.Select(r => r.Title).Distinct().Count());
    }
}
