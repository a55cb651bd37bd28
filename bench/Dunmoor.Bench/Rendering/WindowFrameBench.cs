/*
 * Builds the game in Release, starts it several times as a child process on a virtual display, and
 * reads the frame times from the JSON report each run writes. Run parses the options, finds the
 * repository, builds once, then calls RunOnce in a loop and prints the report with the lowest
 * mean. The exit code is 2 for bad usage or no repository and 1 for a failed build or run. The
 * budget is for comparison: a slow game still gives 0.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Dunmoor.Bench.Rendering;

/// <summary>
/// Drawing a level in the real window under Xvfb with software OpenGL, at 1280 x 720: runs the
/// game with --report a few times and prints the frame times of the best run (other work on the
/// machine only ever makes a run slower) as shares of the 16.7 ms budget.
/// usage: window [--play M:L | --sandbox render] [--quality N] [--runs N] [--seconds S]
/// </summary>
public sealed class WindowFrameBench : IBench
{
    public string Name => "window";
    public bool InDefaultRun => false;

    public int Run(string[] args)
    {
        var target = new List<string> { "--play", "3:30" };
        var extra = new List<string>();
        var runs = 3;
        var seconds = "5";
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // A flag that comes last, with no value after it, fails the guard and falls to the
                // usage message. A later --play or --sandbox replaces the earlier target.
                case "--play" or "--sandbox" when i + 1 < args.Length: target = [args[i], args[++i]]; break;
                case "--quality" when i + 1 < args.Length: extra.AddRange(["--quality", args[++i]]); break;
                case "--runs" when i + 1 < args.Length: runs = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seconds" when i + 1 < args.Length: seconds = args[++i]; break;
                default:
                    Console.Error.WriteLine("usage: window [--play M:L | --sandbox render] [--quality N] [--runs N] [--seconds S]");
                    return 2;
            }
        }
        var repo = FindRepo();
        if (repo is null)
        {
            Console.Error.WriteLine("window: cannot find Dunmoor.sln above " + AppContext.BaseDirectory);
            return 2;
        }
        // RunOnce starts the built DLL directly, so without this step it could measure an old
        // build.
        if (!Build(repo))
            return 1;
        JsonElement? best = null;
        for (var r = 0; r < runs; r++)
        {
            var report = RunOnce(repo, target, extra, seconds);
            // One failed run ends the bench, even if earlier runs gave a report.
            if (report is null)
                return 1;
            var mean = report.Value.GetProperty("meanFrameMs").GetDouble();
            Console.WriteLine($"  run {r + 1}: mean {mean:0.00} ms, p95 {report.Value.GetProperty("p95FrameMs").GetDouble():0.00} ms");
            // The whole report is kept, so the percentiles come from the same run as the mean.
            // With means of 14.2, 13.1 and 13.9 ms the second run is printed, even if another had
            // a lower p99.
            if (best is null || mean < best.Value.GetProperty("meanFrameMs").GetDouble())
                best = report;
        }
        Print(string.Join(' ', target.Concat(extra)), best!.Value);
        return 0;
    }

    private static void Print(string what, JsonElement r)
    {
        var mean = r.GetProperty("meanFrameMs").GetDouble();
        var p95 = r.GetProperty("p95FrameMs").GetDouble();
        var p99 = r.GetProperty("p99FrameMs").GetDouble();
        Console.WriteLine($"window {what}, 1280x720, {r.GetProperty("frames").GetInt32()} frames, {r.GetProperty("drawCallsPerFrame").GetDouble():0.0} draw calls per frame");
        Console.WriteLine($"  mean {Budget.Ratio(mean)}");
        Console.WriteLine($"  p95  {Budget.Ratio(p95)}");
        Console.WriteLine($"  p99  {Budget.Ratio(p99)}");
    }

    private static bool Build(string repo)
    {
        using var p = Process.Start(new ProcessStartInfo("dotnet", ["build", "-c", "Release", "-v", "q", "--nologo", Path.Combine(repo, "src", "Dunmoor")])
        {
            RedirectStandardOutput = true,
        })!;
        // The text is thrown away, but it has to be read: a full pipe would block the build and
        // WaitForExit would never return. Errors aren't redirected and go to the console.
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
            Console.Error.WriteLine("window: the game did not build");
        return p.ExitCode == 0;
    }

    private static JsonElement? RunOnce(string repo, List<string> target, List<string> extra, string seconds)
    {
        // Serves as the game's data directory too, so each run starts without data saved by the
        // one before.
        var dir = Directory.CreateTempSubdirectory("dunmoor-window-");
        try
        {
            var reportPath = Path.Combine(dir.FullName, "r.json");
            // Must match the configuration that Build passes and the game's target framework; a
            // change to either moves the DLL.
            var dll = Path.Combine(repo, "src", "Dunmoor", "bin", "Release", "net10.0", "Dunmoor.dll");
            // With -a, xvfb-run picks a free display number, so a display already in use doesn't
            // stop the run. The text after -s is one argument, meant for the X server.
            var psi = new ProcessStartInfo("xvfb-run", ["-a", "-s", "-screen 0 1280x720x24", "dotnet", dll,
                "--data-dir", dir.FullName, "--exit-after", seconds, "--report", reportPath, .. target, .. extra])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            using var p = Process.Start(psi)!;
            // Drain both pipes at once: reading one to its end while the game fills the other would hang both.
            var errors = p.StandardError.ReadToEndAsync();
            p.StandardOutput.ReadToEnd();
            errors.Wait();
            p.WaitForExit();
            // The report file decides whether the run counts; the exit code is just shown in the
            // message.
            if (!File.Exists(reportPath))
            {
                Console.Error.WriteLine($"window: the game wrote no report (exit code {p.ExitCode})");
                return null;
            }
            using var doc = JsonDocument.Parse(File.ReadAllText(reportPath));
            // The element reads from its document, which is disposed on return; the clone stays
            // usable in Run.
            return doc.RootElement.Clone();
        }
        finally
        {
            dir.Delete(true);
        }
    }

    private static string? FindRepo()
    {
        // Starts from the folder of the bench's binaries, not the current directory, so the bench
        // can be started from anywhere. Parent is null at the top of the file system, which ends
        // the search.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Dunmoor.sln")))
                return d.FullName;
        }
        return null;
    }
}
