using System.Collections;
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Shared;
using Dunmoor.Game.World;

namespace Dunmoor.Game.Player;

public sealed partial class FPSPlayer
{
    private void UpdateHungerThirst()
    {
        if (usePlayerHunger)
        {
            if (lastHungerTime + hungerInterval < Time.Time)
                UpdateHunger(1f);
            if (hungerPoints >= maxHungerPoints && lastStarveTime + starveInterval < Time.Time && hitPoints >= 1f)
            {
                HealPlayer(starveDmgAmt, true);
                if (hitPoints < 1f)
                    SendMessage(GameMessages.Die);
                timeLastDamaged = lastStarveTime = Time.Time;
            }
        }
        if (usePlayerThirst)
        {
            if (lastThirstTime + thirstInterval < Time.Time)
                UpdateThirst(1f);
            if (thirstPoints >= maxThirstPoints && lastThirstDmgTime + thirstDmgInterval < Time.Time && hitPoints >= 1f)
            {
                HealPlayer(thirstDmgAmt, true);
                if (hitPoints < 1f)
                    Die();
                timeLastDamaged = lastThirstDmgTime = Time.Time;
            }
        }
    }

    /// <summary>A blade in hand and a soldier under the crosshair that has its back to the player: the weapon takes the backstab pose.</summary>
    private bool CanBackstab(Collider? c) =>
        c is not null && c.SceneObject.Layer == GameLayers.NpcBodyParts
        && CameraControlComponent?.weaponObj?.GetComponent<IHeldWeaponSource>()?.HeldWeapon is { IsMelee: true }
        && c.SceneObject.GetComponentInParent<IBackstabTarget>() is { OpensToBackstab: true };

    /// <summary>The use action: a quick press on a "Usable" object under the crosshair picks it up or works it.</summary>
    private void UpdateUse(InputControl input)
    {
        // Hands busy with a reload, a draw or a carried crate, or still swinging down from a sprint, use nothing.
        var held = CameraControlComponent?.weaponSource?.HeldWeapon;
        if (held is { Reloading: true } || held is { IsUnarmed: false, SightsAllowed: false } || FPSWalkerComponent is { holdingObject: true }
            || FPSWalkerComponent is { canRun: true } || (FPSWalkerComponent is { } walker && walker.sprintStopTime + 0.4f > Time.Time))
        {
            useState = input.useHold;
            return;
        }
        var physics = PhysicsWorld.Of(Runtime);
        var camControl = CameraControlComponent;
        var cam = camControl?.Transform;
        RaycastHit hit = default;
        // Behind the player in third person, the ray starts past the body so it reaches what the player faces.
        var origin = cam is null ? Vector3.Zero
            : camControl!.thirdPersonActive ? cam.Position + cam.Forward * (camControl.currentDistance + camControl.smoothedDistance + 0.5f) : cam.Position;
        var hasHit = cam is not null && physics.Raycast(origin, cam.Forward, out hit,
            reachDistance + (FPSWalkerComponent?.playerHeightMod ?? 0f), rayMask);
        if (input.useHold && !useState)
        {
            usePressTime = Time.Time;
            objToPickup = hasHit ? hit.Collider : null;
            useState = true;
        }
        else if (!input.useHold && useState)
        {
            useReleaseTime = Time.Time;
            useState = false;
            pressButtonUpState = false;
        }
        if (!hasHit && cam is not null)
            OrderFollowers(physics, cam, input);
        canBackstab = hasHit && CanBackstab(hit.Collider);
        if (!hasHit || hit.Collider is null || !hit.Collider.CompareTag("Usable"))
            return;
        var quick = useReleaseTime - usePressTime < 0.4f && useReleaseTime + 0.4f > Time.Time;
        if (quick && objToPickup == hit.Collider)
        {
            hit.Collider.SendMessageUpwards(GameMessages.PickUpItem, SceneObject);
            hit.Collider.SendMessageUpwards(GameMessages.ActivateObject);
            pickUpBtnState = false;
            FPSWalkerComponent?.CancelSprint();
            usePressTime = -8f;
            objToPickup = null;
        }
    }

    private static readonly LayerMask SceneryOnly = new(1 << GameLayers.Scenery);

    /// <summary>Use held on open ground sends the allies who follow the player to the point aimed at, once per press.</summary>
    private void OrderFollowers(PhysicsWorld physics, Transform cam, InputControl input)
    {
        if (!input.useHold || !pickUpBtnState || Time.Time < moveCommandedTime + 0.5f)
            return;
        if (!physics.Raycast(cam.Position, cam.Forward, out var ground, 500f, SceneryOnly))
            return;
        if (Runtime.Find(IFollowerOrders.ObjectName)?.GetComponent<IFollowerOrders>() is not { } orders)
            return;
        orders.MoveFolowingNpcs(ground.Point);
        moveCommandedTime = Time.Time;
        pickUpBtnState = false;
    }

