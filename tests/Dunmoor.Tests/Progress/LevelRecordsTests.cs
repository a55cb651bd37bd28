using Dunmoor.Engine.Storage;
using Dunmoor.Game.Progress;

namespace Dunmoor.Tests.Progress;

public class LevelRecordsTests
{
    [Theory]
    [InlineData(10, 5, 3, 3)]   // half the shots and three hits: every star
    [InlineData(10, 4, 3, 2)]   // 40% misses the accuracy star
    [InlineData(10, 5, 4, 2)]   // a fourth hit costs the last star
    [InlineData(10, 0, 40, 1)]  // a win is always worth one
    [InlineData(0, 0, 0, 3)]    // a win with no shot fired missed nothing
    [InlineData(3, 9, 0, 3)]    // more landed than fired (a bad count) cannot pass 100%
    [InlineData(200, 99, 0, 3)] // 49.5% rounds up to 50, and the line itself earns the star
    [InlineData(200, 98, 0, 2)] // 49% does not
    public void Stars_follow_the_shown_rules(int fired, int landed, int hits, int stars)
    {
        var run = new LevelRun(60f, fired, landed, 0, hits);
        Assert.Equal(stars, LevelRecords.StarsFor(run));
        Assert.InRange(run.AccuracyPercent, 0, 100);
    }

    private static readonly LevelRun Baseline = new(90.5f, 20, 12, 2, 4); // 60%, 2 stars

    public static TheoryData<string, LevelRun, RecordNews, LevelRecord> SecondRuns => new()
    {
        { "identical", Baseline, RecordNews.None, new LevelRecord(9050, 60, 2, 4, 2) },
        { "worse everywhere", new LevelRun(120f, 20, 2, 0, 9), RecordNews.None, new LevelRecord(9050, 60, 2, 4, 2) },
        { "faster only", Baseline with { Seconds = 80f }, RecordNews.Time, new LevelRecord(8000, 60, 2, 4, 2) },
        { "a hundredth faster", Baseline with { Seconds = 90.49f }, RecordNews.Time, new LevelRecord(9049, 60, 2, 4, 2) },
        { "more head shots", Baseline with { HeadShots = 5 }, RecordNews.HeadShots, new LevelRecord(9050, 60, 5, 4, 2) },
        { "fewer hits, third star", Baseline with { HitsTaken = 1 }, RecordNews.HitsTaken | RecordNews.Stars, new LevelRecord(9050, 60, 2, 1, 3) },
        // Each figure is kept from its own best run: a slower, sharper run adds its accuracy to the old time.
        { "mixed", new LevelRun(100f, 10, 9, 1, 6), RecordNews.Accuracy, new LevelRecord(9050, 90, 2, 4, 2) },
    };

    [Theory]
    [MemberData(nameof(SecondRuns))]
    public void A_later_win_keeps_only_what_it_beat(string why, LevelRun second, RecordNews news, LevelRecord kept)
    {
        var store = new MemorySettingsStore();
        var first = LevelRecords.Submit(store, 4, Baseline, out _);
        Assert.Equal(RecordNews.FirstWin | RecordNews.Time | RecordNews.Accuracy | RecordNews.HeadShots | RecordNews.HitsTaken | RecordNews.Stars, first);

        Assert.True(news == LevelRecords.Submit(store, 4, second, out var best), why);
        Assert.Equal(kept, best);
        Assert.True(LevelRecords.TryRead(store, 4, out var read));
        Assert.Equal(kept, read);
    }

    [Fact]
    public void Records_are_per_level_and_only_a_win_writes_any()
    {
        var store = new MemorySettingsStore();
        Assert.False(LevelRecords.TryRead(store, 1, out _));
        Assert.Equal(RecordNews.None, LevelRecords.Submit(store, 0, Baseline, out _));
        Assert.Equal(RecordNews.None, LevelRecords.Submit(store, 31, Baseline, out _));
        Assert.Empty(store.Ints.Keys);

        LevelRecords.Submit(store, 12, Baseline, out _);
        Assert.True(LevelRecords.TryRead(store, 12, out _));
        Assert.False(LevelRecords.TryRead(store, 11, out _));
        Assert.Equal(["BESTACCURACY-12", "BESTHEADSHOTS-12", "BESTTIME-12", "FEWESTHITS-12", "STARS-12"], store.Ints.Keys.Order());
    }

    [Fact]
    public void A_record_no_run_could_set_gives_way_to_the_next_win()
    {
        var store = new MemorySettingsStore();
        // As a hand-edited or damaged file might leave them: a zero time, accuracy over 100, negative counts, four stars.
        store.SetInt("BESTTIME-2", 0);
        store.SetInt("BESTACCURACY-2", 250);
        store.SetInt("BESTHEADSHOTS-2", -3);
        store.SetInt("FEWESTHITS-2", -1);
        store.SetInt("STARS-2", 4);

        var news = LevelRecords.Submit(store, 2, new LevelRun(300f, 10, 1, 0, 30), out var best);

        Assert.Equal(RecordNews.Time | RecordNews.Accuracy | RecordNews.HeadShots | RecordNews.HitsTaken | RecordNews.Stars, news);
        Assert.Equal(new LevelRecord(30000, 10, 0, 30, 1), best);
    }

    [Theory]
    [InlineData(1, "0:00.01")]
    [InlineData(6543, "1:05.43")]
    [InlineData(360000, "60:00.00")]
    [InlineData(int.MaxValue, "--:--")]
    public void Times_read_as_minutes_seconds_and_hundredths(int centiseconds, string text) =>
        Assert.Equal(text, LevelRecords.FormatTime(centiseconds));
}
