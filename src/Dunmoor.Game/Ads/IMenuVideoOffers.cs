namespace Dunmoor.Game.Ads;

/// <summary>
/// The main menu's free offers as the rewarded-video dispatch sees them. The menu controller
/// keeps the flags as its own fields and hands them through this, so the adverts need not
/// know the menu.
/// </summary>
public interface IMenuVideoOffers
{
    bool freeCash { get; set; }
    bool freeGold { get; set; }
    bool freeEnergy { get; set; }
    void UpdateText();
}
