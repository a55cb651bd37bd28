/*
 * Heals whoever uses the kit if they are below maximum health, then plays the pickup sound and
 * removes the kit when removeOnUse is set; otherwise only the full sound plays.
 */
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.World;

/// <summary>A medical kit: heals up to the player's maximum; at full health it only sounds full and stays.</summary>
public sealed class HealthPickup : Behaviour
{
    public float healthToAdd = 25f;
    public bool removeOnUse = true;
    public AudioClip? pickupSound, fullSound;
    public Texture? healthPickupReticle;
    public FPSPlayer? FPSPlayerComponent;
    public Transform? myTransform;

    protected override void OnStarted()
    {
        myTransform = Transform;
        FPSPlayerComponent = WorldPlayer.Find(Runtime)?.GetComponent<FPSPlayer>();
    }

    public void PickUpItem(SceneObject user)
    {
        // The user's own FPSPlayer wins; the one found at start is the fallback when user is null
        // or has none.
        var player = user?.GetComponent<FPSPlayer>() ?? FPSPlayerComponent;
        if (player is null)
            return;
        if (player.hitPoints < player.maximumHitPoints)
        {
            // The amount is passed whole, not trimmed to the missing health as Pickups.Consumed
            // does: at 90 of 100, 25 is still passed.
            player.HealPlayer(healthToAdd);
            Pickups.Play(Runtime, pickupSound, Transform.Position);
            if (removeOnUse)
                Pickups.Remove(SceneObject);
        }
        else
        {
            Pickups.Play(Runtime, fullSound, Transform.Position);
        }
    }
}
