namespace Dunmoor.Game.Weapons.Aim;

/// <summary>
/// The quick blow any gun can make with its stock or a fist: one blow per <see cref="meleeAttackTime"/>,
/// however fast the key is pressed, and none looking steeply at the feet unless the weapon allows it.
/// </summary>
public sealed class OffhandMelee
{
    public float meleeAttackTime = 0.3f, offhandMeleeDelay = 0.15f, offhandMeleeRange = 1.5f, offhandMeleeDamage = 100f;
    public bool allowDownwardMelee = true;
    public bool meleeActive, meleeBlendState;
    public float lastMeleeTime = -16f;

    /// <summary>Look pitch (degrees, up positive) below which a blow needs <see cref="allowDownwardMelee"/>.</summary>
    public const float DownwardLimit = -70f;

    /// <summary>Whether a look this steep still lets the weapon strike.</summary>
    public bool PitchAllows(float lookPitch) => lookPitch > DownwardLimit || allowDownwardMelee;

    /// <summary>
    /// Starts a blow when asked and nothing stands in the way: not already striking, the weapon's own
    /// rate and the last blow's time are over, and the rest of the weapon is free (<paramref name="free"/>).
    /// </summary>
    public bool TryStart(float now, bool pressed, float lookPitch, float lastShot, float fireRate, bool free)
    {
        if (!pressed || meleeActive || !PitchAllows(lookPitch) || !free)
            return false;
        if (now - lastShot <= fireRate || now - lastMeleeTime <= meleeAttackTime)
            return false;
        meleeActive = true;
        meleeBlendState = true;
        lastMeleeTime = now;
        return true;
    }

    /// <summary>Ends the blow once its time is over.</summary>
    public void Step(float now, bool stepLoading)
    {
        if (!meleeActive || now - lastMeleeTime <= meleeAttackTime)
            return;
        meleeActive = false;
        if (stepLoading)
            meleeBlendState = false;
    }
}
