using System.Globalization;
using Dunmoor.Engine.Storage;

namespace Dunmoor.Game.Progress;

/// <summary>
/// Each level's best win: fastest time, best accuracy, most head shots, fewest hits taken and most
/// stars. Nothing is stored for a level until it is first won, so a fresh game writes no keys.
/// </summary>
public static class LevelRecords
{
    /// <summary>Accuracy, whole percent, that earns the second star.</summary>
    public const int AccuracyForStar = 50;

    /// <summary>Hits taken, at most, that earn the third star.</summary>
    public const int HitsForStar = 3;

    public const string FilledStar = "\u2605";
    public const string EmptyStar = "\u2606";

    /// <summary>The rules as the player reads them under the stars.</summary>
    public static readonly string StarRules =
        $"{FilledStar} WIN   {FilledStar} {AccuracyForStar}% ACCURACY   {FilledStar} {HitsForStar} HITS OR FEWER";

    private static readonly string[] TimeKeys = Family("BESTTIME-");
    private static readonly string[] AccuracyKeys = Family("BESTACCURACY-");
    private static readonly string[] HeadShotKeys = Family("BESTHEADSHOTS-");
    private static readonly string[] HitKeys = Family("FEWESTHITS-");
    private static readonly string[] StarKeys = Family("STARS-");

    public static int StarsFor(in LevelRun run) =>
        1 + (run.AccuracyPercent >= AccuracyForStar ? 1 : 0) + (Math.Max(0, run.HitsTaken) <= HitsForStar ? 1 : 0);

    /// <summary>
    /// The level's records, if it has been won. A figure that no run could have set (edited by hand,
    /// or from a damaged file) reads as unset, so the next win replaces it rather than standing forever.
    /// </summary>
    public static bool TryRead(ISettingsStore store, int level, out LevelRecord record)
    {
        record = default;
        if (!InCampaign(level) || !store.HasKey(StarKeys[level - 1]))
            return false;
        var i = level - 1;
        var time = store.GetInt(TimeKeys[i]);
        var accuracy = store.GetInt(AccuracyKeys[i]);
        var heads = store.GetInt(HeadShotKeys[i]);
        var hits = store.HasKey(HitKeys[i]) ? store.GetInt(HitKeys[i]) : -1;
        var stars = store.GetInt(StarKeys[i]);
        record = new LevelRecord(
            time > 0 ? time : int.MaxValue,
            accuracy is >= 0 and <= 100 ? accuracy : -1,
            heads >= 0 ? heads : -1,
            hits >= 0 ? hits : int.MaxValue,
            stars is >= 1 and <= 3 ? stars : 0);
        return true;
    }

    /// <summary>
    /// Keeps what this win beat, in one store transaction so a crash never leaves half a record, and
    /// says which figures are new. A tie is not a record. Levels outside the campaign keep nothing.
    /// </summary>
    public static RecordNews Submit(ISettingsStore store, int level, in LevelRun run, out LevelRecord best)
    {
        best = default;
        if (!InCampaign(level))
            return RecordNews.None;
        var i = level - 1;
        var had = TryRead(store, level, out var old);
        var time = run.Centiseconds;
        var accuracy = run.AccuracyPercent;
        var heads = Math.Max(0, run.HeadShots);
        var hits = Math.Max(0, run.HitsTaken);
        var stars = StarsFor(run);
        var news = had ? RecordNews.None : RecordNews.FirstWin;
        if (!had || time < old.Centiseconds) news |= RecordNews.Time;
        if (!had || accuracy > old.AccuracyPercent) news |= RecordNews.Accuracy;
        if (!had || heads > old.HeadShots) news |= RecordNews.HeadShots;
        if (!had || hits < old.HitsTaken) news |= RecordNews.HitsTaken;
        if (!had || stars > old.Stars) news |= RecordNews.Stars;
        best = new LevelRecord(
            (news & RecordNews.Time) != 0 ? time : old.Centiseconds,
            (news & RecordNews.Accuracy) != 0 ? accuracy : old.AccuracyPercent,
            (news & RecordNews.HeadShots) != 0 ? heads : old.HeadShots,
            (news & RecordNews.HitsTaken) != 0 ? hits : old.HitsTaken,
            (news & RecordNews.Stars) != 0 ? stars : old.Stars);
        if (news == RecordNews.None)
            return news;
        var kept = best;
        store.Batch(s =>
        {
            if ((news & RecordNews.Time) != 0) s.SetInt(TimeKeys[i], kept.Centiseconds);
            if ((news & RecordNews.Accuracy) != 0) s.SetInt(AccuracyKeys[i], kept.AccuracyPercent);
            if ((news & RecordNews.HeadShots) != 0) s.SetInt(HeadShotKeys[i], kept.HeadShots);
            if ((news & RecordNews.HitsTaken) != 0) s.SetInt(HitKeys[i], kept.HitsTaken);
            // Written last: its presence is what says the level has records at all.
            if ((news & RecordNews.Stars) != 0) s.SetInt(StarKeys[i], kept.Stars);
        });
        return news;
    }

    /// <summary>"★★☆": filled stars earned, hollow ones still to get.</summary>
    public static string StarLine(int stars)
    {
        stars = Math.Clamp(stars, 0, 3);
        return string.Concat(Enumerable.Repeat(FilledStar, stars)) + string.Concat(Enumerable.Repeat(EmptyStar, 3 - stars));
    }

    /// <summary>"1:07.25"; an unset time reads as dashes.</summary>
    public static string FormatTime(int centiseconds)
    {
        if (centiseconds <= 0 || centiseconds == int.MaxValue)
            return "--:--";
        var minutes = centiseconds / 6000;
        var rest = centiseconds % 6000;
        return string.Create(CultureInfo.InvariantCulture, $"{minutes}:{rest / 100:00}.{rest % 100:00}");
    }

    /// <summary>The two short lines a level tile has room for: time and accuracy, then head shots and hits.</summary>
    public static (string Time, string Combat) TileLines(in LevelRecord r) =>
        (FormatTime(r.Centiseconds) + "  " + Percent(r.AccuracyPercent),
         Count(r.HeadShots) + " HS  " + Count(r.HitsTaken == int.MaxValue ? -1 : r.HitsTaken) + " HITS");

    /// <summary>One line for the complete panel: every record, the new ones marked.</summary>
    public static string PanelLine(in LevelRecord r, RecordNews news) =>
        "BEST  " + Mark(FormatTime(r.Centiseconds), news, RecordNews.Time)
        + "   " + Mark(Percent(r.AccuracyPercent) + " ACC", news, RecordNews.Accuracy)
        + "   " + Mark(Count(r.HeadShots) + " HEAD", news, RecordNews.HeadShots)
        + "   " + Mark(Count(r.HitsTaken == int.MaxValue ? -1 : r.HitsTaken) + " HITS", news, RecordNews.HitsTaken);

    private static string Mark(string text, RecordNews news, RecordNews which) => (news & which) != 0 ? text + "*" : text;

    private static string Percent(int p) => p < 0 ? "--%" : p.ToString(CultureInfo.InvariantCulture) + "%";

    private static string Count(int n) => n < 0 ? "-" : n.ToString(CultureInfo.InvariantCulture);

    private static bool InCampaign(int level) => level >= 1 && level <= Campaign.LevelCount;

    private static string[] Family(string prefix)
    {
        var keys = new string[Campaign.LevelCount];
        for (var i = 0; i < keys.Length; i++)
            keys[i] = prefix + ProgressKeys.Decimal(i + 1);
        return keys;
    }
}
