using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Navigation;
using Dunmoor.Game.Player;
using Dunmoor.Game.Settings;
using Dunmoor.Game.Weapons;
using Dunmoor.Game.World;
using Dunmoor.Game.World.Explosives;

namespace Dunmoor.Game.Bot;

/// <summary>
/// What a player does between fights: takes the rounds, kits and guns lying on the way, steps
/// away from a barrel that has been hit, climbs out of water, and finds another way round when
/// the way it was walking goes nowhere.
/// </summary>
public sealed partial class AutoplayBot
{
    /// <summary>Farthest it turns aside for something lying on the ground, metres.</summary>
    public float pickupDetour = 25f;

    /// <summary>Close enough to reach it with the use key from where it stands (the key reaches about two metres from the eyes).</summary>
    private const float PickupReach = 0.8f;

    /// <summary>Farthest it walks for rounds when every gun it has is empty, metres.</summary>
    public float ammoSearch = 80f;

    /// <summary>Seconds without getting nearer its goal before it takes another way.</summary>
    public float noProgressTime = 3f;

    private readonly List<Behaviour> _pickups = new(32);
    private readonly List<ExplosiveObject> _explosives = new(32);

    /// <summary>Pickups it walked to and could not take (the way was blocked, the use key missed): not tried again this level.</summary>
    private readonly HashSet<Behaviour> _given = new(64);
    private Play.GameManager? _scannedLevel;
    private float _nextScan;
    private Behaviour? _errand;

    /// <summary>Whether the last way it planned reached its goal on the walkable map (false: it walks straight at it).</summary>
    public bool PathFound { get; private set; }

    /// <summary>Times it found itself getting no nearer and turned aside, since it started.</summary>
    public int Detours { get; private set; }

    /// <summary>The pickup it is walking to, if any.</summary>
    public Behaviour? Errand => _errand;
    private float _errandUntil, _useHeldUntil = -1f, _useNextAt;
    private bool _healthKit;
    private float _bestGoalDistance = float.MaxValue, _progressSince;
    private Vector3 _detour;
    private int _stalls;
    private float _detourUntil = -10f;

    /// <summary>Takes the level's loose things in once in a while; they only ever go away, so a stale entry is merely skipped.</summary>
    private void Scan(float now)
    {
        var level = Play.GameManager.InstanceOf(_runtime);
        var newLevel = level != _scannedLevel;
        if (newLevel)
        {
            // A new level (or the same one restarted): nothing of the last one counts.
            _scannedLevel = level;
            _given.Clear();
            _errand = null;
            _nextScan = 0f;
        }
        if (now < _nextScan)
            return;
        _nextScan = now + 2f;
        _pickups.Clear();
        CollectPickups(_health);
        CollectPickups(_ammo);
        CollectPickups(_guns);
        _explosives.Clear();
        SceneSearch.Collect(_runtime, _explosives);
        ScanMines(newLevel);
        ScanLifts();
        ScanWaters();
    }

    private readonly List<HealthPickup> _health = new(16);
    private readonly List<AmmoPickup> _ammo = new(32);
    private readonly List<WeaponPickup> _guns = new(8);

    /// <summary>One kind of pickup into the common list, through a list of its own kept for the next scan.</summary>
    private void CollectPickups<T>(List<T> kind) where T : Behaviour
    {
        kind.Clear();
        SceneSearch.Collect(_runtime, kind);
        for (var i = 0; i < kind.Count; i++)
            _pickups.Add(kind[i]);
        kind.Clear();
    }

    /// <summary>A barrel about to go (or a grenade on the ground, a mine's trigger, the space under a lift) close enough to hurt: the way out, or none.</summary>
    private bool DangerNear(Vector3 body, out Vector3 away)
    {
        away = default;
        var worst = float.MaxValue;
        foreach (var e in _explosives)
        {
            if (e.SceneObject.IsDestroyed || !e.SceneObject.ActiveInHierarchy || e.audioPlayed)
                continue;
            // Going off, a live grenade, or a barrel one more stray round would finish. A barrel merely
            // scratched sits there for good: walking wide of it for ever would close the way past it.
            var about = e.detonated || e.hitPoints < e.initialHitPoints * 0.35f || e.GetComponent<GrenadeObject>() is not null;
            if (!about)
                continue;
            var d = Flat(body - e.Transform.Position);
            var len = d.Length();
            if (len > e.radius + 1.5f || len >= worst)
                continue;
            worst = len;
            away = len > 1e-3f ? d / len : Vector3.UnitX;
        }
        if (UnderLift(body, out var clear))
        {
            away = clear;
            return true;
        }
        // A mine's trigger is not to be stepped into: once it beeps the blast is too quick to outrun.
        for (var i = 0; i < _mines.Count; i++)
        {
            var m = _mines[i];
            if (!Live(m))
                continue;
            var d = Flat(body - m.Transform.Position);
            var len = d.Length();
            if (len > m.radius + 0.5f || len >= worst)
                continue;
            worst = len;
            away = len > 1e-3f ? d / len : Vector3.UnitX;
        }
        return worst < float.MaxValue;
    }

