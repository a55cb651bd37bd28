namespace Dunmoor.Game.Shared;

/// <summary>The in-level options menu as the player's keys work it: on or off, when the level has one.</summary>
public interface IOptionsMenu
{
    bool UseMenu { get; }
    bool Shown { get; set; }
}
