/*
 * Runs the NPC's fight as two cooperating tasks. AttackTarget decides, tick by tick, whether to
 * give up, fight from cover, chase or fire. RotateTowards and Shoot halt the NPC and set
 * deadlines, and BodyTask then carries the turn and the shot out frame by frame through TurnStep
 * and ShootStep. The tasks meet in shared fields: turning, attackFinished and
 * lastVisibleTargetPosition. BodyTask has to be running before a shot starts, because AttackTarget
 * waits for ShootStep to set attackFinished.
 */
using System.Collections;
using System.Numerics;
using Dunmoor.Game.Npc.Combat;
using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Npc;

public sealed partial class AI
{
    /// <summary>Chases the target and fires at it while it is seen or heard; ends when it is lost.</summary>
    public IEnumerator AttackTarget()
    {
        State = NpcState.Chase;
        if (Time.TimeSinceLevelLoad < 1f)
            yield return _settle;
        while (true)
        {
            // A disabled or dead NPC target ends the fight only when the player is not being
            // hunted, since a hunter switches back to the player below.
            if (target is null || target.IsDestroyed || (TargetAIComponent is { } t && (!t.Enabled || !t.IsLive) && !huntPlayer))
            {
                damaged = heardPlayer = heardTarget = false;
                timeout = 0f;
                TargetAIComponent = null;
                // Each exit from this task gives up the cover spot; a claim left behind would make
                // FindCover skip that spot for other soldiers.
                LeaveCover();
                yield break;
            }
            Taunt();
            var d = Vector3.Distance(Transform.Position, target.Position);
            if (!huntPlayer)
            {
                if ((heardPlayer && IsPlayerOrLean(target)) || heardTarget)
                {
                    InitializeAnim();
                    speedAmt = runSpeed;
                    SearchTarget(target.Position);
                }
                // Hearing the target does not extend the range: beyond attackRangeAmt it is
                // dropped even if the NPC has just started running to it. This exit leaves
                // damaged, the heard flags and timeout as they are.
                if (d > attackRangeAmt)
                {
                    target = null;
                    speedAmt = walkSpeed;
                    LeaveCover();
                    yield break;
                }
            }
            else
            {
                InitializeAnim();
                // The player is taken again as target on each tick, so a hunter has neither a
                // range limit nor a timeout; the old target stays only when there is no player
                // transform.
                target = playerTransform ?? target;
                speedAmt = runSpeed;
                TravelToPoint(ApproachPoint(target));
            }
            lastVisibleTargetPosition = pursueTarget && FPSWalker?.leanObj is { } lean
                ? lean.Transform.Position
                : target.Position + target.Up * targetEyeHeight;
            CanSeeTarget();
            // Going back without a yield is fine here: the null test at the top of the loop resets
            // the flags and ends the task in the same frame.
            if (target is null)
                continue;
            // When CoverTick takes the tick, it has done its own moving, turning and shooting, so
            // the open-ground logic below must not also steer the NPC.
            if (CoverTick(d))
            {
                yield return NextTick();
                continue;
            }
            if (!targetVisible)
            {
                State = NpcState.Chase;
                if (!huntPlayer && attackFinished)
                {
                    // The deadline is renewed on each tick with the target in sight, and CoverTick
                    // keeps it at least 3 seconds ahead. A target last seen at 10 is searched for
                    // until 16, then given up.
                    if (timeout <= Now)
                    {
                        heardPlayer = heardTarget = alertTaunt = false;
                        speedAmt = 0f;
                        SetSpeed(0f);
                        if (agent is not null)
                            agent.IsStopped = true;
                        target = null;
                        LeaveCover();
                        yield break;
                    }
                    InitializeAnim();
                    speedAmt = runSpeed;
                    SetSpeed(speedAmt);
                    SearchTarget(target.Position);
                }
            }
            else
            {
                timeout = Now + 6f;
                if (d <= shootRange)
                {
                    State = NpcState.Attack;
                    if (!turning)
                        RotateTowards(lastVisibleTargetPosition, 20f, 2f, true);
                    speedAmt = 0f;
                    SetSpeed(0f);
                    if (agent is not null)
                        agent.Speed = 0f;
                }
                else
                {
                    State = NpcState.Chase;
                    if (!huntPlayer)
                        SearchTarget(target.Position);
                }
                InitializeAnim();
                speedAmt = runSpeed;
                var angle = FacingError(lastVisibleTargetPosition);
                // Range and facing must both pass. While the angle is too wide nothing is fired,
                // and the turn armed above goes on in BodyTask until a later tick passes.
                if (d < shootRange && angle < shootAngle)
                {
                    if (attackFinished)
                    {
                        Shoot();
                        // Polls each frame instead of each tick, so the fight resumes in step with
                        // the end of the cycle; the turn still advances meanwhile.
                        while (!attackFinished)
                            yield return null;
                    }
                    else
                    {
                        // A cycle begun elsewhere, such as a shot from cover, is still running:
                        // stand still until it ends.
                        speedAmt = 0f;
                        SetSpeed(0f);
                        if (agent is not null)
                            agent.IsStopped = true;
                    }
                }
            }
            yield return NextTick();
        }
    }

