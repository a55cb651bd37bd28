/*
 * Tests picking up, carrying, throwing and dropping a loose body with the Use button. Each test
 * builds a Carry, which places a crate behind the start and turns the player to face it, and most
 * then call Grab, which holds Use while the game runs. Results are read from dragState, the
 * walker's holdingObject and the crate's own velocity and drag. Carry owns the PlayerFixture, so
 * the tests take it with using.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Player;

namespace Dunmoor.Tests.Player;

public class DragRigidbodyTests
{
    /// <summary>The test level with the carrying on, and a loose crate floating at eye height 1.6 m behind the player (−z).</summary>
    private sealed class Carry : IDisposable
    {
        public readonly PlayerFixture F = new();
        public readonly DragRigidbody Drag;
        public Body Crate = null!;

        public Carry(float mass = 4f, bool kinematic = false, int layer = 0)
        {
            Drag = F.Player.GetComponent<DragRigidbody>()!;
            // Layers 0 and 1 can be dragged: the default crate on layer 0 qualifies, while the
            // "other layer" case on layer 5 does not.
            Drag.layersToDrag = LayerMask.Of(0, 1);
            var eye = Camera.Main(F.H.Runtime)!.Transform.Position;
            var scene = F.Player.Scene;
            scene.Build(() =>
            {
                var o = scene.Create("Loose Crate");
                o.Layer = layer;
                o.Transform.Position = new Vector3(0f, eye.Y, -1.6f);
                o.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
                // With gravity off the crate stays at eye height until it is taken. The drag of
                // 0.1 is the value the throw and let-go tests expect to find again afterwards.
                Crate = o.AddComponent(new Body { Mass = mass, IsKinematic = kinematic, UseGravity = false, Drag = 0.1f });
            });
            // Yaw 180 looks along −z. The crate is 0.5 m deep and centred at −1.6, so its near
            // face is 1.35 m from the player's axis.
            F.Teleport(Vector3.UnitY, yaw: 180f, settle: 0.2f);
        }

        public void Grab(float hold = 0.5f)
        {
            // Use is still down when this returns. A test that wants a drop or a second try has to
            // release it first.
            F.Hold("Use");
            F.H.Run(hold);
        }

        public void Dispose() => F.Dispose();
    }

    public static TheoryData<string, bool> Grabbable => new()
    {
        { "loose", true },
        { "kinematic", false },
        { "other layer", false },
    };

    [Theory]
    [MemberData(nameof(Grabbable))]
    public void Only_loose_bodies_on_the_dragging_layers_are_picked_up(string kind, bool grabbed)
    {
        using var c = new Carry(kinematic: kind == "kinematic", layer: kind == "other layer" ? 5 : 0);
        c.Grab();
        Assert.Equal(grabbed, c.Drag.dragState);
        Assert.Equal(grabbed, c.F.Walker.holdingObject);
        if (!grabbed)
            return;
        Assert.True(c.Crate.UseGravity, "a floating body falls once it is taken");
        // Carrying raises the drag from 0.1 to 10.
        Assert.Equal(10f, c.Crate.Drag);
        c.F.H.Run(1f);
        // Held on the spring in front of the eye rather than dropping to the floor.
        Assert.True(c.Crate.Position.Y > 1f, $"the crate sagged to {c.Crate.Position}");
    }

    [Fact]
    public void A_tap_of_use_never_picks_anything_up()
    {
        using var c = new Carry();
        // Three presses of 0.2 s add up to 0.6 s, more than the 0.5 s hold that does pick up, so
        // hold time carried over between presses would fail here.
        for (var i = 0; i < 3; i++)
        {
            c.F.Tap("Use", 0.2f);
            c.F.H.Run(0.4f);
        }
        Assert.False(c.Drag.dragState);
    }

    [Fact]
    public void Holding_use_at_nothing_stops_every_try_until_use_is_pressed_again()
    {
        using var c = new Carry();
        c.F.Teleport(Vector3.UnitY, yaw: -90f, settle: 0.1f);
        c.Grab();
        // The miss sets this flag, which then blocks picking up while Use stays down.
        Assert.True(c.F.Vitals.pressButtonUpState);
        // Turns to the crate with Use still held. Another half second takes nothing, and the same
        // hold works once Use has been released.
        c.F.Player.GetComponent<MovePlayerAndCamera>()!.MovePlayer(Vector3.UnitY, 180f, 0f);
        c.F.H.Run(0.5f);
        Assert.False(c.Drag.dragState);
        c.F.Release("Use");
        c.F.H.Run(0.4f);
        c.Grab();
        Assert.True(c.Drag.dragState);
    }

    /// <summary>
    /// Both light rows expect a share of 0.5. Scaling by mass would give 0.8 in the second row, so
    /// that row separates the fixed half from the mass rule that gives 4 for mass 4.
    /// </summary>
    public static TheoryData<float, float> Throws => new()
    {
        // mass, impulse along the view as a share of the throw force
        { 0.5f, 0.5f },
        { 0.8f, 0.5f },
        { 4f, 4f },
    };

    [Theory]
    [MemberData(nameof(Throws))]
    public void Fire_throws_the_carried_body_with_the_force_times_its_mass_or_half_when_light(float mass, float share)
    {
        using var c = new Carry(mass);
        c.Grab(1f);
        Assert.True(c.Drag.dragState);
        var forward = Camera.Main(c.F.H.Runtime)!.Transform.Forward;
        // Momentum along the view before the throw. It is subtracted below, so sway on the spring
        // does not count as part of the impulse.
        var before = Vector3.Dot(c.Crate.Velocity, forward) * mass;
        var gun = Game.Weapons.PlayerWeapons.Find(c.F.H.Runtime)!.CurrentWeaponBehaviorComponent!;
        Assert.False(gun.unarmed);
        // Taken before Fire goes down, because the press that throws must not also shoot the gun.
        var shots = gun.shotsFired;
        c.F.Hold("Fire");
        c.F.H.Frames(2);
        Assert.Equal(shots, gun.shotsFired);
        var impulse = Vector3.Dot(c.Crate.Velocity, forward) * mass - before;
        Assert.False(c.Drag.dragState);
        // A ratio of 1 means the crate has its own drag of 0.1 back.
        Assert.Equal(1f, c.Crate.Drag / 0.1f, 2);
        // For mass 4 the band runs from 3.4 to 4.6 times throwForce.
        Assert.InRange(impulse, share * c.Drag.throwForce * 0.85f, share * c.Drag.throwForce * 1.15f);
    }

    public static TheoryData<string> LetGo => new() { "release", "aim", "die", "walk away" };

    [Theory]
    [MemberData(nameof(LetGo))]
    public void The_carried_body_is_let_go_with_its_own_drag_back(string how)
    {
        using var c = new Carry();
        c.Grab();
        Assert.True(c.Drag.dragState);
        // Use is let go only in the first case. In the others it is still down, so the drop has to
        // come from aiming, zero hit points or the distance.
        switch (how)
        {
            case "release": c.F.Release("Use"); break;
            case "aim": c.F.Vitals.zoomed = true; break;
            case "die": c.F.Vitals.hitPoints = 0f; break;
            default: c.F.Player.GetComponent<MovePlayerAndCamera>()!.MovePlayer(new Vector3(0f, 1f, 6f), 180f, 0f); break;
        }
        c.F.H.Frames(3);
        Assert.False(c.Drag.dragState);
        Assert.False(c.F.Walker.holdingObject);
        Assert.Equal(0.1f, c.Crate.Drag, 3);
        // The joint object outlives the drop; just its connection is cleared.
        Assert.Null(c.Drag.springJoint!.ConnectedBody);
    }

    [Fact]
    public void Carrying_allocates_nothing_per_frame()
    {
        using var c = new Carry();
        c.Grab();
        Assert.True(c.Drag.dragState);
        Assert.Equal(0, Dunmoor.Tests.TestSupport.Allocations.SteadyState(() => c.F.H.Runtime.Step(Dunmoor.Tests.TestSupport.Headless.Frame)));
        // Proves the measured frames were frames of carrying, since a crate dropped midway would
        // make the zero meaningless.
        Assert.True(c.Drag.dragState);
    }
}
