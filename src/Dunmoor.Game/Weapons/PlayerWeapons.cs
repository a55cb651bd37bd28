using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Player;
using Dunmoor.Game.Progress;
using Dunmoor.Game.Settings;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Weapons;

/// <summary>
/// The player's weapon inventory, on the object that holds every weapon of the first-person view.
/// It decides what the player carries into a level and what is drawn first, and switches on the
/// player's requests: next, previous, by number, holster, drop. Exactly one weapon is active.
/// </summary>
public sealed partial class PlayerWeapons : Behaviour, IReportSource, IPlayerArsenal
{
    /// <summary>Index 0 is the empty hands, 1 to 12 the catalogue weapons by number, then the grenades.</summary>
    public List<SceneObject> weaponOrder = new();
    public List<SceneObject> grenadeOrder = new();
    public AudioClip? changesnd;

    public int maxWeapons = 10;
    public int backupWeapon = 1;
    public float shellParentTime = 0.5f, shellDzParentTime = 0.1f, shellBtParentTime = 0.2f;

    public int firstWeapon, currentWeapon, totalWeapons, grenadeWeapon, currentGrenade, prevWepToGrenIndex;
    public List<WeaponBehavior> weaponBehaviors = new();
    public WeaponBehavior? CurrentWeaponBehaviorComponent, GrenadeWeaponBehaviorComponent;
    public float switchTime = -16f, sprintSwitchTime = -16f, grenDisplayTime = -16f;
    public bool switching, sprintSwitching, displayingGrenade, dropWeapon, deadDropped;
    public bool pullGrenadeState, grenadeThrownState, offhandThrowActive, cameraToggleState, audioPaused;

    /// <summary>The holder's own sources, and the non-positional one on the player that plays the switch sound.</summary>
    public AudioSource[] aSources = [];
    public AudioSource? aSource;

    /// <summary>What shots leave where they land; scene content sets it.</summary>
    public IImpactEffects? impactEffects;

    public FPSPlayer? FPSPlayerComponent;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public InputControl? InputComponent;
    public CameraControl? CameraControlComponent;

    private readonly AudioSource?[] _paused = new AudioSource?[8];
    private Action<int>? _giveAllCommand, _weaponCommand;

    /// <summary>A script's "weapon N" commands, each pressed like number key N as soon as a key would be taken.</summary>
    private readonly Queue<int> _scriptedKeys = new();
    private int _pendingWeapon = -1;
    private float _pendingDue;
    private bool _pendingEndOffhand;

    public static PlayerWeapons? Find(Runtime runtime) =>
        CameraControl.Find(runtime)?.weaponObj?.GetComponent<PlayerWeapons>();

    HeldWeaponState IPlayerArsenal.Held => HeldWeaponReader.Read(this);

    Vector3? IPlayerArsenal.LookDirection =>
        CurrentWeaponBehaviorComponent is { unarmed: false } w ? w.weaponLookDirection : null;

    IImpactEffects? IPlayerArsenal.ImpactEffects => impactEffects;

    IPickupInventory? IPlayerArsenal.Inventory => PlayerWeaponsPickups.Of(Runtime);

    void IPlayerArsenal.TakeFirePress()
    {
        if (CurrentWeaponBehaviorComponent is { } w)
            w.shootStartTime = Time.Time;
    }

    void IPlayerArsenal.StopFiring()
    {
        if (CurrentWeaponBehaviorComponent is { } w)
            w.shooting = false;
    }

