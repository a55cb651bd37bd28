using Dunmoor.Game.Shared;
using Dunmoor.Game.Weapons.Effects;

namespace Dunmoor.Game.Weapons;

/// <summary>What the sights, the effects and the casings read of the inventory.</summary>
public sealed partial class PlayerWeapons : IHeldWeaponSource, IShellHolder
{
    public IHeldWeapon? HeldWeapon => CurrentWeaponBehaviorComponent is { } wb && wb.SceneObject.ActiveSelf ? wb : null;
    public bool Switching => switching;
    public float ShellParentTime => shellParentTime;
    public float ShellDzParentTime => shellDzParentTime;
    public float ShellBtParentTime => shellBtParentTime;
}
