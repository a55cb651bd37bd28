using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.World;

/// <summary>
/// The one blast every explosive uses: damage falling off with distance to everything in the radius
/// that the centre can see, and a push for every rigid body in it.
/// </summary>
public static class Blast
{
    /// <summary>Hits below this are not dealt: the edge of a blast should not tickle.</summary>
    public const float MinimumDamage = 1f;

    /// <summary>Upward lift of the push, so bodies are thrown up and out rather than along the ground.</summary>
    public const float UpwardsModifier = 3f;

    [ThreadStatic] private static Collider[]? _found;
    [ThreadStatic] private static IDamageable?[]? _hit;
    [ThreadStatic] private static RaycastHit[]? _rays;
    [ThreadStatic] private static int _depth;

    /// <summary>A blast is being dealt now: whatever it sets off must wait a frame, since the blast's lists are in use.</summary>
    public static bool Busy => _depth > 0;

    /// <summary>
    /// Deals a blast at the centre. Each receiver takes the blast once, from its nearest visible
    /// collider, however many hit boxes it has inside the radius (a soldier made of ten parts is
    /// not hurt ten times). Returns the number of receivers hurt.
    /// </summary>
    /// <param name="self">The exploding object, which neither hurts nor shields itself.</param>
    /// <param name="blastForce">Push per unit of a body's mass.</param>
    public static int Apply(PhysicsWorld physics, Vector3 centre, float radius, float damage, LayerMask mask,
        SceneObject? self, bool fromPlayer, float blastForce)
    {
        _depth++;
        try
        {
            return ApplyCore(physics, centre, radius, damage, mask, self, fromPlayer, blastForce);
        }
        finally
        {
            _depth--;
        }
    }

    private static int ApplyCore(PhysicsWorld physics, Vector3 centre, float radius, float damage, LayerMask mask,
        SceneObject? self, bool fromPlayer, float blastForce)
    {
        var found = _found ??= new Collider[256];
        var hit = _hit ??= new IDamageable?[64];
        var count = physics.OverlapSphere(centre, radius, found, mask, QueryTriggers.Ignore);
        SortByDistance(found, count, centre);
        var hurt = 0;
        for (var i = 0; i < count; i++)
        {
            var c = found[i];
            if (self is not null && IsPartOf(c, self))
                continue;
            var target = c.Transform.Position;
            var d = Vector3.Distance(centre, target);
            var amount = damage * Math.Clamp(1f - d / radius, 0f, 1f);
            // Too faint or out of sight: neither hurt nor pushed.
            if (amount < MinimumDamage || !Visible(physics, centre, c, target, radius, self))
                continue;
            DealAndPush(c, amount, self, target, centre, radius, fromPlayer, blastForce, hit, ref hurt);
        }
        Array.Clear(hit, 0, Math.Min(hurt, hit.Length));
        Array.Clear(found, 0, count);
        return hurt;
    }

    /// <summary>
    /// A mine's blast: the full damage to every receiver within <paramref name="reach"/> whose line
    /// to the mine ends on the mine itself, pushed as a blast of <paramref name="radius"/> would push.
    /// Every body in reach is pushed once it is seen, receiver or not.
    /// </summary>
    public static int ApplyMine(PhysicsWorld physics, Vector3 centre, float reach, float radius, float damage, LayerMask mask,
        SceneObject mine, bool fromPlayer, float blastForce)
    {
        _depth++;
        try
        {
            return ApplyMineCore(physics, centre, reach, radius, damage, mask, mine, fromPlayer, blastForce);
        }
        finally
        {
            _depth--;
        }
    }

    private static int ApplyMineCore(PhysicsWorld physics, Vector3 centre, float reach, float radius, float damage, LayerMask mask,
        SceneObject mine, bool fromPlayer, float blastForce)
    {
        var found = _found ??= new Collider[256];
        var hit = _hit ??= new IDamageable?[64];
        var count = physics.OverlapSphere(centre, reach, found, mask, QueryTriggers.Ignore);
        SortByDistance(found, count, centre);
        var hurt = 0;
        for (var i = 0; i < count; i++)
        {
            var c = found[i];
            if (IsPartOf(c, mine))
                continue;
            var target = c.Transform.Position;
            if (!LineEndsOn(physics, target, centre, c, mine, mask))
                continue;
            DealAndPush(c, damage, mine, target, centre, radius, fromPlayer, blastForce, hit, ref hurt);
        }
        Array.Clear(hit, 0, Math.Min(hurt, hit.Length));
        Array.Clear(found, 0, count);
        return hurt;
    }

