using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;

namespace Dunmoor.Game.Shared;

/// <summary>
/// One hit, as every sender describes it and every receiver reads it. A value type, so a shotgun's
/// ten pellets cost ten calls and no garbage.
/// </summary>
/// <param name="Amount">Hit points to take away (the player and soldiers start with 100).</param>
/// <param name="Kind">What kind of harm it is.</param>
/// <param name="Source">The object that dealt it: the weapon, the soldier, the explosive; none for falls and drowning.</param>
/// <param name="Point">Where it landed, in world space (the hit point of a shot, the body's position for a blast).</param>
/// <param name="Direction">Which way it travelled (the shot's direction; zero for a blast or a fall).</param>
/// <param name="FromPlayer">Dealt by the player: only these count for head shots and the hit marker.</param>
public readonly record struct Damage(float Amount, DamageKind Kind, SceneObject? Source, Vector3 Point, Vector3 Direction, bool FromPlayer)
{
    /// <summary>Where the attacker stood when it dealt the hit (the camera for the player's shots, the blast centre).</summary>
    public Vector3 SourcePosition { get; init; }

    /// <summary>The rigid part that was struck, for a ragdoll's push; none when the whole body takes it.</summary>
    public Body? HitBody { get; init; }

    /// <summary>Push given to <see cref="HitBody"/> along <see cref="Direction"/>.</summary>
    public float BodyForce { get; init; }

    /// <summary>
    /// Harm no shield can take: a lift coming down on the player, the void under the map. A shield
    /// that soaked these would leave the player pushed through the floor, falling for ever.
    /// </summary>
    public bool ThroughShield { get; init; }

    public bool IsMelee => Kind == DamageKind.Melee;
    public bool IsBlast => Kind == DamageKind.Blast;

    /// <summary>The same hit with a different amount (a body part's multiplier, a blast's falloff).</summary>
    public Damage Scaled(float factor) => this with { Amount = Amount * factor };

    public static Damage Shot(float amount, SceneObject? weapon, Vector3 point, Vector3 direction, Vector3 shooterPosition, bool fromPlayer) =>
        new(amount, DamageKind.Bullet, weapon, point, direction, fromPlayer) { SourcePosition = shooterPosition };

    public static Damage Melee(float amount, SceneObject? attacker, Vector3 point, Vector3 direction, Vector3 attackerPosition, bool fromPlayer) =>
        new(amount, DamageKind.Melee, attacker, point, direction, fromPlayer) { SourcePosition = attackerPosition };

    /// <summary>Harm with no attacker: falls, drowning, hazards.</summary>
    public static Damage Environment(float amount, DamageKind kind, Vector3 point = default) =>
        new(amount, kind, null, point, Vector3.Zero, false) { SourcePosition = point };

    /// <summary>A hit that kills whatever shield is up: the crush and the void.</summary>
    public static Damage Lethal(float amount, Vector3 point) => Environment(amount, DamageKind.Hazard, point) with { ThroughShield = true };
}
