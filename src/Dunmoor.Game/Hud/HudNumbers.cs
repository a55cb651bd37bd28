using System.Globalization;

namespace Dunmoor.Game.Hud;

/// <summary>How the HUD writes its numbers.</summary>
public static class HudNumbers
{
    /// <summary>A float in its shortest form: 100, not 100.0; 99.5 stays 99.5. The same on every machine.</summary>
    public static string Shortest(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>To the nearest integer, halves to the even one (4.5 is 4, 5.5 is 6).</summary>
    public static int RoundHalfEven(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
