using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Game.Player;

namespace Dunmoor.Game.Weapons;

public sealed partial class PlayerWeapons
{
    /// <summary>Seconds the old weapon takes to go down before the new one comes up.</summary>
    public const float LowerTime = 0.2f;

    private void CycleInput(InputControl input)
    {
        var rotating = false;
        var prev = input.selectPrevPress || input.xboxDpadLeftPress || (input.mouseWheel < 0f && !rotating);
        // A drop counts as a press of the next key until SelectWeapon clears dropWeapon. With
        // totalWeapons at zero there is nothing to cycle to, and DropWeapon picks the successor
        // itself.
        var next = input.selectNextPress || input.xboxDpadRightPress || (input.mouseWheel > 0f && !rotating)
            || (dropWeapon && totalWeapons != 0);
        if (prev)
        {
            if (PreviousIndex() is var p and >= 0)
                SelectWeapon(p);
        }
        else if (next)
        {
            if (NextIndex() is var n and >= 0)
                SelectWeapon(n);
        }
    }

    /// <summary>
    /// The held index is never eligible, so the searches below may start on it. The backup weapon
    /// is passed over only when a drop is looking for its successor; an ordinary next press can
    /// still reach it.
    /// </summary>
    private bool Eligible(int i, bool forNext) =>
        i != currentWeapon && Behavior(i) is { haveWeapon: true, cycleSelect: true } && !(forNext && dropWeapon && i == backupWeapon);

    /// <summary>The nearest carried weapon below the held one, wrapping to the top; -1 when there is none.</summary>
    public int PreviousIndex()
    {
        var n = weaponOrder.Count;
        // With five weapons and index 2 held, this looks at 2, 1, 0 and the second loop at 4, 3,
        // so the nearest lower one wins before wrapping.
        for (var i = currentWeapon; i >= 0; i--)
        {
            if (Eligible(i, false))
                return i;
        }
        for (var i = n - 1; i > currentWeapon; i--)
        {
            if (Eligible(i, false))
                return i;
        }
        return -1;
    }

    /// <summary>The nearest carried weapon above the held one, wrapping to the bottom; -1 when there is none.</summary>
    public int NextIndex()
    {
        var n = weaponOrder.Count;
        if (currentWeapon < n - 1)
        {
            for (var i = currentWeapon; i <= n - 1; i++)
            {
                if (Eligible(i, true))
                    return i;
            }
        }
        // Stopping at n - 2 misses nothing: the last index was either tried by the loop above or
        // is the held one.
        for (var i = 0; i <= n - 2; i++)
        {
            if (Eligible(i, true))
                return i;
        }
        return -1;
    }

    private void NumberKeys(InputControl input)
    {
        if (input.holsterPress && currentWeapon != 0)
        {
            SelectWeapon(0);
            return;
        }
        if (_scriptedKeys.TryDequeue(out var scripted))
        {
            if (scripted == 0)
                SelectWeapon(0);
            else
                SelectByNumber(scripted);
            return;
        }
        var k = input.selectWeap1Press ? 1 : input.selectWeap2Press ? 2 : input.selectWeap3Press ? 3
            : input.selectWeap4Press ? 4 : input.selectWeap5Press ? 5 : input.selectWeap6Press ? 6
            : input.selectWeap7Press ? 7 : input.selectWeap8Press ? 8 : input.selectWeap9Press ? 9
            : input.selectWeap0Press ? 10 : input.selectWeap11Press ? 11 : input.selectWeap12Press ? 12
            : input.selectKnifePress ? KnifeIndex() : 0;
        if (k > 0)
            SelectByNumber(k);
    }

    /// <summary>Where the knife sits in the order: the last blade of the set, or 0 when the set has none.</summary>
    public int KnifeIndex()
    {
        for (var i = weaponOrder.Count - 1; i > 0; i--)
        {
            if (Behavior(i) is { IsMelee: true })
                return i;
        }
        return 0;
    }

