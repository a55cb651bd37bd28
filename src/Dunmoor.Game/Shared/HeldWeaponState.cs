namespace Dunmoor.Game.Shared;

/// <summary>What the body needs to know of the weapon in the hands this frame.</summary>
public readonly record struct HeldWeaponState(
    int Number,
    int AnimType,
    bool Shooting,
    bool Reloading,
    float ReloadStartTime,
    float ShootStartTime,
    float FireRate,
    bool ZoomIsBlock,
    bool UseShotgunAnims,
    bool OffhandMeleeIsBash,
    float SwitchTime)
{
    /// <summary>The empty hands.</summary>
    public static readonly HeldWeaponState None = new(0, 0, false, false, -16f, -16f, 0.1f, false, false, false, -16f);

    public bool Armed => AnimType != 0;
}