    /// <summary>
    /// Starts one shooting cycle: the attack animation, the shot after <see cref="delayShootTime"/>,
    /// and a pause before the next. The body task runs it; <see cref="attackFinished"/> turns true at its end.
    /// </summary>
    public void Shoot()
    {
        State = NpcState.Attack;
        attackFinished = false;
        speedAmt = 0f;
        SetSpeed(0f);
        if (agent is not null)
            agent.IsStopped = true;
        SetAnimState(3);
        AnimatorComponent?.SetTrigger(AttackTrigger);
        _fireAt = Now + delayShootTime;
        // The end is unknown until the shot goes off, so it is parked at infinity and ShootStep
        // sets it then.
        _cycleEndsAt = float.PositiveInfinity;
    }

    /// <summary>
    /// Starts turning towards a point (or the moving target, when attacking) for up to
    /// <paramref name="turnTimer"/> seconds, keeping only the yaw. The body task runs the turn.
    /// </summary>
    public void RotateTowards(Vector3 position, float rotationSpeed, float turnTimer, bool attacking)
    {
        _turnPoint = position;
        _turnSpeed = rotationSpeed;
        _turnEndsAt = Now + turnTimer;
        _turnAttacking = attacking;
        _turnArmed = true;
        // Set at once, not at the first TurnStep, so callers that test turning do not arm a second
        // turn in the same frame.
        turning = true;
        SetSpeed(0f);
        if (agent is not null)
            agent.IsStopped = true;
    }

    private Vector3 _turnPoint;
    /// <summary>
    /// Infinity means nothing is scheduled, as Now never reaches it.
    /// </summary>
    private float _turnSpeed, _turnEndsAt, _fireAt = float.PositiveInfinity, _cycleEndsAt = float.PositiveInfinity;
    private bool _turnArmed, _turnAttacking;

    /// <summary>
    /// The turn and the shooting cycle, advanced every frame by one long-lived task, so a firefight
    /// starts no new tasks and makes no garbage.
    /// </summary>
    private IEnumerator BodyTask()
    {
        while (true)
        {
            // The turn comes before the shot, so a shot leaves with this frame's facing.
            if (_turnArmed)
                TurnStep();
            if (!attackFinished)
                ShootStep();
            yield return null;
        }
    }

    private void ShootStep()
    {
        if (Now >= _fireAt)
        {
            // Disarmed before firing, so one cycle gives one Fire call.
            _fireAt = float.PositiveInfinity;
            NPCAttackComponent?.Fire();
            if (cancelAttackTaunt)
                vocalFx?.Stop();
            // Other soldiers' UnderFire reads this: for 2 seconds after a shot, this NPC counts as
            // firing at them.
            attackTime = Now + 2f;
            // Timed from the shot, with the delay added again. If delayShootTime is 0.2 and
            // shotDuration 1, a cycle started at 10 fires at about 10.2 and ends between 11.4 and
            // 12.15.
            _cycleEndsAt = Now + delayShootTime + Random.Range(shotDuration, shotDuration + 0.75f);
        }
        if (Now >= _cycleEndsAt)
        {
            _cycleEndsAt = float.PositiveInfinity;
            attackFinished = true;
            SetAnimState(0);
        }
    }

