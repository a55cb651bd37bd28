using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;

namespace Dunmoor.Game.Npc;

public sealed partial class AI
{
    /// <summary>How far a soldier looks for cover from where it stands.</summary>
    public const float CoverSearchRadius = 18f;

    /// <summary>Nearer than this to its threat a soldier fights where it stands: running for cover then is running into the knife.</summary>
    public const float CoverCloseRange = 4f;

    /// <summary>Closer than this a soldier never walks up to the player: it would stand in the player's body and the camera.</summary>
    public const float PersonalSpace = 2.2f;

    /// <summary>Spots near another soldier's claim (this close) are left to it: two soldiers do not share a corner.</summary>
    public const float CoverSpacing = 2.6f;

    /// <summary>Seen from the threat, two soldiers' covers this many degrees apart or less count as stacking.</summary>
    public const float FlankSeparationDegrees = 28f;

    /// <summary>How far to the side of its cover a soldier steps to see past it.</summary>
    public const float PeekStep = 0.9f;

    private const int CoverCandidates = 6;

    private enum CoverPhase { None, Moving, Hidden, Peeking, Returning }

    /// <summary>The cover spot the soldier holds, or -1.</summary>
    public int coverIndex = -1;

    /// <summary>Where it steps out to fire from its cover.</summary>
    public Vector3 peekPoint;

    private CoverPhase _coverPhase;
    private float _coverPhaseUntil, _nextCoverSearch;
    private bool _firedFromCover;
    private float _weaponLookAt;
    private Shared.IHeardWeapon? _heardWeapon;
    private readonly int[] _near = new int[96];
    private readonly int[] _best = new int[CoverCandidates];
    private readonly float[] _bestScore = new float[CoverCandidates];

    /// <summary>In cover, or on the way to it, for the run report and tests.</summary>
    public bool InCover => coverIndex >= 0;

    /// <summary>Hiding behind the cover (not stepped out to fire).</summary>
    public bool HiddenInCover => coverIndex >= 0 && _coverPhase == CoverPhase.Hidden;

    /// <summary>
    /// Being shot at: hurt lately, its target a soldier that is firing, or the player firing
    /// within hearing. That, not merely seeing a target, is what sends a soldier to cover.
    /// </summary>
    private bool UnderFire(float d)
    {
        if (Now < attackedTime + 6f)
            return true;
        if (TargetAIComponent is { } foe)
            return foe.attackTime > Now && d < listenRange;
        if (target is null || !IsPlayerOrLean(target) || d >= listenRange)
            return false;
        // The weapon in the player's hands, looked up once a second: the look-up walks the player's objects.
        if (Now >= _weaponLookAt)
        {
            _weaponLookAt = Now + 1f;
            _heardWeapon = HeardWeapon();
        }
        return _heardWeapon is { } w && Now < w.LastShotTime + 2.5f;
    }

