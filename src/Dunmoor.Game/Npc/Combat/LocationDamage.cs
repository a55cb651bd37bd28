using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Npc.Combat;

/// <summary>
/// One hit box of a soldier, riding on a bone: scales the player's damage for the part, counts
/// head shots, and hands the hit to the soldier's <see cref="CharacterDamage"/>.
/// </summary>
public sealed class LocationDamage : Behaviour, IBodyPart
{
    public const string MissingReferenceMessage =
        "<color=red>LocationDamage:</color> NPC body part hit without reference to its main AI script component, please set reference in inspector.";

    /// <summary>A head shot only counts from closer than this, so a lucky long shot is not a bonus.</summary>
    public const float HeadShotRange = 15f;

    public CharacterDamage? CharacterDamageComponent;
    public float damageMultiplier = 1f;
    public float damageForce = 2.75f;
    /// <summary>When set the part is a head: a killing player shot on it counts as a head shot.</summary>
    public AudioClip? headShot;
    public bool isHead;
    public bool headShotState;
    public float sloMoKillChance;
    public float sloMoTime = 0.9f;
    public Transform? myTransform;
    public Body? thisRigidBody;

    /// <summary>The box in the bone's frame.</summary>
    public Vector3 size = new(0.2f);
    public Vector3 center;

    /// <summary>A head by its sound or by its row: either marks it.</summary>
    public bool IsHead => isHead || headShot is not null;

    protected override void OnEnabled()
    {
        myTransform = Transform;
        headShotState = false;
        thisRigidBody = GetComponent<Body>();
    }

    void IBodyPart.TakeHarm(float amount, Vector3 from) => ApplyDamage(amount, Vector3.Zero, from, null, false, false);

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion, bool isMelee = false)
    {
        var character = CharacterDamageComponent;
        if (character is null)
        {
            Runtime.Log.Error(MissingReferenceMessage);
            return;
        }
        thisRigidBody ??= GetComponent<Body>();
        if (!isPlayer)
        {
            character.ApplyDamage(damage, attackDir, attackerPos, attacker, false, isExplosion, thisRigidBody, damageForce, isMelee, this);
            return;
        }
        character.ApplyDamage(damage * damageMultiplier, attackDir, attackerPos, attacker, true, isExplosion, thisRigidBody, damageForce, isMelee, this);
        if (IsHead && !headShotState && character.hitPoints <= 0f && !isExplosion
            && Vector3.Distance(Transform.Position, attackerPos) < HeadShotRange)
            CountHeadShot(character);
    }

    private void CountHeadShot(CharacterDamage character)
    {
        headShotState = true;
        PlayAudioAtPos.PlayClipAt(Runtime, headShot, Transform.Position, 0.6f, 0f, 1f, 1f, 500f);
        if (Runtime.Random.Value <= sloMoKillChance && sloMoKillChance > 0f)
            character.StartPlayerBulletTime(sloMoTime);
        Runtime.Events.Publish(new EnemyHeadShot(character.SceneObject));
    }

    /// <summary>
    /// Where a ray enters this part's box, as a distance along the ray; false when it misses.
    /// The box turns with its bone, so the test runs in the bone's frame.
    /// </summary>
    public bool Intersect(Vector3 origin, Vector3 direction, float maxDistance, out float distance)
    {
        var t = Transform;
        var inv = Quaternion.Conjugate(t.Rotation);
        var o = Vector3.Transform(origin - t.Position, inv) - center;
        var d = Vector3.Transform(direction, inv);
        var half = size * 0.5f;
        var near = 0f;
        var far = maxDistance;
        distance = 0f;
        if (!Slab(o.X, d.X, half.X, ref near, ref far) || !Slab(o.Y, d.Y, half.Y, ref near, ref far) || !Slab(o.Z, d.Z, half.Z, ref near, ref far))
            return false;
        distance = near;
        return true;
    }

    /// <summary>How far a point is from this part's box (0 inside).</summary>
    public float DistanceTo(Vector3 point)
    {
        var t = Transform;
        var local = Vector3.Transform(point - t.Position, Quaternion.Conjugate(t.Rotation)) - center;
        var half = size * 0.5f;
        var outside = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
        return outside.Length();
    }

    private static bool Slab(float o, float d, float half, ref float near, ref float far)
    {
        if (MathF.Abs(d) < 1e-8f)
            return o >= -half && o <= half;
        var inv = 1f / d;
        var a = (-half - o) * inv;
        var b = (half - o) * inv;
        if (a > b)
            (a, b) = (b, a);
        near = MathF.Max(near, a);
        far = MathF.Min(far, b);
        return near <= far;
    }
}
