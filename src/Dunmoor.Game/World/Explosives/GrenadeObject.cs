using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using System.Numerics;
using Dunmoor.Game.Shared;
using Dunmoor.Game.Weapons.Effects;
using Dunmoor.Game.World;

namespace Dunmoor.Game.World.Explosives;

/// <summary>
/// The fuse of a thrown grenade: lit when it leaves the hand, it sets the grenade's explosive off
/// when it burns down. A grenade without one only bursts and is gone.
/// </summary>
public sealed class GrenadeObject : Behaviour
{
    /// <summary>Seconds from the throw to the blast; the throwing weapon shortens it by the pull.</summary>
    public float fuseTimeAmt = 2.2f;
    public float startTime;
    public bool detonated;
    public AudioClip? explosionSnd;
    public WeaponEffects? WeaponEffectsComponent;
    public IObjectPool? pool;
    public int objectPoolIndex;

    /// <summary>Share of the speed into a surface it comes back with, and the share along it that the knock keeps.</summary>
    public float bounce = 0.4f, skid = 0.8f;

    /// <summary>Slower knocks than this (m/s) just settle: a grenade at rest must not hop.</summary>
    public float bounceSpeed = 1f;

    /// <summary>Called once when the fuse runs out, before the grenade goes off.</summary>
    public Action<GrenadeObject>? onDetonate;

    public ExplosiveObject? ExplosiveObjectComponent;

    protected override void OnCreated() => ExplosiveObjectComponent = GetComponent<ExplosiveObject>();

    protected override void OnEnabled()
    {
        startTime = Time.Time;
        detonated = false;
        _lastVelocity = Vector3.Zero;
    }

    protected override void OnFrame()
    {
        if (detonated || Time.Time <= startTime + fuseTimeAmt)
            return;
        Detonate();
    }

    private Vector3 _lastVelocity;
    private static readonly LayerMask SurfaceMask = new(~(1 << GameLayers.Casings));

    /// <summary>
    /// The bounce is worked out here rather than left to the solver: thrown fast at a floor the body
    /// sinks into it within a step and comes out dead, and a grenade that never bounces reads wrong.
    /// A knock shows as a sudden change of velocity against the flight; its direction is the surface's
    /// normal, and the share of the speed into it given back is the bounce.
    /// </summary>
    protected override void OnPhysicsStep()
    {
        if (GetComponent<Body>() is not { } body)
            return;
        var v = body.Velocity;
        var knock = v - _lastVelocity - PhysicsWorld.Of(Runtime).Gravity * Time.FixedDeltaTime;
        var strength = knock.Length();
        if (strength > bounceSpeed && Vector3.Dot(knock, _lastVelocity) < 0f)
        {
            // The knock also carries the solver's friction; the surface itself gives the true normal.
            var n = knock / strength;
            if (PhysicsWorld.Of(Runtime).Raycast(body.Position + n * 0.3f, -n, out var hit, 0.6f, SurfaceMask, QueryTriggers.Ignore))
                n = hit.Normal;
            var into = Vector3.Dot(_lastVelocity, n);
            if (into < -bounceSpeed)
            {
                var along = _lastVelocity - n * into;
                v = n * (-into * bounce) + along * skid;
                body.Velocity = v;
            }
        }
        _lastVelocity = v;
    }

    public void Detonate()
    {
        if (detonated)
            return;
        detonated = true;
        var at = Transform.Position;
        onDetonate?.Invoke(this);
        if (ExplosiveObjectComponent is { } explosive)
        {
            explosive.WeaponEffectsComponent = WeaponEffectsComponent ?? explosive.WeaponEffectsComponent;
            explosive.pool = pool;
            explosive.objectPoolIndex = objectPoolIndex;
            // The thrower's: whoever the grenade kills is the player's kill.
            explosive.ApplyDamage(Damage.Environment(explosive.hitPoints + 1f, DamageKind.Blast, at) with { FromPlayer = true, Source = SceneObject });
            // A grenade given a delay of its own goes back to its pool when its bang is over.
            if (!explosive.audioPlayed)
                return;
            // Its bang was left at the spot, so the grenade is free for its next throw at once.
            explosive.ResetExplosiveObject();
            Recycle();
            return;
        }
        WeaponEffectsComponent?.ExplosionEffect(at);
        if (explosionSnd is not null)
            PlayAudioAtPos.PlayClipAt(Runtime, explosionSnd, at, 1f, 1f, Random.Range(0.9f, 1f), 5f, 500f);
        Recycle();
    }

    private void Recycle()
    {
        if (pool is not null)
            pool.RecyclePooledObj(objectPoolIndex, SceneObject);
        else
            SceneObject.SetActive(false);
    }
}
