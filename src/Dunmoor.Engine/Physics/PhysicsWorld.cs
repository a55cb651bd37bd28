/*
 * Mirrors the engine's colliders and bodies into a Jitter2 world and advances it once for each
 * PhysicsStep phase. A body gets its rigid body as soon as it is added, whereas a collider waits
 * until the next step, when Reconcile gives it a host: the rigid body of its Body, or a static one
 * of its own. Changes of membership therefore only need to raise _membershipDirty. Attach and
 * Detach keep the hosts, the Jitter2 shapes and the map from shape id to collider in agreement,
 * and the broad phase filter resolves shapes back to colliders to decide which pairs may touch.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Dunmoor.Engine.Physics;

/// <summary>
/// The physics of one runtime over Jitter2: bodies and colliders join it as their objects go
/// live, it steps once per fixed step (single-threaded; the software renderer needs the cores),
/// writes the poses back to the transforms and reports contacts and trigger overlaps.
/// </summary>
public sealed partial class PhysicsWorld : IRuntimeSystem, IDisposable
{
    private readonly Runtime _runtime;
    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<Body> _bodies = new();
    private readonly List<Collider> _triggers = new();
    /// <summary>
    /// Filled on attach and emptied on detach; a mesh collider has one entry per triangle, all
    /// leading to the same collider.
    /// </summary>
    private readonly Dictionary<ulong, Collider> _byShapeId = new();
    /// <summary>
    /// One bit mask per layer: bit b of entry a set means the pair is ignored. Both directions are
    /// stored, so a lookup works in either order.
    /// </summary>
    private readonly uint[] _ignoredLayers = new uint[32];
    private bool _membershipDirty;

    private PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        PhysicsWarmUp.Settle(wait: true);
        _world = new World
        {
            SubstepCount = 2,
            Gravity = new Vector3(0, -9.81f, 0).ToJ(),
            BroadPhaseFilter = new PairFilter(this),
        };
        _world.SolverIterations = (6, 2);
        // The default solver's order of contacts and joints is not the same from one run of the game
        // to the next, and a ragdoll showed it within a second. Recorded levels must play back exactly,
        // and at this game's body counts the repeatable order costs nothing measurable.
        _world.SolveMode = SolveMode.Deterministic;
        InitQueries();
    }

    public static PhysicsWorld Of(Runtime runtime) => runtime.GetService(static r => new PhysicsWorld(r));

    /// <summary>After the scripts' physics hooks and before the tasks waiting for a step.</summary>
    public int Order => SystemOrder.Physics;

    public Vector3 Gravity
    {
        get => _world.Gravity.ToN();
        set => _world.Gravity = value.ToJ();
    }

    public int ColliderCount => _colliders.Count;
    public int BodyCount => _bodies.Count;

    /// <summary>Turns collisions (and triggers) between two layers off or back on.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        // The cast turns a negative layer into a huge number (-1 becomes 4294967295), so one
        // comparison rejects both ends of the range.
        if ((uint)layerA > 31 || (uint)layerB > 31)
            throw new ArgumentOutOfRangeException(nameof(layerA), "layers are 0 to 31");
        if (ignore)
        {
            // For layers 3 and 5, entry 3 gains bit 5 (value 32) and entry 5 gains bit 3 (value
            // 8).
            _ignoredLayers[layerA] |= 1u << layerB;
            _ignoredLayers[layerB] |= 1u << layerA;
        }
        else
        {
            _ignoredLayers[layerA] &= ~(1u << layerB);
            _ignoredLayers[layerB] &= ~(1u << layerA);
        }
    }

    /// <summary>
    /// Layers wrap here instead of throwing: 32 is read as 0.
    /// </summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB) => (_ignoredLayers[layerA & 31] & (1u << (layerB & 31))) != 0;

    public void OnPhase(FramePhase phase, float deltaTime)
    {
        if (phase != FramePhase.PhysicsStep || deltaTime <= 0f)
            return;
        Step(deltaTime);
    }

    /// <summary>One fixed step: settle membership, push script changes in, simulate, pull poses out, report.</summary>
    internal void Step(float dt)
    {
        Reconcile();
        SyncIn(dt);
        _world.Step(dt, false);
        SyncOut();
        CollectContacts();
        CollectTriggers();
        DispatchEvents();
    }

    internal void MarkMembershipDirty() => _membershipDirty = true;

    internal void AddCollider(Collider c)
    {
        // A collider that comes back keeps its earlier host, and with it the shape cached there.
        c.Host ??= new ColliderHost();
        _colliders.Add(c);
        _membershipDirty = true;
    }

    internal void RemoveCollider(Collider c)
    {
        _colliders.Remove(c);
        // Detaching at once, not at the next Reconcile, matters because the collider has just left
        // the list that Reconcile walks.
        Detach(c);
        _membershipDirty = true;
    }

    internal void AddBody(Body b)
    {
        var rigid = _world.CreateRigidBody();
        b.Bind(this, rigid);
        _bodies.Add(b);
        _membershipDirty = true;
    }

    internal void RemoveBody(Body b)
    {
        _bodies.Remove(b);
        // Colliders must let go while the rigid body still exists. Their hosts end up without a
        // rigid body, which makes the next Reconcile place them again.
        foreach (var c in _colliders)
        {
            if (c.Host?.Body == b)
                Detach(c);
        }
        // Read before Unbind, so the reference is still at hand for the removal from the world.
        var rigid = b.Rigid;
        b.Unbind();
        if (rigid is not null)
            _world.Remove(rigid);
        _membershipDirty = true;
    }

    /// <summary>
    /// Shapes are added and removed with Preserve, which leaves the mass alone, so Reconcile calls
    /// this for each body once its shapes are settled.
    /// </summary>
    internal void RefreshMass(Body b)
    {
        if (b.Rigid is null)
            return;
        b.Rigid.SetMassInertia(b.Mass);
    }

    /// <summary>Puts every live collider on the right host: its body, or a static rigid body of its own.</summary>
    private void Reconcile()
    {
        if (!_membershipDirty)
            return;
        // Lowered before the work, so a mark raised during the pass survives until the next step.
        _membershipDirty = false;
        _triggers.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var host = c.Host!;
            // A mesh collider gets a static host even when it sits under a body. For the others, a
            // move from body A to body B shows up as host.Body differing from wanted, and only
            // then are they attached again.
            var wanted = c is MeshCollider ? null : c.AttachedBody;
            if (host.Rigid is null || host.Body != wanted)
            {
                Detach(c);
                Attach(c, wanted);
            }
            if (c.IsTrigger)
                _triggers.Add(c);
        }
        for (var i = 0; i < _bodies.Count; i++)
            RefreshMass(_bodies[i]);
        ReconcileJoints();
    }

    private void Attach(Collider c, Body? body)
    {
        var host = c.Host!;
        RigidBody rigid;
        if (body is null)
        {
            rigid = _world.CreateRigidBody();
            rigid.MotionType = MotionType.Static;
            // Triangle shapes carry no owner of their own; Resolve finds their collider through
            // this tag.
            rigid.Tag = c;
            rigid.Position = c.Transform.Position.ToJ();
            rigid.Orientation = c.Transform.Rotation.ToJ();
        }
        else
        {
            // Relies on AddBody having bound the body before this pass.
            rigid = body.Rigid!;
        }
        host.Rigid = rigid;
        host.Body = body;
        if (c is MeshCollider mesh)
        {
            AttachMesh(mesh, rigid);
        }
        else
        {
            var shape = host.Shape ??= new ColliderShape(c, c switch
            {
                BoxCollider => ShapeKind.Box,
                SphereCollider => ShapeKind.Sphere,
                _ => ShapeKind.Capsule,
            });
            PlaceShape(c, shape);
            rigid.AddShape(shape, MassInertiaUpdateMode.Preserve);
            _byShapeId[shape.ShapeId] = c;
        }
        var material = c.SharedMaterial;
        // Only a static host takes its surface from the collider, as it serves just that one; a
        // bounciness of 1.5 is cut to 1.
        if (body is null)
        {
            rigid.Friction = Math.Clamp(material.DynamicFriction, 0f, 1f);
            rigid.Restitution = Math.Clamp(material.Bounciness, 0f, 1f);
        }
        host.SyncedVersion = c.Transform.Version;
        c.GeometryDirty = false;
    }

    private void AttachMesh(MeshCollider c, RigidBody rigid)
    {
        var host = c.Host!;
        host.Triangles ??= new List<RigidBodyShape>();
        host.Triangles.Clear();
        // An empty mesh still keeps its static rigid body, only without shapes, so Reconcile sees
        // it as placed.
        if (c.TriangleCount == 0)
            return;
        // The rigid body holds only position and rotation, so scale is baked into the vertices:
        // (1, 2, 0) under scale (2, 1, 1) becomes (2, 2, 0).
        var scale = c.Transform.LossyScale;
        var source = c.VertexArray;
        var verts = new Jitter2.LinearMath.JVector[source.Length];
        for (var i = 0; i < verts.Length; i++)
            verts[i] = (source[i] * scale).ToJ();
        var tm = new TriangleMesh(verts, c.IndexArray, true);
        for (var i = 0; i < tm.Indices.Length; i++)
        {
            var ts = new TriangleShape(tm, i);
            host.Triangles.Add(ts);
        }
        rigid.AddShapes(host.Triangles, MassInertiaUpdateMode.Preserve);
        foreach (var s in host.Triangles)
            _byShapeId[s.ShapeId] = c;
    }

    private void Detach(Collider c)
    {
        var host = c.Host;
        // Without a rigid body there is nothing to undo, so a second call does no harm.
        if (host?.Rigid is not { } rigid)
            return;
        if (host.Shape is { } shape && shape.RigidBody == rigid)
        {
            _byShapeId.Remove(shape.ShapeId);
            // A static rigid body is removed whole further down; a Body's rigid body lives on and
            // must lose just this shape.
            if (!host.IsStatic)
                rigid.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        if (host.Triangles is { } tris)
        {
            foreach (var s in tris)
                _byShapeId.Remove(s.ShapeId);
        }
        if (host.IsStatic)
            _world.Remove(rigid);
        // Cleared last, because the steps above still read the host.
        host.Rigid = null;
        host.Body = null;
        host.SyncedVersion = -1;
    }

    public void Dispose() => _world.Dispose();

    private static Collider? Resolve(IDynamicTreeProxy proxy) => proxy switch
    {
        ColliderShape cs => cs.Owner,
        RigidBodyShape rs => rs.RigidBody?.Tag as Collider,
        _ => null,
    };

    /// <summary>Solid pairs only: triggers are our own overlap pass, and layer switches apply.</summary>
    private sealed class PairFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            var a = Resolve(proxyA);
            var b = Resolve(proxyB);
            // True lets the pair through, so shapes that lead to no collider are left to collide.
            if (a is null || b is null)
                return true;
            if (a.IsTrigger || b.IsTrigger)
                return false;
            return !owner.GetIgnoreLayerCollision(a.SceneObject.Layer, b.SceneObject.Layer);
        }
    }
}
