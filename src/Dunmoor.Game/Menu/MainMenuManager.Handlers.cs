using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Ads;
using Dunmoor.Game.Progress;
using Dunmoor.Game.Settings;

namespace Dunmoor.Game.Menu;

public sealed partial class MainMenuManager
{
    public void _CollectFirstTimeRewardButton()
    {
        MenuSounds.Bonus(Runtime);
        ShowPanel(mainMenuPanel);
        MenuBanners.ShowLarge(Runtime);
        FirstRunGrant.PayWelcomeReward(Store);
        UpdateText();
    }

    /// <summary>Stored as typed, after the name rule (printable, at most 24 characters; empty is fine).</summary>
    public void _SetPlayerName(string name) => Store.SetString(ProgressKeys.PlayerName, PlayerName.Clean(name));

    public void _PlayButton()
    {
        MenuSounds.Button(Runtime);
        ShowPanel(modeSelectionPanel);
    }

    public void _RateButton() => ExternalLinks.Of(Runtime).Open(ExternalLinks.Of(Runtime).StoreListing);

    public void _ShareButton() => SocialNetworks.Of(Runtime).ShareURL(BuildSettings.GameTitle, ExternalLinks.Of(Runtime).StoreListing);

    public void _MoreButton() => ExternalLinks.Of(Runtime).Open(BuildSettings.MakerPage);

    public void _PrivacyButton() => ExternalLinks.Of(Runtime).Open(BuildSettings.PrivacyPolicy);

    public void _SettingButton()
    {
        MenuSounds.Button(Runtime);
        ShowPanel(settingPanel);
    }

    public void _SetQualitySetting(int index)
    {
        MenuSounds.Button(Runtime);
        Quality.Of(Runtime).Level = index;
        Store.SetInt(ProgressKeys.Quality, index);
    }

    public void _ProfileButton()
    {
        MenuSounds.Button(Runtime);
        ShowPanel(profilePanel);
    }

    public void _MusicButton(SceneObject? offMark)
    {
        MenuSounds.Button(Runtime);
        var turnOn = offMark is { ActiveSelf: true };
        Store.SetInt(ProgressKeys.Music, turnOn ? 1 : 0);
        offMark?.SetActive(!turnOn);
        if (backgroundMusic is not null)
            backgroundMusic.Mute = !turnOn;
    }

    /// <summary>The switch comes before the click, so switching sound on is heard and switching it off is not.</summary>
    public void _SoundButton(SceneObject? offMark)
    {
        var turnOn = offMark is { ActiveSelf: true };
        Store.SetInt(ProgressKeys.Sound, turnOn ? 1 : 0);
        offMark?.SetActive(!turnOn);
        MenuSounds.Button(Runtime);
    }

    public void _QuitButton()
    {
        if (VideoAdsManager.InstanceOf(Runtime) is { } videos && videos.IsReady())
            videos.ShowVideoAd();
        else
            AdNetworkManager.InstanceOf(Runtime)?.ShowInterstitial();
        MenuSounds.Button(Runtime);
        ShowPanel(quitPanel);
    }

    public void _YesButton() => Runtime.QuitRequested = true;

    public void _DailyBonusButton()
    {
        MenuSounds.Button(Runtime);
        ShowPanel(dailyRewardPanel);
    }

    public void _SpinWheelButton()
    {
        MenuSounds.Button(Runtime);
        ShowPanel(spinWheelPanel);
    }

    public void _BackToMainMenu()
    {
        MenuSounds.Button(Runtime);
        ShowPanel(mainMenuPanel);
    }

    /// <summary>Opens the currency shop over whatever shows; the weapon panel's views are switched off beneath it.</summary>
    public void _ShopButton()
    {
        // Under START's animation the energy is paid and the level is on its way; the shop would strand it.
        if (weaponSelectionPanel?.GetComponent<WeaponShopManager>() is { Starting: true })
            return;
        MenuSounds.Button(Runtime);
        if (levelSelectionPanel is { ActiveInHierarchy: true })
            MenuBanners.ShowLarge(Runtime);
        if (weaponSelectionPanel is { ActiveInHierarchy: true })
        {
            MenuBanners.ShowLarge(Runtime);
            SetWeaponViews(false);
        }
        shopPanel?.SetActive(true);
    }

    /// <summary>Closing the shop switches the weapon panel's views back on, so they redraw with the new balances.</summary>
    public void _BackFromShopButton()
    {
        MenuSounds.Button(Runtime);
        if (levelSelectionPanel is { ActiveInHierarchy: true })
            MenuBanners.HideLarge(Runtime);
        if (weaponSelectionPanel is { ActiveInHierarchy: true })
        {
            MenuBanners.HideLarge(Runtime);
            SetWeaponViews(true);
        }
        shopPanel?.SetActive(false);
    }

    public void _FreeCashButton()
    {
        MenuSounds.Button(Runtime);
        ChooseOffer();
        freeCash = true;
        VideoAdsManager.InstanceOf(Runtime)?.ShowRewardedVideoAd();
    }

    public void _FreeGoldButton()
    {
        MenuSounds.Button(Runtime);
        ChooseOffer();
        freeGold = true;
        VideoAdsManager.InstanceOf(Runtime)?.ShowRewardedVideoAd();
    }

    public void _FreeEnergyButton()
    {
        MenuSounds.Button(Runtime);
        ChooseOffer();
        freeEnergy = true;
        VideoAdsManager.InstanceOf(Runtime)?.ShowRewardedVideoAd();
    }

    /// <summary>Only the offer chosen now is paid by the next video, never one left from a video that was not ready.</summary>
    private void ChooseOffer()
    {
        freeCash = freeGold = freeEnergy = false;
        if (SpinWheelManager.InstanceOf(Runtime) is { } wheel)
            wheel.isFreeSpin = false;
    }

    private void SetWeaponViews(bool on)
    {
        if (weaponSelectionPanel is null)
            return;
        if (weaponSelectionPanel.GetComponent<WeaponShopManager>() is { } shop)
            shop.Enabled = on;
        if (weaponSelectionPanel.GetComponent<WeaponUpgradeManager>() is { } upgrade)
            upgrade.Enabled = on;
    }
}
