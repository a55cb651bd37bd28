using System.Globalization;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Storage;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Play;
using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Bot;

/// <summary>
/// The whole campaign from a first launch, played through the menus with the buttons a player
/// clicks: the welcome gift, the shop (buy, upgrade, equip), every level in turn with the bot at
/// the controls, the reward, a retry after a loss. It reads only what a player sees on screen
/// (which panel is up, the balances) and keeps a row per level for the run's report.
/// </summary>
public sealed partial class CampaignRun : Behaviour, IReportSource
{
    public const string ObjectName = "Campaign Run";

    /// <summary>Seconds of real time between two clicks, so every panel gets its frames as under a hand.</summary>
    public float clickInterval = 0.25f;

    /// <summary>Tries of one level before the run gives up on it.</summary>
    public int maxTries = 6;

    /// <summary>Seconds of game time a try may take before the run restarts it, as a player who lost the last soldier would.</summary>
    public float tryLimit = 480f;

    /// <summary>The last level to play; the whole campaign by default.</summary>
    public int lastLevel = Campaign.LevelCount;

    /// <summary>Ends the program when the run is over (a window run); tests read the rows instead.</summary>
    public bool quitWhenDone;

    /// <summary>
    /// Plays on for good (a soak): a level out of tries is tried again, and after the last level the
    /// run starts over at the first, picked on the level panel as a player would.
    /// </summary>
    public bool loop;

    public readonly List<CampaignLevelRow> rows = new();

    private int _level = 1, _tries, _kills;
    private float _gameSeconds, _nextClick;
    private bool _shopped, _recorded, _shieldsAsked, _startOver;
    private GameManager? _shieldVideoAt;
    private GameManager? _counted;

    public bool Done { get; private set; }

    public int Level => _level;

    /// <summary>Starts a run on a runtime (once); the bot comes with it.</summary>
    public static CampaignRun Start(Runtime runtime, int lastLevel = 0, bool quitWhenDone = false, bool loop = false)
    {
        if (runtime.FindObjectOfType<CampaignRun>() is { } running)
            return running;
        AutoplayBot.Attach(runtime);
        var run = runtime.Scenes.Kept.Create(ObjectName).AddComponent(new CampaignRun { lastLevel = lastLevel > 0 ? lastLevel : Campaign.LevelCount, quitWhenDone = quitWhenDone, loop = loop });
        return run;
    }

    protected override void OnFrame() => Tick();

    /// <summary>One frame of the run: a look at what is on the screen and, when the hand is free, the next click.</summary>
    public void Tick()
    {
        if (Done)
            return;
        var now = Time.UnscaledTime;
        if (now < _nextClick)
            return;
        // An advert on the screen runs out on its own; the run waits for it as a player would.
        if (Platform.AdSimulation.Of(Runtime).Showing is not null)
            return;
        if (GameManager.InstanceOf(Runtime) is { } level && Runtime.Scenes.IsLoaded(SceneNames.Game))
            InLevel(level);
        else if (Runtime.Scenes.IsLoaded(SceneNames.MainMenu))
            InMenu();
    }

    private void InLevel(GameManager level)
    {
        if (level != _counted)
        {
            _counted = level;
            _recorded = false;
            _shieldsAsked = false;
            _tries++;
        }
        var front = FrontPanel(level);
        if (front is null)
        {
            if (Time.TimeSinceLevelLoad > tryLimit)
                Click("PauseButton");
            // No shield in stock for the fight: the level's shop gives two for a video, as a player short of them takes it.
            else if (!_shieldsAsked && Time.TimeSinceLevelLoad > 1f && Runtime.Store.GetInt(ProgressKeys.ShieldCount) < 1 && Click("PlusButton"))
                _shieldsAsked = true;
            return;
        }
        if (front == level.levelCompletePanel)
        {
            Finish(level, won: true);
            Click(_level > lastLevel || _startOver ? "MainMenuButton" : "NextButton");
        }
        else if (front == level.levelFailPanel)
        {
            Finish(level, won: false);
            if (!Done)
                Click("RestartButton");
        }
        else if (front == level.shopPanel)
        {
            if (Runtime.Store.GetInt(ProgressKeys.ShieldCount) >= 1 || _shieldVideoAt == level || !Click("WatchVideoButton"))
                Click("BackButton");
            else
                _shieldVideoAt = level;
        }
        else if (front == level.pausePanel)
        {
            if (Time.TimeSinceLevelLoad > tryLimit)
            {
                Finish(level, won: false);
                if (!Done)
                    Click("RestartButton");
            }
            else
            {
                Click("ResumeButton");
            }
        }
    }

