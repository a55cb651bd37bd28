using System.Globalization;

namespace Dunmoor.Game.Play;

/// <summary>The stored keys a level in play reads and writes, by their exact texts.</summary>
internal static class StoreKeys
{
    public const string Cash = "CASH";
    public const string Gold = "GOLD";
    public const string ShieldCount = "SHIELDCOUNT";
    public const string Kills = "KILLS";
    public const string TotalHeadShots = "TOTALHEADSHOTS";
    public const string PlayerDeath = "PLAYERDEATH";
    public const string SelectedMode = "SELECTEDMODEINDEX";
    public const string SelectedLevel = "SELECTEDLEVELINDEX";
    public const string NextButtonPressed = "NEXTBUTTONPRESSED";

    public static string Level(int n) => "LEVEL-" + n.ToString(CultureInfo.InvariantCulture);
    public static string Mode(int m) => "MODE-" + m.ToString(CultureInfo.InvariantCulture);
}
