namespace Dunmoor.Game.Npc.Combat;

/// <summary>Whether the player's weapon is a knife or is in a melee swing: a hit from behind then is a backstab.</summary>
public interface IPlayerMeleeState
{
    bool MeleeActive { get; }
}
