/*
 * Collects the run's figures in one dictionary, passes it to each report source found in the
 * runtime, then writes the result as indented JSON. A failing source or a file that cannot be
 * written is logged and does not stop the caller.
 */
using System.Text.Json;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;

namespace Dunmoor;

/// <summary>The JSON report of a run: what was loaded, how fast frames were, and what the game's components add.</summary>
internal static class RunReport
{
    public static void Write(string path, Runtime runtime, FrameStats stats, SortedSet<string> loadedScenes, Log log)
    {
        // Ordinal sorting keeps the key order stable between runs, whatever order sources add in.
        // The values are read now, so errors logged further down are not in the "errors" figure.
        var report = new SortedDictionary<string, object?>(StringComparer.Ordinal)
        {
            ["loadedScenes"] = loadedScenes.ToArray(),
            ["scenesAtExit"] = runtime.Scenes.LoadedScenes.Select(s => s.Name).ToArray(),
            ["frames"] = stats.Frames,
            ["meanFrameMs"] = Math.Round(stats.Mean, 3),
            ["worstFrameMs"] = Math.Round(stats.Worst, 3),
            ["worstFrameAfterStartMs"] = Math.Round(stats.WorstAfterFirst, 3),
            ["startBuildMs"] = Math.Round(stats.StartMs, 3),
            ["p95FrameMs"] = Math.Round(stats.Percentile(95), 3),
            ["p99FrameMs"] = Math.Round(stats.Percentile(99), 3),
            ["drawCallsPerFrame"] = Math.Round(stats.DrawCallsPerFrame, 1),
            ["timeScale"] = runtime.Time.TimeScale,
            ["gameTime"] = Math.Round(runtime.Time.TimeAsDouble, 3),
            ["errors"] = log.ErrorCount,
        };
        foreach (var source in runtime.FindObjectsOfType<IReportSource>())
        {
            // Caught per source, so one failure does not cost the others their entries; whatever
            // the source added before throwing stays in. Sources share the dictionary and can
            // replace a key already there.
            try
            {
                source.Report(report);
            }
            catch (Exception e)
            {
                log.Error($"report: {source.GetType().Name} failed: {e.Message}");
            }
        }
        try
        {
            // A pipe at the path would hold the exit until someone read it.
            if (Engine.Device.DataFile.NotAFile(Path.GetFullPath(path)) is { } notAFile)
                throw new IOException(notAFile);
            // Made absolute first, so a bare file name resolves to the current directory.
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            File.WriteAllText(path, JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The refusal thrown above for a path that is not a file also ends here. Other
            // exceptions, such as a value the serializer cannot handle, pass to the caller.
            log.Error($"Report could not be written to {path}: {e.Message}");
        }
    }
}
