using Dunmoor.Engine.Core;
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Menu;

/// <summary>A cycle of six daily rewards: at most one new day per full day since the last day change.</summary>
public sealed class DailyRewardManager : Behaviour
{
    public SceneObject? day01Received;
    public SceneObject? day02Received;
    public SceneObject? day03Received;
    public SceneObject? day04Received;
    public SceneObject? day05Received;
    public SceneObject? day06Received;
    public SceneObject? day01ReceiveButton;
    public SceneObject? day02ReceiveButton;
    public SceneObject? day03ReceiveButton;
    public SceneObject? day04ReceiveButton;
    public SceneObject? day05ReceiveButton;
    public SceneObject? day06ReceiveButton;
    public string updatedDate = string.Empty;

    public const int Days = 6;

    /// <summary>Day 1 to 6: the reward and the currency it is paid in.</summary>
    private static readonly (int Amount, string Currency)[] Rewards =
    [
        (200, ProgressKeys.Cash), (300, ProgressKeys.Cash), (500, ProgressKeys.Cash),
        (50, ProgressKeys.Gold), (700, ProgressKeys.Gold), (1000, ProgressKeys.Gold),
    ];

    /// <summary>
    /// Days count from 1, so day 4 reads index 3 and gives 50 gold; a day outside 1 to 6 throws.
    /// </summary>
    public static (int Amount, string Currency) RewardOf(int day) => Rewards[day - 1];

    private Engine.Storage.ISettingsStore Store => Runtime.Store;

    /// <summary>The calendar is looked at once per visit of the menu scene, when the panel first opens.</summary>
    protected override void OnStarted()
    {
        // The visit's look at the calendar is one write: a track started without its first day
        // would never offer another, and a day opened without its date would open again.
        Store.Batch(_ =>
        {
            if (Store.GetInt(ProgressKeys.FirstTimeReward) == 0)
            {
                Store.SetInt(ProgressKeys.FirstTimeReward, 1);
                Store.SetInt(ProgressKeys.Day(1), 1);
            }
            CheckDay();
        });
        RefreshMarks();
    }

    public void CheckDay()
    {
        if (!Store.HasKey(ProgressKeys.PlayDate))
        {
            RecordDayChange(Store);
            return;
        }
        // A date we cannot read back (the device culture changed) restarts the clock from now
        // rather than handing out a day or locking the calendar for good.
        if (!StoredDate.TryRead(Time, Store.GetString(ProgressKeys.PlayDate), out var last))
        {
            RecordDayChange(Store);
            return;
        }
        if ((Time.Now - last).Days <= 0)
            return;
        // The new day and the date it came on together: a day opened without its date would open
        // again on the next visit, a date without its day would skip one.
        Store.Batch(store =>
        {
            var next = store.GetInt(ProgressKeys.NextDay);
            if (next is >= 1 and <= Days)
                store.SetInt(ProgressKeys.Day(next), 1);
            RecordDayChange(store);
        });
    }

    public void _ReceiveDailyRewardButton()
    {
        MenuSounds.Bonus(Runtime);
        // Takes the lowest open day and stops, so one press pays at most one reward.
        for (var day = 1; day <= Days; day++)
        {
            if (Store.GetInt(ProgressKeys.Day(day)) != 1)
                continue;
            Collect(day);
            break;
        }
        RefreshMarks();
        MainMenuManager.InstanceOf(Runtime)?.UpdateText();
    }

    /// <summary>
    /// The mark, the payment and the next day (or the fresh track after day six) in one
    /// transaction: a crash part-way must neither pay a day unmarked, mark it unpaid, nor pay twice.
    /// </summary>
    private void Collect(int day) => Store.Batch(store => Collect(store, day));

    private static void Collect(Engine.Storage.ISettingsStore store, int day)
    {
        var (amount, currency) = RewardOf(day);
        store.SetInt(ProgressKeys.Day(day), -1);
        FirstRunGrant.Add(store, currency, amount);
        if (day < Days)
        {
            store.SetInt(ProgressKeys.NextDay, day + 1);
            return;
        }
        for (var d = 1; d <= Days; d++)
            store.SetInt(ProgressKeys.Day(d), 0);
        store.SetInt(ProgressKeys.NextDay, 1);
    }

    public void RefreshMarks()
    {
        RefreshDay(1, day01Received, day01ReceiveButton);
        RefreshDay(2, day02Received, day02ReceiveButton);
        RefreshDay(3, day03Received, day03ReceiveButton);
        RefreshDay(4, day04Received, day04ReceiveButton);
        RefreshDay(5, day05Received, day05ReceiveButton);
        RefreshDay(6, day06Received, day06ReceiveButton);
    }

    private void RefreshDay(int day, SceneObject? received, SceneObject? button)
    {
        switch (Store.GetInt(ProgressKeys.Day(day)))
        {
            case -1:
                received?.SetActive(true);
                break;
            case 1:
                button?.SetActive(true);
                break;
            // After the cycle restarts, this clears the marks and buttons in the same press that
            // collected day 6.
            case 0:
                received?.SetActive(false);
                button?.SetActive(false);
                break;
        }
    }

    private void RecordDayChange(Engine.Storage.ISettingsStore store)
    {
        updatedDate = StoredDate.Now(Time);
        store.SetString(ProgressKeys.PlayDate, updatedDate);
    }
}
