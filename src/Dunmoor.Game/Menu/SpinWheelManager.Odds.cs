using System.Globalization;
using Dunmoor.Engine.UI;

namespace Dunmoor.Game.Menu;

public sealed partial class SpinWheelManager
{
    public Text? energyOdds;
    public Text? goldOdds;
    public Text? cashOdds;
    public Text? grenadeOdds;

    /// <summary>
    /// How often a spin pays this kind of prize: every sector is drawn alike, so it is the sectors
    /// that carry it out of all of them. Worked out from the very list the draw uses, so the odds
    /// shown can never drift from the odds played.
    /// </summary>
    public (int Sectors, int Total) OddsOf(PrizeKind kind)
    {
        var n = 0;
        for (var i = 0; i < prize.Count; i++)
        {
            if (Prize.Of(prize[i]) is { } p && p.Kind == kind)
                n++;
        }
        return (n, prize.Count);
    }

    public static string OddsText((int Sectors, int Total) odds)
    {
        if (odds.Total == 0)
            return "-";
        var percent = 100.0 * odds.Sectors / odds.Total;
        return string.Create(CultureInfo.InvariantCulture, $"{odds.Sectors} IN {odds.Total}  ({percent:0.#} %)");
    }

    private void ShowOdds()
    {
        SetOdds(energyOdds, PrizeKind.Energy);
        SetOdds(goldOdds, PrizeKind.Gold);
        SetOdds(cashOdds, PrizeKind.Cash);
        SetOdds(grenadeOdds, PrizeKind.Grenade);
    }

    private void SetOdds(Text? text, PrizeKind kind)
    {
        if (text is not null)
            text.Value = OddsText(OddsOf(kind));
    }
}
