namespace Dunmoor.Engine.UI;

/// <summary>A widget that a pointer, a key, a gamepad or an input script can press.</summary>
public interface IClickable
{
    bool Interactable { get; }
    void Click();
}
