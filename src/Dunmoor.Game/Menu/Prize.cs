using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Menu;

/// <summary>A wheel sector's prize: which key it adds to and how much.</summary>
public readonly record struct Prize(PrizeKind Kind, string Key, int Amount)
{
    /// <summary>The sector codes the wheel may carry; any other code pays nothing.</summary>
    public static Prize? Of(int code) => code switch
    {
        1 or 6 => new Prize(PrizeKind.Energy, ProgressKeys.Energy, 10),
        2 or 4 => new Prize(PrizeKind.Gold, ProgressKeys.Gold, 5),
        3 or 7 => new Prize(PrizeKind.Cash, ProgressKeys.Cash, 200),
        5 or 8 => new Prize(PrizeKind.Grenade, ProgressKeys.Grenade, 1),
        _ => null,
    };
}
