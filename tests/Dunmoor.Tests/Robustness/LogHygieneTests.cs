/*
 * Checks what Log leaves in its file, on the console and in its in-memory list: rotation at a size
 * limit, folding of repeats, escaping, cutting of long messages, and behaviour on a full disk.
 * Tests that read the log file do so after the log is disposed, when held-back text and repeat
 * counts must have been written. Slices from index 13 skip the time and the space after it. The
 * two DiskFact tests mount a small disk so that writes really are refused.
 */
using Dunmoor.Engine.Device;
using Dunmoor.Tests.Storage;

namespace Dunmoor.Tests.Robustness;

public class LogHygieneTests
{
    /// <summary>
    /// The 2000 lines far exceed what three files of 8 KiB can hold, so rotation has to drop the
    /// oldest text and not just go on numbering files.
    /// </summary>
    [Fact]
    public void The_file_rotates_at_its_limit_and_keeps_two_old_files()
    {
        using var dir = new TempFolder();
        var path = dir.File("dunmoor.log");
        const long limit = 8 * 1024;
        using (var log = new Log(filePath: path, fileLimitBytes: limit))
        {
            // Distinct lines, so folding does not hide them: ten times what one file holds.
            for (var i = 0; i < 2000; i++)
                log.Warning($"bindings.txt line {i}: 'garbage {i}' is not an action; the line is ignored");
        }
        var files = Directory.GetFiles(dir.Path).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(["dunmoor.log", "dunmoor.log.1", "dunmoor.log.2"], files);
        // The lower bound of 1 also rules out a rotation that leaves an empty file behind.
        foreach (var f in files)
            Assert.InRange(new FileInfo(dir.File(f!)).Length, 1, limit);
        // The newest lines are in the current file, the ones before them in ".1".
        Assert.Contains("line 1999:", File.ReadAllText(path));
        var last1 = File.ReadLines(path + ".1").Last();
        var first0 = File.ReadLines(path).First();
        // Consecutive numbers on either side of the boundary show that rotation neither loses nor
        // repeats a line.
        Assert.Equal(LineNumber(last1) + 1, LineNumber(first0));

        // A new run on a full file starts a fresh one instead of appending forever.
        File.AppendAllText(path, new string('x', (int)limit));
        using (var log = new Log(filePath: path, fileLimitBytes: limit))
            log.Info("next run");
        // Had the new run appended, the file would still begin with an old line, so the start of
        // the text tells the two apart.
        Assert.StartsWith("[info] next run", File.ReadAllText(path)[13..]);
    }

