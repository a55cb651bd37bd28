namespace Dunmoor.Engine.Device;

/// <summary>What the host tells the game about itself: its package identifier and data folder.</summary>
public sealed record HostInfo(string PackageId, string DataFolder);
