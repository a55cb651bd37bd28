namespace Dunmoor.Game.Settings;

/// <summary>How a button keeps a state: while held, a press switches it, or both (a tap switches, a long press holds).</summary>
public enum PressMode
{
    Hold = 0,
    Toggle = 1,
    Both = 2,
}