    /// <summary>The panel in front of the play, in the order the level stacks them; none while the level is played (or loads).</summary>
    private static SceneObject? FrontPanel(GameManager level)
    {
        if (level.loadingPanel is { ActiveSelf: true })
            return null;
        if (level.levelCompletePanel is { ActiveSelf: true } complete)
            return complete;
        if (level.levelFailPanel is { ActiveSelf: true } fail)
            return fail;
        if (level.shopPanel is { ActiveSelf: true } shop)
            return shop;
        return level.pausePanel is { ActiveSelf: true } pause ? pause : null;
    }

    /// <summary>Books the try that just ended: a win moves the run on, a loss retries until the tries run out.</summary>
    private void Finish(GameManager level, bool won)
    {
        if (_recorded)
            return;
        _recorded = true;
        _kills += level.enemyKilled;
        _gameSeconds += Time.TimeSinceLevelLoad;
        if (!won && _tries < maxTries)
            return;
        var row = new CampaignLevelRow(_level, _tries, won, _kills, _gameSeconds, HeldWeapon(), Runtime.Store.GetInt(ProgressKeys.Cash));
        rows.Add(row);
        Runtime.Log.Info("campaign: " + Describe(row));
        _tries = 0;
        _kills = 0;
        _gameSeconds = 0f;
        _shopped = false;
        if (loop)
        {
            // A lost level is simply played again; the last one won sends the run back to the first.
            if (won)
            {
                _startOver = _level >= lastLevel;
                _level = _startOver ? 1 : _level + 1;
            }
            return;
        }
        if (!won || _level >= lastLevel)
        {
            Done = true;
            Runtime.Log.Info("campaign: " + Summary());
            if (quitWhenDone)
                Application.Of(Runtime).Quit();
            return;
        }
        _level++;
    }

    private string HeldWeapon()
    {
        var held = Weapons.PlayerWeapons.Find(Runtime)?.CurrentWeaponBehaviorComponent;
        return held is null ? "-" : WeaponCatalogue.NameOf(held.weaponNumber) ?? held.SceneObject.Name;
    }

    private void InMenu()
    {
        if (Shown("FirstTimePanel"))
        {
            Click("CollectButton");
            return;
        }
        // Short of energy (or of a price): the notice's own offer leads to the currency shop.
        if (Shown("NotEnoughPanel"))
        {
            if (!Click("NotEnoughOfferButton"))
                Click("NotEnoughCloseButton");
            return;
        }
        if (Shown("ShopPanel"))
        {
            // The currency shop opens when the energy for a start is short: a video's worth of energy, then back.
            if (Runtime.Store.GetInt(ProgressKeys.Energy) < EnergyPerStart && Click("FreeEnergyButton"))
                return;
            Click("BackFromShopButton");
            return;
        }
        if (Shown("WeaponSelectionPanel"))
        {
            if (!_shopped)
            {
                if (Shop())
                    return;
                _shopped = true;
            }
            Click("StartButton");
            return;
        }
        if (Shown("LevelSelectionPanel"))
        {
            // Starting over, the panel's next button would carry on from the level last played.
            if (_startOver && Click(Numbered(LevelButtons, _level, "Level", "Button")))
            {
                _startOver = false;
                return;
            }
            if (!Shown("NextButton") || !Click("NextButton"))
                Click(Numbered(LevelButtons, _level, "Level", "Button"));
            return;
        }
        if (Shown("ModeSelectionPanel"))
        {
            var mode = (_level - 1) / 10 + 1;
            var modes = Campaign.Modes;
            for (var i = 0; i < modes.Count; i++)
            {
                var m = modes[i];
                if (_level >= m.FirstLevel && _level < m.FirstLevel + m.LevelCount)
                    mode = m.Number;
            }
            Click(Numbered(ModeButtons, mode, "Mode", "Button"));
            return;
        }
        if (Shown("MainMenuPanel"))
        {
            Click("PlayButton");
            return;
        }
        // Anything else in front (a daily reward, a profile page): the way back a player would take.
        foreach (var back in BackButtons)
        {
            if (Click(back))
                return;
        }
    }

    private const int EnergyPerStart = 5;

    // Menu objects go by their names without spaces ("Daily Back Button" is DailyBackButton).
    private static readonly string[] BackButtons = ["DailyBackButton", "SpinBackButton", "ProfileBackButton", "SettingsBackButton", "NoButton"];

