namespace Dunmoor.Game.Progress;

/// <summary>One mode of the campaign: its scene and the run of level numbers it holds.</summary>
public sealed record CampaignMode(int Number, string SceneName, int FirstLevel, int LevelCount)
{
    public int LastLevel => FirstLevel + LevelCount - 1;

    public bool Holds(int level) => level >= FirstLevel && level <= LastLevel;
}
