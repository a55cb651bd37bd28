namespace Dunmoor.Game.Progress;

/// <summary>The scenes of the build, by their exact names.</summary>
public static class SceneNames
{
    public const string Startup = "Startup";
    public const string MainMenu = "MainMenu";
    public const string Game = "Game";
    public const string ModePrefix = Progress.Campaign.ModeScenePrefix;

    /// <summary>A mode's scene as the campaign table names it; built on the fly for a mode it does not have.</summary>
    public static string Mode(int mode) =>
        Progress.Campaign.TryGetMode(mode, out var row) ? row.SceneName : ModePrefix + mode.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
