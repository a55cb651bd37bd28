using Dunmoor.Engine.UI;

// The interface layer adds its immediate-mode hook to the script base, so the core knows nothing of widgets.
namespace Dunmoor.Engine.Core;

public abstract partial class Behaviour
{
    protected virtual void OnGui(Gui gui) { }

    internal void CallGui(Gui gui) => OnGui(gui);
}
