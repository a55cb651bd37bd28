/*
 * Climbs ladders and a ledge with the real player rig, using held buttons, the view's pitch and
 * teleports. Small yards are built from boxes, and trigger boxes carrying Ladder or
 * EdgeClimbTrigger put the walker into its climbing state. The tests wait on that state and on
 * position, then let the player settle before measuring height. Standing height reads about 1 m
 * above the surface underfoot.
 */
using System.Numerics;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.World;

namespace Dunmoor.Tests.World;

public class ClimbTests
{
    /// <summary>A 4 m wall at z 2..3 with a roof to stand on, and a ladder volume against its face reaching 1 m above the top.</summary>
    private static WorldFixture Tower() => new((s, _) =>
    {
        WorldFixture.Box(s, "Tower", new Vector3(0, 2f, 3f), new Vector3(4, 4, 2));
        // The volume spans y 0 to 5 and z 1.4 to 2, so it touches the tower's face and still holds
        // the climber while the feet clear the roof at 4.
        var ladder = WorldFixture.Box(s, "Ladder", new Vector3(0, 2.5f, 1.7f), new Vector3(1f, 5f, 0.6f), trigger: true);
        ladder.AddComponent<Ladder>();
    });

    [Fact]
    public void Holding_forward_and_looking_up_climbs_the_ladder_and_steps_off_onto_the_top()
    {
        using var f = Tower();
        f.Look(0f, 40f);
        f.Hold("Forward");
        f.H.RunUntil(() => f.Walker.climbing, 2f);
        // Two further frames give the climbing state time to reach the body before its gravity is
        // read.
        f.H.Frames(2);
        Assert.False(f.Body.UseGravity, "no gravity on a ladder");
        f.H.RunUntil(() => f.Position.Y > 3f, 6f);
        // Passing z 2.3 while grounded puts the player over the roof, which begins at z 2.
        f.H.RunUntil(() => !f.Walker.climbing && f.Walker.grounded && f.Position.Z > 2.3f, 6f);
        f.Release("Forward");
        f.H.Run(0.5f);
        Assert.InRange(f.Position.Y, 4.9f, 5.2f);
        Assert.True(f.Vitals.hitPoints >= 100f);
    }

    [Fact]
    public void Jump_pressed_straight_after_leaving_the_ladder_is_refused_and_allowed_a_moment_later()
    {
        using var f = Tower();
        // z 1.6 lies inside the ladder volume, so the teleport alone starts the climb.
        f.Teleport(new Vector3(0, 1, 1.6f));
        Assert.True(f.Walker.climbing);
        // The short settle keeps the jump within the refusal time after leaving. The 0.8 s run
        // later on outlasts it.
        f.Teleport(new Vector3(0, 1, -3f), settle: 0.05f);
        Assert.False(f.Walker.climbing);
        f.Tap("Jump");
        Assert.False(f.Walker.jumping);
        f.H.Run(0.8f);
        f.Tap("Jump");
        Assert.True(f.Walker.jumping);
    }

    [Fact]
    public void A_ledge_pull_lifts_the_player_over_once_until_its_activator_re_arms_it()
    {
        BoxCollider? pull = null;
        using var f = new WorldFixture((s, _) =>
        {
            WorldFixture.Box(s, "Ledge", new Vector3(0, 0.75f, 4f), new Vector3(4, 1.5f, 2));
            var edge = WorldFixture.Box(s, "Edge", new Vector3(0, 1.5f, 2.8f), new Vector3(2, 1.6f, 0.8f), trigger: true);
            edge.AddComponent<EdgeClimbTrigger>();
            // The collider itself is kept, because its Enabled flag is what the pull switches off
            // and the activator switches on again.
            pull = edge.GetComponent<BoxCollider>();
            var rearm = WorldFixture.Box(s, "Rearm", new Vector3(0, 1f, -4f), new Vector3(3, 2, 1), trigger: true);
            rearm.AddComponent(new EdgeClimbTriggerActivate { triggerToActivate = pull });
        });
        f.Hold("Forward");
        f.H.RunUntil(() => f.Position.Z > 3.3f && f.Walker.grounded && !f.Walker.climbing, 6f);
        f.Release("Forward");
        f.H.Run(0.3f);
        // The ledge's top is at 1.5, so a player standing on it reads about 2.5.
        Assert.InRange(f.Position.Y, 2.4f, 2.7f);
        Assert.False(pull!.Enabled, "it pulls once");
        // This lands inside the activator's box, which spans z -4.5 to -3.5, well away from the
        // ledge.
        f.Teleport(new Vector3(0, 1, -4f));
        Assert.True(pull.Enabled, "walking through the activator re-arms it");
    }
}

/// <summary>
/// Covers the way down, starting from a climber already hanging on the ladder.
/// </summary>
public class LadderDownTests
{
    [Theory]
    [InlineData("Crouch", 0f)]      // crouch climbs down whatever the view
    [InlineData("Forward", -45f)]   // pushing on while looking down climbs down too
    public void A_climber_comes_down_the_ladder(string button, float pitch)
    {
        using var f = new WorldFixture((s, _) =>
        {
            WorldFixture.Box(s, "Tower", new Vector3(0, 2f, 3f), new Vector3(4, 4, 2));
            var ladder = WorldFixture.Box(s, "Ladder", new Vector3(0, 2.5f, 1.7f), new Vector3(1f, 5f, 0.6f), trigger: true);
            ladder.AddComponent<Ladder>();
        });
        f.Teleport(new Vector3(0, 3f, 1.6f), settle: 0.2f);
        Assert.True(f.Walker.climbing);
        // Read after the settle, so a small shift while catching hold is not counted as climbing
        // down.
        var high = f.Position.Y;
        f.Look(0f, pitch);
        f.Hold(button);
        f.H.Run(0.6f);
        f.Release(button);
        Assert.True(f.Position.Y < high - 0.3f, $"came down from {high} to {f.Position.Y}");
    }
}