    /// <summary>Still lying there: a pickup taken is destroyed or put back in its pool.</summary>
    private static bool Present(Behaviour p) => !p.SceneObject.IsDestroyed && p.SceneObject.ActiveInHierarchy;

    /// <summary>Whether a pickup is worth the walk: health when hurt, rounds when short, a gun it does not carry.</summary>
    private static bool Wants(Behaviour p, FPSPlayer vitals, PlayerWeapons? inventory)
    {
        switch (p)
        {
            case HealthPickup:
                return vitals.hitPoints < MathF.Min(90f, vitals.maximumHitPoints * 0.75f);
            case AmmoPickup a:
                if (inventory is null)
                    return false;
                if (a.weaponNumber == AmmoPickup.AnyWeapon)
                    return inventory.CurrentWeaponBehaviorComponent is { IsGun: true } held ? ShortOf(held) : OutOfRounds(inventory);
                return inventory.Behavior(a.weaponNumber) is { haveWeapon: true } gun && ShortOf(gun);
            case WeaponPickup w:
                // A gun it lacks, or a dropped copy of one it carries and is short for: that empties into the reserve.
                return inventory?.Behavior(w.weaponNumber) is { haveWeapon: false }
                    || w.removeOnUse && inventory?.Behavior(w.weaponNumber) is { haveWeapon: true, IsGun: true } owned && ShortOf(owned);
            default:
                return false;
        }
    }

    /// <summary>Short of rounds: under two magazines or under the rounds a couple of soldiers take, whichever is more.</summary>
    private static bool ShortOf(Weapons.WeaponBehavior gun) => gun.ammo < Math.Max(gun.bulletsPerClip * 2, RoundsWorthKeeping) && gun.ammo < gun.maxAmmo;

    /// <summary>Rounds below which a box on the way is worth the walk whatever the magazine.</summary>
    public const int RoundsWorthKeeping = 40;

    /// <summary>The nearest wanted pickup within the detour, on ground it can walk to.</summary>
    private Behaviour? ChooseErrand(Vector3 body, FPSPlayer vitals, PlayerWeapons? inventory)
    {
        Behaviour? best = null;
        var reach = OutOfRounds(inventory) ? ammoSearch : pickupDetour;
        var bestD = reach * reach;
        foreach (var p in _pickups)
        {
            if (!Present(p) || _given.Contains(p) || MathF.Abs(p.Transform.Position.Y - body.Y) > 2.5f)
                continue;
            var d = Flat(p.Transform.Position - body).LengthSquared();
            if (d < bestD && Wants(p, vitals, inventory))
            {
                bestD = d;
                best = p;
            }
        }
        return best;
    }

    /// <summary>Walks to the pickup and, once beside it, looks at it and taps the use key as a player would.</summary>
    private bool RunErrand(CameraControl cam, FPSPlayer vitals, Vector3 body, Vector3 eye, float now)
    {
        var inventory = cam.weaponObj?.GetComponent<PlayerWeapons>();
        if (_errand is { } e && now > _errandUntil && Present(e))
            _given.Add(e);
        if (_errand is { } e2 && (!Present(e2) || now > _errandUntil || !Wants(e2, vitals, inventory)))
            _errand = null;
        if (_errand is null)
        {
            _errand = ChooseErrand(body, vitals, inventory);
            if (_errand is null)
                return false;
            _errandUntil = now + 6f + Flat(_errand.Transform.Position - body).Length() / 3f;
            _nextPath = 0f;
        }
        var at = _errand.Transform.Position;
        var flat = Flat(at - body);
        if (flat.Length() > PickupReach)
        {
            FollowPath(cam, body, at, now);
            AimAt(cam, vitals, eye, eye + Vector3.Normalize(flat) * 10f);
            return true;
        }
        // The use key's ray must meet the pickup's own box: aim at its middle.
        var middle = _errand.GetComponent<Engine.Physics.BoxCollider>() is { } box ? _errand.Transform.TransformPoint(box.Center) : at;
        var error = AimAt(cam, vitals, eye, middle);
        if (error < 6f && now >= _useNextAt)
        {
            _useHeldUntil = now + 0.12f;
            _useNextAt = now + 0.6f;
        }
        return true;
    }

