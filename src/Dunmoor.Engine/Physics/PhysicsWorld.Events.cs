/*
 * Turns the physics step's touching and overlapping collider pairs into enter, stay and exit calls
 * on scripts. CollectContacts must run first, since it alone advances the step number;
 * CollectTriggers then stamps its overlaps with that number, and DispatchEvents compares both pair
 * tables against it. A pair stamped this step is entering or staying, and one with an older stamp
 * has ended. Events are queued in full before a listener runs, and ended pairs leave the tables
 * only after delivery.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Dunmoor.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Sized for a busy level (casings, crates and soldiers all touching at once) so the first
    // burst of fire does not grow them mid-fight.
    private readonly Dictionary<long, PairState> _contactPairs = new(128);
    private readonly Dictionary<long, PairState> _triggerPairs = new(64);
    private readonly List<PairEvent> _events = new(128);
    /// <summary>
    /// Keys of pairs found finished by Diff, held until DispatchEvents has delivered their exits.
    /// </summary>
    private readonly List<long> _ended = new(64);
    private readonly List<IDynamicTreeProxy> _triggerCandidates = new(64);
    /// <summary>
    /// Two instances, because both sides of a contact are filled before either side's listeners
    /// run.
    /// </summary>
    private readonly Collision _collisionA = new();
    private readonly Collision _collisionB = new();
    private int _stepIndex;

    private enum EventKind : byte { Enter, Stay, Exit }

    /// <summary>
    /// What is remembered about a pair between steps. It is edited in place through refs into the
    /// dictionaries; changing a copy would lose the update.
    /// </summary>
    private struct PairState
    {
        public Collider A;
        public Collider B;
        /// <summary>
        /// The step in which the pair was last seen. Steps count from 1, so the zero of a new entry
        /// matches no step.
        /// </summary>
        public int LastStep;
        /// <summary>
        /// Set once an enter has been queued. It decides between enter and stay, and a pair that
        /// ends without it gets no exit.
        /// </summary>
        public bool Entered;
        public int Count;
        public ContactPoint C0, C1, C2, C3;
        public Vector3 RelativeVelocity;
    }

    /// <summary>
    /// Carries the colliders itself, so a trigger event can be delivered without looking its pair
    /// up again.
    /// </summary>
    private readonly record struct PairEvent(long Key, EventKind Kind, bool Trigger, Collider A, Collider B);

    /// <summary>
    /// Gives the same key whichever way round the colliders come, by putting the smaller id in the
    /// high 32 bits: ids 3 and 7, or 7 and 3, both give 3 * 2^32 + 7 = 12884901895.
    /// </summary>
    private static long PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>Solid contacts come from Jitter's arbiters: one pair per collider pair, with up to four points.</summary>
    private void CollectContacts()
    {
        _stepIndex++;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rigid = _bodies[i].Rigid!;
            foreach (var arbiter in rigid.Contacts)
                RecordArbiter(arbiter);
        }
    }

    private void RecordArbiter(Arbiter arbiter)
    {
        ref var cd = ref arbiter.Handle.Data;
        // An arbiter with no contact point in use leaves the pair unstamped, so Diff will treat it
        // as ended unless another arbiter stamps it.
        if ((cd.UsageMask & ContactData.MaskContactAll) == 0)
            return;
        if (!_byShapeId.TryGetValue(cd.Key.Key1, out var a) || !_byShapeId.TryGetValue(cd.Key.Key2, out var b))
            return;
        var key = PairKey(a, b);
        ref var state = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_contactPairs, key, out var existed);
        // The first arbiter with points speaks for the pair in this step. Two tracked bodies can
        // both list the same arbiter, and a later one must not overwrite the points already taken.
        if (existed && state.LastStep == _stepIndex)
            return;
        // Jitter's normal pushes the second body away from the first; we keep it pointing at A's side reversed, toward B.
        var body1 = arbiter.Body1;
        // The shape keys need not tell which side is Body1. A is made the collider on Body1,
        // because the points, normals and velocity below are all relative to that body.
        var flip = a.Host?.Rigid != body1;
        state.A = flip ? b : a;
        state.B = flip ? a : b;
        state.LastStep = _stepIndex;
        var count = 0;
        var p1 = body1.Position.ToN();
        AddPoint(ref state, ref count, cd.UsageMask & ContactData.MaskContact0, in cd.Contact0, p1);
        AddPoint(ref state, ref count, cd.UsageMask & ContactData.MaskContact1, in cd.Contact1, p1);
        AddPoint(ref state, ref count, cd.UsageMask & ContactData.MaskContact2, in cd.Contact2, p1);
        AddPoint(ref state, ref count, cd.UsageMask & ContactData.MaskContact3, in cd.Contact3, p1);
        state.Count = count;
        // Velocity of B's body as seen from A's; FillCollision negates it for B's listeners.
        state.RelativeVelocity = (arbiter.Body2.Velocity - body1.Velocity).ToN();
    }

    /// <summary>
    /// Packs the used slots together: if only contacts 1 and 3 are in use, they land in C0 and C1
    /// and the count ends at 2. Slots past the count may hold points from an earlier step and must
    /// not be read.
    /// </summary>
    private static void AddPoint(ref PairState s, ref int count, uint used, in ContactData.Contact c, Vector3 body1Position)
    {
        if (used == 0)
            return;
        var p = new ContactPoint(body1Position + c.RelativePosition1.ToN(), c.Normal.ToN(), 0f);
        switch (count)
        {
            case 0: s.C0 = p; break;
            case 1: s.C1 = p; break;
            case 2: s.C2 = p; break;
            default: s.C3 = p; break;
        }
        count++;
    }

    /// <summary>Triggers are our own pass: each trigger's box against the broad phase, then an exact convex test.</summary>
    private void CollectTriggers()
    {
        for (var i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            // Only a trigger with a single convex shape attached to a rigid body is tested; one
            // hosted as triangles is passed over.
            if (trigger.Host?.Shape is not { RigidBody: not null } shape)
                continue;
            _triggerCandidates.Clear();
            var box = shape.WorldBoundingBox;
            _world.DynamicTree.Query(_triggerCandidates, box);
            for (var k = 0; k < _triggerCandidates.Count; k++)
                TestTriggerCandidate(trigger, shape, _triggerCandidates[k]);
        }
    }

    private void TestTriggerCandidate(Collider trigger, ColliderShape shape, IDynamicTreeProxy proxy)
    {
        var other = Resolve(proxy);
        if (other is null || other == trigger || proxy is not Jitter2.Collision.Shapes.RigidBodyShape otherShape)
            return;
        var hostA = trigger.Host!;
        var hostB = other.Host;
        // Colliders that share a rigid body move as one, so their overlap is not reported.
        if (hostB?.Rigid is null || hostA.Rigid == hostB.Rigid)
            return;
        // As in most engines, an overlap only counts when something in it can move.
        if (hostA.Body is null && hostB.Body is null)
            return;
        if (GetIgnoreLayerCollision(trigger.SceneObject.Layer, other.SceneObject.Layer))
            return;
        var key = PairKey(trigger, other);
        // Two triggers that overlap find each other in turn, so the second visit stops here,
        // before the costlier exact test.
        if (_triggerPairs.TryGetValue(key, out var seen) && seen.LastStep == _stepIndex)
            return;
        if (!ShapesOverlap(shape, otherShape))
            return;
        ref var state = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_triggerPairs, key, out _);
        state.A = trigger;
        state.B = other;
        state.LastStep = _stepIndex;
    }

    /// <summary>
    /// Expresses b's pose in a's frame, as the narrow phase expects. With a unrotated at x = 1 and
    /// b at x = 3, the relative position is (2, 0, 0).
    /// </summary>
    private static bool ShapesOverlap(Jitter2.Collision.Shapes.RigidBodyShape a, Jitter2.Collision.Shapes.RigidBodyShape b)
    {
        var ra = a.RigidBody;
        var rb = b.RigidBody;
        var qa = ra.Orientation;
        var qb = rb.Orientation;
        var relQ = JQuaternion.ConjugateMultiply(qa, qb);
        var relP = JVector.ConjugatedTransform(rb.Position - ra.Position, qa);
        return NarrowPhase.Overlap(a, b, relQ, relP);
    }

    /// <summary>
    /// Both tables are compared before any script runs, so callbacks cannot disturb the
    /// enumeration. Contact events go out ahead of trigger events.
    /// </summary>
    private void DispatchEvents()
    {
        _events.Clear();
        Diff(_contactPairs, trigger: false);
        Diff(_triggerPairs, trigger: true);
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (e.Trigger)
            {
                Deliver(e.A, e.B, e.Kind);
                Deliver(e.B, e.A, e.Kind);
            }
            else if (_contactPairs.TryGetValue(e.Key, out var s) || e.Kind == EventKind.Exit)
            {
                FillCollision(_collisionA, in s, e.B, towardA: true);
                FillCollision(_collisionB, in s, e.A, towardA: false);
                DeliverCollision(e.A, _collisionA, e.Kind);
                DeliverCollision(e.B, _collisionB, e.Kind);
            }
        }
        for (var i = 0; i < _ended.Count; i++)
        {
            _contactPairs.Remove(_ended[i]);
            _triggerPairs.Remove(_ended[i]);
        }
        _ended.Clear();
    }

    /// <summary>
    /// Sorts each pair into an event by its stamp and the Entered flag. A pair stamped in steps 5
    /// and 6 but not in 7 yields Enter, Stay, Exit. A collider that is no longer live ends its pair
    /// even if it was stamped this step.
    /// </summary>
    private void Diff(Dictionary<long, PairState> pairs, bool trigger)
    {
        foreach (var key in pairs.Keys)
        {
            ref var s = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(pairs, key);
            var alive = s.A.IsLive && s.B.IsLive;
            if (s.LastStep == _stepIndex && alive)
            {
                _events.Add(new PairEvent(key, s.Entered ? EventKind.Stay : EventKind.Enter, trigger, s.A, s.B));
                s.Entered = true;
            }
            else
            {
                if (s.Entered)
                    _events.Add(new PairEvent(key, EventKind.Exit, trigger, s.A, s.B));
                // An exit has no current points, so its Collision reports a ContactCount of 0 and
                // a zero Point and Normal.
                if (!trigger)
                    s.Count = 0;
                _ended.Add(key);
            }
        }
    }

    /// <summary>
    /// Describes the contact from one side: A gets the stored velocity and the negated normal, B
    /// the reverse. If B falls at (0, -3, 0) onto a resting A, A's listeners see (0, -3, 0) and B's
    /// see (0, 3, 0).
    /// </summary>
    private static void FillCollision(Collision c, in PairState s, Collider other, bool towardA)
    {
        c.Collider = other;
        c.ContactCount = s.Count;
        var sign = towardA ? -1f : 1f;
        c.RelativeVelocity = s.RelativeVelocity * -sign;
        for (var i = 0; i < s.Count; i++)
        {
            var p = i switch { 0 => s.C0, 1 => s.C1, 2 => s.C2, _ => s.C3 };
            c.SetContact(i, p with { Normal = p.Normal * sign });
        }
    }

    private static void Deliver(Collider self, Collider other, EventKind kind)
    {
        // An earlier callback in the same dispatch may have switched this collider off; after that
        // only exits still go through.
        if (!self.IsLive && kind != EventKind.Exit)
            return;
        DeliverOn(self.SceneObject, other, kind);
        var body = self.Host?.Body;
        // A collider below its body's object notifies both objects; when they are the same object,
        // the check prevents a second call.
        if (body is not null && body.SceneObject != self.SceneObject)
            DeliverOn(body.SceneObject, other, kind);
    }

    private static void DeliverOn(SceneObject obj, Collider other, EventKind kind)
    {
        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour { IsLive: true } b || b is not ITriggerListener listener)
                continue;
            try
            {
                switch (kind)
                {
                    case EventKind.Enter: listener.OnTriggerEnter(other); break;
                    case EventKind.Stay: listener.OnTriggerStay(other); break;
                    default: listener.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                // An exception is reported against its own script under the hook's name, such as
                // OnTriggerEnter, and the loop goes on to the remaining listeners.
                b.Runtime.ReportScriptError(b, "OnTrigger" + kind, ex);
            }
        }
    }

    private static void DeliverCollision(Collider self, Collision collision, EventKind kind)
    {
        DeliverCollisionOn(self.SceneObject, collision, kind);
        var body = self.Host?.Body;
        if (body is not null && body.SceneObject != self.SceneObject)
            DeliverCollisionOn(body.SceneObject, collision, kind);
    }

    private static void DeliverCollisionOn(SceneObject obj, Collision collision, EventKind kind)
    {
        // Callbacks run earlier in the dispatch can destroy the object; from then on it hears
        // nothing, exits included.
        if (obj.IsDestroyed)
            return;
        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour { IsLive: true } b || b is not ICollisionListener listener)
                continue;
            try
            {
                switch (kind)
                {
                    case EventKind.Enter: listener.OnCollisionEnter(collision); break;
                    case EventKind.Stay: listener.OnCollisionStay(collision); break;
                    default: listener.OnCollisionExit(collision); break;
                }
            }
            catch (Exception ex)
            {
                b.Runtime.ReportScriptError(b, "OnCollision" + kind, ex);
            }
        }
    }
}
