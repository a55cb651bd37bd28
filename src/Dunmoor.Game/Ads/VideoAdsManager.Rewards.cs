using Dunmoor.Engine.Ads;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Play;

namespace Dunmoor.Game.Ads;

public sealed partial class VideoAdsManager
{
    private const string CashKey = "CASH";
    private const string GoldKey = "GOLD";
    private const string EnergyKey = "ENERGY";
    private const string ShieldCountKey = "SHIELDCOUNT";

    private const int FreeCash = 300;
    private const int FreeGold = 10;
    private const int FreeEnergy = 10;
    private const int FreeShields = 2;

    /// <summary>
    /// Pays for a rewarded video: only one watched to its end pays; then at most one offer of each
    /// live screen, menu first, then the spin wheel, then the level. A skipped or failed video
    /// leaves every flag set, so the next finished one pays it.
    /// </summary>
    public void HandleShowResult(ShowResult result)
    {
        if (result != ShowResult.Finished)
            return;
        PayMenuOffer();
        PaySpinWheelOffer();
        PayLevelOffer();
    }

    private void PayMenuOffer()
    {
        if (FindLive<IMenuVideoOffers>(Runtime) is not { } menu)
            return;
        var store = Runtime.Store;
        if (menu.freeCash)
        {
            store.SetInt(CashKey, store.GetInt(CashKey) + FreeCash);
            menu.freeCash = false;
        }
        else if (menu.freeGold)
        {
            store.SetInt(GoldKey, store.GetInt(GoldKey) + FreeGold);
            menu.freeGold = false;
        }
        else if (menu.freeEnergy)
        {
            store.SetInt(EnergyKey, store.GetInt(EnergyKey) + FreeEnergy);
            menu.freeEnergy = false;
        }
        else
            return;
        menu.UpdateText();
    }

    private void PaySpinWheelOffer()
    {
        if (FindLive<ISpinWheelVideoOffer>(Runtime) is not { isFreeSpin: true } wheel)
            return;
        wheel.GiveReward();
        wheel.isFreeSpin = false;
    }

    private void PayLevelOffer()
    {
        if (Runtime.Instances.Get<GameManager>() is not { IsLive: true } level)
            return;
        if (level.getTwoShields)
        {
            var store = Runtime.Store;
            store.SetInt(ShieldCountKey, store.GetInt(ShieldCountKey) + FreeShields);
            level.getTwoShields = false;
            level.UpdateText();
            return;
        }
        if (level.isDoubleReward)
        {
            level.GiveDoubleReward();
            level.isDoubleReward = false;
        }
    }

    /// <summary>The screen controller of that kind on an active object, if one is live.</summary>
    private static T? FindLive<T>(Runtime runtime) where T : class
    {
        var found = runtime.FindObjectsOfType<T>();
        for (var i = 0; i < found.Count; i++)
        {
            if (found[i] is Component { IsLive: true, IsDestroyed: false })
                return found[i];
        }
        return null;
    }
}
