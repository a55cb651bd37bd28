using Dunmoor.Engine.Core;
using Dunmoor.Game.Progress;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Npc;

/// <summary>
/// A level's three enemy groups, one per game type (story, faction war, wave survival), of which
/// exactly one is active: chosen once, when the level is built, from the stored "Game Type". The
/// in-game menu reads the groups from here; it changes the type only by restarting the map.
/// </summary>
public sealed class LevelNpcGroups : Behaviour, IReportSource
{
    public SceneObject?[] Groups = new SceneObject?[GameTypes.Count];

    /// <summary>The type whose group is active.</summary>
    public int GameType;

    /// <summary>What the level's counter counts to in this type; below 0 leaves the campaign's target.</summary>
    public int KillTarget = -1;

    /// <summary>The wave group's manager, when there is one.</summary>
    public WaveManager? Waves;

    /// <summary>
    /// Leaves only the group of the chosen type active, the others switched off before anything in
    /// them has come alive. A type outside the three, or one whose group is missing, plays the story.
    /// Returns the type that is active.
    /// </summary>
    public static int Activate(SceneObject?[] groups, int gameType)
    {
        var chosen = GameTypes.Sanitise(gameType);
        if (chosen >= groups.Length || groups[chosen] is null)
            chosen = GameTypes.Story;
        for (var i = 0; i < groups.Length; i++)
            groups[i]?.SetActive(i == chosen);
        return chosen;
    }

    protected override void OnCreated()
    {
        // A restarted level replaces the one before it, even if that one has not quite gone yet.
        if (Runtime.Instances.Get<LevelNpcGroups>() is { } earlier && earlier != this)
            Runtime.Instances.Unregister(earlier);
        Runtime.Instances.TryRegister(this);
    }

    // After the level set-up has given the manager the campaign's target, which this type may replace.
    protected override void OnStarted()
    {
        if (KillTarget >= 0)
            LevelSession.Of(Runtime)?.SetKillTarget(KillTarget);
    }

    protected override void OnDestroyed() => Runtime.Instances.Unregister(this);

    public void Report(IDictionary<string, object?> into)
    {
        into["gameType"] = GameType;
        into["wave"] = Waves is { IsLive: true } w ? w.waveNumber : 0;
    }
}
