using System.Globalization;
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.Settings;

/// <summary>The window sizes, frame caps and graphics levels the settings screen steps through.</summary>
public static class VideoChoices
{
    /// <summary>
    /// The share of the window's side each graphics level draws the world at, before the player's own
    /// render scale. High draws no more pixels than Medium: its edge smoothing stretches the picture
    /// onto the window in the same pass, and smoothed at 85 % it cannot be told from full resolution
    /// at a glance, while the full-size picture costs a software rasteriser a fifth of its frame.
    /// </summary>
    public static readonly float[] QualityRenderScales = [0.7f, 0.85f, 0.85f];

    /// <summary>What a graphics level turns on, in the words the video settings show under its switches.</summary>
    public static string DescribeQuality(int level)
    {
        var q = new Quality { Level = level };
        level = q.Level;
        var parts = new List<string>(6)
        {
            QualityRenderScales[level] >= 1f
                ? "FULL RESOLUTION"
                : string.Create(CultureInfo.InvariantCulture, $"{QualityRenderScales[level] * 100f:0} % RESOLUTION"),
            string.Create(CultureInfo.InvariantCulture, $"{q.DrawDistance:0} M VIEW"),
            string.Create(CultureInfo.InvariantCulture, $"{q.MaxLamps} LAMPS"),
        };
        if (q.Shadows)
            parts.Add("SUN SHADOWS");
        if (q.AntiAliasing)
            parts.Add("SMOOTH EDGES");
        return Quality.Names[level].ToUpperInvariant() + ": " + string.Join(" · ", parts);
    }

    /// <summary>
    /// The graphics level a first start picks before the player has chosen: the highest one that
    /// holds sixty frames a second where the game finds itself. A graphics card draws anything we
    /// have; a software rasteriser divides the frame among its cores, and high quality needs many.
    /// </summary>
    public static int FirstQuality(bool softwareRenderer, int cores)
    {
        if (!softwareRenderer)
            return 2;
        return cores >= 16 ? 2 : cores >= 8 ? 1 : 0;
    }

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