    private void TurnStep()
    {
        if (Now >= _turnEndsAt || cancelRotate)
        {
            _turnArmed = false;
            turning = false;
            // The cancel request is used up with the turn it ends, so it does not stop the next
            // one as well.
            cancelRotate = false;
            return;
        }
        turning = true;
        Vector3 aim;
        if (pursueTarget && FPSWalker?.leanObj is { } lean)
        {
            aim = lastVisibleTargetPosition;
            // Remembers the lean point, so the turn has a recent place to face if the lean object
            // goes away before it ends.
            _turnPoint = lean.Transform.Position;
        }
        else if (_turnAttacking && target is not null && (IsPlayerOrLean(target) || TargetAIComponent is { Enabled: true, IsLive: true }))
        {
            // Follows the live target every frame, which also keeps lastVisibleTargetPosition
            // fresh between the ticks of AttackTarget.
            aim = lastVisibleTargetPosition = target.Position + target.Up * targetEyeHeight;
        }
        else
        {
            // Even a turn that is no attack overwrites lastVisibleTargetPosition, which the
            // weapon's AimPoint may read.
            aim = lastVisibleTargetPosition = _turnPoint;
        }
        var flat = aim - Transform.Position;
        flat.Y = 0f;
        // A point straight above or below has no direction on the ground, and normalizing it would
        // give NaN; the facing is then kept.
        if (flat.LengthSquared() > 1e-6f)
        {
            var want = MathX.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
            // Closes a share of the remaining angle, so the turn slows as it nears the aim. At
            // speed 20 and 60 frames a second the share is a third: 90 degrees off becomes 60,
            // then 40. The clamp stops a long frame from overshooting.
            var turned = Quaternion.Slerp(Transform.Rotation, want, MathX.Clamp01(Time.DeltaTime * _turnSpeed));
            Transform.Rotation = MathX.Euler(0f, MathX.ToEuler(turned).Y, 0f);
        }
    }

    /// <summary>Runs to where the current target is; gives up on a target NPC that has died.</summary>
    public void SearchTarget(Vector3 position)
    {
        if (!attackFinished || target is null)
            return;
        if (!IsPlayerOrLean(target) && TargetAIComponent is not { Enabled: true, IsLive: true })
        {
            // With timeout at zero, AttackTarget gives up on its next tick without sight of the
            // target, instead of waiting out the 6 seconds.
            timeout = 0f;
            damaged = false;
            return;
        }
        if (huntPlayer)
            return;
        speedAmt = runSpeed;
        TravelToPoint(ApproachPoint(target));
    }

    /// <summary>
    /// Degrees between the facing and the way to a point, across the ground only: the turn is yaw
    /// alone, so a target higher or lower than the eyes must not keep the angle above the gate for ever.
    /// </summary>
    public float FacingError(Vector3 point)
    {
        var to = point - Transform.Position;
        var f = Transform.Forward;
        var a = new Vector2(f.X, f.Z);
        var b = new Vector2(to.X, to.Z);
        // Directly above or below counts as faced, since no yaw could improve it.
        if (a.LengthSquared() < 1e-8f || b.LengthSquared() < 1e-8f)
            return 0f;
        // Rounding can push the dot product just past 1, where Acos gives NaN and the shootAngle
        // test would fail. A target 10 ahead and 10 up gives 0 degrees; one 10 ahead and 10 aside
        // gives 45.
        var cos = Math.Clamp(Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b)), -1f, 1f);
        return MathF.Acos(cos) * MathX.Rad2Deg;
    }

    private void Taunt()
    {
        // Where alert sounds exist, ordinary taunts wait until one has been played. The chance is
        // drawn on each call, so a higher tick rate makes taunts come sooner once tauntDelay has
        // passed.
        if (lastTauntTime + tauntDelay < Now && Random.Value < tauntChance && (alertTaunt || alertSnds.Length == 0) && tauntSnds.Length > 0)
        {
            Say(tauntSnds[Random.Range(0, tauntSnds.Length)], tauntVol);
            lastTauntTime = Now;
        }
        if (!alertTaunt && alertSnds.Length > 0)
        {
            Say(alertSnds[Random.Range(0, alertSnds.Length)], alertVol);
            lastTauntTime = Now;
            alertTaunt = true;
        }
    }

    private void Say(Engine.Audio.AudioClip clip, float volume)
    {
        if (vocalFx is not { } voice)
            return;
        voice.Pitch = Random.Range(0.94f, 1f);
        // Dividing by the source's own volume offsets it: 0.5 on a source set to 0.25 passes 2.
        // The floor avoids dividing by zero.
        voice.PlayOneShot(clip, volume / MathF.Max(voice.Volume, 1e-3f));
    }

    private bool IsPlayerOrLean(Transform t) => t == playerTransform || (FPSWalker?.leanObj is { } lean && t == lean.Transform);
}
