namespace Dunmoor.Game.Shared;

/// <summary>A full-screen advert came up over the level (Open) or went away; the level's clock stands still under it.</summary>
public readonly record struct AdvertShown(bool Open);
