namespace Dunmoor.Game.Content.Models;

/// <summary>What a character wears on the head.</summary>
public enum Headgear { None, Helmet, Cap }
