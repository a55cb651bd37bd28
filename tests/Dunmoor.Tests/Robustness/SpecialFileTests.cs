using System.Diagnostics;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.Storage;
using Dunmoor.Tests.Storage;

namespace Dunmoor.Tests.Robustness;

/// <summary>
/// Something other than a small file where the game reads or writes one: each loader answers at
/// once (no open that waits on a pipe, no read that follows /dev/zero) with one line that names the file.
/// </summary>
public class SpecialFileTests
{
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in new[] { "progress.db", "progress.db-wal", "bindings.txt", "dunmoor.log", "dunmoor.lock", "script.txt" })
        {
            foreach (var kind in new[] { "pipe", "folder", "zero" })
            {
                // The log and the lock are written, not read: a device there is the player's own choice of sink.
                if (kind == "zero" && file is "dunmoor.log" or "dunmoor.lock" or "progress.db-wal")
                    continue;
                data.Add(file, kind);
            }
        }
        data.Add("bindings.txt", "huge");
        data.Add("script.txt", "huge");
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Each_loader_refuses_at_once_with_one_line_naming_the_file(string file, string kind)
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var dir = new TempFolder();
        var path = dir.File(file);
        Make(path, kind);
        // A loader that waits on a pipe fails here instead of holding the whole run.
        var lines = await Task.Run(() => Load(dir.Path, file)).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(lines.Count == 1, $"{file} as a {kind}: expected one line, got:\n" + string.Join("\n", lines));
        Assert.Contains(path, lines[0]);
        Assert.DoesNotContain("line 0", lines[0]);
        Assert.Contains(kind switch { "pipe" => "is a pipe", "folder" => "is a folder", "zero" => "is a character device", _ => "larger than" }, lines[0]);
    }

    /// <summary>What the game's loader for this file says about it (the lines the player or the log gets).</summary>
    private static List<string> Load(string folder, string file)
    {
        var lines = new List<string>();
        var log = new Log();
        log.Written += (level, text) =>
        {
            if (level != LogLevel.Info)
                lines.Add(text);
        };
        switch (file)
        {
            case "progress.db" or "progress.db-wal":
                using (var store = SqliteSettingsStore.Open(folder, log))
                {
                    Assert.False(store.IsPersistent);
                    Assert.Contains(Path.Combine(folder, file), store.SaveProblem);
                    store.SetInt("CASH", 5);
                    Assert.Equal(5, store.GetInt("CASH"));
                }
                break;
            case "bindings.txt":
                var bindings = InputBindings.LoadOrCreate(folder, lines.Add);
                Assert.Equal(InputBindings.Defaults().Format(), bindings.Format());
                break;
            case "dunmoor.log":
                log.OpenFile(Path.Combine(folder, file));
                log.Info("a line the file cannot take");
                Assert.Null(log.FilePath);
                break;
            case "dunmoor.lock":
                using (var held = DataFolderLock.TryTake(folder, out var problem))
                {
                    Assert.Null(held);
                    lines.Add(problem!);
                }
                break;
            case "script.txt":
                var e = Assert.Throws<InputScriptException>(() => InputScript.Load(Path.Combine(folder, file)));
                lines.Add(e.Message);
                break;
        }
        return lines;
    }

    private static void Make(string path, string kind)
    {
        switch (kind)
        {
            case "pipe":
                using (var p = Process.Start("mkfifo", path))
                    p.WaitForExit();
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "huge":
                using (var f = new FileStream(path, FileMode.Create))
                    f.SetLength(InputScript.MaxFileBytes + 1L);
                break;
        }
    }
}
