using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.World;

/// <summary>The space under an elevator: a player caught there when it comes down is crushed, once, with a sound.</summary>
public sealed class ElevatorCrushCollider : Behaviour, ITriggerListener
{
    public AudioClip? squishSnd;
    public bool fxPlayed;
    public float crushTime;

    /// <summary>A player who leaves this soon after a crush (the body being pushed out) does not re-arm it.</summary>
    public const float RearmDelay = 1f;

    public void OnTriggerEnter(Collider other)
    {
        if (!WorldPlayer.Is(other) || fxPlayed || other.GetComponent<FPSPlayer>() is not { } player)
            return;
        player.ApplyDamage(player.maximumHitPoints + 1f, null, false);
        PlayAudioAtPos.PlayClipAt(Runtime, squishSnd, other.Transform.Position, 0.75f, 1f, 1f, 1f, 500f);
        crushTime = Time.Time;
        fxPlayed = true;
    }

    public void OnTriggerExit(Collider other)
    {
        if (WorldPlayer.Is(other) && crushTime + RearmDelay < Time.Time)
            fxPlayed = false;
    }
}