    /// <summary>What a number key does: select that index unless it is held already (the switch refuses uncarried ones).</summary>
    public bool SelectByNumber(int k)
    {
        if (k < 1 || k >= weaponOrder.Count || k == currentWeapon)
            return false;
        return SelectWeapon(k);
    }

    /// <summary>
    /// Starts a switch: the held weapon goes down, and after a short wait (none in the first two
    /// seconds of a level) the new one is raised. Refuses a weapon that is not carried.
    /// </summary>
    public bool SelectWeapon(int index, bool isOffhandThrow = false, bool endOffhandThrow = false)
    {
        dropWeapon = false;
        var target = Behavior(index);
        if (target is null || (!target.haveWeapon && index != 0) || (!target.cycleSelect && !isOffhandThrow)
            || FPSWalkerComponent is { hideWeapon: true } || pullGrenadeState)
            return false;
        if (index != 0 && Behavior(0) is { } hands)
            hands.haveWeapon = false;
        if (FPSPlayerComponent is { } player)
            player.LeaveZoom();
        var held = CurrentWeaponBehaviorComponent;
        held?.StopReload();
        switchTime = Time.Time;
        var level = Time.TimeSinceLevelLoad;
        if (level > 1f)
        {
            if (!offhandThrowActive && !displayingGrenade && changesnd is not null && aSource is not null)
            {
                aSource.Clip = changesnd;
                aSource.Volume = 1f;
                aSource.Play();
            }
            WeaponBehavior.CameraTrigger(CameraControlComponent, "CamSwitch");
        }
        var oldActive = held is not null && held.SceneObject.ActiveSelf && held != target;
        if (oldActive)
            held!.holstering = true;
        _pendingWeapon = index;
        _pendingEndOffhand = endOffhandThrow;
        if (level > 2f && oldActive)
        {
            _pendingDue = Time.Time + LowerTime;
            return true;
        }
        FinishSwitch();
        return true;
    }

    private void FinishSwitch()
    {
        var index = _pendingWeapon;
        _pendingWeapon = -1;
        var drawn = Time.TimeSinceLevelLoad > 2f;
        for (var i = 0; i < weaponOrder.Count; i++)
        {
            var obj = weaponOrder[i];
            var wb = obj.GetComponent<WeaponBehavior>();
            if (i == index)
                continue;
            if (wb is not null)
            {
                wb.sprintState = true;
                wb.holstering = false;
            }
            obj.SetActive(false);
        }
        var target = weaponOrder[index];
        var behavior = target.GetComponent<WeaponBehavior>();
        CurrentWeaponBehaviorComponent = behavior;
        if (CameraControlComponent is { } cc)
            cc.HoldGun(target);
        target.SetActive(true);
        currentWeapon = index;
        if (behavior is null)
            return;
        if (_pendingEndOffhand)
        {
            behavior.isOffhandThrow = true;
            switchTime = Time.Time - 0.5f;
        }
        behavior.holstering = false;
        behavior.drawBlend = drawn ? 1f : 0f;
        // The draw starts while the switch is still counted, so the weapon's ready wait begins now.
        var wasSwitching = switching;
        switching = true;
        behavior.InitializeWeapon();
        switching = wasSwitching;
    }

