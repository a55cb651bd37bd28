using System.Collections;
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Play;
using Dunmoor.Game.Shared;
using Dunmoor.Game.World;

namespace Dunmoor.Game.Npc.Combat;

public sealed partial class CharacterDamage
{
    /// <summary>Allies of the player are faction 1: their deaths are no kills for the level.</summary>
    public const int PlayerFaction = 1;

    /// <summary>How far in front of the soldier its weapon lands, so it does not drop into the body.</summary>
    public const float GunDropForward = 0.45f;

    private void DieNow(bool isPlayer, Body? hitBody)
    {
        onDie?.Invoke();
        // A spawner's soldier frees its place at once and counts for the wave; the spawner ignores a second call.
        AIComponent?.LeaveSpawner();
        if (isPlayer && sloMoDeathChance > 0f && Random.Value <= sloMoDeathChance)
            StartPlayerBulletTime(sloMoDeathTime);
        if (ragdoll is not null)
        {
            if (!ragdollActive)
                RagDollDie(hitBody);
        }
        else
            Die();
    }

    public void RagDollDie(Body? hitBody)
    {
        PlayAudioAtPos.PlayClipAt(Runtime, dieSound, Transform.Position, 1f, 1f, 1f, 1f, 500f);
        AIComponent?.StopForDeath();
        if (AnimatorComponent is not null)
            AnimatorComponent.Enabled = false;
        ragdollActive = true;
        if (NPCAttackComponent is { } attack)
        {
            attack.HideFlash();
            attack.Enabled = false;
        }
        DropHitCapsule();
        ragdoll!.Fall(SoldierBody.Parts);
        DropGun();
        var pushed = hitBody ?? (_lastPart is { } part ? part.GetComponent<Body>() ?? ragdoll.BodyOf(BoneOf(part)) : null);
        StartTask(ApplyForce(pushed));
        ArmRemover();
        StartTask(Wait());
    }

    /// <summary>
    /// The death of a soldier without a ragdoll: it is swapped for its dead replacement when it has
    /// one, and otherwise plays its fall where it stands. Its kill counts like any other, so a
    /// level is never left one kill short.
    /// </summary>
    public void Die()
    {
        PlayAudioAtPos.PlayClipAt(Runtime, dieSound, Transform.Position, 1f, 1f, 1f, 1f, 500f);
        AIComponent?.StopForDeath();
        if (NPCAttackComponent is { } attack)
        {
            attack.HideFlash();
            attack.Enabled = false;
        }
        if (deadReplacement is null)
        {
            DropHitCapsule();
            AnimatorComponent?.SetTrigger(Content.Anim.SoldierAnimator.Die);
            StartTask(Wait());
            return;
        }
        var body = Runtime.Instantiate(deadReplacement, Transform.Position, Transform.Rotation);
        dead = body.Transform;
        CopyTransformsRecurse(Transform, dead);
        if (body.GetComponent<RemoveBody>() is { } remover)
        {
            remover.Enabled = removeBody;
            remover.bodyStayTime = bodyStayTime;
        }
        var away = attackerPos2 - Transform.Position;
        var push = explosionCheck || away.LengthSquared() < 1e-6f ? Vector3.UnitY : -Vector3.Normalize(away);
        foreach (var b in body.GetComponentsInChildren<Body>())
            b.AddForce(push * (explosionCheck ? Random.Range(4.5f, 7.5f) : 1f), ForceMode.VelocityChange);
        // The replacement's own task reports the kill: this object goes now.
        body.AddComponent(new KillReporter { delay = KillReportDelay, countsForLevel = CountsForLevel });
        once = false;
        KillReported = true;
        (notParent && Transform.Parent is { } parent ? parent.SceneObject : SceneObject).Destroy();
    }

