/*
 * Checks falling, contacts, triggers, queries, joints and script-moved bodies by building a small
 * scene and stepping it. A case hands World a callback that adds objects above a shared floor;
 * World loads the scene, runs one frame and returns the harness with its physics world. The case
 * then lets time pass and looks at where the bodies ended up, or queries the world at once. The
 * callbacks assign captured variables, so those hold objects only once World has returned. Most
 * expected distances follow from box half-sizes and sphere radii measured from the floor's top at
 * y = 0.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Physics;

public class PhysicsWorldTests
{
    /// <summary>
    /// Sits on the object under test and logs the name of the other collider, so what a list
    /// contains depends on which of the two objects carries it.
    /// </summary>
    private sealed class Contacts : Behaviour, ICollisionListener, ITriggerListener
    {
        public readonly List<string> Log = new();
        public Vector3 LastNormal;
        public void OnCollisionEnter(Collision c) { Log.Add("enter " + c.Collider.Name); LastNormal = c.Normal; }
        public void OnCollisionExit(Collision c) => Log.Add("exit " + c.Collider.Name);
        public void OnTriggerEnter(Collider other) => Log.Add("tenter " + other.Name);
        /// <summary>
        /// Stay can arrive on many steps while an overlap lasts. Logging only the first per
        /// collider keeps the expected list independent of how long the pass takes.
        /// </summary>
        public void OnTriggerStay(Collider other) { if (!Log.Contains("tstay " + other.Name)) Log.Add("tstay " + other.Name); }
        public void OnTriggerExit(Collider other) => Log.Add("texit " + other.Name);
    }

    /// <summary>A floor 20 x 20 with its top at y = 0, plus whatever the case adds.</summary>
    private static (Headless h, PhysicsWorld w) World(Action<Scene> build)
    {
        var h = new Headless();
        h.Runtime.Scenes.Register("P", s =>
        {
            var floor = s.Create("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent(new BoxCollider { Size = new Vector3(20, 1, 20) });
            build(s);
        });
        h.Runtime.Scenes.Load("P");
        // One frame runs before the return so that the scene and its colliders are in place when a
        // case starts to query.
        h.Frames(1);
        return (h, PhysicsWorld.Of(h.Runtime));
    }

    private static SceneObject Ball(Scene s, string name, Vector3 at, float radius = 0.5f)
    {
        var o = s.Create(name);
        o.Transform.Position = at;
        o.AddComponent(new SphereCollider { Radius = radius });
        o.AddComponent(new Body { Mass = 1 });
        return o;
    }

    [Fact]
    public void A_dropped_ball_falls_lands_on_the_floor_and_reports_the_contact_once()
    {
        SceneObject ball = null!;
        Contacts rec = null!;
        var (h, _) = World(s => { ball = Ball(s, "Ball", new Vector3(0, 3, 0)); rec = ball.AddComponent<Contacts>(); });
        h.Run(0.3f);
        Assert.True(ball.Transform.Position.Y < 2.8f, "gravity pulls it down");
        h.Run(2.5f);
        // A ball of radius 0.5 resting on y = 0 has its centre at 0.5; the range leaves room for
        // slight sinking or hovering.
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.56f);
        // The ball has been resting for a while by now, so a single entry also shows that contact
        // is not reported per step and does not flicker between exit and enter.
        Assert.Equal(["enter Floor"], rec.Log);
        Assert.True(rec.LastNormal.Y > 0.9f, $"normal points away from the floor, was {rec.LastNormal}");
    }

    [Fact]
    public void Ignored_layer_pairs_pass_through_each_other()
    {
        SceneObject ball = null!;
        var (h, w) = World(s => { ball = Ball(s, "Ball", new Vector3(0, 1, 0)); ball.Layer = 12; });
        // The floor is given no layer of its own and is matched here as layer 0. The pair is set
        // before the ball, whose underside starts at y = 0.5, has had time to land.
        w.IgnoreLayerCollision(0, 12);
        h.Run(1f);
        // The floor spans y = -1 to 0, so a centre below -1 means the ball went right through and
        // did not just sink in.
        Assert.True(ball.Transform.Position.Y < -1f);
    }

    /// <summary>
    /// The zone spans y = 4.5 to 5.5 and the ball's underside starts at 6.75, so it begins outside
    /// and falls clear through. The recorder is on the zone, which keeps the ball's landing on the
    /// floor out of the log.
    /// </summary>
    [Fact]
    public void Triggers_report_enter_stay_and_exit_for_a_body_passing_through()
    {
        SceneObject ball = null!;
        Contacts rec = null!;
        var (h, w) = World(s =>
        {
            var zone = s.Create("Zone");
            zone.Transform.Position = new Vector3(0, 5, 0);
            zone.AddComponent(new BoxCollider { Size = new Vector3(2, 1, 2), IsTrigger = true });
            rec = zone.AddComponent<Contacts>();
            ball = Ball(s, "Ball", new Vector3(0, 7, 0), 0.25f);
        });
        h.Run(2f);
        Assert.Equal(["tenter Ball", "tstay Ball", "texit Ball"], rec.Log);
    }

    [Fact]
    public void Ray_queries_honour_the_layer_mask_and_the_trigger_setting()
    {
        var (h, w) = World(s =>
        {
            var zone = s.Create("Zone");
            zone.Transform.Position = new Vector3(0, 2, 0);
            zone.AddComponent(new BoxCollider { Size = new Vector3(2, 1, 2), IsTrigger = true });
            var crate = s.Create("Crate");
            crate.Layer = 8;
            crate.Transform.Position = new Vector3(0, 1, 0);
            crate.AddComponent(new BoxCollider());
        });
        var down = -Vector3.UnitY;
        var from = new Vector3(0, 5, 0);
        Assert.True(w.Raycast(from, down, out var hit, 10, LayerMask.All));
        Assert.Equal("Zone", hit.Collider.Name);
        // The zone's top is at 2 + 0.5 = 2.5, and the ray starts at 5, which leaves 2.5 to travel.
        Assert.Equal(2.5f, hit.Distance, 3);
        Assert.True(w.Raycast(from, down, out hit, 10, LayerMask.All, QueryTriggers.Ignore));
        Assert.Equal("Crate", hit.Collider.Name);
        Assert.Equal(1f, hit.Normal.Y, 3);
        // The mask clears bit 8, the crate's layer, and triggers are ignored, so the floor is the
        // only one left to hit.
        Assert.True(w.Raycast(from, down, out hit, 10, ~(1 << 8), QueryTriggers.Ignore));
        Assert.Equal("Floor", hit.Collider.Name);
        // Same filters, but the floor is 5 below the start and the ray stops after 3.
        Assert.False(w.Raycast(from, down, out _, 3f, ~(1 << 8), QueryTriggers.Ignore));
        var all = new RaycastHit[8];
        Assert.Equal(3, w.RaycastAll(from, down, all, 10, LayerMask.All));
        // Hits are expected nearest first. Only the first three of the eight slots were filled, so
        // the rest must not be read.
        Assert.Equal(["Zone", "Crate", "Floor"], all.Take(3).Select(x => x.Collider.Name));
        _ = h;
    }

    [Fact]
    public void Sweeps_and_overlaps_find_what_they_touch()
    {
        var (h, w) = World(s =>
        {
            var wall = s.Create("Wall");
            wall.Transform.Position = new Vector3(0, 1, 3);
            wall.AddComponent(new BoxCollider { Size = new Vector3(4, 2, 0.2f) });
        });
        var mask = LayerMask.All;
        Assert.True(w.SphereCast(new Vector3(0, 1, 0), 0.3f, Vector3.UnitZ, out var hit, 5, mask));
        Assert.Equal("Wall", hit.Collider.Name);
        // The wall is 0.2 thick around z = 3, so its near face is at 2.9. The sphere's centre
        // stops one radius short of it, at 2.6.
        Assert.Equal(2.9f - 0.3f, hit.Distance, 2);
        Assert.True(hit.Normal.Z < -0.9f, $"the wall faces the caster, normal {hit.Normal}");
        Assert.True(w.CapsuleCast(new Vector3(0, 0.6f, 0), new Vector3(0, 1.4f, 0), 0.3f, Vector3.UnitZ, out hit, 5, mask));
        Assert.Equal(2.6f, hit.Distance, 2);
        Assert.False(w.CapsuleCast(new Vector3(0, 0.6f, 0), new Vector3(0, 1.4f, 0), 0.3f, -Vector3.UnitZ, out _, 5, mask));
        var found = new Collider[4];
        // The sphere reaches z = 2.95, just past the near face at 2.9, and its underside is at y =
        // 0.75, so the floor is not counted.
        Assert.Equal(1, w.OverlapSphere(new Vector3(0, 1, 2.7f), 0.25f, found, mask));
        Assert.Equal("Wall", found[0].Name);
        // The lowest point is 0.2 - 0.3 = -0.1, inside the floor. The check below raises the lower
        // end to 0.5, which leaves a gap of 0.2.
        Assert.True(w.CheckCapsule(new Vector3(0, 0.2f, 0), new Vector3(0, 1, 0), 0.3f, mask), "touches the floor");
        Assert.False(w.CheckCapsule(new Vector3(0, 0.5f, 0), new Vector3(0, 1, 0), 0.3f, mask));
        _ = h;
    }

    [Fact]
    public void Queries_allocate_nothing_once_warm()
    {
        var (h, w) = World(s => { for (var i = 0; i < 20; i++) Ball(s, "b" + i, new Vector3(i - 10, 0.5f, 2)); });
        // The result buffers are created outside Run, so that only what the queries allocate is
        // measured.
        var hits = new RaycastHit[8];
        var found = new Collider[8];
        void Run()
        {
            w.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 10, LayerMask.All);
            // The ray follows the whole row of twenty balls with room for eight hits, so a full
            // buffer is part of what must not allocate.
            w.RaycastAll(new Vector3(-10, 0.5f, 2), Vector3.UnitX, hits, 30, LayerMask.All);
            w.SphereCast(new Vector3(0, 2, 0), 0.3f, -Vector3.UnitY, out _, 5, LayerMask.All);
            w.CapsuleCast(Vector3.UnitY, 2 * Vector3.UnitY, 0.3f, Vector3.UnitZ, out _, 5, LayerMask.All);
            w.OverlapSphere(new Vector3(0, 0.5f, 2), 3, found, LayerMask.All);
            w.CheckCapsule(Vector3.UnitY, 2 * Vector3.UnitY, 0.3f, LayerMask.All, QueryTriggers.Ignore);
        }
        // The first call and the frames after it take the one-time costs, so the measurement
        // starts warm.
        Run();
        h.Frames(3);
        Assert.Equal(0, Allocations.SteadyState(Run, iterations: 50));
    }

    [Theory]
    [InlineData(0f)]    // free swing
    [InlineData(30f)]   // a limb's cone
    public void A_ball_socket_keeps_a_body_at_its_anchor(float swing)
    {
        SceneObject bob = null!, upper = null!;
        var (h, _) = World(s =>
        {
            // With no connected body this joint pins the upper ball to its place in the world,
            // which the distance check from (0, 5, 0) relies on.
            upper = Ball(s, "Upper", new Vector3(0, 5, 0), 0.2f);
            upper.AddComponent(new BallSocketJoint { SwingLimit = 0 });
            bob = Ball(s, "Bob", new Vector3(1, 5, 0), 0.2f);
            // The anchor is in the bob's own space: (1, 5, 0) plus (-1, 0, 0) is the upper ball's
            // centre, so the arm is one unit long and starts level.
            bob.AddComponent(new BallSocketJoint { Anchor = new Vector3(-1, 0, 0), ConnectedBody = upper.GetComponent<Body>(), SwingLimit = swing });
        });
        h.Run(3f);
        Assert.InRange(Vector3.Distance(upper.Transform.Position, new Vector3(0, 5, 0)), 0f, 0.1f);
        Assert.InRange(Vector3.Distance(bob.Transform.Position, upper.Transform.Position), 0.9f, 1.1f);
        // A one-unit arm that has swung 30 degrees below level ends at 5 - 0.5 = 4.5, so the bound
        // can be met by the limited case as well as the free one.
        Assert.True(bob.Transform.Position.Y < 4.6f, "it swings down");
    }

    private sealed class Slide : Behaviour
    {
        /// <summary>
        /// Moves by the step's own time, 2 units a second, so 2.5 seconds carry the pusher from x =
        /// -2 to about 3, past where the ball started.
        /// </summary>
        protected override void OnPhysicsStep() => Transform.Position += new Vector3(2f * Time.DeltaTime, 0, 0);
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_script_pushes_what_is_in_its_way()
    {
        SceneObject ball = null!;
        var (h, _) = World(s =>
        {
            var pusher = s.Create("Pusher");
            pusher.Transform.Position = new Vector3(-2, 0.5f, 0);
            pusher.AddComponent(new BoxCollider());
            pusher.AddComponent(new Body { IsKinematic = true });
            pusher.AddComponent<Slide>();
            ball = Ball(s, "Ball", new Vector3(0, 0.5f, 0));
        });
        h.Run(2.5f);
        Assert.True(ball.Transform.Position.X > 1.5f, $"pushed along, at {ball.Transform.Position}");
    }

    [Fact]
    public void A_spring_pulls_a_body_back_toward_its_anchor_once_stretched()
    {
        SceneObject bob = null!;
        var (h, _) = World(s =>
        {
            bob = Ball(s, "Bob", new Vector3(4, 0.5f, 0), 0.3f);
            // The bob starts 4 away with a limit of 1, so the spring is stretched by 3. Inside the
            // limit it may go slack, which is why the check below expects a distance near 1 and
            // not 0.
            bob.AddComponent(new SpringJoint { ConnectedAnchor = new Vector3(0, 0.5f, 0), Spring = 50, Damper = 5, MaxDistance = 1 });
        });
        h.Run(3f);
        var d = Vector3.Distance(bob.Transform.Position, new Vector3(0, 0.5f, 0));
        Assert.InRange(d, 0.5f, 1.6f);
    }
}
