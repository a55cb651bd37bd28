using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Progress;
using Dunmoor.Game.Weapons;

namespace Dunmoor.Game.Hud;

/// <summary>
/// The ammunition count: the weapon writes the magazine and the reserve, the text follows when they
/// change. A blade has no rounds to count, so the line names it instead; a grenade has no magazine,
/// so the line shows how many are left.
/// </summary>
public sealed class AmmoText : Behaviour
{
    private static readonly Func<int, int, string> WithMags = static (a, b) => "Ammo : " + a + " / " + b;
    private static readonly Func<int, int, string> ReserveOnly = static (_, b) => "Ammo : " + b;

    public int ammoGui, ammoGui2;
    public bool showMags = true;
    public int oldAmmo = -512, oldAmmo2 = -512;
    public bool oldShowMags = true;
    public Color textColor = Color.White;
    public Text? uiTextComponent;

    /// <summary>When set, the line shows this name alone (a blade in hand) in place of the counts.</summary>
    public string? bladeName;

    /// <summary>
    /// Whether the line takes its shape (counts, count alone, or a blade's name) from the weapon in
    /// the player's hands each time it changes; off, the owner sets <see cref="showMags"/> and
    /// <see cref="bladeName"/> itself.
    /// </summary>
    public bool followHeldWeapon = true;

    private readonly HudTextCache _texts = new();
    private string? _oldBlade;
    private PlayerWeapons? _weapons;
    private WeaponBehavior? _seenWeapon;

    protected override void OnEnabled()
    {
        uiTextComponent ??= GetComponent<Text>();
        oldAmmo = -512;
        oldAmmo2 = -512;
        _seenWeapon = null;
    }

    protected override void OnFrame()
    {
        if (followHeldWeapon)
            FollowHeldWeapon();
        if (ammoGui == oldAmmo && ammoGui2 == oldAmmo2 && showMags == oldShowMags && ReferenceEquals(bladeName, _oldBlade))
            return;
        oldAmmo = ammoGui;
        oldAmmo2 = ammoGui2;
        oldShowMags = showMags;
        _oldBlade = bladeName;
        if (uiTextComponent is not null)
            uiTextComponent.Value = bladeName ?? _texts.Get(showMags ? ammoGui : int.MinValue, ammoGui2, showMags ? WithMags : ReserveOnly);
    }

    /// <summary>
    /// Read only when the weapon in hand changes, so an owner's own setting holds until the next
    /// switch, and a quiet frame costs a reference compare.
    /// </summary>
    private void FollowHeldWeapon()
    {
        if (_weapons is not { IsDestroyed: false })
            _weapons = PlayerWeapons.Find(Runtime);
        if (_weapons?.CurrentWeaponBehaviorComponent is not { } held || held == _seenWeapon)
            return;
        _seenWeapon = held;
        var blade = !held.unarmed && held.IsMelee;
        bladeName = blade ? WeaponCatalogue.NameOf(_weapons.currentWeapon) ?? held.Name : null;
        showMags = !held.fireOnRelease;
    }
}
