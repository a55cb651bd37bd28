using System.Collections;
using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Play;

/// <summary>The controller of a level in play. (Shape only until level play lands.)</summary>
public sealed class GameManager : Behaviour
{
    public SceneObject? fpsPlayer;
    public int headShots;
    public int totalEnemies;
    public int enemyKilled;
    public bool isShieldOn;
    public bool getTwoShields;
    public bool isDoubleReward;

    public void OnEnemyKilled() { }
    public void UpdatePlayerHealth(float hitPoints) { _ = hitPoints; }
    public void UpdateShieldHealth(float hitPoints) { _ = hitPoints; }
    public IEnumerator ShowLevelFail() { yield break; }
    public void UpdateText() { }
    public void GiveDoubleReward() { }
}
