using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.World;

/// <summary>Something to eat: takes hunger down (never below none) and restores a little health.</summary>
public sealed class FoodPickup : Behaviour
{
    public int hungerToRemove = 15;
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
        // A full stomach, or a game without hunger, leaves the food where it is.
        var hungry = p.usePlayerHunger && p.hungerPoints > 0f;
        if (hungry)
            p.UpdateHunger(-MathF.Min(hungerToRemove, p.hungerPoints));
        Pickups.Consumed(SceneObject, p, hungry, healthToRestore, pickupSound, fullSound, removeOnUse);
    }
}
