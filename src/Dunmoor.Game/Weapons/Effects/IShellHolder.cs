namespace Dunmoor.Game.Weapons.Effects;

/// <summary>What a casing asks of the inventory that ejected it: how long casings ride, and whether a switch is under way.</summary>
public interface IShellHolder
{
    bool Switching { get; }
    float ShellParentTime { get; }
    float ShellDzParentTime { get; }
    float ShellBtParentTime { get; }
}
