using System.Numerics;

namespace Dunmoor.Game.Npc;

public sealed partial class AI
{
    /// <summary>A blast carries this many times as far as a shot.</summary>
    public const float BlastHearingFactor = 3f;

    /// <summary>Until when a heard blast keeps the soldier's range as wide as its hearing of blasts.</summary>
    public float blastAlertUntil = -16f;

    /// <summary>Where the last blast it heard went off.</summary>
    public Vector3 heardBlastPosition;

    /// <summary>
    /// A blast within hearing turns the soldier to look at it. One the player set off (a shot barrel,
    /// a grenade) alerts it as a heard shot does, and it goes after the player; a mine a soldier
    /// walked onto, or a barrel hit by a stray shot, only draws its eyes, and it fights if it then
    /// sees the player there. Allies, hunters and soldiers busy with a fight of their own take no
    /// notice. True when it took notice.
    /// </summary>
    public bool HearBlast(Vector3 at, bool byPlayer)
    {
        if (!Enabled || !IsLive || State is NpcState.Spawning or NpcState.Lost or NpcState.Dead || Now < spawnTime + 1f)
            return false;
        if (huntPlayer || heardPlayer || (factionNum == NpcFactions.Allies && !playerAttacked))
            return false;
        if (playerTransform is not { } player || FPSWalker?.capsule is null)
            return false;
        var lean = FPSWalker.leanObj?.Transform;
        if (target is not null && target != player && target != lean)
            return false;
        if (targetVisible && target is not null)
            return false;
        var eyes = Transform.Position + Vector3.UnitY * eyeHeight;
        var reach = BlastHearingFactor * listenRange;
        if (Vector3.Distance(eyes, at) >= reach)
            return false;
        heardBlastPosition = at;
        if (attackFinished && !turning)
            RotateTowards(at, 10f, 0.4f, false);
        if (!byPlayer)
            return true;
        target = player;
        targetEyeHeight = PlayerBodyHeight;
        TargetAIComponent = null;
        pursueTarget = false;
        heardPlayer = true;
        timeout = Now + 6f;
        blastAlertUntil = Now + 6f;
        attackRangeAmt = MathF.Max(attackRangeAmt, reach);
        return true;
    }

    /// <summary>
    /// Keeps the soldier among the blasts' listeners, and while a heard blast is fresh lets it look and
    /// chase as far as it heard: a player who set off a barrel beyond its usual range must not be
    /// dropped on the first tick of the chase.
    /// </summary>
    private void KeepBlastAlertRange()
    {
        BlastHearing.Listen(Runtime, NPCRegistryComponent);
        if (Now < blastAlertUntil)
            attackRangeAmt = MathF.Max(attackRangeAmt, BlastHearingFactor * listenRange);
    }
}
