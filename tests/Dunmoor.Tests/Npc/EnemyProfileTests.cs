/*
 * Checks that a built soldier takes its numbers, weapon, sounds and uniform from the profile
 * handed to SoldierBuilder. Marksman is a made-up profile whose values differ from the rifleman's,
 * and the first test builds one soldier of each in the same scene at the same difficulty, so the
 * two can be compared directly. The other tests need no scene: they check how a uniform name is
 * resolved to a look, and how the ready-made kinds are looked up by name and compared as values.
 */
using System.Numerics;
using Dunmoor.Engine.Navigation;
using Dunmoor.Game.Content.Models;
using Dunmoor.Game.Content.Npc;
using Dunmoor.Game.Npc;
using Dunmoor.Game.Npc.Combat;
using Dunmoor.Tests.TestSupport;
using Xunit;

namespace Dunmoor.Tests.Npc;

/// <summary>A soldier takes everything from its kind's profile: senses, fire, movement and looks.</summary>
public class EnemyProfileTests
{
    /// <summary>A kind unlike the rifleman in every group, so a value still read from somewhere else shows.</summary>
    private static readonly EnemyProfile Marksman = new(
        "Marksman",
        new EnemySenses(EyeHeight: 1.5f, AttackRangeEasy: 40f, AttackRangeHard: 60f, ListenRange: 45f, SneakRangeMod: 0.25f),
        new EnemyAttack(Weapon: 12, ShootRangeEasy: 30f, ShootRangeHard: 50f, ShootAngle: 1.5f, DamageFactor: 2f, SpreadFactor: 0.5f),
        new EnemyMovement(WalkSpeed: 1.1f, RunSpeed: 3.5f, WalkStepTime: 0.6f, RunStepTime: 0.4f, BodyRadius: 0.3f, TurnSpeed: 200f, PickNextDestDist: 1.5f),
        new EnemyLooks(Uniform: "EnemiesOfAll", Alerts: false));

    /// <summary>
    /// Difficulty 0.5 lies halfway between the easy and hard figures, so an attack range of 40 to
    /// 60 comes out as 50 and a shoot range of 30 to 50 as 40.
    /// </summary>
    [Fact]
    public void A_soldier_is_tuned_armed_and_dressed_by_its_profile_at_the_levels_difficulty()
    {
        using var h = new Headless();
        var scene = h.Runtime.Scenes.Kept;
        var plain = SoldierBuilder.Build(scene, SoldierKind.Rifleman, NpcFactions.Enemies, Vector3.Zero, Quaternion.Identity, 0.5f);
        var ai = SoldierBuilder.Build(scene, Marksman, NpcFactions.Enemies, new Vector3(5, 0, 0), Quaternion.Identity, 0.5f);

        Assert.Same(Marksman, ai.profile);
        Assert.Equal((1.1f, 3.5f, 0.6f, 0.4f, 1.5f), (ai.walkSpeed, ai.runSpeed, ai.walkStepTime, ai.runStepTime, ai.pickNextDestDist));
        Assert.Equal((1.5f, 50f, 45f, 0.25f), (ai.eyeHeight, ai.attackRange, ai.listenRange, ai.sneakRangeMod));
        Assert.Equal((40f, 1.5f), (ai.shootRange, ai.shootAngle));
        var agent = ai.GetComponent<NavAgent>()!;
        // The agent's speed is the profile's run speed, 3.5, and not its walking speed of 1.1.
        Assert.Equal((0.3f, 3.5f, 200f), (agent.Radius, agent.Speed, agent.AngularSpeed));

        // Its hand on the level's sharpness: the same level, twice the hit and half the spread of a rifleman.
        var (mine, theirs) = (ai.GetComponent<NPCAttack>()!, plain.GetComponent<NPCAttack>()!);
        Assert.Equal(theirs.damage * 2f, mine.damage, 4);
        Assert.Equal(theirs.inaccuracy * 0.5f, mine.inaccuracy, 4);
        Assert.NotSame(theirs.firesnd, mine.firesnd);

        Assert.Empty(ai.alertSnds);
        Assert.NotEmpty(plain.alertSnds);
        // The long gun of its profile in its hands, not the rifleman's curved magazine.
        Assert.NotNull(Held(ai).FindDeep("Scope"));
        Assert.Null(Held(ai).FindDeep("Magazine Top"));
        Assert.NotNull(Held(plain).FindDeep("Magazine Top"));
        Assert.NotNull(ai.Transform.FindDeep("Soldier EnemiesOfAll"));
        Assert.NotNull(plain.Transform.FindDeep("Soldier Enemies"));
    }

    /// <summary>
    /// Both a null uniform and a name that matches no look fall back to the look of the faction.
    /// </summary>
    [Theory]
    [InlineData("EnemiesOfAll", NpcFactions.Enemies, "EnemiesOfAll")]
    [InlineData(null, NpcFactions.Allies, "Allies")]
    [InlineData("No Such Look", NpcFactions.Enemies, "Enemies")]
    public void A_kind_wears_its_own_uniform_or_its_factions(string? uniform, int faction, string look) =>
        Assert.Equal(look, SoldierModel.LookOf(Marksman with { Looks = new EnemyLooks(uniform) }, faction).Name);

    [Fact]
    public void The_kinds_are_found_by_name_and_the_ally_differs_from_the_rifleman_only_in_its_eye()
    {
        Assert.Same(SoldierKind.Ally, SoldierKind.ByName("Ally"));
        Assert.Null(SoldierKind.ByName("ally"));
        // The copy of the rifleman takes over only the ally's name and senses, so a difference in
        // attack, movement or looks would break the equality.
        Assert.Equal(SoldierKind.Rifleman with { Name = "Ally", Senses = SoldierKind.Ally.Senses }, SoldierKind.Ally);
        Assert.True(SoldierKind.Ally.AttackRange(0f) > SoldierKind.Rifleman.AttackRange(0f));
    }

    /// <summary>
    /// Searching from the held weapon down keeps a part name from being matched on the soldier's
    /// body.
    /// </summary>
    private static Dunmoor.Engine.Core.Transform Held(AI ai) => ai.Transform.FindDeep(SoldierBuilder.HeldWeaponName)!;
}
