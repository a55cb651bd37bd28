namespace Dunmoor.Game.Content.Levels;

/// <summary>The ten layouts of each mode, in level order, read from the mode's plan file.</summary>
public static class ModeLevels
{
    /// <summary>Mode 1 the desert town, 2 the forest camp, 3 the industrial port.</summary>
    private static readonly string[] Files = ["desert-town.txt", "forest-camp.txt", "industrial-port.txt"];

    private static readonly Lazy<IReadOnlyList<LevelLayout>>[] Layouts = Array.ConvertAll(Files,
        static file => new Lazy<IReadOnlyList<LevelLayout>>(() => LevelPlanFile.Load(file)));

    public static IReadOnlyList<LevelLayout> For(int mode) => mode is >= 1 and <= 3 ? Layouts[mode - 1].Value : [];

    /// <summary>The plan files, for the check that reads them all.</summary>
    public static IReadOnlyList<string> PlanFiles => Files;
}
