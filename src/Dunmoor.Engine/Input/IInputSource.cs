namespace Dunmoor.Engine.Input;

/// <summary>Keyboard and mouse, gamepad, on-screen controls or a script: each fills the virtual controls once per frame.</summary>
public interface IInputSource
{
    void Poll(TouchControls controls, float unscaledDelta);
}
