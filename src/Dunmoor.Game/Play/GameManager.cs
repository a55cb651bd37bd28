using System.Collections;
using System.Globalization;
using Dunmoor.Engine.Storage;
using Dunmoor.Platform;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Ads;
using Dunmoor.Game.Progress;
using Dunmoor.Game.Settings;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Play;

/// <summary>
/// The controller of a level in play: kill count against the target, completion and failure,
/// rewards and unlocks, pause, the shield and the leave buttons.
/// </summary>
public sealed partial class GameManager : Behaviour, IReportSource, ILevelVideoOffers
{
    public SceneObject? fpsPlayer;
    public SceneObject? uiCanvas;
    public SceneObject? gamePlayPanel;
    public SceneObject? pausePanel;
    public SceneObject? levelCompletePanel;
    public SceneObject? levelFailPanel;
    public SceneObject? loadingPanel;
    public SceneObject? shopPanel;
    public Text? enemyKilledText;
    public Text? headShotText;
    public Text? cashRewardText;
    public Text? goldRewardText;
    public Text? shieldCountText;
    public Image? healthFillImage;
    public Image? shieldHalthFillImage;
    public Button? doubleRewardButton;
    public int headShots;
    public int totalEnemies;
    public int enemyKilled;
    public bool isShieldOn;
    public bool getTwoShields { get; set; }
    public bool isDoubleReward { get; set; }
    public int cashReward;
    public int goldReward;

    /// <summary>What the completion sequence waits before it shows its panel, in game seconds.</summary>
    public const float CompletePanelDelay = 2f;

    /// <summary>What the fail sequence waits after the player's death, in game seconds.</summary>
    public const float FailPanelDelay = 0.5f;

    /// <summary>The live manager of the loaded game scene, if any.</summary>
    public static GameManager? InstanceOf(Runtime runtime) => runtime.Instances.Get<GameManager>();

    private AdNetworkManager? Banners => Runtime.Instances.Get<AdNetworkManager>();
    private VideoAdsManager? Videos => Runtime.Instances.Get<VideoAdsManager>();

    protected override void OnCreated()
    {
        Banners?.RequestingBanners();
        Banners?.HideLargeBanner();
        if (!Runtime.Instances.TryRegister(this))
        {
            SceneObject.Destroy();
            return;
        }
        Listen();
        var mode = Runtime.Store.GetInt(StoreKeys.SelectedMode);
        Runtime.Scenes.LoadAdditive(SceneNames.Mode(mode));
    }

    protected override void OnStarted()
    {
        if (doubleRewardButton is not null)
            doubleRewardButton.Interactable = true;
        if (shieldCountText is not null)
            shieldCountText.Value = Number(Runtime.Store.GetInt(StoreKeys.ShieldCount));
    }

    protected override void OnDestroyed()
    {
        StopListening();
        Runtime.Instances.Unregister(this);
    }

    /// <summary>Set once the target is met: the level is won once, whatever lands during the wait.</summary>
    public bool LevelCompleted { get; private set; }

    /// <summary>The player died in this level: no later kill can win it.</summary>
    public bool LevelFailed { get; private set; }

    /// <summary>
    /// Whether the level is being played: no panel, loading screen or full-screen advert in front.
    /// Mouse look holds the cursor only then; everything in front of play needs a free pointer.
    /// </summary>
    public bool InPlay => !AnyPanelUp && AdSimulation.Of(Runtime).Showing is null;

    private bool AnyPanelUp =>
        pausePanel is { ActiveSelf: true } || levelCompletePanel is { ActiveSelf: true } || levelFailPanel is { ActiveSelf: true }
        || shopPanel is { ActiveSelf: true } || loadingPanel is { ActiveSelf: true };

    /// <summary>The frame a panel last came up or went away, so the key that did it does not also undo it.</summary>
    public int PanelChangedFrame { get; private set; } = -1;

    public void OnEnemyKilled()
    {
        enemyKilled += 1;
        UpdateText();
        AddToKey(StoreKeys.Kills, 1);
        GameManagerTally.Of(Runtime).kills += 1;
        // Kills that land during the completion wait still count as kills, but the level pays once.
        if (enemyKilled >= totalEnemies && !LevelCompleted && !LevelFailed)
        {
            LevelCompleted = true;
            StartTask(ShowLevelComplete());
        }
    }

    protected override void OnFrame()
    {
        HoldTimeUnderAdvert();
        var controls = TouchControls.Of(Runtime);
        if (!InPlay || PanelChangedFrame == Time.FrameCount)
            return;
        if (controls.GetButtonDown(InputActions.Shield))
            _ShieldButton();
        else if (controls.GetButtonDown(InputActions.GetShields))
            _PlusButton();
    }

    private float _timeScaleUnderAdvert = -1f;

