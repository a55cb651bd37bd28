using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Play;

/// <summary>
/// This run's kills and the player's deaths, across every level played since the game started
/// (the store keeps the totals of all runs); it lives beside the long-lived managers for the run report.
/// </summary>
public sealed class GameManagerTally : Behaviour, IReportSource
{
    public const string ObjectName = "Run Tally";

    public int kills;
    public int playerDeaths;

    public static GameManagerTally Of(Runtime runtime)
    {
        if (runtime.FindService<GameManagerTally>() is { IsDestroyed: false } tally)
            return tally;
        tally = runtime.Scenes.Kept.Create(ObjectName).AddComponent<GameManagerTally>();
        runtime.SetService(tally);
        return tally;
    }

    public void Report(IDictionary<string, object?> into)
    {
        into["kills"] = kills;
        into["playerDeaths"] = playerDeaths;
    }
}
