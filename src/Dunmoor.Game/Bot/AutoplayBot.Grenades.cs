using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Npc.Combat;
using Dunmoor.Game.Player;
using Dunmoor.Game.Weapons;

namespace Dunmoor.Game.Bot;

public sealed partial class AutoplayBot
{
    /// <summary>Soldiers within this of the one it is fighting make a group worth a grenade, metres.</summary>
    public float groupRadius = 6f;

    /// <summary>How many soldiers, the target among them, make a group.</summary>
    public int groupSize = 3;

    /// <summary>Grenade throws are for the middle distance: beyond the blast, within the arm's reach.</summary>
    public float lobNear = 10f, lobFar = 26f;

    /// <summary>Seconds the throw key is held: a short pull, so the fuse is long enough for the flight.</summary>
    public float lobHold = 0.45f;

    private bool _grenadeHeld;
    private float _lobUntil = -10f, _nextLob;
    private Vector3 _lobAt;
    private int _lobAmmo = -1;

    /// <summary>
    /// Off-hand grenade at a group of soldiers: aimed above them by the distance, the throw key held
    /// for a short pull. Returns true while a throw is under way (the aim belongs to it).
    /// </summary>
    private bool Lob(CameraControl cam, FPSPlayer vitals, Vector3 eye, Vector3 aim, float distance, float now)
    {
        if (now < _lobUntil)
        {
            AimAt(cam, vitals, eye, _lobAt);
            _grenadeHeld = true;
            return true;
        }
        if (cam.weaponObj?.GetComponent<PlayerWeapons>() is not { GrenadeWeaponBehaviorComponent: { } grenade } inventory)
            return false;
        // A pull that never started (the hand was busy with a switch) is tried again soon, not in six seconds.
        if (_lobAmmo >= 0)
        {
            if (grenade.ammo >= _lobAmmo && !inventory.pullGrenadeState)
                _nextLob = MathF.Min(_nextLob, now + 1f);
            _lobAmmo = -1;
        }
        if (now < _nextLob || distance < lobNear || distance > lobFar || Target is not { } target)
            return false;
        if (grenade.ammo <= 0 || inventory.switching || inventory.pullGrenadeState || inventory.displayingGrenade)
            return false;
        // A group, or the one in front when a crowd has it in sight: a grenade spent now saves rounds and health.
        if (CountNear(target.Transform.Position) < (InSight >= crowd ? 2 : groupSize))
            return false;
        _nextLob = now + 6f;
        _lobUntil = now + lobHold;
        _lobAmmo = grenade.ammo;
        // A lob: the farther, the higher above the group the hand aims.
        _lobAt = aim + Vector3.UnitY * (distance * 0.28f);
        AimAt(cam, vitals, eye, _lobAt);
        _grenadeHeld = true;
        return true;
    }

    private int CountNear(Vector3 at)
    {
        var alive = CombatRoster.Of(_runtime).Alive;
        var n = 0;
        for (var i = 0; i < alive.Count; i++)
        {
            var c = alive[i];
            if (c.CanTakeDamage && c.AIComponent is not { FactionNum: CharacterDamage.PlayerFaction }
                && Vector3.DistanceSquared(c.Transform.Position, at) < groupRadius * groupRadius)
                n++;
        }
        return n;
    }
}
