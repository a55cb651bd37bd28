namespace Dunmoor.Game.Shared;

/// <summary>What hurt something: receivers use it for head-shot rules, pain sounds, blocking and ragdoll pushes.</summary>
public enum DamageKind
{
    Bullet,
    Melee,
    /// <summary>Explosions: grenades, explosive objects and mines.</summary>
    Blast,
    Fall,
    Drown,
    /// <summary>Damage zones, instant-death and crush colliders, hunger and thirst.</summary>
    Hazard,
}
