using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Weapons.Effects;
using Dunmoor.Game.World.Explosives;

namespace Dunmoor.Game.Weapons.Aim;

/// <summary>
/// What a grenade weapon lets go of when its pull is released: a grenade from the pool, lobbed along
/// the view with the body's own motion, harder and on a shorter fuse the longer it was held. A tap
/// still throws, gently, on the full fuse.
/// </summary>
public sealed class GrenadeThrower
{
    public float fuseTime = 2f;

    /// <summary>Launch speeds (m/s): the weapon's own at full pull, over the floor every throw gets.</summary>
    public float projectileForce = 14f, minimumProjForce = 6f;
    public bool pullProjectileForce = true;

    /// <summary>How far the throw lobs above the line of sight (share of the aim's up).</summary>
    public float lob = 0.18f;
    public int grenadePoolIndex;
    public IObjectPool? pool;
    public WeaponEffects? effects;

    /// <summary>The last grenade thrown, for whoever wants to follow it.</summary>
    public SceneObject? lastThrown;
    public float lastThrowTime = -16f;

    /// <summary>Lets a grenade go from just in front of the eye, down and to the right where the hand is.</summary>
    public SceneObject? Throw(Runtime runtime, Transform cam, Vector3 carried, float pullFactor)
    {
        if (pool is null)
            return null;
        var at = cam.Position + cam.Forward * 0.5f + cam.Right * 0.12f - cam.Up * 0.08f;
        var grenade = pool.SpawnPooledObj(grenadePoolIndex, at, cam.Rotation);
        if (grenade.GetComponent<GrenadeObject>() is { } fuse)
        {
            fuse.fuseTimeAmt = PullThrow.FuseAfterPull(fuseTime, pullFactor);
            fuse.startTime = runtime.Time.Time;
            fuse.detonated = false;
            fuse.WeaponEffectsComponent ??= effects;
            fuse.pool = pool;
            fuse.objectPoolIndex = grenadePoolIndex;
        }
        if (grenade.GetComponent<Body>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            var speed = PullThrow.ThrowForce(projectileForce, pullProjectileForce, pullFactor, minimumProjForce);
            var dir = Vector3.Normalize(cam.Forward + cam.Up * lob);
            body.AddForce(dir * speed + carried, ForceMode.VelocityChange);
            body.AddTorque(cam.Right * runtime.Random.Range(6f, 10f), ForceMode.VelocityChange);
        }
        lastThrowTime = runtime.Time.Time;
        lastThrown = grenade;
        return grenade;
    }
}