    /// <summary>
    /// One collider reached: its receiver takes the blast unless another of its parts already did, and
    /// its body, if it moves, is thrown.
    /// </summary>
    private static void DealAndPush(Collider c, float amount, SceneObject? source, Vector3 target, Vector3 centre, float radius,
        bool fromPlayer, float blastForce, IDamageable?[] hit, ref int hurt)
    {
        var receiver = DamageDelivery.ReceiverOf(c);
        if (receiver is { CanTakeDamage: true } && !Seen(hit, hurt, receiver))
        {
            var blast = new Damage(amount, DamageKind.Blast, source, target, Vector3.Zero, fromPlayer) { SourcePosition = centre };
            if (hurt < hit.Length)
                hit[hurt] = receiver;
            hurt++;
            // Last, since the receiver may be an explosive that goes off and blasts in turn.
            receiver.ApplyDamage(blast);
        }
        if (c.AttachedBody is { } body && !body.IsKinematic)
            body.AddExplosionForce(blastForce * body.Mass, centre, radius, UpwardsModifier, ForceMode.Impulse);
    }

    /// <summary>
    /// The line from a target to the mine must meet the mine before anything else, or nothing at all
    /// when the mine's box is already gone with its look. The target's own shell (and its receiver's
    /// other parts) does not count as something in the way.
    /// </summary>
    private static bool LineEndsOn(PhysicsWorld physics, Vector3 from, Vector3 mine, Collider c, SceneObject self, LayerMask mask)
    {
        var to = mine - from;
        var len = to.Length();
        if (len < 1e-4f)
            return true;
        // Stopping just short of the centre, which lies on the ground the mine sits on.
        var first = NearestHit(physics, from, to / len, MathF.Max(0f, len - 0.02f), mask, null, c, DamageDelivery.ReceiverOf(c));
        return first is null || IsPartOf(first, self);
    }

    /// <summary>
    /// The centre sees a collider when the first thing a ray towards it meets is that collider. The
    /// exploding object's own shell, which the ray starts inside, does not count.
    /// </summary>
    private static bool Visible(PhysicsWorld physics, Vector3 centre, Collider c, Vector3 target, float radius, SceneObject? self)
    {
        var to = target - centre;
        var len = to.Length();
        if (len < 1e-4f)
            return true;
        var first = NearestHit(physics, centre, to / len, 2f * radius, LayerMask.Default, self, null, null);
        return first == c;
    }

    /// <summary>The nearest collider along a ray, passing through the ones that belong to <paramref name="skipRoot"/> or to <paramref name="skipReceiver"/>.</summary>
    private static Collider? NearestHit(PhysicsWorld physics, Vector3 origin, Vector3 dir, float length, LayerMask mask,
        SceneObject? skipRoot, Collider? skip, IDamageable? skipReceiver)
    {
        var hits = _rays ??= new RaycastHit[64];
        var n = physics.RaycastAll(origin, dir, hits, length, mask, QueryTriggers.Ignore);
        Collider? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < n; i++)
        {
            var h = hits[i];
            if (h.Distance >= bestDistance || h.Collider is not { } col)
                continue;
            if (col == skip || (skipRoot is not null && IsPartOf(col, skipRoot)))
                continue;
            if (skipReceiver is not null && ReferenceEquals(DamageDelivery.ReceiverOf(col), skipReceiver))
                continue;
            best = col;
            bestDistance = h.Distance;
        }
        Array.Clear(hits, 0, n);
        return best;
    }

    private static bool IsPartOf(Collider c, SceneObject root)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == root)
                return true;
        }
        return false;
    }

    private static bool Seen(IDamageable?[] hit, int count, IDamageable receiver)
    {
        var n = Math.Min(count, hit.Length);
        for (var i = 0; i < n; i++)
        {
            if (ReferenceEquals(hit[i], receiver))
                return true;
        }
        return false;
    }

    /// <summary>Nearest first, so a receiver is hurt through its closest part; insertion sort keeps it allocation-free.</summary>
    private static void SortByDistance(Collider[] items, int count, Vector3 centre)
    {
        for (var i = 1; i < count; i++)
        {
            var item = items[i];
            var d = Vector3.DistanceSquared(item.Transform.Position, centre);
            var j = i - 1;
            while (j >= 0 && Vector3.DistanceSquared(items[j].Transform.Position, centre) > d)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }
}
