namespace Dunmoor.Engine.Audio.Synth;

/// <summary>The families of guns, each with its own report.</summary>
public enum WeaponClass { Pistol, SubmachineGun, Rifle, Shotgun, Sniper, Suppressed }

/// <summary>What a foot, a bullet or a shell meets; each rings, crunches or splashes its own way.</summary>
public enum SurfaceKind { Default, Dirt, Wood, Metal, Stone, Water, Grass, Gravel, Sand, Flesh, Glass }
