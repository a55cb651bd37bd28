using Dunmoor.Engine.Core;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Player;
using Dunmoor.Game.Progress;
using Dunmoor.Game.Settings;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Weapons;

/// <summary>
/// The grenades and health kits the player owns (the welcome gift, the wheel's prizes) brought into
/// a level. Stored grenades join the level's own up to the carry limit and are paid for from the
/// store only once the level's own are gone, so a level that needs none costs none. A health kit
/// is used with its key and paid for at once. Each use is one store write.
/// </summary>
public sealed class StoredStock : Behaviour
{
    /// <summary>Hit points one kit gives back: more than a kit lying in the level, since it was paid for.</summary>
    public float healthKitHeal = 50f;

    /// <summary>Stored grenades still in the player's hand this level.</summary>
    public int storeGrenadesInHand;

    public PlayerWeapons? inventory;
    public FPSPlayer? player;

    private TouchControls _controls = null!;
    private WeaponBehavior? _grenade;
    private int _grenadesSeen;
    private bool _handedOver;

    protected override void OnCreated() => _controls = TouchControls.Of(Runtime);

    protected override void OnStarted()
    {
        inventory ??= GetComponent<PlayerWeapons>();
        player ??= CameraControl.Find(Runtime)?.playerObj?.GetComponent<FPSPlayer>();
    }

    /// <summary>Stored health kits; the store is read only when the count changes hands.</summary>
    public int HealthKits { get; private set; }

    protected override void OnFrame()
    {
        if (!_handedOver)
            HandOver();
        CountThrows();
        if (_controls.GetButtonDown(InputActions.UseHealthKit))
            UseHealthKit();
    }

    /// <summary>On the first frame, after the inventory has set itself up: the grenade weapon is known by then.</summary>
    private void HandOver()
    {
        _handedOver = true;
        var store = Runtime.Store;
        _grenade = inventory?.GrenadeWeaponBehaviorComponent;
        if (_grenade is { } g)
        {
            var room = Math.Max(0, g.maxAmmo - g.ammo);
            storeGrenadesInHand = Math.Clamp(store.GetInt(ProgressKeys.Grenade), 0, room);
            g.ammo += storeGrenadesInHand;
            _grenadesSeen = g.ammo;
        }
        HealthKits = Math.Max(0, store.GetInt(ProgressKeys.HealthKit));
        Runtime.Events.Publish(new HealthKitsChanged(HealthKits));
    }

    private void CountThrows()
    {
        if (_grenade is not { } g || g.ammo == _grenadesSeen)
            return;
        _grenadesSeen = g.ammo;
        if (g.ammo >= storeGrenadesInHand)
            return;
        var spent = storeGrenadesInHand - Math.Max(0, g.ammo);
        storeGrenadesInHand -= spent;
        var store = Runtime.Store;
        store.SetInt(ProgressKeys.Grenade, Math.Max(0, store.GetInt(ProgressKeys.Grenade) - spent));
    }

    /// <summary>Heals from the stock; refused (nothing spent) with none left, at full health, or dead.</summary>
    public bool UseHealthKit()
    {
        if (HealthKits <= 0 || player is not { } p || p.hitPoints < 1f || p.hitPoints >= p.maximumHitPoints)
            return false;
        HealthKits--;
        Runtime.Store.SetInt(ProgressKeys.HealthKit, HealthKits);
        p.HealPlayer(healthKitHeal);
        Runtime.Events.Publish(new HealthKitsChanged(HealthKits));
        return true;
    }
}
