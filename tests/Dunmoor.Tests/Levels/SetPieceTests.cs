/*
 * Plays real levels through PlayFixture and checks what brings their staged soldiers to life: a
 * line crossed, a bait taken, or a guide's chain of links. Level finds the scene root to search
 * and Teleport puts the player on the spot. The simulation moves on only when a test runs it, so a
 * state is read, the player is moved, time is run, and the state is read again.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Npc;
using Dunmoor.Game.Play;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;
using Dunmoor.Game.World;
using Dunmoor.Tests.Play;

namespace Dunmoor.Tests.Levels;

/// <summary>The set pieces' staged soldiers in their real levels: the lines and baits that wake squads, and the guide's chain.</summary>
public class SetPieceTests
{
    /// <summary>
    /// Turns a campaign-wide level number into an index in the loaded mode's list, ten to a mode:
    /// level 13 gives 12 % 10 = 2, level 29 gives 8.
    /// </summary>
    private static SceneObject Level(PlayFixture f, int level) => f.Runtime.FindObjectOfType<LevelLoadingManager>()!.levels[(level - 1) % 10];

    /// <summary>
    /// Keeps X and Z but replaces the height with 0.05, then runs the simulation so the triggers at
    /// the new spot have reacted before the caller asserts.
    /// </summary>
    private static void Teleport(PlayFixture f, Vector3 at, float seconds = 0.5f)
    {
        f.Manager.fpsPlayer!.GetComponent<MovePlayerAndCamera>()!.MovePlayer(at with { Y = 0.05f }, 0f, 0f);
        f.H.Run(seconds);
    }

    [Theory]
    [InlineData(1, 4)]  // the yard's own gate
    [InlineData(1, 7)]  // the road past a burning truck
    [InlineData(3, 29)] // a walled yard built round its gate
    public void A_hidden_squad_stays_away_until_the_player_crosses_its_line_then_hunts_the_player(int mode, int level)
    {
        using var f = new PlayFixture(mode, level);
        var line = Level(f, level).GetComponentInChildren<MonsterTrigger>()!;
        // The squad is collected before the crossing because the line is destroyed when it fires.
        var squad = line.npcsToTrigger.ConvertAll(o => o!.GetComponent<AI>()!);
        Assert.NotEmpty(squad);
        // Counted while the squad is still hidden; the later sum holds only if its members
        // register on waking and not before.
        var registered = NPCRegistry.Find(f.Runtime)!.Npcs.Count;
        f.H.Run(2f);
        Assert.All(squad, ai => Assert.False(ai.SceneObject.ActiveInHierarchy));

        Teleport(f, line.Transform.Position);
        Assert.True(line.SceneObject.IsDestroyed, "the line fires once");
        Assert.All(squad, ai => Assert.True(ai.SceneObject.ActiveInHierarchy));
        Assert.Equal(registered + squad.Count, NPCRegistry.Find(f.Runtime)!.Npcs.Count);
        f.H.Run(1.5f);
        var player = f.Manager.fpsPlayer!.Transform;
        Assert.All(squad, ai => Assert.Same(player, ai.target));
    }

    [Theory]
    [InlineData(1, 6)]  // the rounds in an ammunition dump
    [InlineData(2, 13)] // the gun by a wrecked helicopter
    public void Taking_a_bait_wakes_its_squad_and_the_bait_is_taken_as_any_pickup(int mode, int level)
    {
        using var f = new PlayFixture(mode, level);
        var bait = Level(f, level).GetComponentInChildren<MonsterItemTrap>()!;
        var squad = bait.npcsToTrigger.ConvertAll(o => o!);
        f.H.Run(1f);
        Assert.All(squad, o => Assert.False(o.ActiveInHierarchy));
        // The player stands 1.2 units short of the bait along Z, so the messages below do the
        // taking.
        Teleport(f, bait.Transform.Position - new Vector3(0, 0, 1.2f), 0.2f);
        // What the use key sends to what it is aimed at.
        var collider = bait.SceneObject.GetComponent<Engine.Physics.Collider>()!;
        collider.SendMessageUpwards(GameMessages.PickUpItem, f.Manager.fpsPlayer!);
        collider.SendMessageUpwards(GameMessages.ActivateObject);
        f.H.Run(0.5f);
        Assert.All(squad, o => Assert.True(o.ActiveInHierarchy));
        // The component is looked up only if the bait still exists, so a surviving bait passes
        // only when it is ammunition.
        Assert.True(bait.SceneObject.IsDestroyed || bait.GetComponent<AmmoPickup>() is not null, "a gun is taken; full rounds may stay");
    }

    [Fact]
    public void The_guide_sets_off_for_each_next_point_when_the_player_reaches_it_and_waits_there()
    {
        using var f = new PlayFixture(1, 3);
        var root = Level(f, 3);
        var story = root.Transform.Find("Story Group")!;
        var guide = story.Find("Lead Chain")!.Find("Guide")!.GetComponent<AI>()!;
        // The walk itself, without a firefight on the way: a guide fights whoever it meets, as any ally does.
        story.Find("Soldiers")!.SceneObject.SetActive(false);
        // Later links start switched off, so a search of active objects alone would miss them. The
        // array order is used as the order of the chain.
        var links = root.GetComponentsInChildren<MoveTrigger>(includeInactive: true);
        Assert.True(links.Length >= 2);
        Assert.True(guide.leadPlayer);
        f.H.Run(2f);
        var waited = guide.Transform.Position;
        Assert.True(Vector3.Distance(waited, links[0].Transform.Position with { Y = waited.Y }) < 1.5f, "the guide waits at the first link");
        Assert.False(links[1].SceneObject.ActiveSelf);

        // Stops one short of the end because each pass reads link k + 1: with three links, k is 0
        // and then 1, and the last is only checked for waking.
        for (var k = 0; k + 1 < links.Length; k++)
        {
            Teleport(f, links[k].Transform.Position, 0.3f);
            Assert.True(links[k].moved);
            Assert.True(links[k + 1].SceneObject.ActiveSelf, "the next link wakes");
            var goal = links[k].movePosition!.Position;
            // A link works in two stages: moved is set once the player arrives, rotated once the
            // guide does. Heights are flattened so only ground distance counts against the guide's
            // own arrival radius.
            f.H.RunUntil(() => Vector3.Distance(guide.Transform.Position with { Y = 0 }, goal with { Y = 0 }) < guide.pickNextDestDist, 30f);
            f.H.Run(0.5f);
            Assert.True(links[k].rotated);
            Assert.False(links[k].SceneObject.ActiveSelf, "an arrived link switches off");
            Assert.False(guide.followed);
        }
    }
}