    protected override void OnStarted()
    {
        var store = Runtime.Store;
        firstWeapon = WeaponCatalogue.FirstHeldWeapon(store);
        var carried = 0;
        for (var n = 1; n <= WeaponCatalogue.Count && n < weaponOrder.Count; n++)
        {
            if (WeaponCatalogue.IsCarried(store, n) && Behavior(n) is { } wb)
            {
                wb.haveWeapon = true;
                carried++;
            }
        }
        // A level entered with nothing equipped (a store that never had the first-run grant, or every
        // switch turned off) would leave the player unable to fight: the pistol everyone owns comes along.
        if (carried == 0 && Behavior(backupWeapon) is { } pistol && !AnyCarried())
        {
            pistol.haveWeapon = true;
            firstWeapon = backupWeapon;
        }
        CameraControlComponent = CameraControl.Find(Runtime);
        var player = CameraControlComponent?.playerObj;
        FPSPlayerComponent = player?.GetComponent<FPSPlayer>();
        FPSWalkerComponent = player?.GetComponent<FPSRigidBodyWalker>();
        InputComponent = player?.GetComponent<InputControl>();
        CurrentWeaponBehaviorComponent = Behavior(firstWeapon);
        weaponBehaviors.Clear();
        SceneObject.CollectInChildren(weaponBehaviors, includeInactive: true);
        aSources = GetComponents<AudioSource>();
        if (player is not null)
            aSource = player.AddComponent(new AudioSource { SpatialBlend = 0f });
        for (var i = 0; i < weaponOrder.Count; i++)
        {
            if (Behavior(i) is { } wb)
                wb.weaponNumber = i;
        }
        currentGrenade = 0;
        GrenadeWeaponBehaviorComponent = grenadeOrder.Count > 0 ? grenadeOrder[0].GetComponent<WeaponBehavior>() : null;
        grenadeWeapon = GrenadeWeaponBehaviorComponent?.weaponNumber ?? 0;
        SelectWeapon(Behavior(firstWeapon) is { haveWeapon: true } ? firstWeapon : 0);
        if (Behavior(backupWeapon) is { } backup)
        {
            backup.droppable = false;
            backup.addsToTotalWeaps = false;
        }
        UpdateTotalWeapons();
        _giveAllCommand = _ => GiveAllWeaponsAndAmmo();
        _weaponCommand = n => _scriptedKeys.Enqueue(n);
        var commands = InputScriptCommands.Of(Runtime);
        commands.Register(ScriptVerbs.GiveAll, _giveAllCommand);
        commands.Register(ScriptVerbs.Weapon, _weaponCommand);
    }

    protected override void OnDestroyed()
    {
        if (Runtime.FindService<InputScriptCommands>() is not { } commands)
            return;
        if (_giveAllCommand is not null)
            commands.Unregister(ScriptVerbs.GiveAll, _giveAllCommand);
        if (_weaponCommand is not null)
            commands.Unregister(ScriptVerbs.Weapon, _weaponCommand);
    }

    /// <summary>Any of the catalogue's guns is carried (the knife and the grenade do not make a player armed).</summary>
    private bool AnyCarried()
    {
        for (var i = 1; i <= WeaponCatalogue.Count && i < weaponOrder.Count; i++)
        {
            if (Behavior(i) is { haveWeapon: true })
                return true;
        }
        return false;
    }

    /// <summary>The weapon at an index of <see cref="weaponOrder"/>, or none.</summary>
    public WeaponBehavior? Behavior(int index) =>
        index >= 0 && index < weaponOrder.Count ? weaponOrder[index].GetComponent<WeaponBehavior>() : null;

    public void UpdateTotalWeapons()
    {
        totalWeapons = 0;
        for (var i = 1; i < weaponOrder.Count; i++)
        {
            if (Behavior(i) is { haveWeapon: true, addsToTotalWeaps: true })
                totalWeapons++;
        }
    }

    /// <summary>Every weapon becomes carried with a full reserve (the options menu's cheat, and the scripts' "giveall").</summary>
    public void GiveAllWeaponsAndAmmo()
    {
        foreach (var wb in weaponBehaviors)
        {
            wb.haveWeapon = true;
            wb.ammo = wb.maxAmmo;
        }
        UpdateTotalWeapons();
    }

