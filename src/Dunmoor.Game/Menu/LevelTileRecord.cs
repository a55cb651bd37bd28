/*
 * Draws one level's saved result on its tile; LevelSelectionManager calls Refresh for each tile in
 * its list whenever its page is enabled.
 */
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Storage;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Menu;

/// <summary>A level tile's stars and best figures; a level never won keeps its plain "LEVEL" caption.</summary>
public sealed class LevelTileRecord : Behaviour
{
    public int level;
    public Text? stars;
    public Text? timeLine;
    public Text? combatLine;
    public SceneObject? caption;

    public void Refresh(ISettingsStore store)
    {
        var won = LevelRecords.TryRead(store, level, out var record);
        // Caption and record lines are switched in opposition on each call, so a repeated refresh
        // corrects whatever showed before.
        caption?.SetActive(!won);
        stars?.SceneObject.SetActive(won);
        timeLine?.SceneObject.SetActive(won);
        combatLine?.SceneObject.SetActive(won);
        // Without a win the texts keep their old values, unseen because their objects were just
        // switched off.
        if (!won)
            return;
        var (time, combat) = LevelRecords.TileLines(record);
        if (stars is not null)
            stars.Value = LevelRecords.StarLine(record.Stars);
        if (timeLine is not null)
            timeLine.Value = time;
        if (combatLine is not null)
            combatLine.Value = combat;
    }
}
