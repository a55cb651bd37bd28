using Dunmoor.Engine.Storage;
using Dunmoor.Platform;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Ads;

public sealed partial class VideoAdsManager
{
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
            FirstRunGrant.Add(store, ProgressKeys.Cash, FreeCash);
            menu.freeCash = false;
        }
        else if (menu.freeGold)
        {
            FirstRunGrant.Add(store, ProgressKeys.Gold, FreeGold);
            menu.freeGold = false;
        }
        else if (menu.freeEnergy)
        {
            FirstRunGrant.Add(store, ProgressKeys.Energy, FreeEnergy);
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
        if (FindLive<ILevelVideoOffers>(Runtime) is not { } level)
            return;
        if (level.getTwoShields)
        {
            FirstRunGrant.Add(Runtime.Store, ProgressKeys.ShieldCount, FreeShields);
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