    /// <summary>The "ApplyDamage" message form, for hazards that only know an amount.</summary>
    public void ApplyDamage(float damage) => ApplyDamage(Damage.Environment(damage, DamageKind.Hazard, Transform.Position));

    public void ApplyDamageEmerald(object[] damageArray)
    {
        if (damageArray.Length == 0 || damageArray[0] is not float amount)
            return;
        var attacker = damageArray.Length > 1 ? damageArray[1] as Transform : null;
        var melee = damageArray.Length > 2 && damageArray[2] is true;
        ApplyDamage(amount, attacker, melee);
    }

    /// <summary>A soldier's shot or blow: the attacker (if known) and whether it was a melee hit.</summary>
    public void ApplyDamage(float damage, Transform? attacker, bool isMeleeAttack)
    {
        var from = attacker?.Position ?? Transform.Position;
        ApplyDamage(new Damage(damage, isMeleeAttack ? DamageKind.Melee : DamageKind.Bullet, attacker?.SceneObject, Transform.Position,
            Vector3.Zero, false) { SourcePosition = from });
    }

    /// <summary>Alive: a dead player takes no more hits, so a shot at the body does not show a hit marker.</summary>
    public bool CanTakeDamage => hitPoints >= 1f;

    /// <summary>Every hit the player takes comes through here: the shield takes it twice over, or the hit points drop.</summary>
    public void ApplyDamage(in Damage damage)
    {
        var amount = damage.Amount;
        if (hitPoints < 1f)
        {
            if (!showHpUnderZero)
                hitPoints = 0f;
            return;
        }
        var gm = GameManagerComponent;
        // Once the level is won it stays won: nothing in the wait before the complete panel can undo it.
        if (gm is { LevelCompleted: true })
            return;
        var held = CameraControlComponent?.weaponSource?.HeldWeapon;
        var blocked = Blocks(damage, held);
        if (blocked)
        {
            amount *= 1f - held!.View.blockDefenseAmt;
            hitsBlocked++;
        }
        timeLastDamaged = Time.Time;
        hitsTaken++;
        if (shieldPoints <= 0f && gm is not null)
            gm.ShieldOn = false;
        var shieldOn = (gm?.ShieldOn ?? false) && !damage.ThroughShield;
        if (!invulnerable && !shieldOn)
            hitPoints -= amount;
        if (shieldOn)
            shieldPoints -= 2f * amount;
        Runtime.Events.Publish(new PlayerHurt(hitPoints, shieldPoints, shieldOn));
        lastDamage = damage;
        PlayPain(amount, damage.Kind, blocked);
        KickCamera(amount, blocked);
        if (held is { View.zoomIsBlock: true } guard)
        {
            // A guard that a hit breaks stays down until the aim button is pressed again.
            if (blocked && guard.View.hitCancelsBlock)
                zoomed = false;
            else
                blockState = false;
        }
        if (hitPoints < 1f)
            SendMessage(GameMessages.Die);
    }

    /// <summary>Hits the guard has taken; the pain flash leaves them out.</summary>
    public int hitsBlocked;

    /// <summary>The cosine between the player's facing and the last attacker the guard was tried against.</summary>
    public float blockAngle;

    /// <summary>How far ahead of the eye the sparks of a blocked blow show, metres.</summary>
    public float blockParticlesPos = 0.6f;
    public ParticleSystem? blockParticles;

