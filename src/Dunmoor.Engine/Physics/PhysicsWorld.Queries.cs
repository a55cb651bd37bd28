/*
 * Answers spatial questions by searching Jitter's dynamic tree and turning the proxies found back
 * into colliders. A query first goes through BeginQuery, which brings the world up to date and
 * stores the mask and trigger choice in fields; Accept and Accepts read them while the tree is
 * searched. Casts leave the search to the tree, whereas RaycastAll and the overlaps gather
 * candidates and test each shape themselves. Because the filter fields and _candidates are shared,
 * queries on one world must not run at the same time. ClosestPoint takes no filter and only
 * reconciles.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Dunmoor.Engine.Physics;

/// <summary>
/// Ray, sweep and overlap queries against a layer mask. Every query takes whether triggers count
/// (by default they do, as the scene scripts expect). Filters are bound once, results go to
/// caller buffers, so no query allocates.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Stands in for longer or infinite cast distances, so the tree is always given a finite
    /// length.
    /// </summary>
    private const float Unlimited = 1e6f;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private DynamicTree.RayCastFilterPre _rayPre = null!;
    private DynamicTree.SweepCastFilterPre _sweepPre = null!;
    private LayerMask _queryMask;
    private QueryTriggers _queryTriggers;

    /// <summary>
    /// Must run before the first cast. Converting the method to a delegate creates an object, so it
    /// is done once here and not per query.
    /// </summary>
    private void InitQueries()
    {
        _rayPre = Accept;
        _sweepPre = Accept;
    }

    private bool Accept(IDynamicTreeProxy proxy)
    {
        var c = Resolve(proxy);
        return c is not null && Accepts(c);
    }

    private bool Accepts(Collider c) =>
        _queryMask.Contains(c.SceneObject.Layer) && (!c.IsTrigger || _queryTriggers == QueryTriggers.Collide);

    /// <summary>
    /// Reconcile comes first so that the query sees pending changes to bodies and shapes. The bound
    /// filters take nothing but a proxy, which is why the mask and trigger choice travel in fields.
    /// </summary>
    private void BeginQuery(LayerMask mask, QueryTriggers triggers)
    {
        Reconcile();
        _queryMask = mask;
        _queryTriggers = triggers;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Raycast(origin, direction, out hit, maxDistance, LayerMask.Default);

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, LayerMask mask, QueryTriggers triggers = QueryTriggers.Collide)
    {
        hit = default;
        var len = direction.Length();
        // Written as a negated comparison so that a NaN distance is refused along with zero and
        // negative ones.
        if (len < 1e-9f || !(maxDistance > 0f))
            return false;
        BeginQuery(mask, triggers);
        // With a unit direction the tree's lambda is a distance in world units: for direction (0,
        // 0, 4) and a surface 3 units away, Distance is 3 and not 0.75.
        var dir = direction / len;
        var max = MathF.Min(maxDistance, Unlimited);
        if (!_world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), max, _rayPre, null, out var proxy, out var normal, out var lambda))
            return false;
        var c = Resolve(proxy!)!;
        hit = new RaycastHit { Collider = c, Point = origin + dir * lambda, Normal = normal.ToN(), Distance = lambda };
        return true;
    }

    /// <summary>
    /// The length of the segment becomes the maximum distance, so a segment whose ends coincide
    /// reports no hit.
    /// </summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, LayerMask mask, QueryTriggers triggers = QueryTriggers.Collide) =>
        Raycast(start, end - start, out hit, (end - start).Length(), mask, triggers);

    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit) => Linecast(start, end, out hit, LayerMask.Default);

    /// <summary>Every collider along the ray (nearest hit of each), nearest first, into the caller's buffer; returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, LayerMask mask, QueryTriggers triggers = QueryTriggers.Collide)
    {
        var len = direction.Length();
        if (len < 1e-9f || results.Length == 0)
            return 0;
        BeginQuery(mask, triggers);
        var dir = (direction / len).ToJ();
        var o = origin.ToJ();
        _candidates.Clear();
        // The tree only narrows down which shapes may lie on the ray and knows no maximum
        // distance; the exact test and the length check follow per shape.
        _world.DynamicTree.Query(_candidates, o, dir);
        var count = 0;
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not RigidBodyShape shape || Resolve(shape) is not { } c || !Accepts(c))
                continue;
            if (!shape.RayCast(o, dir, out var n, out var lambda) || lambda > maxDistance)
                continue;
            var h = new RaycastHit { Collider = c, Point = origin + dir.ToN() * lambda, Normal = n.ToN(), Distance = lambda };
            count = InsertSorted(results, count, h);
        }
        return count;
    }

    /// <summary>
    /// Keeps the first count entries sorted by distance, with one entry per collider, and returns
    /// the new count. When the buffer is full the farthest entry falls out: distances 2 and 5 in a
    /// buffer of two become 2 and 3 when 3 arrives, while a 6 is dropped.
    /// </summary>
    private static int InsertSorted(RaycastHit[] results, int count, RaycastHit h)
    {
        for (var i = 0; i < count; i++)
        {
            if (results[i].Collider != h.Collider)
                continue;
            // A collider made of several shapes can be hit more than once. A farther hit is
            // ignored; a nearer one removes the old entry by closing the gap and is then inserted
            // afresh.
            if (results[i].Distance <= h.Distance)
                return count;
            Array.Copy(results, i + 1, results, i, count - i - 1);
            count--;
            break;
        }
        var at = count;
        while (at > 0 && results[at - 1].Distance > h.Distance)
            at--;
        if (at >= results.Length)
            return count;
        // In a full buffer the last entry is left out of the move, as there is no slot behind it.
        var move = Math.Min(count, results.Length - 1) - at;
        if (move > 0)
            Array.Copy(results, at, results, at + 1, move);
        results[at] = h;
        return Math.Min(count + 1, results.Length);
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, LayerMask mask, QueryTriggers triggers = QueryTriggers.Collide)
    {
        hit = default;
        var len = direction.Length();
        if (len < 1e-9f || radius <= 0f)
            return false;
        BeginQuery(mask, triggers);
        var dir = (direction / len).ToJ();
        var pos = origin.ToJ();
        if (!_world.DynamicTree.SweepCastSphere(radius, pos, dir, MathF.Min(maxDistance, Unlimited), _sweepPre, null,
                out var proxy, out _, out var pointB, out var normal, out var lambda))
            return false;
        hit = MakeSweepHit(proxy!, pointB, normal, lambda);
        return true;
    }

    /// <summary>A capsule between two sphere centres swept along a direction.</summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, LayerMask mask, QueryTriggers triggers = QueryTriggers.Collide)
    {
        hit = default;
        var len = direction.Length();
        if (len < 1e-9f || radius <= 0f)
            return false;
        BeginQuery(mask, triggers);
        // Jitter wants a centre, an orientation and half the length between the sphere centres
        // instead of the two end points.
        var (center, orientation, half) = CapsulePose(point1, point2);
        var dir = (direction / len).ToJ();
        var pos = center.ToJ();
        var q = orientation.ToJ();
        if (!_world.DynamicTree.SweepCastCapsule(radius, half, q, pos, dir, MathF.Min(maxDistance, Unlimited), _sweepPre, null,
                out var proxy, out _, out var pointB, out var normal, out var lambda))
            return false;
        hit = MakeSweepHit(proxy!, pointB, normal, lambda);
        return true;
    }

    private static RaycastHit MakeSweepHit(IDynamicTreeProxy proxy, JVector point, JVector normal, float lambda)
    {
        // Jitter's sweep normal points from the swept shape into what it hit; hits report the surface's outward normal.
        return new RaycastHit { Collider = Resolve(proxy)!, Point = point.ToN(), Normal = -normal.ToN(), Distance = lambda };
    }

    /// <summary>
    /// The capsule lies along Y before turning, so the orientation takes Y onto the line from p1 to
    /// p2. Points (3, 0.5, -3) and (3, 1.5, -3) give centre (3, 1, -3) and half length 0.5, without
    /// the round caps. Coinciding points leave no axis, so the identity is used and the shape is in
    /// effect a sphere.
    /// </summary>
    private static (Vector3 Center, Quaternion Orientation, float HalfLength) CapsulePose(Vector3 p1, Vector3 p2)
    {
        var axis = p2 - p1;
        var len = axis.Length();
        var q = len > 1e-6f ? Core.MathX.FromToRotation(Vector3.UnitY, axis / len) : Quaternion.Identity;
        return ((p1 + p2) * 0.5f, q, len * 0.5f);
    }

    /// <summary>Colliders touching a sphere, into the caller's buffer; returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, LayerMask mask, QueryTriggers triggers = QueryTriggers.Collide)
    {
        BeginQuery(mask, triggers);
        // The floor keeps the primitive from having no size at a radius of zero.
        var prim = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
        return Overlap(prim, Quaternion.Identity, center, box, results);
    }

    public int OverlapCapsule(Vector3 point1, Vector3 point2, float radius, Collider[] results, LayerMask mask, QueryTriggers triggers = QueryTriggers.Collide)
    {
        BeginQuery(mask, triggers);
        var (center, q, half) = CapsulePose(point1, point2);
        var prim = SupportPrimitives.CreateCapsule(MathF.Max(radius, 1e-4f), half);
        var r = new Vector3(radius);
        // The box around both end spheres: the corners of the two centres, widened by the radius
        // on each side.
        var box = new JBoundingBox(Vector3.Min(point1, point2).ToJ() - r.ToJ(), Vector3.Max(point1, point2).ToJ() + r.ToJ());
        return Overlap(prim, q, center, box, results);
    }

    public bool CheckCapsule(Vector3 point1, Vector3 point2, float radius, LayerMask mask, QueryTriggers triggers = QueryTriggers.Collide) =>
        OverlapCapsule(point1, point2, radius, _one, mask, triggers) > 0;

    public bool CheckSphere(Vector3 center, float radius, LayerMask mask, QueryTriggers triggers = QueryTriggers.Collide) =>
        OverlapSphere(center, radius, _one, mask, triggers) > 0;

    /// <summary>
    /// A single slot makes Overlap stop at the first collider it confirms, which is all the Check
    /// methods need.
    /// </summary>
    private readonly Collider[] _one = new Collider[1];

    /// <summary>
    /// Takes the candidates whose boxes meet the given box and confirms each with an exact test. It
    /// ends once the buffer is full, so a result equal to the buffer's length may mean that more
    /// were there. Results are in tree order, not by distance, and slots past the returned count
    /// keep their old contents.
    /// </summary>
    private int Overlap<T>(in T prim, Quaternion rotation, Vector3 position, in JBoundingBox box, Collider[] results) where T : ISupportMappable
    {
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, box);
        var count = 0;
        var q = rotation.ToJ();
        var p = position.ToJ();
        for (var i = 0; i < _candidates.Count && count < results.Length; i++)
        {
            if (_candidates[i] is not RigidBodyShape shape || shape.RigidBody is null || Resolve(shape) is not { } c || !Accepts(c))
                continue;
            // A collider with several shapes is listed once. Only the filled part is searched,
            // since the rest may still hold colliders from an earlier call.
            if (Array.IndexOf(results, c, 0, count) >= 0)
                continue;
            var rb = shape.RigidBody;
            var bodyQ = rb.Orientation;
            // The primitive's pose is expressed in the frame of the shape's body, as the narrow
            // phase takes the second shape relative to the first.
            var relQ = JQuaternion.ConjugateMultiply(bodyQ, q);
            var relP = JVector.ConjugatedTransform(p - rb.Position, bodyQ);
            if (NarrowPhase.Overlap(shape, prim, relQ, relP))
                results[count++] = c;
        }
        return count;
    }

    /// <summary>The nearest point of a collider to a world point (the point itself when inside).</summary>
    internal Vector3 ClosestPoint(Collider c, Vector3 point)
    {
        Reconcile();
        RigidBodyShape? shape = c.Host?.Shape;
        // A collider without a shape in the world has no surface to measure, so the point comes
        // back unchanged.
        if (shape?.RigidBody is null)
            return point;
        var rb = shape.RigidBody;
        var prim = SupportPrimitives.CreatePoint();
        // Measured in the body's frame and turned back at the end. For an unrotated unit cube
        // centred on a body at (10, 0, 0), the point (12, 0, 0) becomes (2, 0, 0), the nearest
        // surface point is (0.5, 0, 0), and the result is (10.5, 0, 0).
        var relP = JVector.ConjugatedTransform(point.ToJ() - rb.Position, rb.Orientation);
        var ident = JQuaternion.Identity;
        if (!NarrowPhase.Distance(shape, prim, ident, relP, out var pA, out _, out _, out var dist) || dist <= 0f)
            return point;
        return (JVector.Transform(pA, rb.Orientation) + rb.Position).ToN();
    }
}