    /// <summary>
    /// A full-screen advert over a running level stops its clock until it closes, so nothing moves or
    /// shoots while the player cannot see; a panel that froze time itself keeps it frozen.
    /// </summary>
    private void HoldTimeUnderAdvert()
    {
        var showing = AdSimulation.Of(Runtime).Showing is not null;
        if (showing && _timeScaleUnderAdvert < 0f)
        {
            _timeScaleUnderAdvert = Time.TimeScale;
            Time.TimeScale = 0f;
            FreeCursor();
            Runtime.Events.Publish(new AdvertShown(true));
        }
        else if (!showing && _timeScaleUnderAdvert >= 0f)
        {
            // A panel opened under the advert owns the time scale from here.
            if (!AnyPanelUp && Time.TimeScale == 0f)
                Time.TimeScale = _timeScaleUnderAdvert;
            _timeScaleUnderAdvert = -1f;
            Runtime.Events.Publish(new AdvertShown(false));
        }
    }

    /// <summary>What the level's time scale is, or will be once a full-screen advert in front of it closes.</summary>
    private void SetTimeScale(float scale)
    {
        if (_timeScaleUnderAdvert >= 0f)
        {
            _timeScaleUnderAdvert = scale;
            // A panel that freezes time keeps it frozen whether or not the advert still shows.
            if (scale == 0f)
                Time.TimeScale = 0f;
            return;
        }
        Time.TimeScale = scale;
    }

    private void FreeCursor()
    {
        var controls = TouchControls.Of(Runtime);
        controls.CursorLocked = false;
        controls.CursorVisible = true;
    }

    public void UpdatePlayerHealth(float hitPoints)
    {
        if (healthFillImage is not null)
            healthFillImage.FillAmount = Fill(hitPoints);
    }

    public void UpdateShieldHealth(float hitPoints)
    {
        if (shieldHalthFillImage is not null)
            shieldHalthFillImage.FillAmount = Fill(hitPoints);
    }

    public void UpdateText()
    {
        if (enemyKilledText is not null)
            enemyKilledText.Value = Number(enemyKilled) + "/" + Number(totalEnemies);
        if (headShotText is not null)
            headShotText.Value = Number(headShots);
        if (shieldCountText is not null)
            shieldCountText.Value = Number(Runtime.Store.GetInt(StoreKeys.ShieldCount));
    }

    private IEnumerator ShowLevelComplete()
    {
        PayCompletion();
        yield return Wait.Seconds(CompletePanelDelay);
        if (levelFailPanel is { ActiveSelf: true })
            yield break;
        AddToKey(StoreKeys.TotalHeadShots, headShots);
        ShowPanel(levelCompletePanel);
        Runtime.Events.Publish(new LevelEnded(true, enemyKilled, headShots));
        ShowEndOfLevelAdverts();
        SetTimeScale(0f);
    }

    /// <summary>Started when the player's death is heard.</summary>
    public IEnumerator ShowLevelFail()
    {
        yield return Wait.Seconds(FailPanelDelay);
        if (levelCompletePanel is { ActiveSelf: true })
            yield break;
        AddToKey(StoreKeys.PlayerDeath, 1);
        GameManagerTally.Of(Runtime).playerDeaths += 1;
        AddToKey(StoreKeys.TotalHeadShots, headShots);
        ShowPanel(levelFailPanel);
        Runtime.Events.Publish(new LevelEnded(false, enemyKilled, headShots));
        ShowEndOfLevelAdverts();
        SetTimeScale(0f);
    }

    private void PayCompletion()
    {
        var level = Runtime.Store.GetInt(StoreKeys.SelectedLevel);
        if (Campaign.TryGetReward(level, out var cash, out var gold))
        {
            cashReward = cash;
            goldReward = gold;
        }
        cashReward += Campaign.CashPerHeadShot * headShots;
        goldReward += Campaign.GoldPerHeadShot * headShots;
        // Cash, gold and the next level's unlock land together: a crash must not pay a win
        // without opening the way on, or open it unpaid.
        var (payCash, payGold) = (cashReward, goldReward);
        Runtime.Store.Batch(store =>
        {
            store.AddInt(StoreKeys.Cash, payCash);
            store.AddInt(StoreKeys.Gold, payGold);
            Campaign.OpenAfter(store, level);
            SubmitRecords(store, level);
        });
        ShowRewards();
        ShowRecords();
    }

    public void GiveDoubleReward()
    {
        cashReward = 2 * cashReward;
        goldReward = 2 * goldReward;
        var (payCash, payGold) = (cashReward, goldReward);
        Runtime.Store.Batch(store =>
        {
            store.AddInt(StoreKeys.Cash, payCash);
            store.AddInt(StoreKeys.Gold, payGold);
        });
        ShowRewards();
        if (doubleRewardButton is not null)
            doubleRewardButton.Interactable = false;
    }

    private void ShowRewards()
    {
        if (cashRewardText is not null)
            cashRewardText.Value = Number(cashReward);
        if (goldRewardText is not null)
            goldRewardText.Value = Number(goldReward);
    }

    private void ShowEndOfLevelAdverts()
    {
        Banners?.RequestingBanners();
        Banners?.ShowLargeBanner();
        if (Videos is { } videos && videos.IsReady())
            videos.ShowVideoAd();
        else
            Banners?.ShowInterstitial();
    }

    private void AddToKey(string key, int amount) => Runtime.Store.AddInt(key, amount);

    private static float Fill(float hitPoints) => hitPoints / 100f;

    internal static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
