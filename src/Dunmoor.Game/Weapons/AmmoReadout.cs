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

    /// <summary>The stroke between the counts; found on the panel by its name when not set.</summary>
    public SceneObject? slash;
    public const string SlashName = "AmmoSlash";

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
            // A blade shows only its name; a grenade its count alone, with no magazine to divide it from.
            slash ??= panel?.Transform.Find(SlashName)?.SceneObject;
            slash?.SetActive(held.IsGun);
            reserveText?.SceneObject.SetActive(held.IsGun);
            magazineText?.SceneObject.SetActive(held.IsGun || held.fireOnRelease);
            _shownMagazine = _shownReserve = -1;
            Rewrites++;
        }
        var magazine = held.fireOnRelease ? held.ammo : held.bulletsLeft;
        if (magazine != _shownMagazine)
        {
            _shownMagazine = magazine;
            if (magazineText is not null)
                magazineText.Value = Number(magazine);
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
