using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;
using Dunmoor.Game.Weapons.Effects;

namespace Dunmoor.Game.World.Explosives;

/// <summary>
/// A shot arrow: it flies on its own body, looks a little ahead for what it is about to strike, sticks
/// there and hurts it, and can then be picked up again as ammunition. When what holds it breaks or
/// goes away it drops loose; after <see cref="waitDuration"/> it goes back to its pool.
/// </summary>
public sealed class ArrowObject : Behaviour
{
    public const string UsableTag = "Usable";

    public float damage = 50f;
    public float damageAdd = 20f;
    public float damageAddAmt;
    public float force = 3f;
    public float waitDuration = 30f;
    public float hitCheckDist = 0.4f;
    public LayerMask rayMask = GameLayers.PlayerShots;
    public float velFactor;
    public float visibleDelay;
    public int objectPoolIndex;
    public IObjectPool? pool;
    /// <summary>Where a free arrow lives while it is not in flight or stuck: the pool's holder.</summary>
    public Transform? poolParent;
    public Vector3 scale = Vector3.One;
    public Vector3 initialColSize = new(0.02f, 0.02f, 0.6f);
    public bool hit, falling;
    public float hitTime, startTime;
    public Collider? hitCol;
    public SceneObject? emptyObject;
    public RaycastHit arrowRayHit;
    public Body? myRigidbody;
    public BoxCollider? myBoxCol;
    public MeshRenderer? myMeshRenderer;
    public AmmoPickup? AmmoPickupComponent;
    public FPSPlayer? FPSPlayerComponent;
    public WeaponEffects? WeaponEffectsComponent;
    public Transform? mainCamTransform;

    /// <summary>What the arrow's hit dealt, for the tests: the total and whether anything took it.</summary>
    public float lastDamage;

    /// <summary>How deep into a body part the arrow sits, from the part's centre towards where it went in.</summary>
    public const float FleshDepth = 0.15f;

    protected override void OnCreated()
    {
        myRigidbody = GetComponent<Body>();
        myBoxCol = GetComponent<BoxCollider>();
        myMeshRenderer = SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        AmmoPickupComponent = GetComponent<AmmoPickup>();
    }

    protected override void OnStarted()
    {
        FPSPlayerComponent ??= Runtime.FindObjectOfType<FPSPlayer>();
        WeaponEffectsComponent ??= Explosion.FindEffects(Runtime);
    }

    /// <summary>Readies a fresh shot; the weapon then sets the pull and the pool and gives the push.</summary>
    public void InitializeProjectile()
    {
        hit = falling = false;
        hitCol = null;
        if (AmmoPickupComponent is not null)
            AmmoPickupComponent.Enabled = false;
        if (myMeshRenderer is not null)
            myMeshRenderer.Enabled = false;
        if (myBoxCol is not null)
        {
            myBoxCol.Size = initialColSize;
            myBoxCol.IsTrigger = true;
        }
        startTime = Time.Time;
        if (myRigidbody is not null)
            myRigidbody.IsKinematic = false;
        SceneObject.Tag = SceneObject.Untagged;
        if (poolParent is not null)
            Transform.SetParent(poolParent);
        Transform.LocalScale = scale;
        DeleteEmptyObj();
    }

    /// <summary>What the weapon sets after taking the arrow: extra damage and reach by the pull.</summary>
    public void Aim(float pull, int poolIndex, float delay)
    {
        velFactor = Math.Clamp(pull, 0f, 1f);
        damageAddAmt = damageAdd * velFactor;
        objectPoolIndex = poolIndex;
        visibleDelay = delay;
    }

