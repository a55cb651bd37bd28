/*
 * Finds the player once at start; each use then lowers thirst here and leaves healing, sounds and
 * removal to the shared pickup code.
 */
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.World;

/// <summary>Something to drink: takes thirst down (never below none) and restores a little health.</summary>
public sealed class DrinkPickup : Behaviour
{
    public int thirstToRemove = 15;
    public int healthToRestore = 5;
    public bool removeOnUse = true;
    public AudioClip? pickupSound, fullSound;
    public SceneObject? playerObj;
    public FPSPlayer? FPSPlayerComponent;
    public Transform? myTransform;

    protected override void OnStarted()
    {
        myTransform = Transform;
        playerObj = WorldPlayer.Find(Runtime);
        FPSPlayerComponent = playerObj?.GetComponent<FPSPlayer>();
    }

    public void PickUpItem()
    {
        if (FPSPlayerComponent is not { } p)
            return;
        // Decided before thirst is lowered, since a drink that quenches it fully would otherwise
        // read as not thirsty below.
        var thirsty = p.usePlayerThirst && p.thirstPoints > 0f;
        // Capped at the thirst present: with 10 points and 15 to remove, the change passed is -10.
        if (thirsty)
            p.UpdateThirst(-MathF.Min(thirstToRemove, p.thirstPoints));
        Pickups.Consumed(SceneObject, p, thirsty, healthToRestore, pickupSound, fullSound, removeOnUse);
    }
}