    /// <summary>
    /// The guard of a blade held up (aimed) stops a blow from in front, once the last swing is over:
    /// it rings, throws sparks and takes most of the hit. A shot goes through unless the weapon blocks shots.
    /// </summary>
    private bool Blocks(in Damage damage, IHeldWeapon? held)
    {
        if (held is not { View: { zoomIsBlock: true, blockDefenseAmt: > 0f } view } || !zoomed)
            return false;
        if (damage.Source is null && damage.SourcePosition == default)
            return false;
        if (!(view.blocksShots || damage.IsMelee) || Time.Time - held.LastShotTime <= held.FireRate)
            return false;
        var from = damage.Source?.Transform.Position ?? damage.SourcePosition;
        var to = from - Transform.Position;
        to.Y = 0f;
        // The guard faces where the player looks; from behind, where the body faces.
        var facing = CameraControlComponent is { thirdPersonActive: false } cc ? cc.Transform.Forward : Transform.Forward;
        facing.Y = 0f;
        if (to.LengthSquared() < 1e-6f || facing.LengthSquared() < 1e-6f)
            return false;
        blockAngle = Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(facing));
        if (blockAngle <= view.blockCoverage)
            return false;
        blockState = true;
        if (view.blockSound is { } ring && otherfx is not null)
            otherfx.PlayOneShot(ring, 1f);
        BlockSparks();
        return true;
    }

    private void BlockSparks()
    {
        if (blockParticles is not { } sparks || CameraControlComponent is not { } cc)
            return;
        var cam = cc.Transform;
        sparks.Transform.Position = cc.thirdPersonActive
            ? Transform.Position + cam.Forward * blockParticlesPos + Transform.Up * 0.5f
            : cam.Position + cam.Forward * (blockParticlesPos + cc.zoomDistance + cc.currentDistance);
        sparks.Emit((int)MathF.Round(sparks.EmissionRate));
    }

    /// <summary>The last hit taken, for the damage indicator and the death report.</summary>
    public Damage lastDamage;

    private void PlayPain(float damage, DamageKind kind, bool blocked)
    {
        if (gotHitTimer >= Time.Time)
            return;
        if (kind == DamageKind.Drown || FPSWalkerComponent is { holdingBreath: true })
            Play(painDrown);
        else if (!blocked && painBig is not null && painLittle is not null)
            Play(damage > 30f || hitPoints < 40f ? painBig : painLittle);
        gotHitTimer = Time.Time + Random.Range(0.5f, 0.75f);
    }

    /// <summary>A hit jolts the view a little, more for bigger hits, less while aiming.</summary>
    private void KickCamera(float damage, bool blocked)
    {
        if (CameraControlComponent is not { thirdPersonActive: false } cc)
            return;
        var x = KickAngle(Random.Range(-100, 101));
        var y = KickAngle(Random.Range(-100, 101));
        var cam = cc.Transform;
        var e = cam.LocalEulerAngles;
        var target = MathX.Euler(e.X - x, e.Y - y, e.Z);
        var t = Math.Clamp(damage / (painScreenKickAmt * 10f), 0f, 0.15f);
        if (blocked)
            t = 0.025f;
        else if (zoomed && CameraControlComponent.weaponSource?.HeldWeapon is not { View.zoomIsBlock: true })
            t /= 3f;
        cam.LocalRotation = Quaternion.Slerp(cam.LocalRotation, target, t);
    }

    private static int KickAngle(int v) => v switch { > 0 and < 50 => 50, < 0 and > -50 => -50, _ => v };

    public void HealPlayer(float healAmt, bool isHungryThirsty = false)
    {
        if (hitPoints < 1f)
            return;
        if (hitPoints + healAmt > maximumHitPoints)
            hitPoints = maximumHitPoints;
        else if (healAmt > 0f || isHungryThirsty)
            hitPoints += healAmt;
        else
            ApplyDamage(Damage.Environment(-healAmt, DamageKind.Hazard, Transform.Position));
        Runtime.Events.Publish(new PlayerHurt(hitPoints, shieldPoints, false));
    }

    public void UpdateHunger(float hungerAmt)
    {
        if (hitPoints < 1f)
            return;
        hungerPoints = MathF.Max(MathF.Min(hungerPoints + hungerAmt, maxHungerPoints), 0f);
        lastHungerTime = Time.Time;
    }

    public void UpdateThirst(float thirstAmt)
    {
        if (hitPoints < 1f)
            return;
        thirstPoints = MathF.Max(MathF.Min(thirstPoints + thirstAmt, maxThirstPoints), 0f);
        lastThirstTime = Time.Time;
    }

    public IEnumerator ActivateBulletTime(float duration)
    {
        if (bulletTimeActive)
            yield break;
        bulletTimeActive = true;
        var start = Time.Time;
        while (Time.Time - start < duration)
            yield return Wait.Seconds(0.1f);
        bulletTimeActive = false;
    }

    public void UpdateHitTime()
    {
        hitTime = Time.Time;
        hitMarkerState = false;
    }

    private bool _dead;

    public void Die()
    {
        if (_dead)
            return;
        _dead = true;
        bulletTimeActive = false;
        // The view stops with the player; the cursor is let go now, not when some later frame of look notices.
        var controls = Engine.Input.TouchControls.Of(Runtime);
        controls.CursorLocked = false;
        controls.CursorVisible = true;
        Play(FPSWalkerComponent is { drowning: true } ? dieDrown : die);
        FPSWalkerComponent?.StopMoving();
        Runtime.Events.Publish(new PlayerDied(SceneObject));
    }

    /// <summary>Seconds the screen takes to go black before a restart reloads the level.</summary>
    public const float RestartFadeLength = 1.2f;

    /// <summary>
    /// Starts the level again: time runs, the player stops where it stands, and the screen goes black
    /// before the scene reloads. Asked twice, the level still reloads once.
    /// </summary>
    public void RestartMap()
    {
        Time.TimeScale = 1f;
        if (restarting)
            return;
        restarting = true;
        FPSWalkerComponent?.StopMoving();
        IPlayerArsenal.Find(Runtime)?.StopFiring();
        if (Runtime.FindObjectOfType<IRestartFade>() is not { } fade || !fade.FadeOutAndReload(RestartFadeLength))
            Runtime.Scenes.ReloadActive();
    }
}
