using System.Collections;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Ads;
using Dunmoor.Game.Player;

namespace Dunmoor.Game.Play;

public sealed partial class GameManager
{
    /// <summary>Shield points a fresh shield starts with.</summary>
    public const float FullShield = 100f;

    private SceneLoadOperation? _loading;

    public void ShowPanel(SceneObject? panelToShow)
    {
        uiCanvas?.SetActive(false);
        pausePanel?.SetActive(false);
        levelCompletePanel?.SetActive(false);
        levelFailPanel?.SetActive(false);
        loadingPanel?.SetActive(false);
        shopPanel?.SetActive(false);
        panelToShow?.SetActive(true);
    }

    public IEnumerator ShowLoading(string sceneName)
    {
        _loading = Runtime.Scenes.LoadAsync(sceneName);
        ShowPanel(loadingPanel);
        while (!_loading.IsDone)
            yield return null;
    }

    public void _PauseButton()
    {
        ShowPanel(pausePanel);
        Banners?.RequestingBanners();
        Banners?.ShowLargeBanner();
        Videos?.ShowVideoAd();
        Time.TimeScale = 0f;
    }

    public void _ResumeButton()
    {
        Time.TimeScale = 1f;
        ShowPanel(gamePlayPanel);
        uiCanvas?.SetActive(true);
        Banners?.ShowInterstitial();
    }

    public void _RestartButton()
    {
        Time.TimeScale = 1f;
        StartTask(ShowLoading(SceneNames.Game));
    }

    public void _MainMenuButton()
    {
        Time.TimeScale = 1f;
        StartTask(ShowLoading(SceneNames.MainMenu));
    }

    public void _NextButton()
    {
        Time.TimeScale = 1f;
        Runtime.Store.SetInt(StoreKeys.NextButtonPressed, 1);
        StartTask(ShowLoading(SceneNames.MainMenu));
    }

    public void _ShieldButton()
    {
        var stock = Runtime.Store.GetInt(StoreKeys.ShieldCount);
        if (isShieldOn || stock < 1)
            return;
        isShieldOn = true;
        FillPlayerShield();
        if (shieldHalthFillImage is not null)
            shieldHalthFillImage.FillAmount = 1f;
        Runtime.Store.SetInt(StoreKeys.ShieldCount, stock - 1);
        if (shieldCountText is not null)
            shieldCountText.Value = Number(stock - 1);
    }

    public void _PlusButton()
    {
        ShowPanel(shopPanel);
        Time.TimeScale = 0f;
    }

    public void _BackButton()
    {
        Time.TimeScale = 1f;
        ShowPanel(gamePlayPanel);
        uiCanvas?.SetActive(true);
    }

    public void _DoubleRewardButton()
    {
        isDoubleReward = true;
        Videos?.ShowRewardedVideoAd();
    }

    public void _WatchVideoButton()
    {
        getTwoShields = true;
        Videos?.ShowRewardedVideoAd();
    }

    private void FillPlayerShield()
    {
        if (fpsPlayer?.GetComponent<FPSPlayer>() is { } player)
            player.shieldPoints = FullShield;
    }
}