    public static void CopyTransformsRecurse(Transform source, Transform destination)
    {
        destination.SetPositionAndRotation(source.Position, source.Rotation);
        for (var i = 0; i < destination.ChildCount; i++)
        {
            var child = destination.GetChild(i);
            for (var j = 0; j < source.ChildCount; j++)
            {
                if (source.GetChild(j).SceneObject.Name == child.SceneObject.Name)
                {
                    CopyTransformsRecurse(source.GetChild(j), child);
                    break;
                }
            }
        }
    }

    private bool CountsForLevel => AIComponent is null || AIComponent.FactionNum != PlayerFaction;

    /// <summary>Reports the kill once, a moment after the fall begins; later calls end at once.</summary>
    private IEnumerator Wait()
    {
        if (!once)
        {
            yield return null;
            yield break;
        }
        once = false;
        yield return Engine.Core.Wait.Seconds(KillReportDelay);
        KillReported = true;
        if (CountsForLevel)
            Runtime.Events.Publish(new EnemyKilled(SceneObject));
    }

    private IEnumerator ApplyForce(Body? body)
    {
        yield return Engine.Core.Wait.Seconds(0.02f);
        if (!explosionCheck)
        {
            body?.AddForce(attackDir2 * attackForce, ForceMode.VelocityChange);
            yield break;
        }
        var from = attackerPos2 - Vector3.UnitY * 2.5f;
        var dir = Transform.Position - from;
        dir = dir.LengthSquared() > 1e-6f ? Vector3.Normalize(dir) : Vector3.UnitY;
        foreach (var b in ragdoll!.bodies)
            b.AddForce(dir * Random.Range(2.5f, 4.5f), ForceMode.VelocityChange);
    }

    private void ArmRemover()
    {
        if (RemoveBodyComponent is not { } remover)
            return;
        remover.bodyStayTime = bodyStayTime;
        // The body's time starts at the death, however long the soldier lived before it.
        remover.startTime = Time.Time;
        remover.Enabled = removeBody;
    }

    /// <summary>The capsule that took the living soldier's hits goes: the limbs take over.</summary>
    private void DropHitCapsule()
    {
        foreach (var c in GetComponents<Collider>())
            c.Enabled = false;
        // The body that carried the walking soldier stops too: the limbs under it are on their own now.
        if (GetComponent<Body>() is { } carrier)
            carrier.Enabled = false;
    }

    /// <summary>The hand weapon is hidden and its pickup (or the model itself) falls in front of the body.</summary>
    private void DropGun()
    {
        if (gunObj is null)
            return;
        gunInst?.Destroy();
        var pose = gunObj;
        var rotation = pose.Rotation * Engine.Core.MathX.Euler(gunItemRotation.X, gunItemRotation.Y, gunItemRotation.Z);
        var position = pose.Position + Transform.Forward * GunDropForward;
        if (gunItem is not null)
        {
            gunObj.SceneObject.SetActive(false);
            gunInst = Runtime.Instantiate(gunItem, position, rotation);
        }
        else
        {
            // No pickup set: the soldier's own rifle falls, so the hand is never empty in one frame and armed in the next.
            gunInst = gunObj.SceneObject;
            gunObj.SetParent(null, worldPositionStays: true);
            gunInst.Layer = NpcLayers.BodyParts;
            gunInst.AddComponent(new BoxCollider { Center = new Vector3(0, 0.05f, 0.2f), Size = new Vector3(0.06f, 0.14f, 0.8f) });
            gunInst.AddComponent(new Body { Mass = 3.5f, AngularDrag = 0.5f });
        }
        if (RemoveBodyComponent is { } remover)
            remover.GunPickup = gunInst;
        if (gunStayTime > 0f)
            gunInst.Destroy(gunStayTime);
    }

    private Engine.Animation.HumanBone BoneOf(LocationDamage part)
    {
        var rig = ragdoll!.Rig;
        for (var i = 0; i < Engine.Animation.HumanRig.BoneCount; i++)
        {
            if (rig[(Engine.Animation.HumanBone)i] == part.Transform)
                return (Engine.Animation.HumanBone)i;
        }
        return Engine.Animation.HumanBone.Chest;
    }
}
