using Dunmoor.Engine.Storage;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Progress;
using Dunmoor.Game.Shared;
using Dunmoor.Game.Weapons;

namespace Dunmoor.Game.Play;

public sealed partial class GameManager
{
    /// <summary>"NEW RECORD" on the complete panel; shown only when this win beat something.</summary>
    public Text? newRecordText;
    public Text? recordStarsText;
    public Text? recordLineText;

    /// <summary>What this win beat, for the panel and the run report.</summary>
    public RecordNews recordNews { get; private set; }

    /// <summary>Taken at the kill that wins the level, so kills during the completion wait change nothing.</summary>
    private LevelRun _recordRun;
    private LevelRecord _recordBest;

    /// <summary>Written inside the win's own transaction, so a kill leaves the records and the reward together.</summary>
    private void SubmitRecords(ISettingsStore store, int level)
    {
        _recordRun = ThisRun();
        recordNews = LevelRecords.Submit(store, level, _recordRun, out _recordBest);
    }

    private void ShowRecords()
    {
        var run = _recordRun;
        var best = _recordBest;
        var beaten = recordNews != RecordNews.None;
        if (newRecordText is not null)
        {
            newRecordText.Value = (recordNews & RecordNews.FirstWin) != 0 ? "FIRST WIN" : "NEW RECORD";
            newRecordText.SceneObject.SetActive(beaten);
        }
        if (recordStarsText is not null)
            recordStarsText.Value = LevelRecords.StarLine(LevelRecords.StarsFor(run));
        if (recordLineText is not null)
            recordLineText.Value = best.Stars > 0 ? LevelRecords.PanelLine(best, recordNews) : "";
    }

    private LevelRun ThisRun()
    {
        var fired = 0;
        var landed = 0;
        if (PlayerWeapons.Find(Runtime) is { } weapons)
        {
            foreach (var wb in weapons.weaponBehaviors)
            {
                if (!wb.IsGun)
                    continue;
                fired += wb.shotsFired;
                landed += wb.shotsLanded;
            }
        }
        var hits = fpsPlayer?.GetComponent<ILevelPlayer>()?.HitsTaken ?? 0;
        return new LevelRun(Time.TimeSinceLevelLoad, fired, landed, headShots, hits);
    }
}
