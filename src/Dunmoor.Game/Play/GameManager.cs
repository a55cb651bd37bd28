using System.Collections;
using System.Globalization;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Time;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Ads;

namespace Dunmoor.Game.Play;

/// <summary>
/// The controller of a level in play: kill count against the target, completion and failure,
/// rewards and unlocks, pause, the shield and the leave buttons.
/// </summary>
public sealed partial class GameManager : Behaviour, IReportSource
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
    public bool getTwoShields;
    public bool isDoubleReward;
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

    protected override void OnDestroyed() => Runtime.Instances.Unregister(this);

    public void OnEnemyKilled()
    {
        enemyKilled += 1;
        UpdateText();
        AddToKey(StoreKeys.Kills, 1);
        // Every kill at or past the target pays again: a kill that lands during the wait counts.
        if (enemyKilled >= totalEnemies)
            StartTask(ShowLevelComplete());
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
        AddToKey(StoreKeys.TotalHeadShots, headShots);
        ShowPanel(levelCompletePanel);
        ShowEndOfLevelAdverts();
        Time.TimeScale = 0f;
    }

    /// <summary>Started by the player on itself when it dies, so it outlives nothing but the player.</summary>
    public IEnumerator ShowLevelFail()
    {
        yield return Wait.Seconds(FailPanelDelay);
        AddToKey(StoreKeys.PlayerDeath, 1);
        AddToKey(StoreKeys.TotalHeadShots, headShots);
        ShowPanel(levelFailPanel);
        ShowEndOfLevelAdverts();
        Time.TimeScale = 0f;
    }

    private void PayCompletion()
    {
        var level = Runtime.Store.GetInt(StoreKeys.SelectedLevel);
        if (LevelRewards.TryGet(level, out var cash, out var gold))
        {
            cashReward = cash;
            goldReward = gold;
        }
        cashReward += LevelRewards.CashPerHeadShot * headShots;
        goldReward += LevelRewards.GoldPerHeadShot * headShots;
        AddToKey(StoreKeys.Cash, cashReward);
        AddToKey(StoreKeys.Gold, goldReward);
        ShowRewards();
        Runtime.Store.SetInt(StoreKeys.Level(Runtime.Store.GetInt(StoreKeys.SelectedLevel) + 1), 1);
        if (Runtime.Store.GetInt(StoreKeys.Level(11)) == 1)
            Runtime.Store.SetInt(StoreKeys.Mode(2), 1);
        if (Runtime.Store.GetInt(StoreKeys.Level(21)) == 1)
            Runtime.Store.SetInt(StoreKeys.Mode(3), 1);
    }

    public void GiveDoubleReward()
    {
        cashReward = 2 * cashReward;
        goldReward = 2 * goldReward;
        AddToKey(StoreKeys.Cash, cashReward);
        AddToKey(StoreKeys.Gold, goldReward);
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

    private void AddToKey(string key, int amount) => Runtime.Store.SetInt(key, Runtime.Store.GetInt(key) + amount);

    private static float Fill(float hitPoints) => hitPoints / 100f;

    internal static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
