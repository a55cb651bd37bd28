using Dunmoor.Engine.Storage;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Bot;

public sealed partial class CampaignRun
{
    /// <summary>
    /// The guns the run saves for, in order: each a clear step up from the last, the cash ones
    /// first because the levels pay cash faster than gold.
    /// </summary>
    public static readonly string[] ShoppingList = ["MP5", "AK47", "M4", "C46", "MK16"];

    /// <summary>An upgrade is bought only when this much of the next gun's price is still left after it.</summary>
    public float keepForNextGun = 0f;

    private int _shopStep;

    /// <summary>
    /// One click of the weapon panel's business, as a player works it: buy the next gun on the list
    /// when the balance covers it, switch the best gun owned on, then upgrade it with what is spare.
    /// Returns false when there is nothing left to do before the start.
    /// </summary>
    private bool Shop()
    {
        if (Affordable() is { } next)
            return Click(Ids(next).Buy);
        if (BestOwned() is not { } best)
            return false;
        if (SceneSearch.FindActive(Runtime, Ids(best).Equip)?.GetComponent<Toggle>() is { IsOn: false } && Click(Ids(best).Equip))
            return true;
        return Upgrade(best);
    }

    /// <summary>The next gun on the list above the best one owned: what the spare cash is kept for.</summary>
    private WeaponInfo? NextToBuy()
    {
        WeaponInfo? next = null;
        for (var i = ShoppingList.Length - 1; i >= 0; i--)
        {
            if (WeaponCatalogue.ByName(ShoppingList[i]) is not { } w)
                continue;
            if (Runtime.Store.GetInt(w.OwnedKey) == 1)
                break;
            next = w;
        }
        return next;
    }

    /// <summary>The best gun on the list above the best one owned that the balance covers now, whatever currency it costs.</summary>
    private WeaponInfo? Affordable()
    {
        var store = Runtime.Store;
        for (var i = ShoppingList.Length - 1; i >= 0; i--)
        {
            if (WeaponCatalogue.ByName(ShoppingList[i]) is not { } w)
                continue;
            if (store.GetInt(w.OwnedKey) == 1)
                return null;
            if (w.Purchase is { } price && store.GetInt(price.Currency) >= price.Amount)
                return w;
        }
        return null;
    }

    private WeaponInfo? BestOwned()
    {
        for (var i = ShoppingList.Length - 1; i >= 0; i--)
        {
            if (WeaponCatalogue.ByName(ShoppingList[i]) is { } w && Runtime.Store.GetInt(w.OwnedKey) == 1)
                return w;
        }
        return null;
    }

    private static readonly (string Track, UpgradeTrack Kind)[] Tracks =
        [("DamageTrackButton", UpgradeTrack.Damage), ("BulletsTrackButton", UpgradeTrack.Bullets), ("RangeTrackButton", UpgradeTrack.Range)];

    /// <summary>The names of a weapon's buttons on the panel, spelt once per weapon.</summary>
    private readonly record struct WeaponButtons(string Buy, string Equip, string Upgrade);

    private static readonly WeaponButtons[] ButtonsByNumber = BuildButtons();

    private static WeaponButtons[] BuildButtons()
    {
        var all = new WeaponButtons[WeaponCatalogue.Count + 1];
        for (var n = 1; n <= WeaponCatalogue.Count; n++)
        {
            var name = WeaponCatalogue.NameOf(n)!;
            all[n] = new WeaponButtons(name + "BuyButton", name + "EquipToggle", name + "UpgradeButton");
        }
        return all;
    }

    private static WeaponButtons Ids(WeaponInfo w) => ButtonsByNumber[w.Number];

    /// <summary>The upgrade panel in three clicks a step: open the gun's page, pick the track, buy; closed again when done.</summary>
    private bool Upgrade(WeaponInfo gun)
    {
        var store = Runtime.Store;
        foreach (var (track, kind) in Tracks)
        {
            var level = store.GetInt(gun.LevelKey(kind));
            if (level >= WeaponCatalogue.MaxLevel(kind) || WeaponCatalogue.UpgradePrice(gun, kind, level) is not { } price)
                continue;
            var balance = store.GetInt(price.Currency);
            var reserve = NextToBuy() is { Purchase: { } p } && p.Currency == price.Currency ? p.Amount * keepForNextGun : 0f;
            if (balance - price.Amount < reserve)
                continue;
            switch (_shopStep)
            {
                case 0:
                    _shopStep = 1;
                    return Click(Ids(gun).Upgrade);
                case 1:
                    _shopStep = 2;
                    return Click(track);
                default:
                    _shopStep = 0;
                    return Click("UpgradeTrackButton");
            }
        }
        _shopStep = 0;
        return Shown("UpgradePanel") && Click("CloseUpgradeButton");
    }
}
