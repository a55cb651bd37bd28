/*
 * Numbers the colour-blind choices, which GameSettings stores as integers 0 to 3.
 */
namespace Dunmoor.Game.Settings;

public enum ColourBlindMode
{
    Off = 0,
    Protanopia = 1,
    Deuteranopia = 2,
    Tritanopia = 3,
}