    /// <summary>
    /// One tick of the fight from cover; true when it took the tick. Under fire a soldier picks a
    /// spot, runs to it, hides (and reloads) there, steps out to one side to fire a burst, and
    /// steps back; it gives the spot up when its threat comes close, flanks it, or is gone.
    /// </summary>
    private bool CoverTick(float d)
    {
        if (!takesCover || target is null || huntPlayer)
        {
            LeaveCover();
            return false;
        }
        // The threat's body, where its eyes and muzzle are near enough: a player's position is the middle of its capsule, a soldier's its feet.
        var threat = target.Position + target.Up * targetEyeHeight;
        if (coverIndex < 0)
        {
            if (d < CoverCloseRange || !attackFinished || Now < _nextCoverSearch || !UnderFire(d))
                return false;
            _nextCoverSearch = Now + Random.Range(1.6f, 2.6f);
            var found = FindCover(threat);
            if (found < 0)
                return false;
            TakeCover(found, threat);
        }
        if (d < CoverCloseRange)
        {
            LeaveCover();
            return false;
        }
        var cover = CoverPoints.Of(Runtime);
        var spot = cover.Position(coverIndex);
        // Keep the fight alive while it hides: it knows where the threat was.
        timeout = MathF.Max(timeout, Now + 3f);
        switch (_coverPhase)
        {
            case CoverPhase.Moving:
            case CoverPhase.Returning:
                if (Flat(Transform.Position - spot) < 0.5f || Now > _coverPhaseUntil)
                {
                    Halt();
                    _coverPhase = CoverPhase.Hidden;
                    // Behind cover is where the magazine is changed.
                    if (NPCAttackComponent is { } weapon)
                        weapon.reloading = true;
                    _coverPhaseUntil = Now + Random.Range(1.0f, 2.0f);
                    if (!turning)
                        RotateTowards(threat, 10f, 0.6f, false);
                }
                else if (attackFinished)
                {
                    speedAmt = runSpeed;
                    TravelToPoint(spot);
                }
                break;
            case CoverPhase.Hidden:
                State = NpcState.Cover;
                if (Now < _coverPhaseUntil)
                    break;
                if (NPCAttackComponent is { } armed)
                    armed.reloading = false;
                if (!StillCovers(coverIndex, threat))
                {
                    LeaveCover();
                    _nextCoverSearch = Now;
                    return false;
                }
                _coverPhase = CoverPhase.Peeking;
                _firedFromCover = false;
                _coverPhaseUntil = Now + 3.5f;
                speedAmt = walkSpeed * 2f;
                TravelToPoint(peekPoint);
                break;
            case CoverPhase.Peeking:
                State = NpcState.Attack;
                if (Flat(Transform.Position - peekPoint) > 0.45f && Now < _coverPhaseUntil - 2f)
                {
                    if (attackFinished)
                        TravelToPoint(peekPoint);
                    break;
                }
                Halt();
                if (targetVisible && attackFinished && !_firedFromCover)
                {
                    if (!turning)
                        RotateTowards(lastVisibleTargetPosition, 20f, 1f, true);
                    if (FacingError(lastVisibleTargetPosition) < shootAngle)
                    {
                        Shoot();
                        _firedFromCover = true;
                    }
                }
                if (attackFinished && (_firedFromCover || Now > _coverPhaseUntil))
                {
                    _coverPhase = CoverPhase.Returning;
                    _coverPhaseUntil = Now + 3f;
                    speedAmt = walkSpeed * 2f;
                    TravelToPoint(spot);
                }
                break;
        }
        return true;
    }

    private void TakeCover(int index, Vector3 threat)
    {
        var cover = CoverPoints.Of(Runtime);
        coverIndex = index;
        cover.Claim(index, this);
        if (NPCRegistryComponent is { } registry)
            registry.coverTaken++;
        _coverPhase = CoverPhase.Moving;
        _coverPhaseUntil = Now + 6f;
        State = NpcState.Cover;
        speedAmt = runSpeed;
        TravelToPoint(cover.Position(index));
    }

    /// <summary>Gives up its spot (death, a lost target, a threat too close or round the side).</summary>
    public void LeaveCover()
    {
        if (coverIndex < 0)
            return;
        CoverPoints.Of(Runtime).Release(coverIndex, this);
        coverIndex = -1;
        _coverPhase = CoverPhase.None;
        if (NPCAttackComponent is { } weapon)
            weapon.reloading = false;
    }

    private void Halt()
    {
        speedAmt = 0f;
        SetSpeed(0f);
        if (agent is not null)
            agent.IsStopped = true;
    }

