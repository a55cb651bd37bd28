namespace Dunmoor.Game.Shared;

/// <summary>A soldier the player could stab in the back now: alive, and its last look found the player behind it.</summary>
public interface IBackstabTarget
{
    bool OpensToBackstab { get; }
}
