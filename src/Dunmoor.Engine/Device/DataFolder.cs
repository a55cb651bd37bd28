namespace Dunmoor.Engine.Device;

/// <summary>
/// Where a player's progress, log and bindings live: on Linux $XDG_DATA_HOME/dunmoor, else
/// ~/.local/share/dunmoor; on Windows %APPDATA%\dunmoor; on macOS ~/Library/Application Support/dunmoor.
/// </summary>
public static class DataFolder
{
    internal enum Os { Linux, Windows, MacOs }

    public static string Default() => Default(Current(), Environment.GetEnvironmentVariable, Home());

    /// <summary>The rule itself, with the system and its environment given, so each system's answer can be checked anywhere.</summary>
    internal static string Default(Os system, Func<string, string?> env, string home)
    {
        switch (system)
        {
            case Os.Windows:
                // Roaming app data: the progress follows a player who signs in on another machine of the domain.
                var appData = env("APPDATA");
                return IsUsable(appData)
                    ? Path.Combine(appData!, "dunmoor")
                    : Path.Combine(home, "AppData", "Roaming", "dunmoor");
            case Os.MacOs:
                return Path.Combine(home, "Library", "Application Support", "dunmoor");
            default:
                // A relative XDG_DATA_HOME is invalid by its own rules and would move with the working folder.
                var xdg = env("XDG_DATA_HOME");
                return IsUsable(xdg)
                    ? Path.Combine(xdg!, "dunmoor")
                    : Path.Combine(home, ".local", "share", "dunmoor");
        }
    }

    /// <summary>Creates the folder if needed; returns its full path.</summary>
    public static string Ensure(string? overridePath)
    {
        var path = Path.GetFullPath(string.IsNullOrWhiteSpace(overridePath) ? Default() : overridePath);
        Directory.CreateDirectory(path);
        return path;
    }

    private static bool IsUsable(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathRooted(path);

    private static Os Current() =>
        OperatingSystem.IsWindows() ? Os.Windows : OperatingSystem.IsMacOS() ? Os.MacOs : Os.Linux;

    private static string Home()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
            home = Environment.GetEnvironmentVariable("HOME") ?? ".";
        return home;
    }
}
