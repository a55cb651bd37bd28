using Dunmoor.Engine.Core;

namespace Dunmoor;

/// <summary>Draws the runtime's cameras. (Stand-in until the 3D renderer lands.)</summary>
internal sealed class RaylibRenderer(Runtime runtime, HostOptions options) : IDisposable
{
    private readonly Runtime _runtime = runtime;
    private readonly HostOptions _options = options;

    public int DrawCallsLastFrame { get; private set; }

    public void Draw()
    {
        _ = _runtime;
        _ = _options;
        DrawCallsLastFrame = 0;
    }

    public void Dispose() { }
}
