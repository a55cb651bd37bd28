namespace Dunmoor.Engine.UI;

/// <summary>A behaviour that draws immediate-mode interface (the in-level options overlay) every frame.</summary>
public interface IGuiListener
{
    void OnGui(Gui gui);
}
