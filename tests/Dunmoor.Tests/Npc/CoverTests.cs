/*
 * Checks that each kind of prop blocks both a soldier's sight and its bullets. Place builds the
 * prop on the line between soldier and player and tells whether it is low; for a low one the test
 * holds the Prone button so that the player lies behind it. The soldier's sight check and its
 * weapon are then called directly, and every shot must end on a collider under the prop's root.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Content.Levels;
using Dunmoor.Game.Content.World;
using Dunmoor.Game.Npc;
using Dunmoor.Tests.Player;
using Xunit;

namespace Dunmoor.Tests.Npc;

public sealed class CoverTests
{
    public enum Prop { BreakableCrate, Barrel, Crates, Sandbags, Car, Container, Wall, Door }

    // The soldier stands 15 m from the player and the prop a step in front of the player, across the
    // line between them. Low props (waist high) hide a player lying down, tall ones a standing one; a
    // crouched player's head shows over a crate, as it would.
    private static readonly Vector3 SoldierAt = new(-15, 0, -7);
    private const float PlayerZ = -22f, PropZ = -21f;

    /// <summary>
    /// Every piece of the prop hangs under Root, so the test can recognise a hit on any part of it.
    /// Low tells the caller that the player must lie down to be hidden.
    /// </summary>
    private static (SceneObject Root, bool Low) Place(NpcArena a, Prop prop)
    {
        var scene = a.H.Runtime.Scenes.ActiveScene!;
        var root = scene.Create("Cover", a.Level.Transform);
        var low = prop is Prop.BreakableCrate or Prop.Barrel or Prop.Crates or Prop.Sandbags;
        var canvas = new LevelCanvas(scene, root.Transform, ModeTheme.For(3), 5, 30f, 30f);
        var at = new Vector2(-15f, PropZ);
        switch (prop)
        {
            case Prop.BreakableCrate:
                // Stout enough to take every test shot without splintering away.
                ExplosivesBuilder.Crate(scene, root.Transform, new Vector3(-15f, 0, PropZ), 0f).hitPoints = 1e6f;
                break;
            case Prop.Barrel:
                // Enough hit points for the barrel to outlast all eight shots, as with the crate.
                ExplosivesBuilder.Barrel(scene, root.Transform, new Vector3(-15f, 0, PropZ)).hitPoints = 1e6f;
                break;
            case Prop.Crates: SceneryKit.Crates(canvas, at, 1); break;
            case Prop.Sandbags: SceneryKit.Sandbags(canvas, at, 0f, 3f); break;
            case Prop.Car: SceneryKit.Car(canvas, at, 0f); break;
            // Its near side, not its middle, a step from the player.
            case Prop.Container: SceneryKit.Container(canvas, at + new Vector2(0, SceneryKit.ContainerSize.Z / 2f), 0f, 1); break;
            // Runs from x = -18 to -12, so the line of fire at x = -15 meets its middle.
            case Prop.Wall: SceneryKit.Wall(canvas, new Vector2(-18f, PropZ), new Vector2(-12f, PropZ), 2.5f); break;
            case Prop.Door: DoorBuilder.Build(scene, root.Transform, new Vector3(-15.6f, 0, PropZ), 0f, 1.2f, 2.1f, new Material("door")); break;
        }
        return (root, low);
    }

    [Theory]
    [InlineData(Prop.BreakableCrate)]
    [InlineData(Prop.Barrel)]
    [InlineData(Prop.Crates)]
    [InlineData(Prop.Sandbags)]
    [InlineData(Prop.Car)]
    [InlineData(Prop.Container)]
    [InlineData(Prop.Wall)]
    [InlineData(Prop.Door)]
    public void A_player_behind_a_prop_is_hidden_from_a_soldier_and_its_shots_stop_in_the_prop(Prop prop)
    {
        using var a = new NpcArena();
        var input = new HeldInput();
        TouchControls.Of(a.H.Runtime).AddSource(input);
        var ai = a.Soldier(SoldierAt, 180f, setUp: s => s.standWatch = true);
        SceneObject cover = null!;
        var low = false;
        a.H.Runtime.Scenes.ActiveScene!.Build(() => (cover, low) = Place(a, prop));
        a.Settle();
        // The button goes down before the move, and the second that follows gives the player time
        // to lie down.
        if (low)
            input.Buttons.Add("Prone");
        a.MovePlayer(-15f, PlayerZ);
        a.H.Run(1f);
        // Confirms the pose first; a player still standing behind a low prop would make the sight
        // check below meaningless.
        Assert.Equal(low, a.Walker.prone);

        ai.target = a.Player.Transform;
        ai.CanSeeTarget();
        Assert.False(ai.targetVisible, $"the soldier sees the player through the {prop}");
        // Not visible could also mean out of range or out of view; this flag shows that something
        // stood in the way.
        Assert.True(ai.sightBlocked);

        var weapon = ai.NPCAttackComponent!;
        // Without spread each shot goes straight along the aim, so a miss cannot be put down to
        // chance.
        weapon.inaccuracy = 0f;
        var hp = a.Player.GetComponent<Game.Player.FPSPlayer>()!.hitPoints;
        for (var i = 0; i < 8; i++)
        {
            // The soldier cannot see the player, so the test hands it the target's position to aim
            // at before each shot.
            ai.lastVisibleTargetPosition = ai.targetPos;
            weapon.FireOneShot();
            Assert.True(weapon.hitObject && weapon.lastHit.Collider.Transform.IsChildOf(cover.Transform),
                $"the shot ended on {(weapon.hitObject ? weapon.lastHit.Collider.SceneObject.Name : "nothing")}, not the {prop}");
            // The shot's recorded end must be the point of impact, not somewhere beyond the prop.
            Assert.Equal(weapon.lastHit.Point, weapon.shotEnd);
        }
        Assert.Equal(hp, a.Player.GetComponent<Game.Player.FPSPlayer>()!.hitPoints);
    }
}
