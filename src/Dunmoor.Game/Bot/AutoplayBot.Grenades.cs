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
        if (now < _nextLob || distance < lobNear || distance > lobFar || Target is not { } target)
            return false;
        if (cam.weaponObj?.GetComponent<PlayerWeapons>() is not { GrenadeWeaponBehaviorComponent: { ammo: > 0 } } inventory
            || inventory.switching || inventory.pullGrenadeState)
            return false;
        if (CountNear(target.Transform.Position) < groupSize)
            return false;
        _nextLob = now + 6f;
        _lobUntil = now + lobHold;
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