    protected override void OnFrame()
    {
        if (_pendingWeapon >= 0 && Time.Time >= _pendingDue)
            FinishSwitch();
        if (cameraToggleState)
            ResetAnimations();
        if (grenadeThrownState)
        {
            // The switch refuses while a pull is held, so the states clear first.
            pullGrenadeState = grenadeThrownState = offhandThrowActive = false;
            ReturnFromGrenade();
        }
        GrenadeReturns();
        if (InputComponent is { } input && MayHandleSelection(input))
            HandleSelection(input);
        var now = Time.Time;
        switching = now < switchTime + 0.87f;
        if (now > grenDisplayTime + 2f)
            displayingGrenade = false;
        sprintSwitching = now < sprintSwitchTime + 0.44f;
        PauseSounds();
    }

    protected override void OnLateFrame()
    {
        // The holder rides on the camera; if a scene hangs it elsewhere it still follows the eye.
        if (CameraControlComponent is { } cc && Transform.Parent != cc.Transform)
            Transform.Position = cc.Transform.Position;
    }

    private void ResetAnimations()
    {
        cameraToggleState = false;
        if (CurrentWeaponBehaviorComponent is { } wb)
        {
            wb.sprintAnimState = false;
            wb.holstering = false;
        }
        WeaponBehavior.CameraTrigger(CameraControlComponent, "CamIdle");
    }

    private bool MayHandleSelection(InputControl input)
    {
        if (Time.TimeSinceLevelLoad <= 2f || Time.TimeScale <= 0f || switching || input.toggleCameraHold)
            return false;
        if (FPSWalkerComponent is { grounded: false, sprintActive: true })
            return false;
        var alive = (FPSPlayerComponent?.hitPoints ?? 100f) >= 1f;
        return !(CurrentWeaponBehaviorComponent is { shooting: true } && alive);
    }

    private void HandleSelection(InputControl input)
    {
        if (FPSWalkerComponent is { holdingObject: true })
            return;
        GrenadeKeys(input);
        if (sprintSwitching)
            return;
        var hp = FPSPlayerComponent?.hitPoints ?? 100f;
        var held = CurrentWeaponBehaviorComponent;
        if ((input.dropPress || input.xboxDpadDownPress) && currentWeapon != 0 && !pullGrenadeState
            && FPSWalkerComponent is not { sprintActive: true } && held is { droppable: true, dropWillDupe: false })
            DropWeapon(currentWeapon);
        if (hp < 1f && !deadDropped)
        {
            if (held is not null)
            {
                held.droppable = true;
                held.muzzleFlash?.SetActive(false);
            }
            deadDropped = true;
            DropWeapon(currentWeapon);
        }
        if (Time.TimeScale > 0f)
        {
            CycleInput(input);
            NumberKeys(input);
        }
    }

    /// <summary>The names of the catalogue's weapons carried now, in their order.</summary>
    public List<string> CarriedNames()
    {
        var names = new List<string>();
        for (var i = 1; i <= WeaponCatalogue.Count && i < weaponOrder.Count; i++)
        {
            if (Behavior(i) is { haveWeapon: true } && WeaponCatalogue.NameOf(i) is { } name)
                names.Add(name);
        }
        return names;
    }

    /// <summary>The held weapon (its catalogue name, or "Unarmed"), its rounds, and the level's shot and reload counts.</summary>
    public void Report(IDictionary<string, object?> into)
    {
        var held = CurrentWeaponBehaviorComponent;
        into["heldWeapon"] = held is null || held.unarmed ? "Unarmed" : WeaponCatalogue.NameOf(currentWeapon) ?? held.Name;
        into["bulletsLeft"] = held?.bulletsLeft ?? 0;
        into["ammo"] = held?.ammo ?? 0;
        into["grenades"] = GrenadeWeaponBehaviorComponent?.ammo ?? 0;
        var shots = 0;
        var reloads = 0;
        foreach (var wb in weaponBehaviors)
        {
            shots += wb.shotsFired;
            reloads += wb.reloadsDone;
        }
        into["weaponsCarried"] = CarriedNames();
        into["shotsFired"] = shots;
        into["reloads"] = reloads;
    }
}
