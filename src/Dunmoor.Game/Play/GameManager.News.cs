using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Play;

/// <summary>
/// The manager hears what the level's other parts report (kills, head shots, the player's health and
/// death) and answers the player's questions about the level through its session, so none of them
/// needs the manager itself.
/// </summary>
public sealed partial class GameManager : ILevelSession
{
    private void Listen()
    {
        LevelSession.Open(Runtime, this);
        Runtime.Events.Subscribe<EnemyKilled>(HeardKill);
        Runtime.Events.Subscribe<EnemyHeadShot>(HeardHeadShot);
        Runtime.Events.Subscribe<PlayerHurt>(HeardPlayerHurt);
        Runtime.Events.Subscribe<PlayerDied>(HeardPlayerDied);
    }

    private void StopListening()
    {
        LevelSession.Close(Runtime, this);
        Runtime.Events.Unsubscribe<EnemyKilled>(HeardKill);
        Runtime.Events.Unsubscribe<EnemyHeadShot>(HeardHeadShot);
        Runtime.Events.Unsubscribe<PlayerHurt>(HeardPlayerHurt);
        Runtime.Events.Unsubscribe<PlayerDied>(HeardPlayerDied);
    }

    private void HeardKill(in EnemyKilled e) => OnEnemyKilled();

    private void HeardHeadShot(in EnemyHeadShot e)
    {
        headShots += 1;
        UpdateText();
    }

    private void HeardPlayerHurt(in PlayerHurt e)
    {
        if (e.ShieldTookIt)
            UpdateShieldHealth(e.ShieldPoints);
        UpdatePlayerHealth(e.HitPoints);
    }

    // The fail sequence runs here rather than on the player, so it does not hang on the player's body.
    // The first of the two endings stands: a death after the winning kill is kept from happening,
    // and a kill after the death (the same grenade, the same frame) wins nothing and pays nothing.
    private void HeardPlayerDied(in PlayerDied e)
    {
        if (LevelCompleted || LevelFailed)
            return;
        LevelFailed = true;
        StartTask(ShowLevelFail());
    }

    bool ILevelSession.ShieldOn
    {
        get => isShieldOn;
        set => isShieldOn = value;
    }

    int ILevelSession.HeadShots => headShots;

    bool? ILevelSession.PausePanelUp => pausePanel?.ActiveSelf;

    Dunmoor.Engine.Core.SceneObject? ILevelSession.PlayerObject => fpsPlayer;

    void ILevelSession.SetKillTarget(int kills)
    {
        totalEnemies = kills;
        UpdateText();
    }

    void ILevelSession.Pause() => _PauseButton();

    void ILevelSession.Resume() => _ResumeButton();
}
