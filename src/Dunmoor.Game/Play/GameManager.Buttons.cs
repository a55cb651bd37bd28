using System.Collections;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Ads;
using Dunmoor.Game.Hud;
using Dunmoor.Game.Progress;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Play;

public sealed partial class GameManager
{
    /// <summary>Shield points a fresh shield starts with.</summary>
    public const float FullShield = 100f;

    private SceneLoadOperation? _loading;

    public void ShowPanel(SceneObject? panelToShow)
    {
        Panels.ShowOnly(panelToShow, uiCanvas, pausePanel, levelCompletePanel, levelFailPanel, loadingPanel, shopPanel);
        PanelChangedFrame = Time.FrameCount;
        Runtime.Events.Publish(new PanelShown(panelToShow));
        // Any panel but the in-play one is worked with the pointer and the keys: let the cursor go.
        if (panelToShow != gamePlayPanel)
            FreeCursor();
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
        // Only a level in play pauses: over the end panels or the shop it would strand the player.
        if (AnyPanelUp || PlayerDead)
            return;
        ShowPanel(pausePanel);
        Banners?.RequestingBanners();
        Banners?.ShowLargeBanner();
        Videos?.ShowVideoAd();
        SetTimeScale(0f);
    }

    public void _ResumeButton()
    {
        // A null pause panel does not match this pattern, so only a panel that exists and is
        // hidden ends the call.
        if (pausePanel is { ActiveSelf: false })
            return;
        // The large banner belongs to the pause panel; left up it would cover the bars in play.
        Banners?.HideLargeBanner();
        ShowPanel(gamePlayPanel);
        uiCanvas?.SetActive(true);
        Banners?.ShowInterstitial();
        // If the interstitial shows, HoldTimeUnderAdvert saves this 1, stops the clock and puts
        // the 1 back once the advert closes.
        SetTimeScale(1f);
    }

    /// <summary>
    /// Below 1 counts as dead, so 0.5 hit points does; with no player, or no ILevelPlayer on it,
    /// the answer is false.
    /// </summary>
    private bool PlayerDead => fpsPlayer?.GetComponent<ILevelPlayer>() is { HitPoints: < 1f };

    /// <summary>Plays the level just ended again; the host opens it, from the file the recorder just wrote.</summary>
    public void _WatchReplayButton() => Engine.Input.ReplayWatch.Of(Runtime).Request();

    public void _RestartButton()
    {
        if (_loading is not null)
            return;
        Time.TimeScale = 1f;
        StartTask(ShowLoading(SceneNames.Game));
    }

    public void _MainMenuButton()
    {
        if (_loading is not null)
            return;
        Time.TimeScale = 1f;
        StartTask(ShowLoading(SceneNames.MainMenu));
    }

    public void _NextButton()
    {
        if (_loading is not null)
            return;
        Time.TimeScale = 1f;
        Runtime.Store.SetInt(StoreKeys.NextButtonPressed, 1);
        StartTask(ShowLoading(SceneNames.MainMenu));
    }

    public void _ShieldButton()
    {
        var stock = Runtime.Store.GetInt(StoreKeys.ShieldCount);
        if (isShieldOn || stock < 1 || PlayerDead || AnyPanelUp)
            return;
        isShieldOn = true;
        FillPlayerShield();
        // 1 is what Fill gives for FullShield: 100 / 100.
        if (shieldHalthFillImage is not null)
            shieldHalthFillImage.FillAmount = 1f;
        // A stock of 3 is stored and shown as 2; the guard above turns away a stock of 0, so this
        // does not go negative.
        Runtime.Store.SetInt(StoreKeys.ShieldCount, stock - 1);
        if (shieldCountText is not null)
            shieldCountText.Value = Number(stock - 1);
    }

    public void _PlusButton()
    {
        if (AnyPanelUp || PlayerDead)
            return;
        ShowPanel(shopPanel);
        SetTimeScale(0f);
    }

    public void _BackButton()
    {
        if (shopPanel is { ActiveSelf: false })
            return;
        ShowPanel(gamePlayPanel);
        uiCanvas?.SetActive(true);
        SetTimeScale(1f);
    }

    public void _DoubleRewardButton()
    {
        getTwoShields = false;
        isDoubleReward = true;
        Videos?.ShowRewardedVideoAd();
    }

    public void _WatchVideoButton()
    {
        // One flag is cleared as the other is set, so an earlier offer does not stay pending
        // beside this one.
        isDoubleReward = false;
        getTwoShields = true;
        Videos?.ShowRewardedVideoAd();
    }

    private void FillPlayerShield()
    {
        if (fpsPlayer?.GetComponent<ILevelPlayer>() is { } player)
            player.ShieldPoints = FullShield;
    }
}
