using System.Collections;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Storage;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Menu;

/// <summary>
/// The weapon panel's shop: look at the twelve weapons, buy, switch each for the coming level,
/// open the upgrades, and start the level for energy. It keeps nothing between visits.
/// </summary>
public sealed class WeaponShopManager : Behaviour
{
    /// <summary>What a level costs to start.</summary>
    public const int EnergyPerLevel = 5;

    /// <summary>How long the energy animation plays before the loading panel.</summary>
    public const float EnergyAnimSeconds = 0.5f;

    public SceneObject? levelSelectionPanel;
    public SceneObject? weaponSelectionPanel;
    public SceneObject? loadingPanel;
    public Text? weaponNameText;
    public SceneObject? energyAnim;
    public List<SceneObject> buyButton = new();
    public List<SceneObject> equipToggle = new();
    public List<SceneObject> weapons = new();
    public List<SceneObject> upgradedPanels = new();
    public bool isOn;

    /// <summary>"Not enough": what was short and by how much, with the way to get more beside it.</summary>
    public SceneObject? notEnoughPanel;
    public Text? notEnoughTitle, notEnoughText, notEnoughOfferLabel;

    private Engine.Storage.ISettingsStore Store => Runtime.Store;

    // The upgrade card was open when the currency shop covered the panel; it is shown again on return.
    private bool _cardOpenUnderShop;
    private bool _starting;

    /// <summary>Whether START has been taken and its animation is running: energy is paid, the level is on its way.</summary>
    public bool Starting => _starting;

    protected override void OnEnabled()
    {
        var keepCard = _cardOpenUnderShop;
        _cardOpenUnderShop = false;
        if (!keepCard)
            SetAll(upgradedPanels, false);
        InitWeapons();
    }

    protected override void OnDisabled()
    {
        notEnoughPanel?.SetActive(false);
        _cardOpenUnderShop = SceneObject.ActiveInHierarchy && AnyActive(upgradedPanels);
        _starting = false;
        HideAllWeapons();
    }

