using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.World;

/// <summary>What every pickup shares: where the inventory is, how its sounds play, and how it leaves the world.</summary>
public static class Pickups
{
    /// <summary>Pickups sit on the layer the player's body never collides with but the use ray still hits.</summary>
    public const int Layer = GameLayers.Layer8;

    /// <summary>
    /// The end of eating or drinking: an item that met no need plays its full sound and stays; one that did
    /// restores a little health (never past the maximum, and no zero-point heal that would sting like a hit),
    /// plays its sound and is used up.
    /// </summary>
    public static void Consumed(SceneObject item, Player.FPSPlayer p, bool taken, float healthToRestore, AudioClip? pickupSound, AudioClip? fullSound, bool removeOnUse)
    {
        var at = item.Transform.Position;
        if (!taken)
        {
            Play(item.Runtime, fullSound, at);
            return;
        }
        var capped = MathF.Min(healthToRestore, p.maximumHitPoints - p.hitPoints);
        if (capped > 0f)
            p.HealPlayer(capped);
        Play(item.Runtime, pickupSound, at);
        if (removeOnUse)
            Remove(item);
    }

    /// <summary>The player's inventory as pickups see it: one registered for the runtime, else the rig's weapon set.</summary>
    public static IPickupInventory? Inventory(Runtime runtime) => runtime.FindService<IPickupInventory>() ?? IPlayerArsenal.Find(runtime)?.Inventory;

    /// <summary>The player's copy of the weapon with this number, if the inventory has one.</summary>
    public static IPickupWeapon? Weapon(IPickupInventory? inventory, int weaponNumber)
    {
        if (inventory is null)
            return null;
        var order = inventory.WeaponOrder;
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i].WeaponNumber == weaponNumber)
                return order[i];
        }
        return null;
    }

    public static int IndexOf(IPickupInventory inventory, IPickupWeapon weapon)
    {
        var order = inventory.WeaponOrder;
        for (var i = 0; i < order.Count; i++)
        {
            if (ReferenceEquals(order[i], weapon))
                return i;
        }
        return -1;
    }

    /// <summary>Every pickup sound: at the pickup, fully positional.</summary>
    public static void Play(Runtime runtime, AudioClip? clip, Vector3 at) =>
        PlayAudioAtPos.PlayClipAt(runtime, clip, at, 0.75f, 1f, 1f, 1f, 500f);

    /// <summary>Hands back what is stuck to a pickup before it goes: decals to their pool, arrows to the world.</summary>
    public static void FreePooledObjects(SceneObject pickup)
    {
        // Rare (once per pickup taken), so a fresh list is fine here.
        var attachments = new List<IPickupAttachment>();
        foreach (var child in pickup.Transform.Children)
            child.SceneObject.CollectInChildren(attachments, true);
        foreach (var a in attachments)
            a.ReleaseFrom(pickup);
    }

    /// <summary>Takes a used pickup out of the world: back to its pool (switched off) when it came from one, else destroyed.</summary>
    public static void Remove(SceneObject pickup, int objectPoolIndex = 0)
    {
        FreePooledObjects(pickup);
        if (objectPoolIndex != 0)
            pickup.SetActive(false);
        else
            pickup.Destroy();
    }
}
