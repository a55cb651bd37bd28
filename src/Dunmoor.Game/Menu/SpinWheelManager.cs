using System.Collections;
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Storage;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Ads;
using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Menu;

/// <summary>
/// The prize wheel: a free spin every 12 hours, a paid spin for 5 gold, two free spins for a
/// watched video. It turns for 5 seconds along its curve and stops on a randomly chosen sector.
/// </summary>
public sealed partial class SpinWheelManager : Behaviour, ISpinWheelVideoOffer
{
    public const float SpinSeconds = 5f;
    public const int SpinPrice = 5;
    public const float FullTurns = 1800f;
    public static readonly TimeSpan FreeSpinWait = TimeSpan.FromHours(12);

    public SceneObject? rewardPanel;
    public SceneObject? grenadePanel;
    public SceneObject? cashPanel;
    public SceneObject? goldPanel;
    public SceneObject? energyPanel;
    public Text? timeText;
    public Button? freeSpinButton;
    public Text? freeSpinLabel;
    public List<int> prize = new();
    public EasingCurve animationCurve = EasingCurve.EaseOut();
    public bool spinning;
    public int anglePerItem;
    public int itemNumber;

    public bool isFreeSpin { get; set; }

    /// <summary>
    /// Free spins of a video grant. They last the whole run, not just this visit of the menu, so
    /// they are kept with the run rather than on the wheel, which goes with its scene.
    /// </summary>
    public int freeSpins
    {
        get => Run.FreeSpins;
        set => Run.FreeSpins = value;
    }

    /// <summary>The wheel's angle about the axis facing the viewer, in degrees (counter-clockwise).</summary>
    public float angle { get; private set; }

    /// <summary>Sector labels and the wheel picture follow <see cref="angle"/>; the scene sets them.</summary>
    public Image? wheelImage;
    public List<UiRect> sectorLabels = new();
    public float labelRadius = 150f;

    public static SpinWheelManager? InstanceOf(Runtime runtime) => runtime.Instances.Get<SpinWheelManager>();

    private SpinWheelRun Run => SpinWheelRun.Of(Runtime);
    private Engine.Storage.ISettingsStore Store => Runtime.Store;

    protected override void OnCreated() => MakeSingleton();

    protected override void OnStarted()
    {
        if (Store.GetInt(ProgressKeys.FirstTimeSpin) == 0)
        {
            // Marked as seen only together with the free spin it brings, or the spin is never offered.
            Store.Batch(static store =>
            {
                store.SetInt(ProgressKeys.FirstTimeSpin, 1);
                store.SetInt(ProgressKeys.FreeSpin, 1);
            });
        }
        anglePerItem = prize.Count > 0 ? 360 / prize.Count : 0;
        SetAngle(angle);
        ShowOdds();
    }

    protected override void OnDestroyed() => Runtime.Instances.Unregister(this);

    /// <summary>
    /// Leaving the panel mid-spin lands the wheel on its prize at once: the prize was paid when it was
    /// drawn, and a wheel left turning with its task gone would refuse every later spin.
    /// </summary>
    protected override void OnDisabled()
    {
        if (spinning)
        {
            SetAngle(_target);
            spinning = false;
            MainMenuManager.InstanceOf(Runtime)?.UpdateText();
        }
        rewardPanel?.SetActive(false);
    }

    private float _target;

    protected override void OnFrame() => UpdateCountdown();

    public void MakeSingleton()
    {
        if (!Runtime.Instances.TryRegister(this))
            SceneObject.Destroy();
    }

    public void _FreeButton()
    {
        MenuSounds.Button(Runtime);
        if (Store.GetInt(ProgressKeys.FreeSpin) != 1 || spinning)
            return;
        ChooseSector();
        freeSpins -= 1;
        var usedLast = freeSpins <= 0;
        var now = StoredDate.Now(Time);
        // The spin and its prize are one write: once drawn the prize is the player's, COLLECT or not.
        Store.Batch(store =>
        {
            if (usedLast)
            {
                store.SetString(ProgressKeys.SpinTime, now);
                store.SetInt(ProgressKeys.FreeSpin, 0);
            }
            PayPrize(store);
        });
        StartTask(SpinWheel(SpinSeconds, TargetFor(itemNumber)));
    }

