namespace Dunmoor.Engine.UI;

/// <summary>How a toggle is drawn: a filled tab (choices in a row), a sliding switch, or a check box at its left.</summary>
public enum ToggleLook { Fill, Switch, Checkbox }
