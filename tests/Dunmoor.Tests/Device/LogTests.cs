/*
 * Tests the log's three outlets: the console streams, the file and the counters. Console text
 * loses its rich text tags while the file keeps them, and errors go to their own stream. Each file
 * test writes inside a using block and reads the file only after the log is disposed.
 */
using Dunmoor.Engine.Device;
using Dunmoor.Tests.Storage;

namespace Dunmoor.Tests.Device;

public class LogTests
{
    /// <summary>
    /// Only known tags go. The quad tag leaves the spaces on both sides of it, hence two in the
    /// result, and a bare less-than or greater-than sign stays.
    /// </summary>
    [Theory]
    [InlineData("<color=red>NPC can't find Navmesh:</color> Please bake Navmesh", "NPC can't find Navmesh: Please bake Navmesh")]
    [InlineData("<COLOR=#FF0000FF>x</COLOR> <b>bold</b> <i>it</i> <size=20>big</size>", "x bold it big")]
    [InlineData("icon <quad material=1 size=20 x=0.1 y=0.1 width=0.5 height=0.5> here", "icon  here")]
    [InlineData("health < 5 and a > b", "health < 5 and a > b")]
    [InlineData("You must specify the player transform", "You must specify the player transform")]
    public void Rich_text_tags_are_stripped_for_the_console_and_nothing_else(string text, string plain) =>
        Assert.Equal(plain, Log.StripRichText(text));

    [Fact]
    public void Levels_go_to_their_console_stream_plain_and_to_the_file_as_written()
    {
        using var dir = new TempFolder();
        var path = dir.File("dunmoor.log");
        var (output, errors) = (new StringWriter(), new StringWriter());
        using (var log = new Log(toConsole: true, filePath: path) { ConsoleOut = output, ConsoleError = errors })
        {
            log.Info("DEBUG_Banner Loaded");
            log.Warning("slow frame");
            log.Error("<color=red>NPC can't find Navmesh:</color> bake it");
            // Three calls but one warning and one error: Info raises neither counter.
            Assert.Equal((1, 1), (log.WarningCount, log.ErrorCount));
            Assert.True(log.Contains("NPC can't find", LogLevel.Error));
            // Contains matches text and level together, so a warning's text is not found among the
            // errors.
            Assert.False(log.Contains("slow frame", LogLevel.Error));
        }
        Assert.Equal("[info] DEBUG_Banner Loaded\n[warning] slow frame\n", output.ToString().ReplaceLineEndings("\n"));
        Assert.Equal("[error] NPC can't find Navmesh: bake it\n", errors.ToString().ReplaceLineEndings("\n"));
        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        // Only the end is compared, because the file line may carry something ahead of the level.
        Assert.EndsWith("[error] <color=red>NPC can't find Navmesh:</color> bake it", lines[2]);
    }

    /// <summary>
    /// Quiet drops the Info and Detail lines from the console but keeps Announce, which prints
    /// under the same info label. The error stream is the same in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, "[info] data folder /x\n[warning] slow frame\n", "[error] store lost\n")]
    [InlineData(false, "[info] DEBUG_Banner Loaded\n[info] data folder /x\n[warning] slow frame\n[warning] raylib: AUDIO: no device\n", "[error] store lost\n")]
    public void A_quiet_console_keeps_warnings_errors_and_announcements_and_the_file_keeps_everything(bool quiet, string console, string errorsOut)
    {
        using var dir = new TempFolder();
        var path = dir.File("dunmoor.log");
        var (output, errors) = (new StringWriter(), new StringWriter());
        using (var log = new Log(toConsole: true, filePath: path) { ConsoleOut = output, ConsoleError = errors, QuietConsole = quiet })
        {
            log.Info("DEBUG_Banner Loaded");
            log.Announce("data folder /x");
            log.Warning("slow frame");
            log.Detail(LogLevel.Warning, "raylib: AUDIO: no device");
            log.Error("store lost");
            // The library's warning is its own: the game's count is what the run report and the checks read.
            Assert.Equal((1, 1), (log.WarningCount, log.ErrorCount));
        }
        Assert.Equal(console, output.ToString().ReplaceLineEndings("\n"));
        Assert.Equal(errorsOut, errors.ToString().ReplaceLineEndings("\n"));
        // Five calls give five lines, whatever the console left out.
        Assert.Equal(5, File.ReadAllLines(path).Length);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_a_warning_not_a_crash()
    {
        using var dir = new TempFolder();
        // The path is an existing folder, so opening it as a file fails. The log then has no file
        // path, counts that failure as its one warning and goes on working.
        using var log = new Log(filePath: dir.Path);
        Assert.Null(log.FilePath);
        Assert.Equal(1, log.WarningCount);
        log.Error("still works");
        Assert.Equal(1, log.ErrorCount);
    }
}
