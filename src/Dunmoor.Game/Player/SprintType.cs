namespace Dunmoor.Game.Player;

/// <summary>How a press of the sprint (or aim) button works: held, toggled, or a tap toggles and a long press holds.</summary>
// The scenes and tuning data name this type in lower case; keep their name.
#pragma warning disable IDE1006
public enum sprintType { hold = 0, toggle = 1, both = 2 }
#pragma warning restore IDE1006
