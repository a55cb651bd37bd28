using Dunmoor.Game.Player;
using Dunmoor.Game.Weapons;

namespace Dunmoor.Game.Bot;

public sealed partial class AutoplayBot
{
    private float _switchedAt = -10f;
    private bool _nextWeapon;

    /// <summary>An empty magazine is reloaded, an empty gun swapped for the next one, as a player reading the ammunition counter would.</summary>
    private void WeaponChores(CameraControl cam, float now)
    {
        if (cam.weaponObj?.GetComponent<PlayerWeapons>()?.CurrentWeaponBehaviorComponent is not { } held)
            return;
        if (held.reloading || (held.IsGun && held.bulletsLeft > 0))
            return;
        if (held.IsGun && held.ammo > 0)
        {
            if (now - _reloadedAt > 1f)
            {
                _reload = true;
                _reloadedAt = now;
            }
            return;
        }
        if (now - _switchedAt > 1.5f)
        {
            _nextWeapon = true;
            _switchedAt = now;
        }
    }
}
