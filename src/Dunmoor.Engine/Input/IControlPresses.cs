namespace Dunmoor.Engine.Input;

/// <summary>A device's view of which physical controls went down this frame, for the rebinding prompt.</summary>
public interface IControlPresses
{
    /// <summary>True only in the frame the control went down (for the wheel: the frame it turned that way).</summary>
    bool WentDown(Binding control);
}
