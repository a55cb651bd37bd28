namespace Dunmoor.Game.Progress;

/// <summary>How the arms hold a weapon and which reload and sprint moves it uses.</summary>
public enum WeaponHold
{
    /// <summary>No weapon: the empty hands.</summary>
    None,
    /// <summary>Both hands on the grip, held high; the short sprint recovery.</summary>
    Pistol,
    /// <summary>Shouldered, the support hand on the handguard.</summary>
    Rifle,
    /// <summary>Shouldered, the support hand on the pump.</summary>
    Shotgun,
    /// <summary>Shouldered, the support hand far forward under a long barrel.</summary>
    Sniper,
}
