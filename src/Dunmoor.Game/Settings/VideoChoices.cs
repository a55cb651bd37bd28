namespace Dunmoor.Game.Settings;

/// <summary>The window sizes and frame caps the settings screen steps through.</summary>
public static class VideoChoices
{
    public static readonly (int Width, int Height)[] WindowSizes =
    [
        (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160),
    ];

    /// <summary>Frames per second; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [30, 60, 75, 120, 144, 165, 240, 0];

    public const int DefaultFrameCap = 0;
    public const int MinRenderScale = 50;
    public const int MaxRenderScale = 100;

    public static int FrameCapIndex(int cap)
    {
        var i = Array.IndexOf(FrameCaps, cap);
        return i < 0 ? FrameCaps.Length - 1 : i;
    }
}
