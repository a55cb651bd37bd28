using Dunmoor.Engine.Core;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Weapons;

/// <summary>
/// The in-play ammunition readout: the held weapon's name, the rounds in its magazine and its
/// reserve. The texts are rewritten only when a value changes, so a quiet frame costs nothing.
/// </summary>
public sealed class AmmoReadout : Behaviour
{
    public Text? weaponText, magazineText, reserveText;

    /// <summary>The whole readout, hidden for the empty hands.</summary>
    public SceneObject? panel;

    private static readonly string[] Numbers = BuildNumbers(1000);
    private PlayerWeapons? _weapons;
    private int _shownWeapon = -1, _shownMagazine = -1, _shownReserve = -1;

    public int Rewrites { get; private set; }

    protected override void OnLateFrame()
    {
        _weapons ??= PlayerWeapons.Find(Runtime);
        if (_weapons?.CurrentWeaponBehaviorComponent is not { } held)
            return;
        var number = _weapons.currentWeapon;
        if (number != _shownWeapon)
        {
            _shownWeapon = number;
            var gun = !held.unarmed;
            panel?.SetActive(gun);
            if (weaponText is not null)
                weaponText.Value = gun ? WeaponCatalogue.NameOf(number) ?? held.Name : string.Empty;
            _shownMagazine = _shownReserve = -1;
            Rewrites++;
        }
        if (held.bulletsLeft != _shownMagazine)
        {
            _shownMagazine = held.bulletsLeft;
            if (magazineText is not null)
                magazineText.Value = Number(held.bulletsLeft);
            Rewrites++;
        }
        if (held.ammo != _shownReserve)
        {
            _shownReserve = held.ammo;
            if (reserveText is not null)
                reserveText.Value = Number(held.ammo);
            Rewrites++;
        }
    }

    private static string Number(int n) => n >= 0 && n < Numbers.Length ? Numbers[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Every count a weapon can show is made once, so rewriting a count does not make a string each shot.</summary>
    private static string[] BuildNumbers(int count)
    {
        var all = new string[count];
        for (var i = 0; i < count; i++)
            all[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return all;
    }
}
