using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Play;

/// <summary>The stored keys a level in play reads and writes; the texts themselves live with the rest of the progress keys.</summary>
internal static class StoreKeys
{
    public const string Cash = ProgressKeys.Cash;
    public const string Gold = ProgressKeys.Gold;
    public const string ShieldCount = ProgressKeys.ShieldCount;
    public const string Kills = ProgressKeys.Kills;
    public const string TotalHeadShots = ProgressKeys.TotalHeadShots;
    public const string PlayerDeath = ProgressKeys.PlayerDeath;
    public const string SelectedMode = ProgressKeys.SelectedModeIndex;
    public const string SelectedLevel = ProgressKeys.SelectedLevelIndex;
    public const string NextButtonPressed = ProgressKeys.NextButtonPressed;
}
