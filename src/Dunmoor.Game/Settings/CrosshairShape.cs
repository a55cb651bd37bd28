/*
 * Numbers the crosshair shapes, which GameSettings stores as integers 0 to 3.
 */
namespace Dunmoor.Game.Settings;

public enum CrosshairShape
{
    Cross = 0,
    Dot = 1,
    Circle = 2,
    CrossAndDot = 3,
}
