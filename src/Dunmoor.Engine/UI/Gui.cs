namespace Dunmoor.Engine.UI;

/// <summary>The immediate-mode interface layer handed to behaviours' interface hooks each drawn frame.</summary>
public sealed class Gui
{
}
