namespace Dunmoor.Game.Progress;

/// <summary>The four upgrade tracks of a weapon, in the order the first-run grant writes them.</summary>
public enum UpgradeTrack
{
    Damage,
    Burst,
    Bullets,
    Range,
}
