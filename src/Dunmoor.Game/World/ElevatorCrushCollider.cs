using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.World;

/// <summary>
/// The space under an elevator: a player caught there when it comes down is crushed, once, with a
/// sound. The shield does not save them; a player who cannot die is put beside the lift instead,
/// because a deck that keeps coming down would otherwise press them through the floor.
/// </summary>
public sealed class ElevatorCrushCollider : Behaviour, ITriggerListener
{
    public AudioClip? squishSnd;
    public bool fxPlayed;
    public float crushTime;

    /// <summary>A player who leaves this soon after a crush (the body being pushed out) does not re-arm it.</summary>
    public const float RearmDelay = 1f;

    /// <summary>How far past the volume's open side an unkillable player is set down, in metres: clear of the capsule's radius.</summary>
    public const float ClearGap = 0.9f;

    public void OnTriggerEnter(Collider other)
    {
        if (!WorldPlayer.Is(other) || other.GetComponent<FPSPlayer>() is not { } player)
            return;
        if (player.invulnerable)
        {
            PushClear(other.SceneObject);
            return;
        }
        if (fxPlayed)
            return;
        player.ApplyDamage(Damage.Lethal(player.maximumHitPoints + 1f, other.Transform.Position));
        PlayAudioAtPos.PlayClipAt(Runtime, squishSnd, other.Transform.Position, 0.75f, 1f, 1f, 1f, 500f);
        crushTime = Time.Time;
        fxPlayed = true;
    }

    public void OnTriggerStay(Collider other)
    {
        if (WorldPlayer.Is(other) && other.GetComponent<FPSPlayer>() is { invulnerable: true })
            PushClear(other.SceneObject);
    }

    public void OnTriggerExit(Collider other)
    {
        if (WorldPlayer.Is(other) && crushTime + RearmDelay < Time.Time)
            fxPlayed = false;
    }

    /// <summary>Out past the lift's open side (its -z, where it is boarded from the ground), at the height the player stands.</summary>
    private void PushClear(SceneObject playerObject)
    {
        var half = GetComponent<BoxCollider>() is { } box ? box.Size / 2f : new Vector3(1f);
        var local = Transform.InverseTransformPoint(playerObject.Transform.Position);
        var outside = Transform.TransformPoint(new Vector3(Math.Clamp(local.X, -half.X, half.X), 0, -half.Z - ClearGap));
        var at = new Vector3(outside.X, playerObject.Transform.Position.Y, outside.Z);
        // Only the body moves: the view keeps its heading, as a shove would leave it.
        playerObject.Transform.Position = at;
        if (playerObject.GetComponent<Body>() is { } body)
            body.Velocity = Vector3.Zero;
    }
}
