using Dunmoor.Game.Player;

namespace Dunmoor.Game.Weapons;

/// <summary>
/// The grenade keys: "Select Next Grenade" shows the next kind that has grenades left for a moment
/// and goes back; "Throw Grenade" takes the grenade out from any weapon, pulls while the key is held,
/// throws on its release and goes back to the weapon that was in hand.
/// </summary>
public sealed partial class PlayerWeapons
{
    /// <summary>How long the chosen grenade is shown in the hand before the weapon comes back.</summary>
    public const float GrenadeShowTime = 1f;

    /// <summary>An off-hand throw that never got its pull (the key let go too soon, a ladder) gives up after this.</summary>
    public const float OffhandGiveUpTime = 1.5f;

    private float _grenadeReturnDue = -1f;

    /// <summary>The grenade weapon at a place of <see cref="grenadeOrder"/>, or none.</summary>
    public WeaponBehavior? Grenade(int index) =>
        index >= 0 && index < grenadeOrder.Count ? grenadeOrder[index].GetComponent<WeaponBehavior>() : null;

    private static bool HasGrenades(WeaponBehavior? g) => g is { haveWeapon: true, ammo: > 0 };

    private void GrenadeKeys(InputControl input)
    {
        if (input.selectGrenPress && !displayingGrenade && grenadeOrder.Count > 0)
            ShowNextGrenade();
        var grenade = GrenadeWeaponBehaviorComponent;
        if (grenade is null || ReferenceEquals(CurrentWeaponBehaviorComponent, grenade) || !HasGrenades(grenade)
            || displayingGrenade || !input.grenadeHold || pullGrenadeState)
            return;
        CurrentWeaponBehaviorComponent?.CancelWeaponPull(false);
        offhandThrowActive = true;
        prevWepToGrenIndex = currentWeapon;
        // Only a grenade actually coming out is being pulled: a refused switch must not leave the
        // inventory waiting on a throw that never comes (every later switch would be refused).
        if (SelectWeapon(grenadeWeapon, true, false))
        {
            pullGrenadeState = true;
            grenadeThrownState = false;
        }
        else
        {
            offhandThrowActive = false;
        }
    }

    private void ShowNextGrenade()
    {
        var candidate = currentGrenade + 1 >= grenadeOrder.Count ? 0 : currentGrenade + 1;
        if (HasGrenades(Grenade(candidate)))
            currentGrenade = candidate;
        GrenadeWeaponBehaviorComponent = Grenade(currentGrenade);
        if (!HasGrenades(GrenadeWeaponBehaviorComponent))
            return;
        grenadeWeapon = GrenadeWeaponBehaviorComponent!.weaponNumber;
        prevWepToGrenIndex = currentWeapon;
        displayingGrenade = true;
        grenDisplayTime = Time.Time;
        if (SelectWeapon(grenadeWeapon, true, false))
            _grenadeReturnDue = Time.Time + GrenadeShowTime;
    }

    /// <summary>The timed returns: after showing a grenade, and after an off-hand throw that will not come.</summary>
    private void GrenadeReturns()
    {
        if (_grenadeReturnDue >= 0f && Time.Time >= _grenadeReturnDue)
        {
            _grenadeReturnDue = -1f;
            ReturnFromGrenade();
        }
        if (!offhandThrowActive || switching || _pendingWeapon >= 0)
            return;
        var grenade = GrenadeWeaponBehaviorComponent;
        var inHand = grenade is not null && ReferenceEquals(CurrentWeaponBehaviorComponent, grenade);
        if ((!inHand || !grenade!.PullPending) && Time.Time > switchTime + OffhandGiveUpTime)
        {
            pullGrenadeState = false;
            grenadeThrownState = true;
        }
    }

    /// <summary>Back to the weapon that was in hand; failing that (dropped meanwhile), the next one, or the empty hands.</summary>
    private void ReturnFromGrenade()
    {
        if (SelectWeapon(prevWepToGrenIndex, false, true))
            return;
        if (NextIndex() is var n and >= 0 && SelectWeapon(n))
            return;
        SelectWeapon(0);
    }
}