    protected override void OnFrame()
    {
        var now = Time.Time;
        if (myMeshRenderer is { Enabled: false } && !hit && now > startTime + visibleDelay)
            myMeshRenderer.Enabled = true;
        if (!hit)
        {
            var reach = hitCheckDist * (1f + 3f * velFactor);
            if (PhysicsWorld.Of(Runtime).Raycast(Transform.Position, Transform.Forward, out arrowRayHit, reach, rayMask, QueryTriggers.Ignore))
                HitTarget();
            if (!hit && !falling && myRigidbody is { } body && body.Velocity.LengthSquared() > 0.0001f)
                Transform.Rotation = MathX.LookRotation(Vector3.Normalize(body.Velocity), Vector3.UnitY);
            return;
        }
        if (now > hitTime + waitDuration)
        {
            if (poolParent is not null)
                Transform.SetParent(poolParent);
            DeleteEmptyObj();
            if (pool is not null)
                pool.RecyclePooledObj(objectPoolIndex, SceneObject);
            else
                SceneObject.SetActive(false);
            return;
        }
        // The host broke or a limb was switched off under it: fall where it is.
        if (!falling && hitCol is not null && (hitCol.IsDestroyed || !hitCol.Enabled || !hitCol.SceneObject.ActiveInHierarchy))
            Drop(unparent: false);
    }

    /// <summary>Sticks into what the look-ahead ray found and hurts it.</summary>
    public void HitTarget()
    {
        var col = arrowRayHit.Collider;
        if (hit || col is null || col.SceneObject.Layer == GameLayers.Player || col.SceneObject.GetComponentInParent<ArrowObject>() is not null)
            return;
        hitCol = col;
        var point = arrowRayHit.Point;
        if (myRigidbody is not null)
        {
            myRigidbody.Velocity = Vector3.Zero;
            myRigidbody.IsKinematic = true;
        }
        SceneObject.Tag = UsableTag;
        if (myBoxCol is not null)
            myBoxCol.Size = new Vector3(initialColSize.X * 2f, initialColSize.Y * 2f, initialColSize.Z);
        if (AmmoPickupComponent is not null)
            AmmoPickupComponent.Enabled = true;
        Transform.Position = point;

        var host = col.AttachedBody ?? col.Transform.Parent?.SceneObject.GetComponent<Body>();
        if (host is not null)
        {
            host.AddForce(Transform.Forward * force, ForceMode.Impulse);
            // A holder rides on the moving body, so the arrow keeps its place on it without its scale.
            var holder = SceneObject.Scene.Create("Arrow Holder", col.Transform);
            holder.Transform.SetPositionAndRotation(point, col.Transform.Rotation);
            Transform.SetParent(holder.Transform);
            holder.Destroy(waitDuration + 1f);
            emptyObject = holder;
        }
        else
        {
            // Against scenery it stays where it struck; parented so the host can let it go when it breaks.
            Transform.SetParent(col.Transform);
        }

        var total = damage + damageAddAmt;
        lastDamage = 0f;
        var camPos = mainCamTransform?.Position ?? Transform.Position;
        var shot = Damage.Shot(total, SceneObject, point, Transform.Forward, camPos, fromPlayer: true);
        if (DamageDelivery.Deliver(col, shot))
        {
            lastDamage = total;
            FPSPlayerComponent?.UpdateHitTime();
        }
        if (col.SceneObject.Layer == GameLayers.NpcBodyParts)
        {
            var p = col.Transform.Position;
            var away = p - point;
            if (away.LengthSquared() > 1e-6f)
                Transform.Position = p - Vector3.Normalize(away) * FleshDepth;
        }
        WeaponEffectsComponent?.ImpactEffects(col, point, false, true, arrowRayHit.Normal);
        hitTime = Time.Time;
        hit = true;
    }

    /// <summary>Lets the arrow fall loose where it is, to be picked up from the ground.</summary>
    public void Drop(bool unparent)
    {
        if (unparent)
            Transform.SetParent(poolParent);
        if (myRigidbody is not null)
        {
            myRigidbody.IsKinematic = false;
            myRigidbody.UseGravity = true;
            myRigidbody.WakeUp();
        }
        if (myBoxCol is not null)
            myBoxCol.IsTrigger = false;
        SceneObject.Tag = UsableTag;
        falling = true;
    }

    /// <summary>Lets go of the holder from an earlier hit.</summary>
    public void DeleteEmptyObj()
    {
        if (emptyObject is null)
            return;
        if (!emptyObject.IsDestroyed)
        {
            if (Transform.Parent == emptyObject.Transform)
                Transform.SetParent(poolParent);
            emptyObject.Destroy();
        }
        emptyObject = null;
    }
}
