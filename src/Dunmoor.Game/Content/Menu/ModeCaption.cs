using Dunmoor.Engine.Core;
using Dunmoor.Engine.Storage;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Content.Menu;

/// <summary>
/// Names the chosen mode on the level page each time it opens, so the player knows which ten levels
/// these are, and the game type they will be played in: a type picked in a level's options menu
/// carries on into later levels, and this is where a player would otherwise not know it.
/// </summary>
public sealed class ModeCaption : Behaviour
{
    public Text? caption;
    public Text? gameTypeCaption;
    public string[] modeNames = [];

    protected override void OnEnabled()
    {
        if (caption is null)
            return;
        var mode = Runtime.Store.GetInt(ProgressKeys.SelectedModeIndex);
        caption.Value = mode >= 1 && mode <= modeNames.Length ? "MODE " + ProgressKeys.Decimal(mode) + "  -  " + modeNames[mode - 1] : "";
        if (gameTypeCaption is not null)
            gameTypeCaption.Value = GameTypeLine(Runtime.Store.GetInt(ProgressKeys.GameType));
    }

    /// <summary>The type the next level starts in, and where it is changed.</summary>
    public static string GameTypeLine(int type)
    {
        var name = type >= 0 && type < GameTypes.Titles.Length ? GameTypes.Titles[type] : GameTypes.Titles[GameTypes.Story];
        return type > GameTypes.Story
            ? "PLAYED AS " + name.ToUpperInvariant() + "  (change it with Tab in a level)"
            : "PLAYED AS " + name.ToUpperInvariant();
    }
}