    /// <summary>Drops the weapon at that index: it leaves the inventory, and the next weapon (or the backup, or empty hands) comes up.</summary>
    public void DropWeapon(int weapon)
    {
        if (Behavior(weapon) is not { haveWeapon: true } wb)
            return;
        // Cleared first, so the successor search and SelectWeapon already treat this weapon as
        // gone.
        wb.haveWeapon = false;
        if (aSources.Length > 1)
            aSources[1].Stop();
        var alive = (FPSPlayerComponent?.hitPoints ?? 100f) >= 1f;
        var inputY = FPSWalkerComponent?.inputY ?? 0f;
        // The throw follows the walking input: alive, 8 forward, 4 standing, 2 backward; dead, 4
        // forward and 2 otherwise.
        var f = alive ? (inputY > 0f ? 8f : inputY < 0f ? 2f : 4f) : (inputY > 0f ? 4f : 2f);
        // No successor is requested when the hands are held, or when a living player holds the
        // backup weapon.
        dropWeapon = !(currentWeapon == 0 || (alive && currentWeapon == backupWeapon));
        UpdateTotalWeapons();
        if (wb.weaponDropObj is { } template && CameraControlComponent is { } cc)
            SpawnDrop(template, cc, f);
        if (!alive)
        {
            dropWeapon = false;
            SelectWeapon(0);
            return;
        }
        // CycleInput ignores the drop when no weapons are counted, so the backup or the hands are
        // chosen here, with the hands tried again if the backup is refused.
        if (totalWeapons == 0 && currentWeapon != 0 && currentWeapon != backupWeapon)
        {
            var hp = FPSPlayerComponent?.hitPoints ?? 100f;
            dropWeapon = false;
            if (!SelectWeapon(Behavior(backupWeapon) is { haveWeapon: true } && hp > 1f ? backupWeapon : 0))
                SelectWeapon(0);
        }
    }

    /// <summary>How far ahead of the player a dropped weapon lands, metres, unless something nearer is in the way.</summary>
    public const float DropReach = 1.1f;

    /// <summary>The dropped weapon lands on the ground ahead, tossed further when walking forward, short of any wall.</summary>
    private void SpawnDrop(Engine.Core.Template template, CameraControl cc, float strength)
    {
        var physics = Engine.Physics.PhysicsWorld.Of(Runtime);
        var player = cc.playerObj?.Transform;
        var flat = player?.Forward ?? cc.Transform.Forward;
        flat.Y = 0f;
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var from = player?.Position ?? cc.Transform.Position;
        from.Y = cc.Transform.Position.Y - 0.4f;
        var reach = DropReach * strength / 4f;
        // Other pickups' use boxes are not ground: a weapon dropped by a trade would land on top of the one taken.
        var solid = new Engine.Physics.LayerMask(Shared.GameLayers.PlayerRays.Value & ~(1 << Shared.GameLayers.Layer8));
        if (physics.Raycast(from, flat, out var wall, reach + 0.3f, solid, Engine.Physics.QueryTriggers.Ignore))
            reach = MathF.Max(0f, wall.Distance - 0.3f);
        var at = from + flat * reach;
        // It comes to rest on whatever is below: the floor, a step, a roof the player stands on.
        if (physics.Raycast(at, -Vector3.UnitY, out var ground, 50f, solid, Engine.Physics.QueryTriggers.Ignore))
            at = ground.Point;
        var yaw = MathF.Atan2(flat.X, flat.Z) + MathF.PI / 2f;
        Instantiate(template, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
    }

    /// <summary>While the game is paused the weapon sounds hold, and pick up where they were on resume.</summary>
    private void PauseSounds()
    {
        if (Time.TimeScale <= 0f)
        {
            // Sources are paused once per pause. Only those playing are recorded, so resuming does
            // not touch a silent one.
            if (audioPaused)
                return;
            var n = 0;
            n = PauseIfPlaying(aSources.Length > 1 ? aSources[1] : null, n);
            if (CurrentWeaponBehaviorComponent is { } wb)
            {
                n = PauseIfPlaying(wb.firefx, n);
                n = PauseIfPlaying(wb.otherfx, n);
                n = PauseIfPlaying(wb.autofx2, n);
            }
            audioPaused = n > 0;
        }
        else if (audioPaused)
        {
            for (var i = 0; i < _paused.Length; i++)
            {
                _paused[i]?.UnPause();
                _paused[i] = null;
            }
            audioPaused = false;
        }
    }

    /// <summary>
    /// Here n is both the count so far and the next free slot: two playing sources fill slots 0 and
    /// 1 and return 2. A source beyond the array's length is left playing.
    /// </summary>
    private int PauseIfPlaying(AudioSource? s, int n)
    {
        if (s is null || !s.IsPlaying || n >= _paused.Length)
            return n;
        s.Pause();
        _paused[n] = s;
        return n + 1;
    }
}