    /// <summary>Follows a path to a goal, replanned every second; a goal it has stopped getting nearer to gets a detour.</summary>
    private void FollowPath(CameraControl cam, Vector3 body, Vector3 goal, float now)
    {
        if (now < _detourUntil)
            goal = _detour;
        if (now >= _nextPath)
        {
            _nextPath = now + RepathInterval;
            PathFound = _paths.FindPath(body, goal, _corners);
            if (!PathFound)
            {
                _corners.Clear();
                _corners.Add(goal);
            }
            _corner = 0;
        }
        while (_corner < _corners.Count - 1 && Flat(_corners[_corner] - body).Length() < CornerReached)
            _corner++;
        var next = _corner < _corners.Count ? _corners[_corner] : goal;
        var way = Flat(next - body);
        if (way.LengthSquared() < 1e-4f)
            way = Flat(goal - body);
        var dir = way.LengthSquared() > 1e-6f ? Vector3.Normalize(way) : Flat(cam.Transform.Forward);
        if (now < _unstickUntil)
            dir = Vector3.Normalize(dir + new Vector3(dir.Z, 0f, -dir.X) * _unstickSide * 1.5f);
        dir = AroundMines(body, dir);
        Walk(cam, dir);
        Unstick(body, now);
        WatchProgress(body, goal, RemainingWay(body, next), now);
    }

    /// <summary>
    /// How far is still to walk along the planned way: a way round a wall first leads away from the
    /// goal, and that is progress all the same.
    /// </summary>
    private float RemainingWay(Vector3 body, Vector3 next)
    {
        var left = Flat(next - body).Length();
        for (var i = _corner; i + 1 < _corners.Count; i++)
            left += Flat(_corners[i + 1] - _corners[i]).Length();
        return left;
    }

    /// <summary>No shorter a way to the goal for a few seconds: a point off to one side, on walkable ground, to walk to first.</summary>
    private void WatchProgress(Vector3 body, Vector3 goal, float d, float now)
    {
        if (d < _bestGoalDistance - 1f)
        {
            _bestGoalDistance = d;
            _progressSince = now;
            return;
        }
        if (now - _progressSince < noProgressTime || now < _detourUntil)
            return;
        // A closed door is the commonest wall a player walks into: the use key opens it.
        _useHeldUntil = now + 0.12f;
        _stalls++;
        Detours++;
        var straight = Flat(goal - body);
        var toward = straight.LengthSquared() > 1e-6f ? Vector3.Normalize(straight) : Vector3.UnitZ;
        var side = new Vector3(toward.Z, 0f, -toward.X) * (_random.Value < 0.5f ? -1f : 1f);
        var wanted = body + side * 7f - toward * 3f;
        if (NavWorld.Of(_runtime).Grid is { } grid && grid.SamplePosition(wanted, 6f, out var spot))
            wanted = spot;
        _detour = wanted;
        _detourUntil = now + 2.5f;
        _nextPath = 0f;
        _progressSince = now;
        _bestGoalDistance = float.MaxValue;
    }

    /// <summary>A kit from the stock when badly hurt, as a player would press the key.</summary>
    private void Patch(FPSPlayer vitals, StoredStock? stock)
    {
        if (stock is { HealthKits: > 0 } && vitals.hitPoints < 45f && vitals.hitPoints >= 1f)
            _healthKit = true;
    }

    private void FeedErrands(Engine.Input.TouchControls controls, float now)
    {
        if (now < _useHeldUntil)
            controls.PressButton(InputActions.Use);
        if (_healthKit)
            controls.PressButton(InputActions.UseHealthKit);
        if (_grenadeHeld)
            controls.PressButton(InputActions.ThrowGrenade);
        if (_selectKey is { } key)
            controls.PressButton(key);
    }
}
