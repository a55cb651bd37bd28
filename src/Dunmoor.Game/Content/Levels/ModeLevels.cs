namespace Dunmoor.Game.Content.Levels;

/// <summary>The ten layouts of each mode, in level order.</summary>
public static class ModeLevels
{
    public static IReadOnlyList<LevelLayout> For(int mode) => mode switch
    {
        1 => DesertTownLevels.All,
        2 => ForestCampLevels.All,
        3 => IndustrialPortLevels.All,
        _ => [],
    };
}
