using System.Globalization;

namespace Dunmoor.Game.Replays;

/// <summary>
/// The replays folder in the data folder: each level played is one file, the newest twenty are kept,
/// and whatever the player moves into <c>pinned/</c> is never thrown away.
/// </summary>
public sealed class ReplayLibrary(string folder)
{
    public const string FolderName = "replays";
    public const string PinnedFolderName = "pinned";
    public const string Extension = ".dmreplay";
    public const int Kept = 20;

    public string Folder { get; } = folder;

    public static ReplayLibrary In(string dataFolder) => new(Path.Combine(dataFolder, FolderName));

    /// <summary>
    /// Writes the replay under a dated name and prunes the oldest beyond <see cref="Kept"/>. The file
    /// is written aside and moved into place, so a full disk or a kill mid-write leaves no half file.
    /// Returns the path, or null with the reason in <paramref name="problem"/>.
    /// </summary>
    public string? Save(ReplayFile replay, out string? problem)
    {
        problem = null;
        var name = $"{replay.StartedAt.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}-m{replay.Mode}-l{replay.Level}";
        var temp = Path.Combine(Folder, name + ".part");
        try
        {
            Directory.CreateDirectory(Folder);
            var path = FreeName(name);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                replay.Write(file);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: false);
            Prune();
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message;
            TryDelete(temp);
            return null;
        }
    }

    private string FreeName(string name)
    {
        var path = Path.Combine(Folder, name + Extension);
        for (var n = 2; File.Exists(path); n++)
            path = Path.Combine(Folder, $"{name}-{n}{Extension}");
        return path;
    }

    /// <summary>The kept replays, newest first (the pinned ones are not among them).</summary>
    public IReadOnlyList<string> Recent()
    {
        if (!Directory.Exists(Folder))
            return [];
        var files = Directory.GetFiles(Folder, "*" + Extension);
        // Names start with the date, but two levels in one second would tie: the write time breaks it.
        Array.Sort(files, static (a, b) =>
        {
            var byTime = File.GetLastWriteTimeUtc(b).CompareTo(File.GetLastWriteTimeUtc(a));
            return byTime != 0 ? byTime : string.CompareOrdinal(b, a);
        });
        return files;
    }

    private void Prune()
    {
        var files = Recent();
        for (var i = Kept; i < files.Count; i++)
            TryDelete(files[i]);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next prune: an extra old replay hurts nobody.
        }
    }
}
