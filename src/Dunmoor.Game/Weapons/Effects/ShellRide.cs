namespace Dunmoor.Game.Weapons.Effects;

/// <summary>What the body is doing while a casing rides with the weapon.</summary>
public readonly record struct ShellRide(
    bool OnPlatform, bool BulletTime, bool DzAiming, bool Switching, bool Sprinting, bool ProneMoving,
    bool Moving, bool SprintActive, bool CanRun,
    float ParentTime = 0.5f, float BtParentTime = 0.2f, float DzParentTime = 0.1f)
{
    /// <summary>
    /// Whether a casing ejected <paramref name="t"/> seconds ago leaves the weapon now. It rides for a
    /// moment so it is seen to fly clear of the gun, but not through a sprint, a switch or a crawl,
    /// where the weapon itself is being swung away.
    /// </summary>
    public bool Releases(float t)
    {
        var timeUp = (t > ParentTime && !BulletTime) || (t > BtParentTime && BulletTime);
        if (OnPlatform)
            return timeUp;
        return timeUp || (t > DzParentTime && DzAiming) || Switching || Sprinting || ProneMoving;
    }

    /// <summary>
    /// Whether the body's velocity goes with the casing as it leaves: always from a moving platform, and
    /// on foot only while walking, since a sprint has already let it go where it was.
    /// </summary>
    public bool TakesBodyVelocity => OnPlatform || (Moving && !SprintActive && !CanRun);
}