    /// <summary>
    /// Each bad line has its own number, so folding alone cannot keep the log small. Three launches
    /// share one log file, so the bound must hold across restarts too.
    /// </summary>
    [Fact]
    public void A_bindings_file_of_a_hundred_thousand_bad_lines_leaves_a_bounded_log_on_disk()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(Dunmoor.Engine.Input.InputBindings.FileName), string.Concat(Enumerable.Range(0, 100_000).Select(i => $"Fly{i} = Key.Nope{i}\n")));
        for (var launch = 0; launch < 3; launch++)
        {
            using var log = new Log(filePath: dir.File("dunmoor.log"));
            Dunmoor.Engine.Input.InputBindings.LoadOrCreate(dir.Path, log.Warning);
        }
        var onDisk = Directory.GetFiles(dir.Path, "dunmoor.log*").Sum(f => new FileInfo(f).Length);
        // The bound is the current file plus DefaultOldFiles rotated ones, each at its full limit.
        Assert.InRange(onDisk, 1, (Log.DefaultOldFiles + 1) * Log.DefaultFileLimitBytes);
    }

    private static int LineNumber(string logLine)
    {
        var at = logLine.IndexOf("line ", StringComparison.Ordinal) + 5;
        return int.Parse(logLine[at..logLine.IndexOf(':', at)], System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void Repeated_lines_are_folded_with_a_count_and_still_counted()
    {
        using var dir = new TempFolder();
        var path = dir.File("dunmoor.log");
        var output = new StringWriter();
        var seen = 0;
        // Both console writers are the same StringWriter, so errors and ordinary lines land in one
        // text in the order they were written.
        using (var log = new Log(toConsole: true, filePath: path) { ConsoleOut = output, ConsoleError = output })
        {
            log.Written += (_, _) => seen++;
            for (var i = 0; i < 1000; i++)
                log.Error("Mesh 'crate' has indices outside its 8 vertices");
            log.Info("other");
            log.Info("other");
            log.Info("other");
            log.Warning("the same text at another level is another line");
            log.Warning("the same text at another level is another line");
            Assert.Equal(1000, log.ErrorCount);
        }
        // Written fires for each call, folded or not: 1000 errors, 3 infos and 2 warnings.
        Assert.Equal(1005, seen);
        var lines = File.ReadAllLines(path).Select(l => l[13..]).ToArray();
        // A count appears once a different line, or the same text at another level, ends the run.
        // The last count has no line after it, so closing the log must write it.
        Assert.Equal(
        [
            "[error] Mesh 'crate' has indices outside its 8 vertices",
            "[error] (the line above was repeated 999 more times)",
            "[info] other",
            "[info] (the line above was repeated 2 more times)",
            "[warning] the same text at another level is another line",
            "[warning] (the line above was repeated once more)",
        ], lines);
        // Console lines carry no time, so they equal the file's lines with the first 13 characters
        // removed.
        Assert.Equal(lines, output.ToString().ReplaceLineEndings("\n").TrimEnd('\n').Split('\n'));
    }

    /// <summary>
    /// A line break becomes a visible \r\n, so text after it cannot pass for an entry of its own.
    /// Tabs get a short escape, other control and bidirectional characters a four-digit one, while
    /// accents, emoji and markup stay as they are.
    /// </summary>
    [Theory]
    [InlineData("bad\r\n12:00:00.000 [error] forged", @"bad\r\n12:00:00.000 [error] forged")]
    [InlineData("tab\there", @"tab\there")]
    [InlineData("esc \u001b[2J bell \u0007 nul \0 del \u007f c1 \u009b", @"esc \u001b[2J bell \u0007 nul \u0000 del \u007f c1 \u009b")]
    [InlineData("bidi \u202eevil\u202c", @"bidi \u202eevil\u202c")]
    [InlineData("Ünïcødé 名前 🎯 <color=red>x</color>", "Ünïcødé 名前 🎯 <color=red>x</color>")]
    public void Control_and_binary_characters_are_escaped_onto_one_line(string message, string logged)
    {
        using var dir = new TempFolder();
        var path = dir.File("dunmoor.log");
        using (var log = new Log(filePath: path))
        {
            log.Warning(message);
            Assert.Equal(logged, log.Recent()[0].Text);
        }
        var lines = File.ReadAllLines(path);
        Assert.Single(lines);
        Assert.EndsWith(logged, lines[0]);
    }

    /// <summary>
    /// Only the start of the message is kept, followed by a note of how much was left out; the 40
    /// characters of slack are for that note. What is kept must still be escaped.
    /// </summary>
    [Fact]
    public void A_megabyte_message_is_cut_to_a_readable_line()
    {
        using var log = new Log();
        log.Warning("found '" + new string('\u0001', 1 << 20) + "'");
        var text = log.Recent()[0].Text;
        Assert.InRange(text.Length, LogText.MaxLength, LogText.MaxLength + 40);
        Assert.EndsWith("more characters)", text);
        Assert.DoesNotContain('\u0001', text);

        // Half a character pair (bytes of a broken file read as text) would make the file invalid UTF-8.
        log.Warning("lone " + '\ud800' + " half");
        // Index 1 is the later message, as Recent lists the oldest first.
        Assert.Equal(@"lone \ud800 half", log.Recent()[1].Text);
    }

    [DiskFact]
    public void A_disk_that_stops_taking_the_log_does_not_stop_the_game()
    {
        using var disk = SmallDisk.Mount(64 * 1024);
        var path = Path.Combine(disk.Path, "dunmoor.log");
        // A limit of 1 GiB keeps rotation out of play, so it is the disk that stops the writing.
        using var log = new Log(filePath: path, fileLimitBytes: 1L << 30);
        for (var i = 0; i < 5000; i++)
            log.Info($"line {i} of a run that fills the disk");
        log.Error("still counted");
        // Exactly 1 means the refused writes were not themselves counted as errors.
        Assert.Equal(1, log.ErrorCount);
        // The disk has no room left for this line, so it must be found in memory.
        Assert.True(log.Contains("line 4999"));
    }

    [DiskFact]
    public void A_log_the_disk_refuses_says_so_once_and_picks_up_again_with_the_count_of_lost_lines()
    {
        using var disk = SmallDisk.Mount(256 * 1024);
        var path = Path.Combine(disk.Path, "dunmoor.log");
        var errors = new StringWriter();
        using (var log = new Log(filePath: path) { ConsoleError = errors })
        {
            log.Info("before the disk filled");
            disk.Fill();
            // Past what the writer can hold back, so the disk is asked and says no.
            for (var i = 0; i < 40; i++)
                log.Warning($"while full {i} " + new string('x', 200));
            // Console output is not switched on, so the one line here is the log's own complaint,
            // given once although many lines were refused.
            Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(path, errors.ToString());
            disk.Free();
            Thread.Sleep(TimeSpan.FromSeconds(2.1));
            log.Info("after the disk was freed");
        }
        var text = File.ReadAllText(path);
        Assert.Contains("before the disk filled", text);
        Assert.Contains("after the disk was freed", text);
        // The lost lines are gone for good, but the file itself must record how many there were.
        Assert.Matches(@"\(\d+ log line\(s\) were lost while the disk refused them", text);
    }
}
