namespace Dunmoor.Game.Weapons.Aim;

/// <summary>What a frame of pulling and releasing did, for the weapon to animate and sound.</summary>
[Flags]
public enum PullEvents
{
    None = 0,
    PullStarted = 1,
    Released = 2,
    ShotPending = 4,
}

/// <summary>
/// The pull and release of a thrown weapon: held, it winds up to full strength over
/// <see cref="maxHoldTime"/>; let go, the throw comes after the release motion. A tap still throws,
/// once the shortest pull has played, so a quick press is never lost.
/// </summary>
public sealed class PullThrow
{
    public float pullTime = 0.5f, releaseTime = 0.5f, maxHoldTime = 3f;
    public float fireHoldTimer, fireHoldMult;
    public float pullTimer = -16f, releaseTimer = -16f;
    public bool pullAnimState, releaseAnimState, fireOnReleaseState, doReleaseFire;

    /// <summary>Grenade fuse after a pull: a full pull leaves only the last fifth of a second.</summary>
    public static float FuseAfterPull(float fuseTime, float pullFactor) => fuseTime * (1f - pullFactor) + 0.2f;

    /// <summary>Throw strength: with a pulled throw it grows with the pull from a floor, otherwise it is the weapon's own.</summary>
    public static float ThrowForce(float projectileForce, bool pullProjectileForce, float pullFactor, float minimumProjForce) =>
        pullProjectileForce ? projectileForce * pullFactor + minimumProjForce : projectileForce;

    /// <summary>
    /// One frame. <paramref name="pulling"/>: the fire button (or the off-hand throw) asks for a pull
    /// and the weapon's rate and the last release allow one.
    /// </summary>
    public PullEvents Step(float now, float dt, bool pulling, bool ready, bool reloading)
    {
        var events = PullEvents.None;
        if (pulling)
        {
            if (fireHoldTimer < maxHoldTime)
            {
                fireHoldTimer = MathF.Min(maxHoldTime, fireHoldTimer + dt);
                fireHoldMult = fireHoldTimer / maxHoldTime;
            }
            if (!pullAnimState && !releaseAnimState)
            {
                pullTimer = now;
                pullAnimState = releaseAnimState = fireOnReleaseState = true;
                doReleaseFire = false;
                events |= PullEvents.PullStarted;
            }
            return events;
        }
        if (fireOnReleaseState)
        {
            if (now - pullTimer >= pullTime && ready)
            {
                pullAnimState = false;
                releaseTimer = now;
                fireOnReleaseState = false;
                if (!reloading)
                    events |= PullEvents.Released;
            }
            return events;
        }
        if (releaseAnimState && now - releaseTimer >= releaseTime)
        {
            releaseAnimState = false;
            if (!reloading)
            {
                doReleaseFire = true;
                events |= PullEvents.ShotPending;
            }
        }
        return events;
    }

    /// <summary>Whether a new pull may start: the weapon's rate and the last release's motion are over.</summary>
    public bool MayPull(float now, float lastShot, float fireRate) => now - lastShot > fireRate && now - releaseTimer > releaseTime;

    /// <summary>Ends any pull at once (a switch, a ladder, a cancel); the wind-up is lost.</summary>
    public void Cancel()
    {
        pullAnimState = releaseAnimState = fireOnReleaseState = false;
        fireHoldTimer = fireHoldMult = 0f;
    }

    /// <summary>The throw went off: the wind-up starts again from nothing.</summary>
    public void Thrown()
    {
        doReleaseFire = false;
        fireHoldTimer = fireHoldMult = 0f;
    }
}