    private static bool AnyActive(List<SceneObject> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].ActiveSelf)
                return true;
        }
        return false;
    }

    public void InitWeapons()
    {
        var selected = Store.GetString(ProgressKeys.SelectedWeaponForUpgrade);
        if (weaponNameText is not null)
            weaponNameText.Value = selected;
        if (WeaponCatalogue.ByName(selected) is { } shown)
        {
            HideAllWeapons();
            At(weapons, shown.Number - 1)?.SetActive(true);
        }
        var all = WeaponCatalogue.All;
        for (var n = 2; n <= WeaponCatalogue.Count; n++)
        {
            var owned = Store.GetInt(all[n - 1].OwnedKey) == 1;
            At(buyButton, n - 2)?.SetActive(!owned);
            At(equipToggle, n - 1)?.SetActive(owned);
        }
        // Restoring the switches must not re-run the equip operations bound to them:
        // that would move "SELECTEDWEAPON" to whichever switch happened to be restored last.
        for (var n = 1; n <= WeaponCatalogue.Count; n++)
            SwitchOf(n)?.SetWithoutNotify(Store.GetInt(all[n - 1].EquippedKey) == 1);
    }

    public void HideAllWeapons() => SetAll(weapons, false);

    public void ShowPanel(SceneObject? panelToShow)
    {
        levelSelectionPanel?.SetActive(false);
        weaponSelectionPanel?.SetActive(false);
        loadingPanel?.SetActive(false);
        panelToShow?.SetActive(true);
    }

    public void _ShowSelectedWeapon(int index)
    {
        MenuSounds.Button(Runtime);
        SetAll(upgradedPanels, false);
        HideAllWeapons();
        At(weapons, index)?.SetActive(true);
    }

    public void _ShowSelectedWeaponName(string name)
    {
        MenuSounds.Button(Runtime);
        if (weaponNameText is not null)
            weaponNameText.Value = name;
    }

    public void _BuyButton(string name)
    {
        MenuSounds.Button(Runtime);
        if (WeaponCatalogue.ByName(name) is not { Purchase: { } price } weapon)
            return;
        var balance = Store.GetInt(price.Currency);
        if (balance < price.Amount)
        {
            SayNotEnough(price.Currency, $"The {weapon.Name} costs {ProgressKeys.Decimal(price.Amount)} {CurrencyWord(price.Currency)}; you have {ProgressKeys.Decimal(balance)}.");
            return;
        }
        // The weapon, its price and the tally land together: a crash between them must not hand
        // out a gun for free or take the money for nothing.
        Store.Batch(store =>
        {
            store.SetInt(weapon.OwnedKey, 1);
            store.SetInt(price.Currency, balance - price.Amount);
            FirstRunGrant.Add(store, ProgressKeys.GunsBought, 1);
        });
        MainMenuManager.InstanceOf(Runtime)?.UpdateText();
        At(buyButton, weapon.Number - 2)?.SetActive(false);
        At(equipToggle, weapon.Number - 1)?.SetActive(true);
        Preview(weapon.Number, weapon.Name);
    }

    /// <summary>The stand shows the weapon the player just bought or switched on, not the one from before.</summary>
    private void Preview(int number, string name)
    {
        HideAllWeapons();
        At(weapons, number - 1)?.SetActive(true);
        if (weaponNameText is not null)
            weaponNameText.Value = name;
    }

    private void SayNotEnough(string currency, string what)
    {
        if (notEnoughPanel is null)
        {
            // Built without the notice (a bare test panel): the offer itself is the answer.
            MainMenuManager.InstanceOf(Runtime)?._ShopButton();
            return;
        }
        var word = CurrencyWord(currency);
        if (notEnoughTitle is not null)
            notEnoughTitle.Value = "NOT ENOUGH " + word.ToUpperInvariant();
        if (notEnoughText is not null)
            notEnoughText.Value = what;
        if (notEnoughOfferLabel is not null)
            notEnoughOfferLabel.Value = "GET " + word.ToUpperInvariant();
        notEnoughPanel.SetActive(true);
    }

    private static string CurrencyWord(string currency) => currency switch
    {
        ProgressKeys.Gold => "gold",
        ProgressKeys.Energy => "energy",
        _ => "cash",
    };

    /// <summary>The offer beside the message: the currency shop, where cash, gold and energy are topped up.</summary>
    public void _NotEnoughOfferButton()
    {
        notEnoughPanel?.SetActive(false);
        MainMenuManager.InstanceOf(Runtime)?._ShopButton();
    }

    public void _NotEnoughCloseButton()
    {
        MenuSounds.Button(Runtime);
        notEnoughPanel?.SetActive(false);
    }

    /// <summary>The name-keyed flag is what this panel restores its switches from.</summary>
    public void _EquipButton(string name)
    {
        MenuSounds.Button(Runtime);
        if (WeaponCatalogue.ByName(name) is not { } weapon || SwitchOf(weapon.Number) is not { } toggle)
            return;
        isOn = toggle.IsOn;
        Store.SetInt(weapon.EquippedKey, isOn ? 1 : 0);
    }

    /// <summary>The number-keyed flag and "SELECTEDWEAPON" are what the level reads.</summary>
    public void _EquipButton(int number)
    {
        MenuSounds.Button(Runtime);
        if (number < 1 || number > WeaponCatalogue.Count || SwitchOf(number) is not { } toggle)
            return;
        isOn = toggle.IsOn;
        if (isOn)
        {
            // The level arms the selected number only if its flag is up: both or neither.
            Store.Batch(store =>
            {
                store.SetInt(ProgressKeys.NumberEquipped(number), 1);
                store.SetInt(ProgressKeys.SelectedWeapon, number);
            });
            Preview(number, WeaponCatalogue.All[number - 1].Name);
        }
        else
            Store.SetInt(ProgressKeys.NumberEquipped(number), 0);
    }

    public void _UpgradeButton(string name)
    {
        MenuSounds.Button(Runtime);
        Store.SetString(ProgressKeys.SelectedWeaponForUpgrade, name);
        SetAll(upgradedPanels, true);
        InitWeapons();
        WeaponUpgradeManager.InstanceOf(Runtime)?.Refresh();
    }

    public void _StartButton()
    {
        // Mouse, Enter, Space and the pad all land here; during the animation START is already taken.
        if (_starting)
            return;
        MenuSounds.Button(Runtime);
        var energy = Store.GetInt(ProgressKeys.Energy);
        if (energy < EnergyPerLevel)
        {
            SayNotEnough(ProgressKeys.Energy, $"A level takes {ProgressKeys.Decimal(EnergyPerLevel)} energy to start; you have {ProgressKeys.Decimal(energy)}.");
            return;
        }
        _starting = true;
        Store.SetInt(ProgressKeys.Energy, energy - EnergyPerLevel);
        MainMenuManager.InstanceOf(Runtime)?.UpdateText();
        StartTask(LoadLoadingPanel());
    }

    public void _BackToLevelSelectionButton()
    {
        MenuSounds.Button(Runtime);
        ShowPanel(levelSelectionPanel);
    }

    private IEnumerator LoadLoadingPanel()
    {
        energyAnim?.SetActive(true);
        yield return Wait.Seconds(EnergyAnimSeconds);
        energyAnim?.SetActive(false);
        ShowPanel(loadingPanel);
        MenuBanners.ShowLarge(Runtime);
    }

    private Toggle? SwitchOf(int number) => At(equipToggle, number - 1)?.GetComponent<Toggle>();

    private static SceneObject? At(List<SceneObject> list, int index) => index >= 0 && index < list.Count ? list[index] : null;

    private static void SetAll(List<SceneObject> list, bool active)
    {
        for (var i = 0; i < list.Count; i++)
            list[i].SetActive(active);
    }
}
