using Dunmoor.Engine.Physics;

namespace Dunmoor.Game.Shared;

/// <summary>
/// The physics layers of the game by name, the pairs that never touch, and the masks scripts
/// share. Layer numbers are part of how scenes are built, so they stay as they are; only here
/// are they spelled as numbers.
/// </summary>
public static class GameLayers
{
    public const int Scenery = 0;
    public const int Breakables = 1;
    /// <summary>Rays pass through this layer: barriers nobody should see or shoot.</summary>
    public const int IgnoreRays = 2;
    /// <summary>Kept apart from every other body of a fight; soldiers will use it.</summary>
    public const int Layer8 = 8;
    /// <summary>What the soldiers' sight rays look for besides scenery and the player.</summary>
    public const int Layer10 = 10;
    public const int Player = 11;
    public const int Casings = 12;
    public const int NpcBodyParts = 13;
    /// <summary>The fade that covers a level while it loads; it stays where it is when the world shifts.</summary>
    public const int LevelFade = 14;
    /// <summary>Left out of the second ray a weapon casts under a water surface.</summary>
    public const int SkippedUnderwater = 18;
    /// <summary>
    /// The limbs of a fallen soldier. Its parts overlap at the joints and would fight each other for
    /// ever, and the living (soldiers and player) step over a body rather than trip on it; so this
    /// layer ignores itself, the soldiers' layer and the player, and nothing else: bullets and blasts still move a body.
    /// </summary>
    public const int FallenBodies = 15;
    public const int PlayerSecond = 20;
    /// <summary>The held weapon and arms: only the weapon camera draws it, so it never sinks into walls.</summary>
    public const int ViewModel = 9;

    /// <summary>Everything a look from the player's eyes can hit: not the ray-proof layer, the player's own layers or casings.</summary>
    public static readonly LayerMask PlayerRays = new(~((1 << IgnoreRays) | (1 << Player) | (1 << Casings) | (1 << PlayerSecond)));

    /// <summary>What the player's shots hit: what the eyes can hit, less the player's own weapon in the view.</summary>
    public static readonly LayerMask PlayerShots = new(PlayerRays.Value & ~(1 << ViewModel));

    /// <summary>
    /// What a soldier's eyes and bullets meet: everything the player can hide behind (scenery and the
    /// breakables: crates, mines), the player's layers and other soldiers. Ray-proof barriers,
    /// casings, pickups and water are not cover.
    /// </summary>
    public static readonly LayerMask SoldierSight = new(
        (1 << Scenery) | (1 << Breakables) | (1 << Layer10) | (1 << Player) | (1 << NpcBodyParts) | (1 << PlayerSecond));

    /// <summary>The pairs of layers whose bodies pass through each other.</summary>
    public static readonly IReadOnlyList<(int A, int B)> IgnoredPairs =
    [
        (Player, Casings),
        (Casings, Casings),
        (Layer8, IgnoreRays),
        (Layer8, NpcBodyParts),
        (Layer8, Casings),
        (Layer8, Player),
        (Layer8, Layer10),
        (FallenBodies, FallenBodies),
        (FallenBodies, NpcBodyParts),
        (FallenBodies, Player),
    ];

    /// <summary>Switches the ignored pairs off in a world; the player does this when a level starts.</summary>
    public static void ApplyMatrix(PhysicsWorld physics)
    {
        foreach (var (a, b) in IgnoredPairs)
            physics.IgnoreLayerCollision(a, b);
    }
}
