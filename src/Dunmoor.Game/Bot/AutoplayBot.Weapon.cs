using Dunmoor.Game.Player;
using Dunmoor.Game.Settings;
using Dunmoor.Game.Weapons;

namespace Dunmoor.Game.Bot;

public sealed partial class AutoplayBot
{
    private float _switchedAt = -10f;
    private bool _nextWeapon;
    private string? _selectKey;

    /// <summary>The number keys a player presses for weapons 1 to 10 (10 is the zero key).</summary>
    private static readonly string[] NumberKeys =
    [
        InputActions.SelectWeapon1, InputActions.SelectWeapon2, InputActions.SelectWeapon3, InputActions.SelectWeapon4,
        InputActions.SelectWeapon5, InputActions.SelectWeapon6, InputActions.SelectWeapon7, InputActions.SelectWeapon8,
        InputActions.SelectWeapon9, InputActions.SelectWeapon0,
    ];

    /// <summary>An empty magazine is reloaded, and the gun in hand is the best one carried for the range, as a player reading the counters would choose.</summary>
    private void WeaponChores(CameraControl cam, float now)
    {
        if (cam.weaponObj?.GetComponent<PlayerWeapons>() is not { } inventory || inventory.CurrentWeaponBehaviorComponent is not { } held)
            return;
        // A grenade in the hand is on its way out: a number key now would put it back unthrown.
        if (held.reloading || inventory.switching || inventory.pullGrenadeState || inventory.offhandThrowActive || inventory.displayingGrenade || held.fireOnRelease)
            return;
        var best = BestWeapon(inventory, _targetDistance);
        if (best is not null && best != held && now - _switchedAt > 1.5f)
        {
            _switchedAt = now;
            if (best.weaponNumber is >= 1 and <= 10)
                _selectKey = NumberKeys[best.weaponNumber - 1];
            else
                _nextWeapon = true;
            return;
        }
        if (held.IsGun && held.bulletsLeft > 0)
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
        if (best is null && now - _switchedAt > 1.5f)
        {
            _nextWeapon = true;
            _switchedAt = now;
        }
    }

    /// <summary>
    /// The carried gun with rounds that hurts most per second at this distance: a gun past its
    /// reach counts for little, so a rifle wins a long fight and a shotgun a close one.
    /// </summary>
    private static WeaponBehavior? BestWeapon(PlayerWeapons inventory, float distance)
    {
        WeaponBehavior? best = null;
        var bestScore = 0f;
        for (var i = 1; i < inventory.weaponOrder.Count; i++)
        {
            if (inventory.Behavior(i) is not { haveWeapon: true, IsGun: true } w || w.ammo + w.bulletsLeft <= 0)
                continue;
            var score = FightValue(w, distance);
            if (score > bestScore)
            {
                bestScore = score;
                best = w;
            }
        }
        return best;
    }

    /// <summary>Damage per second over a whole magazine and its reload, thinned by spread at range and cut hard past the gun's reach.</summary>
    private static float FightValue(WeaponBehavior w, float distance)
    {
        var magazine = MathF.Max(1, w.bulletsPerClip);
        var cycle = magazine * MathF.Max(w.fireRate, 0.05f) + w.reloadTime;
        var perSecond = w.damage * MathF.Max(1, w.projectileCount) * magazine / cycle;
        // A pellet spread or a wide cone hits less of a body the farther it is.
        var cone = MathF.Max(w.shotSpread, 0.005f) * MathF.Max(1f, distance) * (w.projectileCount > 1 ? 1.6f : 1f);
        var hitShare = Math.Clamp(0.5f / cone, 0.05f, 1f);
        var reach = distance > w.range * 0.8f ? 0.1f : 1f;
        return perSecond * hitShare * reach;
    }

    /// <summary>Guns that reach at least this far are rifles to the bot: worth firing past the short range.</summary>
    public float rifleReach = 65f;

    /// <summary>How far it may shoot with the gun in hand: a rifle out to most of its reach, anything else only at the short range.</summary>
    private float FireRangeOf(CameraControl cam)
    {
        if (cam.weaponObj?.GetComponent<PlayerWeapons>()?.CurrentWeaponBehaviorComponent is not { IsGun: true } held || held.range < rifleReach)
            return fireRange;
        return Math.Clamp(held.range * 0.75f, fireRange, longFireRange);
    }

    /// <summary>No gun it carries has a round left: rounds are what it must find first.</summary>
    private static bool OutOfRounds(PlayerWeapons? inventory)
    {
        if (inventory is null)
            return false;
        for (var i = 1; i < inventory.weaponOrder.Count; i++)
        {
            if (inventory.Behavior(i) is { haveWeapon: true, IsGun: true } w && w.ammo + w.bulletsLeft > 0)
                return false;
        }
        return true;
    }
}
