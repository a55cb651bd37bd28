namespace Dunmoor.Engine.Device;

/// <summary>Where a player's progress, log and bindings live: $XDG_DATA_HOME/dunmoor, else ~/.local/share/dunmoor.</summary>
public static class DataFolder
{
    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "dunmoor");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
            home = Environment.GetEnvironmentVariable("HOME") ?? ".";
        return Path.Combine(home, ".local", "share", "dunmoor");
    }

    /// <summary>Creates the folder if needed; returns its full path.</summary>
    public static string Ensure(string? overridePath)
    {
        var path = Path.GetFullPath(string.IsNullOrWhiteSpace(overridePath) ? Default() : overridePath);
        Directory.CreateDirectory(path);
        return path;
    }
}
