using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Device;

/// <summary>The window the game is drawn into, as scripts see it. The host keeps the size current.</summary>
public sealed class Screen
{
    /// <summary>The sleep timeout that keeps the display awake while the game runs.</summary>
    public const int NeverSleep = -1;

    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool FullScreen { get; set; }

    /// <summary>Seconds of idleness before the display may dim, or <see cref="NeverSleep"/>.</summary>
    public int SleepTimeout { get; set; } = 0;

    public static Screen Of(Runtime runtime) => runtime.GetService(static _ => new Screen());
}
