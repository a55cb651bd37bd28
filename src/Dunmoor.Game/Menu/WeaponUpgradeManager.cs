/*
 * Drives the upgrade card, which shows one weapon's four levels, prices the selected track and
 * sells the next level. The weapon's name, its levels and the balances are read from the store on
 * each redraw or purchase, so the component itself holds just the track selection and two flags
 * about the currency shop. Opening goes through Refresh, which picks a track and then draws; a
 * track button changes the selection and redraws the price; a purchase writes to the store and
 * then redraws both levels and price.
 */
using System.Collections;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Storage;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Menu;

/// <summary>Raises the four upgrade levels of the weapon named by "SELECTEDWEAPONFORUPGRADE" against cash or gold.</summary>
public sealed class WeaponUpgradeManager : Behaviour
{
    public Text? priceText;
    public Text? damageText;
    public Text? burstText;
    public Text? bulletText;
    public Text? rangeText;
    public SceneObject? cashImage;
    public SceneObject? goldImage;
    public SceneObject? upgradeButton;
    public SceneObject? upgradedButton;
    public SceneObject? burstParticleEffect;
    public List<SceneObject> selectedButtons = new();
    public List<SceneObject> weapons = new();
    public bool isDamageButtonPressed = true;
    public bool isBurstButtonPressed;
    public bool isBulletButtonPressed;
    public bool isRangeButtonPressed;
    public bool isShopButtonPressed;

    public static WeaponUpgradeManager? InstanceOf(Runtime runtime) => runtime.Instances.Get<WeaponUpgradeManager>();

    private Engine.Storage.ISettingsStore Store => Runtime.Store;

    /// <summary>
    /// Turns the flags into one track, testing burst, bullets and range in that order. Damage is
    /// the fallback, so it is also the answer when no flag is set.
    /// </summary>
    public UpgradeTrack SelectedTrack =>
        isBurstButtonPressed ? UpgradeTrack.Burst
        : isBulletButtonPressed ? UpgradeTrack.Bullets
        : isRangeButtonPressed ? UpgradeTrack.Range
        : UpgradeTrack.Damage;

    protected override void OnCreated()
    {
        if (!Runtime.Instances.TryRegister(this))
            SceneObject.Destroy();
    }

    protected override void OnDestroyed() => Runtime.Instances.Unregister(this);

    // Switched off by the currency shop over the panel, rather than the panel going away.
    private bool _coveredByShop;

    protected override void OnEnabled()
    {
        if (_coveredByShop)
        {
            // Back from the currency shop: the same track, with the balances the shop left.
            _coveredByShop = false;
            isShopButtonPressed = false;
            // Refresh is bypassed on this path because it would put the selection back on damage.
            InitWeapons();
            UpdateText();
            return;
        }
        Refresh();
    }

    protected override void OnDisabled()
    {
        // Still active in the hierarchy means that the object itself was not closed, and the next
        // OnEnabled then resumes instead of starting over.
        _coveredByShop = SceneObject.ActiveInHierarchy;
        // Stops a running _UpgradeButton from redrawing after the shop has disabled this
        // component; InitWeapons would switch the weapons hidden below back on.
        isShopButtonPressed = true;
        for (var i = 0; i < weapons.Count; i++)
            weapons[i].SetActive(false);
    }

    /// <summary>Every opening starts on the damage track.</summary>
    public void Refresh()
    {
        isShopButtonPressed = false;
        burstParticleEffect?.SetActive(false);
        Select(UpgradeTrack.Damage);
        HideAllButtons();
        if (selectedButtons.Count > 0)
            selectedButtons[0].SetActive(true);
        InitWeapons();
        UpdateText();
    }

    public void HideAllButtons()
    {
        for (var i = 0; i < selectedButtons.Count; i++)
            selectedButtons[i].SetActive(false);
    }

    public void _DamageButton() => Choose(UpgradeTrack.Damage);
    public void _BurstButton() => Choose(UpgradeTrack.Burst);
    public void _BulletButton() => Choose(UpgradeTrack.Bullets);
    public void _RangeButton() => Choose(UpgradeTrack.Range);

