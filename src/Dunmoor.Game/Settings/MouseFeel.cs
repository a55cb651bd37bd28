namespace Dunmoor.Game.Settings;

/// <summary>
/// The mouse's turn in the units players compare across games. A count is one step of the mouse's
/// own sensor as the window reports it (a pixel of travel with acceleration off); the look turns
/// <see cref="DegreesPerCountAtOne"/> degrees per count at a bindings sensitivity of 1, so the shipped
/// 0.175 turns 0.07 degrees per count, a full turn in about 5,140 counts: 16.3 cm at 800 dots per inch.
/// </summary>
public static class MouseFeel
{
    /// <summary>The host's look units per count (0.1) times the mouse look's own multiplier (4).</summary>
    public const double DegreesPerCountAtOne = 0.4;

    public const double CentimetresPerInch = 2.54;

    public const int MinDpi = 100;
    public const int MaxDpi = 32000;
    public const int DefaultDpi = 800;

    /// <summary>The bindings file takes sensitivities above 0 and up to 100; the screen keeps to the same range.</summary>
    public const double MinSensitivity = 0.001;
    public const double MaxSensitivity = 100;

    /// <summary>Scales of other common games, in degrees per count per unit of their sensitivity number.</summary>
    public static readonly SensitivityScale[] Scales =
    [
        new("DEGREES PER COUNT", 1.0),
        new("QUAKE / SOURCE ENGINE", 0.022),
        new("OVERWATCH", 0.0066),
        new("CALL OF DUTY (2019 ON)", 0.0066),
        new("VALORANT", 0.07),
    ];

    public static double DegreesPerCount(double sensitivity) => sensitivity * DegreesPerCountAtOne;

    public static double SensitivityFor(double degreesPerCount) =>
        Math.Clamp(degreesPerCount / DegreesPerCountAtOne, MinSensitivity, MaxSensitivity);

    /// <summary>Centimetres of mouse travel for a full turn; infinite when the mouse does not turn the view.</summary>
    public static double CentimetresPer360(double degreesPerCount, int dpi)
    {
        if (degreesPerCount <= 0 || dpi <= 0)
            return double.PositiveInfinity;
        var counts = 360.0 / degreesPerCount;
        return counts / dpi * CentimetresPerInch;
    }

    public static double DegreesPerCountFor(double centimetresPer360, int dpi)
    {
        if (centimetresPer360 <= 0 || dpi <= 0)
            return 0;
        var counts = centimetresPer360 / CentimetresPerInch * dpi;
        return 360.0 / counts;
    }

    /// <summary>The sensitivity here that turns as far per count as <paramref name="value"/> does in the other game.</summary>
    public static double Convert(SensitivityScale from, double value) => SensitivityFor(value * from.DegreesPerCountPerUnit);
}
