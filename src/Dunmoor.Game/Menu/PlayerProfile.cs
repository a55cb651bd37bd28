/*
 * Copies stored progress into whichever fields the scene has bound, skipping unbound ones. The
 * panel holds no figures of its own, and its one write back to the store is the name, which passes
 * through PlayerName.Clean first.
 */
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Storage;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Menu;

/// <summary>The profile panel: the player's name and all-time figures, read from the store each time it opens.</summary>
public sealed class PlayerProfile : Behaviour
{
    public InputField? name;
    public Text? kills;
    public Text? playerDeath;
    public Text? headShots;
    public Text? gunsBought;
    public Text? itemsBought;

    protected override void OnEnabled()
    {
        var store = Runtime.Store;
        if (name is not null)
            name.Text = store.GetString(ProgressKeys.PlayerName);
        SetNumber(kills, store.GetInt(ProgressKeys.Kills));
        SetNumber(playerDeath, store.GetInt(ProgressKeys.PlayerDeath));
        SetNumber(headShots, store.GetInt(ProgressKeys.TotalHeadShots));
        SetNumber(gunsBought, store.GetInt(ProgressKeys.GunsBought));
    }

    /// <summary>
    /// Only the store gets the cleaned text; the field is not touched here, and OnEnabled reloads
    /// it with what was kept.
    /// </summary>
    public void _SetPlayerName(string typed) => Runtime.Store.SetString(ProgressKeys.PlayerName, PlayerName.Clean(typed));

    private static void SetNumber(Text? text, int value)
    {
        if (text is not null)
            text.Value = ProgressKeys.Decimal(value);
    }
}
