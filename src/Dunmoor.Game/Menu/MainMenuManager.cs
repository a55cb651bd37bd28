using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.Storage;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Ads;
using Dunmoor.Game.Hud;
using Dunmoor.Game.Progress;
using Dunmoor.Game.Settings;

namespace Dunmoor.Game.Menu;

/// <summary>
/// The controller of the menu scene: which panel it opens on, the first-run grant, the three
/// balances, the settings, the currency shop with its free offers, the quit dialogue and the links.
/// </summary>
public sealed partial class MainMenuManager : Behaviour, IMenuVideoOffers
{
    public SceneObject? firstTimePanel;
    public SceneObject? mainMenuPanel;
    public SceneObject? levelSelectionPanel;
    public SceneObject? modeSelectionPanel;
    public SceneObject? quitPanel;
    public SceneObject? profilePanel;
    public SceneObject? settingPanel;
    public SceneObject? dailyRewardPanel;
    public SceneObject? shopPanel;
    public SceneObject? spinWheelPanel;
    public SceneObject? weaponSelectionPanel;
    public SceneObject? musicOFFButton;
    public SceneObject? soundOFFButton;
    public Text? cashText;
    public Text? goldText;
    public Text? energyText;
    public Text? saveText;
    public List<string> saveTexts = new();
    public Toggle? low;
    public Toggle? medium;
    public Toggle? high;
    public AudioSource? backgroundMusic;

    public bool freeCash { get; set; }
    public bool freeGold { get; set; }
    public bool freeEnergy { get; set; }

    public static MainMenuManager? InstanceOf(Runtime runtime) => runtime.Instances.Get<MainMenuManager>();

    private Engine.Storage.ISettingsStore Store => Runtime.Store;

    protected override void OnCreated()
    {
        if (!Runtime.Instances.TryRegister(this))
        {
            SceneObject.Destroy();
            return;
        }
        // Whatever held the cursor in the level (death, a panel) the menu is worked with a free pointer.
        var controls = Engine.Input.TouchControls.Of(Runtime);
        controls.CursorLocked = false;
        controls.CursorVisible = true;
        backgroundMusic = Runtime.Find("BackgroundMusic")?.GetComponent<AudioSource>();
        if (saveText is not null && saveTexts.Count > 0)
            saveText.Value = saveTexts[Random.Range(0, saveTexts.Count)];
    }

    protected override void OnDestroyed()
    {
        Runtime.Instances.Unregister(this);
    }

    protected override void OnStarted()
    {
        if (Store.GetInt(ProgressKeys.NextButtonPressed) == 1)
        {
            Store.SetInt(ProgressKeys.NextButtonPressed, 0);
            ShowPanel(modeSelectionPanel);
        }
        else
            ShowPanel(mainMenuPanel);
        MenuBanners.ShowLarge(Runtime);
        UpdateText();
        if (Store.GetInt(ProgressKeys.FirstTime) == 0)
            FirstRunGrant.Write(Store);
        // Until it is collected the gift is offered on every start, so closing the game early loses nothing.
        if (FirstRunGrant.GiftPending(Store))
            ShowPanel(firstTimePanel);
        ApplyMusic(Store.GetInt(ProgressKeys.Music) == 1);
        // The theme's loudness follows the volume sliders through the mixer's music channel.
        SoundLevels.Follow(Runtime);
        soundOFFButton?.SetActive(Store.GetInt(ProgressKeys.Sound) != 1);
        RestoreQuality(Store.GetInt(ProgressKeys.Quality));
    }

    /// <summary>Writes the three balances as plain numbers.</summary>
    public void UpdateText()
    {
        SetNumber(cashText, Store.GetInt(ProgressKeys.Cash));
        SetNumber(goldText, Store.GetInt(ProgressKeys.Gold));
        SetNumber(energyText, Store.GetInt(ProgressKeys.Energy));
    }

    /// <summary>Shows one of the menu's main panels and hides the others (the currency shop too); the weapon panel is left alone.</summary>
    public void ShowPanel(SceneObject? panelToShow)
    {
        Panels.ShowOnly(panelToShow, mainMenuPanel, firstTimePanel, settingPanel, quitPanel, shopPanel, dailyRewardPanel,
            spinWheelPanel, levelSelectionPanel, modeSelectionPanel, profilePanel);
    }

    private void RestoreQuality(int quality)
    {
        Quality.Of(Runtime).Level = quality;
        if (quality is < 0 or > 2)
            return;
        low?.SetWithoutNotify(quality == 0);
        medium?.SetWithoutNotify(quality == 1);
        high?.SetWithoutNotify(quality == 2);
    }

    private void ApplyMusic(bool on)
    {
        musicOFFButton?.SetActive(!on);
        if (backgroundMusic is not null)
            backgroundMusic.Mute = !on;
    }

    private static void SetNumber(Text? text, int value)
    {
        if (text is not null)
            text.Value = ProgressKeys.Decimal(value);
    }
}
