namespace Dunmoor.Game;

/// <summary>The scenes of the build, by their exact names.</summary>
public static class SceneNames
{
    public const string Startup = "Startup";
    public const string MainMenu = "MainMenu";
    public const string Game = "Game";
    public const string ModePrefix = "Mode-";

    public static string Mode(int mode) => ModePrefix + mode.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
