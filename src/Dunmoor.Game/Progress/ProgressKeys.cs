using System.Globalization;

namespace Dunmoor.Game.Progress;

/// <summary>The stored keys every scene shares. Family keys are built here so no caller misspells one.</summary>
public static class ProgressKeys
{
    public const string FirstTime = "FIRSTTIME";
    public const string Music = "MUSIC";
    public const string Sound = "SOUND";
    public const string Quality = "QUALITY";
    public const string PlayerName = "PLAYERNAME";

    public const string Cash = "CASH";
    public const string Gold = "GOLD";
    public const string Energy = "ENERGY";
    public const string Grenade = "GRENADE";
    public const string HealthKit = "HEALTHKIT";
    public const string ShieldCount = "SHIELDCOUNT";

    public const string Kills = "KILLS";
    public const string PlayerDeath = "PLAYERDEATH";
    public const string TotalHeadShots = "TOTALHEADSHOTS";
    public const string GunsBought = "GUNSBOUGHT";

    public const string SelectedModeIndex = "SELECTEDMODEINDEX";
    public const string SelectedLevelIndex = "SELECTEDLEVELINDEX";
    public const string NextButtonPressed = "NEXTBUTTONPRESSED";

    /// <summary>0 story, 1 faction war, 2 wave survival: which of a level's three enemy groups is active.</summary>
    public const string GameType = "Game Type";

    public const string SelectedWeapon = "SELECTEDWEAPON";
    public const string SelectedWeaponForUpgrade = "SELECTEDWEAPONFORUPGRADE";

    public const string FirstTimeReward = "FIRSTTIMEREWARD";
    public const string NextDay = "NEXTDAY";
    public const string PlayDate = "PLAYDATE";

    public const string FirstTimeSpin = "FIRSTTIMESPIN";
    public const string FreeSpin = "FREESPIN";
    public const string SpinTime = "SPINTIME";

    public const string EquippedSuffix = "Equipped";

    private static readonly string[] ModeKeys = BuildFamily("MODE-", Campaign.ModeCount);
    private static readonly string[] LevelKeys = BuildFamily("LEVEL-", Campaign.LevelCount);
    private static readonly string[] DayKeys = ["DAY01", "DAY02", "DAY03", "DAY04", "DAY05", "DAY06"];
    private static readonly string[] NumberEquippedKeys = BuildNumberEquipped();

    /// <summary>"MODE-" + m; built on the fly outside the campaign's modes so odd indices still read as locked.</summary>
    public static string Mode(int mode) => mode >= 1 && mode <= ModeKeys.Length ? ModeKeys[mode - 1] : "MODE-" + Decimal(mode);

    public static string Level(int level) => level >= 1 && level <= LevelKeys.Length ? LevelKeys[level - 1] : "LEVEL-" + Decimal(level);

    /// <summary>"DAY01" to "DAY06".</summary>
    public static string Day(int day) => DayKeys[day - 1];

    /// <summary>n + "Equipped": what the game scene reads to know which weapons the player carries.</summary>
    public static string NumberEquipped(int number) =>
        number is >= 1 and <= 12 ? NumberEquippedKeys[number - 1] : Decimal(number) + EquippedSuffix;

    public static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string[] BuildFamily(string prefix, int count)
    {
        var keys = new string[count];
        for (var i = 0; i < count; i++)
            keys[i] = prefix + Decimal(i + 1);
        return keys;
    }

    private static string[] BuildNumberEquipped()
    {
        var keys = new string[12];
        for (var i = 0; i < 12; i++)
            keys[i] = Decimal(i + 1) + EquippedSuffix;
        return keys;
    }
}
