namespace Dunmoor.Game.Settings;

/// <summary>Another game's sensitivity number: how many degrees one count of mouse travel turns per unit of it.</summary>
public sealed record SensitivityScale(string Name, double DegreesPerCountPerUnit);
