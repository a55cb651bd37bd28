using Dunmoor.Engine.Storage;

namespace Dunmoor.Game.Progress;

/// <summary>What a fresh install is given, written in one go the first time the menu opens.</summary>
public static class FirstRunGrant
{
    /// <summary>
    /// 1 from the first-run grant until the welcome gift is collected. Installs from before the key
    /// read 0, so a gift already collected is not offered again.
    /// </summary>
    public const string WelcomeGiftPending = "WELCOMEGIFTPENDING";

    /// <summary>Whether the first-run panel should be offered: the gift was granted but not yet collected.</summary>
    public static bool GiftPending(ISettingsStore store) => store.GetInt(WelcomeGiftPending) == 1;

    /// <summary>The grant in one transaction: a crash part-way leaves a first launch still to come, never half of one.</summary>
    public static void Write(ISettingsStore store) => store.Batch(WriteAll);

    private static void WriteAll(ISettingsStore store)
    {
        store.SetInt(ProgressKeys.FirstTime, 1);
        store.SetInt(WelcomeGiftPending, 1);
        store.SetInt(ProgressKeys.Music, 1);
        store.SetInt(ProgressKeys.Sound, 1);
        store.SetInt(ProgressKeys.Quality, 0);
        var pistol = WeaponCatalogue.All[0];
        store.SetInt(pistol.EquippedKey, 1);
        store.SetString(ProgressKeys.SelectedWeaponForUpgrade, pistol.Name);
        store.SetInt(ProgressKeys.SelectedWeapon, 1);
        store.SetInt(ProgressKeys.NumberEquipped(1), 1);
        store.SetInt(ProgressKeys.ShieldCount, 1);
        var order = WeaponCatalogue.FirstRunOrder;
        for (var i = 0; i < order.Count; i++)
        {
            var w = order[i];
            store.SetInt(w.DamageLevelKey, 1);
            store.SetInt(w.BurstLevelKey, w.FirstRunBurst);
            store.SetInt(w.BulletsLevelKey, 1);
            store.SetInt(w.RangeLevelKey, 1);
        }
    }

    /// <summary>
    /// The welcome gift paid when the player collects on the first-run panel: once, together with
    /// clearing the offer, so closing the game before COLLECT keeps it and a second COLLECT pays nothing.
    /// </summary>
    public static bool PayWelcomeReward(ISettingsStore store)
    {
        if (!GiftPending(store))
            return false;
        store.Batch(PayAll);
        return true;
    }

    private static void PayAll(ISettingsStore store)
    {
        store.SetInt(WelcomeGiftPending, 0);
        Add(store, ProgressKeys.Cash, 250);
        Add(store, ProgressKeys.Gold, 30);
        Add(store, ProgressKeys.Grenade, 4);
        Add(store, ProgressKeys.HealthKit, 6);
        Add(store, ProgressKeys.Energy, 50);
    }

    public static void Add(ISettingsStore store, string key, int amount) => store.AddInt(key, amount);
}
