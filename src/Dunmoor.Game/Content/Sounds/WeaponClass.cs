namespace Dunmoor.Game.Content.Sounds;

/// <summary>The families of guns, each with its own report.</summary>
public enum WeaponClass { Pistol, SubmachineGun, Rifle, Shotgun, Sniper, Suppressed }
