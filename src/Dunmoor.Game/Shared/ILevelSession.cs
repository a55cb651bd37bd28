namespace Dunmoor.Game.Shared;

/// <summary>
/// What the player's own scripts need from the level being played: whether it is in play, and the
/// pause and shield it owns. The level's manager answers it; the player never needs the manager itself.
/// </summary>
public interface ILevelSession
{
    bool InPlay { get; }
    bool LevelCompleted { get; }
    int PanelChangedFrame { get; }
    bool ShieldOn { get; set; }
    int HeadShots { get; }

    /// <summary>Null when the level has no pause panel of its own.</summary>
    bool? PausePanelUp { get; }

    Dunmoor.Engine.Core.SceneObject? PlayerObject { get; }

    /// <summary>The kills the level needs, when its game type sets its own rather than the campaign's.</summary>
    void SetKillTarget(int kills);

    void Pause();
    void Resume();
}
