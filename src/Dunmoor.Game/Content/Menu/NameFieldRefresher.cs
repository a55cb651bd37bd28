using Dunmoor.Engine.Core;
using Dunmoor.Engine.Storage;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Content.Menu;

/// <summary>Fills a name field with the stored name whenever its panel opens.</summary>
public sealed class NameFieldRefresher : Behaviour
{
    public InputField? field;

    protected override void OnEnabled()
    {
        if (field is not null)
            field.Text = Runtime.Store.GetString(ProgressKeys.PlayerName);
    }
}