    private static readonly string?[] LevelButtons = new string?[Campaign.LevelCount + 1];
    private static readonly string?[] ModeButtons = new string?[16];

    /// <summary>"Level7Button" and the like, spelt once and kept: the run asks for them every click for hours.</summary>
    private static string Numbered(string?[] names, int n, string before, string after)
    {
        if (n < 0 || n >= names.Length)
            return string.Concat(before, n.ToString(CultureInfo.InvariantCulture), after);
        return names[n] ??= string.Concat(before, n.ToString(CultureInfo.InvariantCulture), after);
    }

    private bool Shown(string id) => SceneSearch.FindActive(Runtime, id) is { ActiveInHierarchy: true };

    /// <summary>Clicks the named button if it is shown and takes clicks; the next click waits its interval.</summary>
    private bool Click(string id)
    {
        var clicked = SceneSearch.Click(Runtime, id);
        if (clicked)
        {
            _nextClick = Time.UnscaledTime + clickInterval;
            Clicks++;
        }
        return clicked;
    }

    /// <summary>Buttons clicked so far: what the run did, as against what it only looked at.</summary>
    public int Clicks { get; private set; }

    public void Report(IDictionary<string, object?> into)
    {
        var list = new List<Dictionary<string, object?>>(rows.Count);
        var total = 0f;
        foreach (var r in rows)
        {
            total += r.GameSeconds;
            list.Add(new Dictionary<string, object?>
            {
                ["level"] = r.Level,
                ["tries"] = r.Tries,
                ["won"] = r.Won,
                ["kills"] = r.Kills,
                ["gameSeconds"] = MathF.Round(r.GameSeconds, 1),
                ["weapon"] = r.Weapon,
                ["cashAfter"] = r.CashAfter,
            });
        }
        into["campaign"] = list;
        into["campaignGameSeconds"] = MathF.Round(total, 1);
        into["campaignLevelsWon"] = LevelsWon;
        into["campaignDone"] = Done;
    }

    /// <summary>
    /// Where the run stands in one line, and whether the store agrees with it: every level won has
    /// the next one open, and the balances are never below zero.
    /// </summary>
    public string Standing(out string? storeProblem)
    {
        var (won, lost, furthest) = (0, 0, 0);
        storeProblem = null;
        var store = Runtime.Store;
        foreach (var r in rows)
        {
            if (!r.Won)
            {
                lost++;
                continue;
            }
            won++;
            furthest = Math.Max(furthest, r.Level);
            if (r.Level < Campaign.LevelCount && store.GetInt(ProgressKeys.Level(r.Level + 1)) != 1)
                storeProblem ??= $"level {r.Level} won but level {r.Level + 1} locked";
        }
        if (store.GetInt(ProgressKeys.Cash) < 0 || store.GetInt(ProgressKeys.Gold) < 0)
            storeProblem ??= "a balance below zero";
        return string.Create(CultureInfo.InvariantCulture,
            $"levels won {won}, lost out of tries {lost}, furthest {furthest}, now on level {_level} try {_tries}, cash {store.GetInt(ProgressKeys.Cash)}, gold {store.GetInt(ProgressKeys.Gold)}");
    }

    /// <summary>Game seconds of every try of every level booked so far: the campaign's length as played.</summary>
    public float TotalGameSeconds
    {
        get
        {
            var total = 0f;
            for (var i = 0; i < rows.Count; i++)
                total += rows[i].GameSeconds;
            return total;
        }
    }

    public int LevelsWon
    {
        get
        {
            var won = 0;
            for (var i = 0; i < rows.Count; i++)
                won += rows[i].Won ? 1 : 0;
            return won;
        }
    }

    /// <summary>The run's last line: how far it got and in how much game time.</summary>
    public string Summary()
    {
        var tries = 0;
        for (var i = 0; i < rows.Count; i++)
            tries += rows[i].Tries;
        var total = TotalGameSeconds;
        return string.Create(CultureInfo.InvariantCulture,
            $"{LevelsWon} of {rows.Count} levels won in {tries} tries, total game time {total:0} s ({total / 60f:0.0} min)");
    }

    public static string Describe(CampaignLevelRow r) => string.Create(CultureInfo.InvariantCulture,
        $"level {r.Level}: {(r.Won ? "won" : "lost")} in {r.Tries} tries, {r.Kills} kills, {r.GameSeconds:0} s, {r.Weapon}, cash {r.CashAfter}");
}
