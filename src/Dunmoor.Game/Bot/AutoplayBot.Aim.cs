using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Npc.Combat;
using Dunmoor.Game.Player;

namespace Dunmoor.Game.Bot;

/// <summary>
/// Where the shot goes: down the sights, at the head when there is time for it, a little ahead of
/// a soldier on the run, as a player who has learnt that a head takes a third of the rounds would.
/// </summary>
public sealed partial class AutoplayBot
{
    /// <summary>Past this many metres it aims for the head rather than the chest (closer, a fast shot at the middle matters more).</summary>
    public float headShotFrom = 6f;

    /// <summary>Seconds without a fresh wound before it takes the time a head shot needs.</summary>
    public float headShotCalm = 0.6f;

    private bool _zoom;
    private float _zoomPressedAt = -10f;

    /// <summary>How far off the sights were at the last shot it weighed, degrees, and what it would have fired within (below zero: the sights were not up).</summary>
    public float LastAimError { get; private set; }

    public float LastTolerance { get; private set; }
    private CharacterDamage? _tracked;
    private Vector3 _trackedAt, _trackedVelocity;
    private bool _aimHead;

    /// <summary>The middle of the soldier's head box, or the top of the chest when it has none.</summary>
    private static Vector3 HeadPoint(CharacterDamage c)
    {
        var parts = c.parts;
        for (var i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            if (p.IsHead)
                return p.Transform.TransformPoint(p.center);
        }
        return c.Transform.Position + Vector3.UnitY * 1.65f;
    }

    /// <summary>Follows how the soldier moves, so the aim can lead it by the hand's lag instead of trailing behind.</summary>
    private void Track(CharacterDamage? target, float dt)
    {
        if (target is null)
        {
            _tracked = null;
            return;
        }
        var at = target.Transform.Position;
        if (target != _tracked || dt <= 0f)
        {
            _tracked = target;
            _trackedAt = at;
            _trackedVelocity = Vector3.Zero;
            return;
        }
        var v = (at - _trackedAt) / dt;
        // A jump of metres in a frame is a respawn or a ragdoll, not a run.
        if (v.LengthSquared() > 100f)
            v = Vector3.Zero;
        var k = 1f - MathF.Exp(-8f * dt);
        _trackedVelocity += (v - _trackedVelocity) * k;
        _trackedAt = at;
    }

    /// <summary>
    /// The point to put the sights on: the head when it is calm and the soldier is not on top of it,
    /// the chest otherwise; led by the lag of the aim, which closes a share of the error per second.
    /// </summary>
    private Vector3 ShotPoint(CharacterDamage target, float distance, float now)
    {
        _aimHead = distance > headShotFrom && now - _lastHurt > headShotCalm;
        // Just under the middle of the head: a shot that drops a little still finds the neck and chest.
        var point = _aimHead ? HeadPoint(target) - Vector3.UnitY * 0.03f : CombatRoster.AimPoint(target);
        return point + _trackedVelocity * (1f / MathF.Max(aimRate, 1f));
    }

    /// <summary>The angle, degrees, within which the shot goes: the half-width of what it aims at, at that distance.</summary>
    private float ShotTolerance(float distance)
    {
        var half = _aimHead ? 0.09f : 0.2f;
        return Math.Clamp(MathF.Atan2(half, MathF.Max(distance, 0.5f)) * MathX.Rad2Deg, 0.12f, 5f);
    }

    /// <summary>Whether the sights are up: aimed spread is a third of the hip's, and the move does not widen it.</summary>
    private static bool Aimed(CameraControl cam) => cam.FPSPlayerComponent is { zoomed: true };
}
