namespace Dunmoor.Engine.UI;

/// <summary>The faces the immediate-mode layer draws in; the host owns the actual font files.</summary>
public enum GuiFont { Regular, Bold }
