using Raylib_cs;

namespace Dunmoor;

/// <summary>
/// Closes the window when the host's scope ends. Declared before the renderer, the interface and the
/// sound output, so they free their GPU and device resources while the context still exists.
/// </summary>
internal sealed class WindowScope : IDisposable
{
    private bool _closed;

    public void Dispose()
    {
        if (_closed)
            return;
        _closed = true;
        Raylib.CloseWindow();
    }
}
