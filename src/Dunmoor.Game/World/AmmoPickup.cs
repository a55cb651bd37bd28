using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.World;

/// <summary>
/// Ammunition for one weapon: tops its reserve up to the maximum. Ammunition for a thrown weapon the
/// player does not carry yet (grenades) brings the weapon itself.
/// </summary>
public sealed class AmmoPickup : Behaviour
{
    /// <summary>
    /// The weapon whose ammunition this is. The empty hands take none, so 0 marks a box of rounds that
    /// fits whatever gun is in hand: levels cannot know which weapons the player brought.
    /// </summary>
    public int weaponNumber;

    public const int AnyWeapon = 0;
    public int ammoToAdd = 1;
    public bool removeOnUse = true;

    /// <summary>0: destroyed when taken; otherwise the pool it goes back to.</summary>
    public int objectPoolIndex;

    public AudioClip? pickupSound, fullSound;
    public Texture? ammoPickupReticle;
    public SceneObject? weaponObj;
    public IPickupWeapon? WeaponBehaviorComponent;
    public IPickupInventory? PlayerWeaponsComponent;
    public Transform? myTransform;

    protected override void OnStarted()
    {
        myTransform = Transform;
        weaponObj = Player.CameraControl.Find(Runtime)?.weaponObj;
        Resolve();
    }

    /// <summary>
    /// Looked up again at each use, not only at start: the weapon set may come alive after this
    /// pickup (a pooled pickup, a rig that arms itself late) and numbers its weapons as it starts.
    /// </summary>
    private void Resolve()
    {
        PlayerWeaponsComponent = Pickups.Inventory(Runtime);
        if (weaponNumber == AnyWeapon && PlayerWeaponsComponent is { } inv)
            WeaponBehaviorComponent = (uint)inv.CurrentWeapon < (uint)inv.WeaponOrder.Count ? inv.WeaponOrder[inv.CurrentWeapon] : null;
        else
            WeaponBehaviorComponent = Pickups.Weapon(PlayerWeaponsComponent, weaponNumber);
    }

    public void PickUpItem()
    {
        Resolve();
        if (WeaponBehaviorComponent is not { } w || PlayerWeaponsComponent is not { } inv || w.Ammo >= w.MaxAmmo)
        {
            Pickups.Play(Runtime, fullSound, Transform.Position);
            return;
        }
        w.Ammo = Math.Min(w.Ammo + ammoToAdd, w.MaxAmmo);
        Pickups.Play(Runtime, pickupSound, Transform.Position);
        if (!w.HaveWeapon && !w.DoReload && !w.NonReloadWeapon)
        {
            w.HaveWeapon = true;
            inv.SelectWeapon(Pickups.IndexOf(inv, w));
        }
        if (removeOnUse)
            Pickups.Remove(SceneObject, objectPoolIndex);
    }
}