    /// <summary>
    /// The best spot near the soldier against a threat: its cover faces the threat, it is not
    /// another's nor beside another's, it keeps a fair distance from the threat, it does not stack
    /// with the covers of others fighting the same threat (so a group spreads round it), and, tested
    /// by ray for the few best, it hides the soldier's body from the threat while a step to one side
    /// gives a clear shot. -1 when nothing near will do.
    /// </summary>
    private int FindCover(Vector3 threat)
    {
        var cover = CoverPoints.Of(Runtime);
        if (!cover.Refresh())
            return -1;
        var here = Transform.Position;
        var n = cover.Near(here, CoverSearchRadius, _near);
        var kept = 0;
        var ideal = MathF.Min(shootRange * 0.7f, 14f);
        var flankCos = MathF.Cos(FlankSeparationDegrees * MathF.PI / 180f);
        for (var k = 0; k < n; k++)
        {
            var i = _near[k];
            if (cover.ClaimOf(i) is not null)
                continue;
            var p = cover.Position(i);
            var toThreat = threat - p;
            toThreat.Y = 0f;
            var dt = toThreat.Length();
            if (dt < 5f || dt > shootRange + 6f)
                continue;
            toThreat /= dt;
            var facing = Vector3.Dot(cover.Facing(i), toThreat);
            // The open side must be the one the threat is on, or the step out only shows more wall.
            var lateral = Vector3.Dot(toThreat, CoverPoints.LeftOf(cover.Facing(i)));
            if (MathF.Abs(lateral) > 0.15f && (cover.OpenSides(i) & (lateral > 0f ? 1 : 2)) == 0)
                continue;
            if (facing < 0.35f)
                continue;
            if (CrowdedOrStacked(cover, i, p, threat, flankCos, out var stacked))
                continue;
            var score = Flat(p - here) + 0.35f * MathF.Abs(dt - ideal) - 3f * facing + (stacked ? 6f : 0f);
            // Keep the few best in a small sorted list.
            var slot = kept < CoverCandidates ? kept++ : CoverCandidates - 1;
            if (slot == CoverCandidates - 1 && kept == CoverCandidates && score >= _bestScore[slot])
                continue;
            while (slot > 0 && _bestScore[slot - 1] > score)
            {
                _best[slot] = _best[slot - 1];
                _bestScore[slot] = _bestScore[slot - 1];
                slot--;
            }
            _best[slot] = i;
            _bestScore[slot] = score;
        }
        for (var k = 0; k < kept; k++)
        {
            if (StillCovers(_best[k], threat) && PeekFrom(_best[k], threat, out peekPoint))
                return _best[k];
        }
        return -1;
    }

    /// <summary>Another soldier's spot is right beside this one (skip it), or sits in the same direction from the threat (stacking).</summary>
    private static bool CrowdedOrStacked(CoverPoints cover, int i, Vector3 p, Vector3 threat, float flankCos, out bool stacked)
    {
        stacked = false;
        var mine = p - threat;
        mine.Y = 0f;
        var mineLen = mine.Length();
        var claimed = cover.Claimed;
        for (var c = 0; c < claimed.Count; c++)
        {
            var j = claimed[c];
            if (cover.ClaimOf(j) is not { Enabled: true })
                continue;
            var q = cover.Position(j);
            if (Flat(q - p) < CoverSpacing)
                return true;
            var theirs = q - threat;
            theirs.Y = 0f;
            var theirsLen = theirs.Length();
            if (mineLen > 1e-3f && theirsLen > 1e-3f && Vector3.Dot(mine, theirs) / (mineLen * theirsLen) > flankCos)
                stacked = true;
        }
        return false;
    }

    /// <summary>A ray from the threat's body to the soldier's chest at the spot meets the cover.</summary>
    private bool StillCovers(int i, Vector3 threat)
    {
        var p = CoverPoints.Of(Runtime).Position(i);
        var chest = p + Vector3.UnitY * CoverPoints.TallHeight;
        return _physics.Linecast(threat, chest, out _, CoverPoints.SolidMask, QueryTriggers.Ignore);
    }

    /// <summary>A step to an open side of the spot from which the eyes see the threat.</summary>
    private bool PeekFrom(int i, Vector3 threat, out Vector3 peek)
    {
        var cover = CoverPoints.Of(Runtime);
        var p = cover.Position(i);
        var side = CoverPoints.LeftOf(cover.Facing(i));
        var open = cover.OpenSides(i);
        var aim = threat;
        for (var s = 0; s < 2; s++)
        {
            if ((open & (1 << s)) == 0)
                continue;
            var q = p + side * (s == 0 ? PeekStep : -PeekStep);
            if (!_physics.Linecast(q + Vector3.UnitY * eyeHeight, aim, out _, CoverPoints.SolidMask, QueryTriggers.Ignore))
            {
                peek = q;
                return true;
            }
        }
        peek = p;
        return false;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    /// <summary>
    /// Where to run to reach a target: the target itself, or for the player a point short of it,
    /// so a chasing soldier stops at arm's length instead of walking into the player's body.
    /// </summary>
    private Vector3 ApproachPoint(Transform t)
    {
        var p = t.Position;
        if (!IsPlayerOrLean(t))
            return p;
        var away = Transform.Position - p;
        away.Y = 0f;
        var len = away.Length();
        if (len <= PersonalSpace)
            return Transform.Position;
        return p + away / len * PersonalSpace;
    }
}
