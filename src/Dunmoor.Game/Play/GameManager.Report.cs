/*
 * Fills the run report with a snapshot of the level, taken from the stored selection, the
 * manager's counters, the clock and the player, and names the panel in front from the active
 * flags.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Play;

public sealed partial class GameManager
{
    public void Report(IDictionary<string, object?> into)
    {
        into["mode"] = Runtime.Store.GetInt(StoreKeys.SelectedMode);
        into["level"] = Runtime.Store.GetInt(StoreKeys.SelectedLevel);
        into["enemyKilled"] = enemyKilled;
        into["totalEnemies"] = totalEnemies;
        into["headShots"] = headShots;
        into["panel"] = PanelName();
        into["timeScale"] = Time.TimeScale;
        // With no player object the position reports as the origin, whereas the hit points entry
        // is left out.
        var p = fpsPlayer?.Transform.Position ?? Vector3.Zero;
        into["playerPosition"] = new[] { Round(p.X), Round(p.Y), Round(p.Z) };
        if (fpsPlayer?.GetComponent<ILevelPlayer>() is { } vitals)
            into["playerHitPoints"] = Round(vitals.HitPoints);
    }

    /// <summary>The name of the panel in front, or the in-play panel when none is.</summary>
    public string PanelName()
    {
        // Order decides when several are active: with loading and pause both up, the loading
        // panel's name is returned.
        SceneObject?[] front = [loadingPanel, levelCompletePanel, levelFailPanel, shopPanel, pausePanel];
        foreach (var panel in front)
        {
            if (panel is not null && panel.ActiveSelf)
                return panel.Name;
        }
        return gamePlayPanel?.Name ?? "none";
    }

    /// <summary>
    /// Midpoints go to the even digit: 0.125 gives 0.12.
    /// </summary>
    private static double Round(float v) => Math.Round(v, 2);
}
