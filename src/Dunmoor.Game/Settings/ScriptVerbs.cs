using Dunmoor.Engine.Input;

namespace Dunmoor.Game.Settings;

/// <summary>
/// The commands a test or demo script may give the game besides pressing its controls: take every
/// weapon, pick a weapon by its number as the number keys do, press a button of the options menu, and turn the view.
/// </summary>
public static class ScriptVerbs
{
    public const string GiveAll = "giveall";
    public const string Weapon = "weapon";
    public const int MaxWeapon = 99;

    /// <summary>Presses a button of the in-game options menu by its place: 1 to 5 down the left column, 6 to 10 down the right.</summary>
    public const string Menu = "menu";
    public const int MenuButtons = 10;

    /// <summary>
    /// Turns the view by tenths of a degree, so a picture can be framed exactly: yaw to the right round
    /// the circle (3585 is a degree and a half to the left), down and up for the pitch.
    /// </summary>
    public const string Yaw = "yaw", Down = "down", Up = "up";
    public const int FullTurnTenths = 3599, MaxPitchTenths = 900;

    /// <summary>Hands the words to the engine's script reader; safe to call more than once.</summary>
    public static void Declare() => InputScriptVerbs.Declare(
        ScriptVerb.Bare(GiveAll),
        ScriptVerb.WithNumber(Weapon, 0, MaxWeapon, $"a weapon number from 0 to {MaxWeapon}"),
        ScriptVerb.WithNumber(Menu, 1, MenuButtons, $"the place of a button of the options menu, 1 to {MenuButtons}"),
        ScriptVerb.WithNumber(Yaw, 0, FullTurnTenths, $"tenths of a degree to turn right, 0 to {FullTurnTenths}"),
        ScriptVerb.WithNumber(Down, 0, MaxPitchTenths, $"tenths of a degree to look down, 0 to {MaxPitchTenths}"),
        ScriptVerb.WithNumber(Up, 0, MaxPitchTenths, $"tenths of a degree to look up, 0 to {MaxPitchTenths}"));
}
