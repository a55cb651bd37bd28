using System.Collections;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.World;

/// <summary>
/// A weapon lying in the world (or on a rack that keeps it): taken into the inventory, trading the
/// held weapon for it when every slot is full, or emptied into the owned copy's reserve.
/// </summary>
public sealed class WeaponPickup : Behaviour, IUsableWeapon
{
    public int weaponNumber;

    int IUsableWeapon.WeaponNumber => weaponNumber;
    public bool removeOnUse = true;
    public float removeTime;
    public AudioClip? pickupSound, fullSound;
    public Texture? weaponPickupReticle;
    public IPickupWeapon? weaponToDrop;
    public float startTime;
    public IPickupWeapon? weaponObj;
    public Transform? myTransform;

    private IPickupInventory? _inventory;

    protected override void OnStarted()
    {
        myTransform = Transform;
        Resolve();
    }

    /// <summary>Looked up again at each use: the weapon set may come alive after this pickup.</summary>
    private void Resolve()
    {
        _inventory = Pickups.Inventory(Runtime);
        weaponObj = Pickups.Weapon(_inventory, weaponNumber);
    }

    public void PickUpItem()
    {
        Resolve();
        if (weaponObj is not { } w || _inventory is not { } inv)
        {
            Pickups.Play(Runtime, fullSound, Transform.Position);
            return;
        }
        if (w.HaveWeapon)
        {
            if (w.Ammo < w.MaxAmmo && removeOnUse && w.MeleeSwingDelay == 0f)
            {
                w.Ammo = Math.Min(w.Ammo + w.BulletsPerClip, w.MaxAmmo);
                RemovePickup();
            }
            else
            {
                Pickups.Play(Runtime, fullSound, Transform.Position);
            }
            return;
        }
        if (inv.TotalWeapons >= inv.MaxWeapons && w.AddsToTotalWeaps)
            MakeRoom(inv, w);
        w.HaveWeapon = true;
        w.DropWillDupe = !removeOnUse;
        inv.SelectWeapon(Pickups.IndexOf(inv, w));
        inv.UpdateTotalWeapons();
        RemovePickup();
    }

    /// <summary>Every slot is taken: the held weapon goes if it can, else the next droppable one in the order.</summary>
    private void MakeRoom(IPickupInventory inv, IPickupWeapon taken)
    {
        weaponToDrop = NextDroppable(inv);
        if (weaponToDrop is not { } drop)
            return;
        if (!removeOnUse || drop.DropWillDupe || taken.DropWillDupe)
        {
            // A rack keeps its own copy, so the traded weapon simply leaves the inventory.
            drop.HaveWeapon = false;
            drop.DropWillDupe = false;
        }
        else
        {
            inv.DropWeapon(drop);
        }
    }

    /// <summary>The held weapon if droppable, else the first owned droppable one from the held index on, wrapping round.</summary>
    public static IPickupWeapon? NextDroppable(IPickupInventory inv)
    {
        var order = inv.WeaponOrder;
        var n = order.Count;
        var current = inv.CurrentWeapon;
        if ((uint)current < (uint)n && order[current] is { Droppable: true, HaveWeapon: true } held)
            return held;
        for (var k = 0; k < n; k++)
        {
            var w = order[(Math.Max(current, 0) + k) % n];
            if (w.HaveWeapon && w.Droppable)
                return w;
        }
        return null;
    }

    /// <summary>A dropped soldier's weapon: gone after the wait unless taken first.</summary>
    public IEnumerator DestroyWeapon(float waitTime)
    {
        startTime = Time.Time;
        while (Time.Time - startTime < waitTime)
            yield return null;
        Pickups.FreePooledObjects(SceneObject);
        SceneObject.Destroy();
    }

    public void RemovePickup()
    {
        Pickups.Play(Runtime, pickupSound, Transform.Position);
        if (removeOnUse)
            Pickups.Remove(SceneObject);
    }
}
