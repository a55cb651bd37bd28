using Dunmoor.Engine.Core;
using Dunmoor.Engine.UI;

namespace Dunmoor.Game.Bot;

/// <summary>
/// An unseen switch in the level that starts the bot when it is clicked, so an input script
/// ("0.2 click AutoplayButton") can hand a level to the bot in any build, window or headless.
/// </summary>
public sealed class AutoplaySwitch : Behaviour, IClickable
{
    public const string ObjectName = "AutoplayButton";

    public bool Interactable => true;

    public AutoplayBot? Bot { get; private set; }

    public void Click() => Bot = AutoplayBot.Attach(Runtime);
}
