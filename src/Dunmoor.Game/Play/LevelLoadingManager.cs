using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Play;

/// <summary>
/// The level setup of a mode scene: shows only the chosen level of its mode, puts the player on
/// its starting point and hands the game manager the level's kill target.
/// </summary>
public sealed class LevelLoadingManager : Behaviour
{
    public const string StartingPointName = "StartingPoint";

    public List<SceneObject> levels = new();
    public int currentLevel;

    protected override void OnCreated()
    {
        foreach (var level in levels)
            level.SetActive(false);

        var store = Runtime.Store;
        var mode = store.GetInt(StoreKeys.SelectedMode);
        var first = Campaign.FirstLevelOf(mode);
        if (first > 0)
        {
            var entry = store.GetInt(StoreKeys.SelectedLevel) - first;
            // The menu never pairs a mode with another mode's level; if the store does, show nothing rather than guess.
            if (entry >= 0 && entry < levels.Count)
                levels[entry].SetActive(true);
        }

        var manager = GameManager.InstanceOf(Runtime);
        var start = Runtime.Find(StartingPointName);
        if (start is null)
            Runtime.Log.Error("<color=red>Level has no StartingPoint:</color> Please place an object named StartingPoint inside every level.");
        else if (manager?.fpsPlayer is { } player)
            player.Transform.Position = start.Transform.Position;

        currentLevel = store.GetInt(StoreKeys.SelectedLevel);
        if (manager is null)
            return;
        if (Campaign.TryGetTarget(currentLevel, out var target))
            manager.totalEnemies = target;
        manager.UpdateText();
    }
}
