using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Player;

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
        if (!p.usePlayerHunger || p.hungerPoints <= 0f)
        {
            // A full stomach, or a game without hunger.
            Pickups.Play(Runtime, fullSound, Transform.Position);
            return;
        }
        p.UpdateHunger(-MathF.Min(hungerToRemove, p.hungerPoints));
        Nourish(p, healthToRestore);
        Pickups.Play(Runtime, pickupSound, Transform.Position);
        if (removeOnUse)
            Pickups.Remove(SceneObject);
    }

    /// <summary>Heals by the amount, but only up to the maximum; nothing at all when already there.</summary>
    internal static void Nourish(FPSPlayer p, float amount)
    {
        var capped = MathF.Min(amount, p.maximumHitPoints - p.hitPoints);
        if (capped > 0f)
            p.HealPlayer(capped);
    }
}
