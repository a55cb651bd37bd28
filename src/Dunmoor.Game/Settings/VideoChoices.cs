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

    /// <summary>
    /// Seconds a frame should take at the least, 0 for as fast as it can. Without a cap, vsync on
    /// paces to the display's refresh: where the driver does not wait for it (software rendering,
    /// some compositors) the game would otherwise spin at hundreds of frames for nothing.
    /// </summary>
    public static double FrameInterval(int cap, bool vsync, int refreshHz)
    {
        if (cap > 0)
            return 1.0 / cap;
        if (!vsync)
            return 0;
        return 1.0 / (refreshHz is >= 24 and <= 1000 ? refreshHz : 60);
    }

    /// <summary>The window size to use: the chosen one, shrunk to fit the screen when the screen is smaller.</summary>
    public static (int Width, int Height) FitToScreen((int Width, int Height) chosen, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || (chosen.Width <= screenWidth && chosen.Height <= screenHeight))
            return chosen;
        // Keep the chosen shape: shrink both sides by the tighter of the two limits.
        var s = Math.Min(screenWidth / (double)chosen.Width, screenHeight / (double)chosen.Height);
        return (Math.Max(1, (int)(chosen.Width * s)), Math.Max(1, (int)(chosen.Height * s)));
    }

    public static int FrameCapIndex(int cap)
    {
        var i = Array.IndexOf(FrameCaps, cap);
        return i < 0 ? FrameCaps.Length - 1 : i;
    }
}
