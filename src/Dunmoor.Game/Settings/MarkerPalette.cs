using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.Settings;

/// <summary>
/// The colours of enemy, ally and pickup markers. The shipped set leans on red against green, which
/// a red-green colour-blind player cannot split; the others keep the three apart along the axis each
/// kind of colour blindness leaves intact (blue against yellow-orange, or red against teal), and
/// differ in lightness too. The markers' shapes differ as well, so colour is never the only clue.
/// </summary>
public readonly record struct MarkerPalette(Color Enemy, Color Ally, Color Pickup)
{
    private static readonly MarkerPalette Standard = new(Color.FromHex("#E53935"), Color.FromHex("#43A047"), Color.FromHex("#FDD835"));
    private static readonly MarkerPalette RedGreen = new(Color.FromHex("#E69F00"), Color.FromHex("#0072B2"), Color.FromHex("#F5F5F5"));
    private static readonly MarkerPalette BlueYellow = new(Color.FromHex("#E8384F"), Color.FromHex("#2CB5C0"), Color.FromHex("#F5F5F5"));

    public static MarkerPalette For(ColourBlindMode mode) => mode switch
    {
        ColourBlindMode.Protanopia or ColourBlindMode.Deuteranopia => RedGreen,
        ColourBlindMode.Tritanopia => BlueYellow,
        _ => Standard,
    };
}
