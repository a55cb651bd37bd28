/*
 * Checks which user data folder DataFolder.Default picks for each system. The system, the
 * environment lookup and the home folder are all passed in, so every case runs on any host.
 */
using Dunmoor.Engine.Device;

namespace Dunmoor.Tests.Device;

public class DataFolderTests
{
    private const string Home = "/home/ann";

    /// <summary>
    /// Expected paths go through Path.Combine so their separators match the host. A relative or
    /// blank XDG_DATA_HOME counts as unset and falls back to the folder under home.
    /// </summary>
    public static TheoryData<string, string?, string?, string> Cases => new()
    {
        // system, XDG_DATA_HOME, APPDATA, expected
        { "Linux", null, null, Path.Combine(Home, ".local", "share", "dunmoor") },
        { "Linux", "/data/xdg", null, Path.Combine("/data/xdg", "dunmoor") },
        { "Linux", "relative/xdg", null, Path.Combine(Home, ".local", "share", "dunmoor") },
        { "Linux", "   ", null, Path.Combine(Home, ".local", "share", "dunmoor") },
        // The other systems keep to their own places even when a Linux variable leaks into the environment.
        { "Windows", "/data/xdg", "/roaming", Path.Combine("/roaming", "dunmoor") },
        { "Windows", null, null, Path.Combine(Home, "AppData", "Roaming", "dunmoor") },
        { "MacOs", "/data/xdg", null, Path.Combine(Home, "Library", "Application Support", "dunmoor") },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_system_keeps_progress_in_its_own_user_data_place(string system, string? xdg, string? appData, string expected)
    {
        // Answers for the two varied names and reads as unset for the rest.
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "APPDATA" => appData, _ => null };
        Assert.Equal(expected, DataFolder.Default(Enum.Parse<DataFolder.Os>(system), Env, Home));
    }
}