    public void InitWeapons()
    {
        for (var i = 0; i < weapons.Count; i++)
            weapons[i].SetActive(true);
        // A name the catalogue does not know gives null here, and ShowLevel then prints level 0
        // for every track.
        var w = WeaponCatalogue.ByName(Store.GetString(ProgressKeys.SelectedWeaponForUpgrade));
        ShowLevel(damageText, w, UpgradeTrack.Damage);
        ShowLevel(burstText, w, UpgradeTrack.Burst);
        ShowLevel(bulletText, w, UpgradeTrack.Bullets);
        ShowLevel(rangeText, w, UpgradeTrack.Range);
    }

    /// <summary>Price, currency icon and button state of the selected track.</summary>
    public void UpdateText()
    {
        // Starts from the buyable state so that a maxed track viewed earlier leaves nothing
        // behind; only the maximum level swaps the two buttons.
        upgradeButton?.SetActive(true);
        upgradedButton?.SetActive(false);
        if (WeaponCatalogue.ByName(Store.GetString(ProgressKeys.SelectedWeaponForUpgrade)) is not { } weapon)
            return;
        var track = SelectedTrack;
        var level = Store.GetInt(weapon.LevelKey(track));
        if (level == WeaponCatalogue.MaxLevel(track))
        {
            upgradeButton?.SetActive(false);
            upgradedButton?.SetActive(true);
            return;
        }
        // With no price for this level, the amount and icons stay as they were last drawn.
        if (WeaponCatalogue.UpgradePrice(weapon, track, level) is not { } price)
            return;
        var inGold = price.Currency == ProgressKeys.Gold;
        goldImage?.SetActive(inGold);
        cashImage?.SetActive(!inGold);
        if (priceText is not null)
            priceText.Value = ProgressKeys.Decimal(price.Amount);
    }

    /// <summary>A balance that covers the price buys the upgrade, an exact one too, as the shop's purchases do.</summary>
    public void _UpgradeButton()
    {
        if (WeaponCatalogue.ByName(Store.GetString(ProgressKeys.SelectedWeaponForUpgrade)) is { } weapon)
        {
            var track = SelectedTrack;
            var key = weapon.LevelKey(track);
            var level = Store.GetInt(key);
            // The price is looked up from the level held now, before the purchase; no price means
            // nothing is sold.
            if (WeaponCatalogue.UpgradePrice(weapon, track, level) is { } price)
            {
                var balance = Store.GetInt(price.Currency);
                // With a price of 300, a balance of 300 passes and leaves 0, while 299 opens the
                // currency shop and writes nothing.
                if (balance < price.Amount)
                    MainMenuManager.InstanceOf(Runtime)?._ShopButton();
                else
                {
                    MenuSounds.PowerUp(Runtime);
                    StartTask(ShowBurstParticle());
                    // The level and its price in one transaction: never an upgrade unpaid or paid for twice.
                    Store.Batch(store =>
                    {
                        store.SetInt(key, level + 1);
                        store.SetInt(price.Currency, balance - price.Amount);
                    });
                    MainMenuManager.InstanceOf(Runtime)?.UpdateText();
                }
            }
        }
        // Skipped if opening the shop above disabled this component; OnEnabled redraws on return.
        if (!isShopButtonPressed)
        {
            InitWeapons();
            UpdateText();
        }
    }

    public IEnumerator ShowBurstParticle()
    {
        burstParticleEffect?.SetActive(true);
        yield return Wait.Seconds(1f);
        burstParticleEffect?.SetActive(false);
    }

    private void Choose(UpgradeTrack track)
    {
        MenuSounds.Button(Runtime);
        Select(track);
        UpdateText();
    }

    /// <summary>
    /// Sets all four flags from one track, so exactly one is true afterwards. Changing a flag alone
    /// could leave two set, and SelectedTrack would settle it by its test order.
    /// </summary>
    private void Select(UpgradeTrack track)
    {
        isDamageButtonPressed = track == UpgradeTrack.Damage;
        isBurstButtonPressed = track == UpgradeTrack.Burst;
        isBulletButtonPressed = track == UpgradeTrack.Bullets;
        isRangeButtonPressed = track == UpgradeTrack.Range;
    }

    private void ShowLevel(Text? text, WeaponInfo? weapon, UpgradeTrack track)
    {
        if (text is null)
            return;
        // Printed as level over maximum: level 2 on a track with a maximum of 5 reads "2/5".
        var level = weapon is null ? 0 : Store.GetInt(weapon.LevelKey(track));
        text.Value = ProgressKeys.Decimal(level) + "/" + ProgressKeys.Decimal(WeaponCatalogue.MaxLevel(track));
    }
}
