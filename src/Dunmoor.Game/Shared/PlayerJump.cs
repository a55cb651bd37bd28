namespace Dunmoor.Game.Shared;

/// <summary>The player left the ground in a jump, or came down from one (<see cref="Landed"/>); the held weapon bounces with it.</summary>
public readonly record struct PlayerJump(bool Landed);
