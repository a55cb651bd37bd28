using Dunmoor.Engine.Core;
using Dunmoor.Engine.Input;

namespace Dunmoor;

/// <summary>Keyboard, mouse and gamepad into the virtual controls. (Bindings land with the player.)</summary>
internal sealed class RaylibInput(Runtime runtime, HostOptions options) : IInputSource
{
    private readonly Runtime _runtime = runtime;
    private readonly HostOptions _options = options;

    public void Poll(TouchControls controls, float unscaledDelta)
    {
        _ = _runtime;
        _ = _options;
    }
}
