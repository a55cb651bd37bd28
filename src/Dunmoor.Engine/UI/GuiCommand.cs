using Dunmoor.Engine.Rendering;

namespace Dunmoor.Engine.UI;

public enum GuiCommandKind { Box, Label, Button, Toggle, Slider }

/// <summary>
/// One thing the immediate-mode layer asked to draw this frame, in window pixels. Focused is set on
/// the control the keyboard or pad has reached, so the host can ring it.
/// </summary>
public readonly record struct GuiCommand(GuiCommandKind Kind, UiBounds Rect, string Text, GuiStyle Style, bool Hovered, bool Pressed, float Value, Color Tint, bool Focused = false);
