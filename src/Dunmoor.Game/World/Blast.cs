using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;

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
            if (Visible(physics, centre, c, target, radius, self))
            {
                var amount = damage * Math.Clamp(1f - d / radius, 0f, 1f);
                var receiver = DamageDelivery.ReceiverOf(c);
                if (amount >= MinimumDamage && receiver is { CanTakeDamage: true } && !Seen(hit, hurt, receiver))
                {
                    var blast = new Damage(amount, DamageKind.Blast, self, target, Vector3.Zero, fromPlayer) { SourcePosition = centre };
                    receiver.ApplyDamage(blast);
                    if (hurt < hit.Length)
                        hit[hurt] = receiver;
                    hurt++;
                }
            }
            if (c.AttachedBody is { } body && !body.IsKinematic)
                body.AddExplosionForce(blastForce * body.Mass, centre, radius, UpwardsModifier, ForceMode.Impulse);
        }
        Array.Clear(hit, 0, Math.Min(hurt, hit.Length));
        Array.Clear(found, 0, count);
        return hurt;
    }

    /// <summary>The centre sees a collider when the first thing a ray towards it meets is that collider.</summary>
    private static bool Visible(PhysicsWorld physics, Vector3 centre, Collider c, Vector3 target, float radius, SceneObject? self)
    {
        var to = target - centre;
        var len = to.Length();
        if (len < 1e-4f)
            return true;
        var dir = to / len;
        var origin = centre;
        // Step past the exploding object's own shell, which would otherwise block every ray.
        for (var tries = 0; tries < 4; tries++)
        {
            if (!physics.Raycast(origin, dir, out var first, 2f * radius, LayerMask.Default, QueryTriggers.Ignore))
                return false;
            if (self is not null && IsPartOf(first.Collider, self))
            {
                origin = first.Point + dir * 0.01f;
                continue;
            }
            return first.Collider == c;
        }
        return false;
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
