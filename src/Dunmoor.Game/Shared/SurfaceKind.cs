namespace Dunmoor.Game.Shared;

/// <summary>What a foot, a bullet or a shell meets; each rings, crunches or splashes its own way.</summary>
public enum SurfaceKind { Default, Dirt, Wood, Metal, Stone, Water, Grass, Gravel, Sand, Flesh, Glass }
