/*
 * Runs the two idle behaviours, standing watch at startPosition and patrolling a waypoint route.
 * Each tick first looks for targets through WatchForTargets and waits out the attack task it may
 * return, then moves the NPC once attackTime has passed. Patrol turns into StandWatch when its
 * route ends or is missing, and both loops hand over to SpawnNPC when huntPlayer is set. A loop
 * that starts its successor must end at once, or two would steer the same agent.
 */
using System.Collections;
using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Npc;

public sealed partial class AI
{
    /// <summary>The first-tick switch: only the first movement tick of the NPC's life is followed at once by the next.</summary>
    public void InitializeAnim()
    {
        // The first call sets both flags, so NextTick waits a single frame instead of 0.3 seconds.
        // The next call clears animInit, and animInitialized keeps it from being set again.
        if (!animInit && !animInitialized)
        {
            animInit = true;
            animInitialized = true;
        }
        else
        {
            animInit = false;
        }
    }

    private object? NextTick() => animInit ? null : _tick;

    /// <summary>Stays at (or goes back to) the home point, watching; follows the player when told to.</summary>
    public IEnumerator StandWatch()
    {
        while (true)
        {
            State = NpcState.Watch;
            if (huntPlayer)
            {
                StartTask(SpawnNPC());
                yield break;
            }
            if (WatchForTargets() is { } attack)
            {
                yield return attack;
                State = NpcState.Watch;
            }
            if (Now > attackTime)
            {
                // An ordered move wins over following here: the NPC runs to startPosition, whereas
                // without an order it walks back there.
                if (!followPlayer || orderedMove)
                {
                    if (FlatDistance(Transform.Position, startPosition) > pickNextDestDist)
                    {
                        speedAmt = orderedMove ? runSpeed : walkSpeed;
                        InitializeAnim();
                        TravelToPoint(startPosition);
                    }
                    else
                    {
                        StopStep();
                    }
                }
                else
                {
                    FollowPlayerStep();
                }
            }
            yield return NextTick();
        }
    }

    /// <summary>Walks the waypoint route there and back (or once), watching for targets on the way.</summary>
    public IEnumerator Patrol()
    {
        while (true)
        {
            State = NpcState.Patrol;
            if (huntPlayer)
            {
                StartTask(SpawnNPC());
                yield break;
            }
            if (curWayPoint is null || waypointGroup is null || waypointGroup.wayPoints.Count == 0)
            {
                StartTask(StandWatch());
                yield break;
            }
            var route = waypointGroup.wayPoints;
            var d = FlatDistance(Transform.Position, curWayPoint.Position);
            var i = route.IndexOf(curWayPoint);
            // Taken before curWayPoint advances, so the tick that reaches a waypoint still heads
            // for it and the next tick turns to the new one.
            var walkTo = curWayPoint;
            if (d < pickNextDestDist && ((patrolOnce && i == route.Count - 1) || route.Count == 1))
            {
                speedAmt = 0f;
                // The last waypoint becomes the home point, otherwise StandWatch would walk the
                // NPC back to its earlier startPosition.
                startPosition = curWayPoint.Position;
                StartTask(StandWatch());
                yield break;
            }
            if (d < pickNextDestDist)
            {
                curWayPoint = PickNextWaypoint(curWayPoint, i);
                if (spawned)
                    walkOnPatrol = true;
            }
            if (WatchForTargets() is { } attack)
            {
                yield return attack;
                // The fight may have moved the NPC, so the distance and walkTo are stale; the loop
                // starts over and works them out again.
                yield return _tick;
                continue;
            }
            if (Now > attackTime)
            {
                // Only one of the two flags decides here: with both set, or neither, the NPC keeps
                // to its route.
                if (!orderedMove && followPlayer)
                {
                    FollowPlayerStep();
                }
                else if (orderedMove && !followPlayer)
                {
                    if (FlatDistance(Transform.Position, startPosition) < pickNextDestDist)
                    {
                        StopStep();
                        StartTask(StandWatch());
                        yield break;
                    }
                    speedAmt = runSpeed;
                    TravelToPoint(startPosition);
                }
                else
                {
                    speedAmt = walkOnPatrol ? walkSpeed : runSpeed;
                    TravelToPoint(walkTo.Position);
                }
            }
            yield return _tick;
        }
    }

    /// <summary>The next waypoint of a route walked back and forth.</summary>
    public Transform PickNextWaypoint(Transform currentWaypoint, int curWaypointNumber)
    {
        var route = waypointGroup!.wayPoints;
        var last = route.Count - 1;
        if (last <= 0)
            return currentWaypoint;
        // The direction flips at either end without repeating the end point: three waypoints are
        // visited as 0, 1, 2, 1, 0, 1. A waypoint that is not on the route arrives as -1 and leads
        // to index 0 going forwards, or to index 1 going backwards.
        if (!countBackwards)
        {
            if (curWaypointNumber >= last)
            {
                countBackwards = true;
                return route[Math.Max(curWaypointNumber - 1, 0)];
            }
            return route[curWaypointNumber + 1];
        }
        if (curWaypointNumber <= 0)
        {
            countBackwards = false;
            return route[1];
        }
        return route[curWaypointNumber - 1];
    }

    /// <summary>
    /// The part every watch tick shares: the widened range after a hit, the sight and hearing test,
    /// and the target choice. Returns the attack task to wait for when a target was seen or heard.
    /// </summary>
    private Engine.Core.TaskHandle? WatchForTargets()
    {
        // For 6 seconds after a hit an attackRange of 30 becomes 180. This must come before
        // CanSeeTarget, which may raise the value further for a heard blast; assigning afterwards
        // would wipe that out.
        attackRangeAmt = Now < attackedTime + 6f ? 6f * attackRange : attackRange;
        CanSeeTarget();
        if ((target is not null && targetVisible) || heardPlayer || heardTarget)
            return StartTask(AttackTarget());
        // The registry is searched only when nothing was noticed, and null is still returned, so
        // no attack starts before a later tick has run the sight test.
        NPCRegistryComponent?.FindClosestTarget(SceneObject, this, Transform.Position, attackRangeAmt, factionNum);
        return null;
    }

    private void FollowPlayerStep()
    {
        if (playerTransform is not { } player)
        {
            StopStep();
            return;
        }
        var d = FlatDistance(Transform.Position, player.Position);
        if (d <= pickNextDestDist)
        {
            StopStep();
            return;
        }
        // With a pickNextDestDist of 2.5 the NPC stops within 2.5, runs beyond 5, and between them
        // walks only once 2 seconds have passed since it last ran. Until then speedAmt stays as it
        // was, which prevents flickering between walk and run at the 5 mark.
        if (d > 2f * pickNextDestDist)
        {
            speedAmt = runSpeed;
            lastRunTime = Now;
        }
        else if (Now > lastRunTime + 2f)
        {
            speedAmt = walkSpeed;
        }
        InitializeAnim();
        TravelToPoint(player.Position);
    }

    private void StopStep()
    {
        speedAmt = 0f;
        // The agent stays stopped until TravelToPoint releases it.
        if (agent is not null)
            agent.IsStopped = true;
        SetSpeed(0f);
        if (attackFinished && attackTime < Now)
            SetAnimState(0);
    }

    /// <summary>
    /// Height is ignored, so a waypoint on a slope or above the agent's origin still counts as
    /// reached: (0, 3, 0) and (3, 0, 4) are 5 apart.
    /// </summary>
    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