    public void _SpinButton()
    {
        MenuSounds.Button(Runtime);
        var gold = Store.GetInt(ProgressKeys.Gold);
        if (gold < SpinPrice || spinning)
            return;
        ChooseSector();
        // The price and the prize in one transaction: a crash can lose neither without the other.
        Store.Batch(store =>
        {
            store.SetInt(ProgressKeys.Gold, store.GetInt(ProgressKeys.Gold) - SpinPrice);
            PayPrize(store);
        });
        MainMenuManager.InstanceOf(Runtime)?.UpdateText();
        StartTask(SpinWheel(SpinSeconds, TargetFor(itemNumber)));
    }

    private void PayPrize(Engine.Storage.ISettingsStore store)
    {
        if (Prize.Of(PrizeCode(itemNumber)) is { } p)
            FirstRunGrant.Add(store, p.Key, p.Amount);
    }

    /// <summary>
    /// Where a spin to this sector ends: always ahead of where the wheel stands, by the full turns
    /// and then the way round to the sector, so every spin turns forward and lands on its prize.
    /// </summary>
    public float TargetFor(int sector)
    {
        var rest = ((sector * anglePerItem - angle) % 360f + 360f) % 360f;
        return angle + FullTurns + rest;
    }

    public void _WatchVideoButton()
    {
        // Only the offer chosen now is paid by the next video; a menu offer left over is dropped.
        if (MainMenuManager.InstanceOf(Runtime) is { } menu)
            menu.freeCash = menu.freeGold = menu.freeEnergy = false;
        isFreeSpin = true;
        VideoAdsManager.InstanceOf(Runtime)?.ShowRewardedVideoAd();
    }

    /// <summary>Paid by the video dispatch: two free spins, available at once.</summary>
    public void GiveReward()
    {
        freeSpins = 2;
        Store.SetInt(ProgressKeys.FreeSpin, 1);
        ShowTime(0, 0, 0);
    }

    /// <summary>The prize was paid when it was drawn; COLLECT only closes the window.</summary>
    public void _CollectButton()
    {
        MenuSounds.Button(Runtime);
        MainMenuManager.InstanceOf(Runtime)?.UpdateText();
        rewardPanel?.SetActive(false);
    }

    public void ShowPanel(SceneObject? panelToShow)
    {
        grenadePanel?.SetActive(false);
        cashPanel?.SetActive(false);
        goldPanel?.SetActive(false);
        energyPanel?.SetActive(false);
        panelToShow?.SetActive(true);
    }

    /// <summary>Ends exactly on the target angle, whatever the frame times were.</summary>
    public IEnumerator SpinWheel(float time, float targetAngle)
    {
        spinning = true;
        var t = 0f;
        var start = angle;
        _target = targetAngle;
        var distance = targetAngle - start;
        while (t < time)
        {
            SetAngle(start + distance * animationCurve.Evaluate(t / time));
            t += Time.DeltaTime;
            yield return null;
        }
        SetAngle(start + distance);
        spinning = false;
        MainMenuManager.InstanceOf(Runtime)?.UpdateText();
        rewardPanel?.SetActive(true);
        ShowPanel(Prize.Of(PrizeCode(itemNumber)) is { } p ? ViewOf(p.Kind) : null);
    }

    public int PrizeCode(int sector) => sector >= 0 && sector < prize.Count ? prize[sector] : 0;

    private void ChooseSector() => itemNumber = Random.Range(0, prize.Count);

    private SceneObject? ViewOf(PrizeKind kind) => kind switch
    {
        PrizeKind.Energy => energyPanel,
        PrizeKind.Gold => goldPanel,
        PrizeKind.Cash => cashPanel,
        _ => grenadePanel,
    };

    private void SetAngle(float degrees)
    {
        angle = degrees;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathX.Deg2Rad);
        if (wheelImage is not null)
            wheelImage.Rotation = -degrees;
        PlaceLabels();
    }

    /// <summary>Sector k sits k sectors clockwise from the pointer at the top when the wheel is at rest at 0.</summary>
    private void PlaceLabels()
    {
        var per = sectorLabels.Count > 0 ? 360f / sectorLabels.Count : 0f;
        for (var k = 0; k < sectorLabels.Count; k++)
        {
            var a = (k * per - angle) * MathX.Deg2Rad;
            var centre = new Vector2(MathF.Sin(a), -MathF.Cos(a)) * labelRadius;
            var r = sectorLabels[k];
            var size = r.OffsetMax - r.OffsetMin;
            r.OffsetMin = centre - size / 2f;
            r.OffsetMax = centre + size / 2f;
        }
    }
}
