using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Npc.Combat;
using Dunmoor.Game.Player;

namespace Dunmoor.Game.Bot;

public sealed partial class AutoplayBot
{
    /// <summary>What a player's eye is stopped by: everything a bullet is (the player's own layers and the view model left out).</summary>
    private static readonly LayerMask SightMask = ~((1 << 2) | (1 << 9) | (1 << 11) | (1 << 12) | (1 << 20));

    /// <summary>Only the level itself gives cover: soldiers, living or dead, do not.</summary>
    private static readonly LayerMask CoverMask = SightMask.Value & ~(1 << NpcLayers.BodyParts);

    private const float ChooseInterval = 0.25f;
    private const float RepathInterval = 1f;
    private const float CornerReached = 1.1f;

    private readonly List<Vector3> _corners = new(64);
    private int _corner;
    private float _nextChoose, _nextPath, _lastSeen = -10f, _coverUntil = -10f, _lastCover = -20f;
    private float _lastHp = -1f, _lastHurt = -10f, _reloadedAt = -10f, _fireHeld;
    private float _stuckCheckAt, _unstickUntil = -10f;
    private Vector3 _stuckFrom, _threat;
    private float _unstickSide = 1f;
    private float _shieldPressedAt = -10f;
    private bool _visible, _hasCover, _inCover;
    private Vector3 _cover;

    private float _targetDistance = 20f;

    /// <summary>Soldiers in sight at once that make a crowd: it stops closing in and takes cover sooner.</summary>
    public int crowd = 3;

    /// <summary>Health below which a wound sends it to cover when a crowd has it in sight.</summary>
    public float crowdCoverHealth = 65f;

    /// <summary>How many soldiers it saw at the last look round (within its range, line of sight open).</summary>
    public int InSight { get; private set; }

    /// <summary>Past this many metres it fires short bursts.</summary>
    public float burstNear = 15f;

    /// <summary>Distance at which it swings a blade, metres.</summary>
    public float meleeReach = 2.2f;

    /// <summary>How far from the foot of a tower it stands to shoot up at a soldier on it, metres.</summary>
    public float standOff = 14f;
    private CharacterDamage? _passedOver;
    private float _passedOverUntil;

    private void Think(SceneObject player, CameraControl cam, FPSPlayer vitals, float now)
    {
        var eye = cam.Transform.Position;
        var body = player.Transform.Position;
        WatchHealth(vitals, now);
        Scan(now);
        Patch(vitals, cam.weaponObj?.GetComponent<Weapons.StoredStock>());
        if (now >= _nextChoose)
        {
            _nextChoose = now + ChooseInterval;
            Choose(eye, EngageRangeOf(cam));
        }
        var target = Target;
        Track(target, _runtime.Time.DeltaTime);
        _visible = target is not null && Sees(eye, target);
        if (_visible)
        {
            _lastSeen = now;
            _threat = target!.Transform.Position;
        }
        if (LeaveWater(cam, vitals, body, eye, now))
            return;
        if (DangerNear(body, out var away))
        {
            Mode = BotMode.Cover;
            Walk(cam, away);
            _sprint = true;
            return;
        }
        if (Mode == BotMode.Cover && now < _coverUntil)
        {
            Cover(cam, body, eye, now);
            return;
        }
        var aim = target is null ? eye : CombatRoster.AimPoint(target);
        var distance = Vector3.Distance(eye, aim);
        _targetDistance = target is null ? 20f : distance;
        var fightNow = target is not null && _visible && distance <= EngageRangeOf(cam);
        var dry = OutOfRounds(cam.weaponObj?.GetComponent<Weapons.PlayerWeapons>());
        if (!fightNow && DealWithMine(cam, vitals, body, eye))
            return;
        // Between fights (or hurt and with nothing shooting at it, or with every gun empty) it fetches what lies near.
        if ((dry || !fightNow || distance > FireRangeOf(cam) && now - _lastHurt > 3f) && RunErrand(cam, vitals, body, eye, now))
        {
            Mode = BotMode.Seek;
            return;
        }
        if (target is null)
        {
            Mode = BotMode.Idle;
            return;
        }
        // One it sees but cannot yet hit is walked to by the ground's ways, not straight at, since a
        // fence or a wall between may be what it sees over.
        if (fightNow && distance <= FireRangeOf(cam) + 1f)
        {
            Mode = BotMode.Engage;
            Engage(cam, vitals, eye, aim, distance, now);
            return;
        }
        Mode = BotMode.Seek;
        Seek(cam, vitals, body, eye, target, now);
        if (now - _lastSeen > 2f && now - _reloadedAt > 6f)
        {
            // Between fights, top the magazine up as a player would.
            _reload = true;
            _reloadedAt = now;
        }
    }

    /// <summary>It takes on soldiers as far off as the gun in hand can hit them, and at least as far as it always has.</summary>
    private float EngageRangeOf(CameraControl cam) => MathF.Max(engageRange, FireRangeOf(cam) + 5f);

    private void WatchHealth(FPSPlayer vitals, float now)
    {
        var hp = vitals.hitPoints;
        if (_lastHp >= 0f && hp < _lastHp - 0.01f)
            _lastHurt = now;
        _lastHp = hp;
        // The shield button again whenever the last shield is spent and it is hurt (the button itself refuses
        // while a shield is up or none is left in stock), a few seconds apart as a thumb would.
        if (hp < shieldHealth && now - _shieldPressedAt > 3f && Play.GameManager.InstanceOf(_runtime) is { isShieldOn: false })
        {
            _shieldPressedAt = now;
            if (SceneSearch.FindActive(_runtime, "ShieldButton")?.GetComponent<IClickable>() is { Interactable: true } shield)
                shield.Click();
        }
        if (hp < (InSight >= crowd ? crowdCoverHealth : coverHealth) && now - _lastHurt < 0.3f && now - _lastCover > coverTime + 4f)
        {
            Mode = BotMode.Cover;
            _lastCover = now;
            _hasCover = FindCover(out _cover);
            _coverFrom = CameraControl.Find(_runtime)?.playerObj?.Transform.Position ?? _cover;
            _peeking = false;
            // Getting there may take a while; the wait in cover starts on arrival.
            _coverUntil = now + (_hasCover ? coverTravelTime : coverTime);
            _inCover = false;
        }
    }

    /// <summary>The nearest soldier it can see, or else the nearest one at all.</summary>
    private void Choose(Vector3 eye, float range)
    {
        var alive = CombatRoster.Of(_runtime).Alive;
        CharacterDamage? seen = null, nearest = null;
        var seenD = float.MaxValue;
        var nearestD = float.MaxValue;
        var seeing = 0;
        for (var i = 0; i < alive.Count; i++)
        {
            var c = alive[i];
            if (!c.CanTakeDamage || c.AIComponent is { FactionNum: CharacterDamage.PlayerFaction })
                continue;
            var d = Vector3.DistanceSquared(eye, c.Transform.Position);
            var skipped = c == _passedOver && _runtime.Time.Time < _passedOverUntil && alive.Count > 1;
            if (d < nearestD && !skipped)
            {
                nearestD = d;
                nearest = c;
            }
            if (d < range * range && Sees(eye, c))
            {
                seeing++;
                if (d < seenD)
                {
                    seenD = d;
                    seen = c;
                }
            }
        }
        InSight = seeing;
        var next = seen ?? nearest;
        if (next != Target)
        {
            Target = next;
            _nextPath = 0f;
            _stalls = 0;
            // A new goal: the way to it is measured afresh.
            _bestGoalDistance = float.MaxValue;
            _progressSince = _runtime.Time.Time;
        }
        // Walked at one for long without getting to it (on a roof, behind a fence with no gate): another one first.
        if (seen is null && next is not null && _stalls >= 4)
        {
            _stalls = 0;
            _passedOver = next;
            _passedOverUntil = _runtime.Time.Time + 30f;
        }
    }

    private bool Sees(Vector3 eye, CharacterDamage c)
    {
        var aim = CombatRoster.AimPoint(c);
        var to = aim - eye;
        var len = to.Length();
        if (len < 1e-3f)
            return true;
        if (!PhysicsWorld.Of(_runtime).Raycast(eye, to / len, out var hit, len + 0.5f, SightMask, QueryTriggers.Ignore))
            return true;
        return hit.Collider.SceneObject.GetComponentInParent<CharacterDamage>() == c;
    }

    private void Engage(CameraControl cam, FPSPlayer vitals, Vector3 eye, Vector3 aim, float distance, float now)
    {
        if (Lob(cam, vitals, eye, aim, distance, now))
            return;
        var held = cam.weaponObj?.GetComponent<Weapons.PlayerWeapons>()?.CurrentWeaponBehaviorComponent;
        if (held is { IsGun: false, fireOnRelease: false })
        {
            var error = AimAt(cam, vitals, eye, aim);
            // A blade or bare hands: straight in, and the swing once it is within reach.
            _move = new Vector2(0f, 1f);
            _sprint = distance > 6f;
            if (distance < meleeReach && error < 20f)
                PullTrigger();
            return;
        }
        // Down the sights for every shot past arm's length: the aimed cone is a third of the hip's.
        _zoom = held is { IsGun: true } && distance > 3f;
        // Something dropped the sights under a held key (a reload, a switch, a sprint): let go for a frame, as a press is what raises them.
        if (_zoom && !Aimed(cam) && now - _zoomPressedAt > 0.3f)
        {
            _zoom = false;
            _zoomPressedAt = now;
        }
        var point = Target is { } t ? ShotPoint(t, distance, now) : aim;
        var err = AimAt(cam, vitals, eye, point);
        var range = FireRangeOf(cam);
        // Weave a little while fighting (less down the sights at range, where the hand must be still), and close in on a far one.
        var side = MathF.Sin(now * 2.1f) > 0f ? 1f : -1f;
        var toward = distance > range ? 1f : distance > range * 0.75f ? 0.7f : distance < 6f ? -0.4f : 0f;
        // Against several at once it holds its ground (or gives a little when hurt) rather than walking into them all.
        if (InSight >= crowd && distance <= range)
            toward = vitals.hitPoints < 70f ? -0.35f : MathF.Min(toward, 0f);
        var weave = distance > range ? 0.2f : _aimHead && distance > 15f ? 0.25f : 0.55f;
        _move = new Vector2(weave * side, toward);
        var ready = Aimed(cam) || distance < 10f || !_zoom;
        LastAimError = err;
        LastTolerance = ready ? ShotTolerance(distance) : -1f;
        if (ready && err < ShotTolerance(distance) && distance <= range)
            PullTrigger(distance);
        else
            _fireHeld = 0f;
    }

    /// <summary>
    /// Holds the trigger in short pulls, so semi-automatics fire again and automatics fire in bursts;
    /// the farther the soldier, the shorter the burst, since the climb of the muzzle wastes the rest.
    /// </summary>
    private void PullTrigger(float distance = 0f)
    {
        _fireHeld += _runtime.Time.UnscaledDeltaTime;
        if (_fireHeld > (distance > burstNear ? 0.12f : 0.28f))
        {
            _fireHeld = 0f;
            return;
        }
        _fire = true;
    }

    /// <summary>
    /// The nearest spot a few steps away that the threat cannot see and the bot can walk to in a
    /// straight line: behind a wall, a crate or a corner.
    /// </summary>
    private bool FindCover(out Vector3 spot)
    {
        spot = default;
        if (CameraControl.Find(_runtime)?.playerObj is not { } player)
            return false;
        var physics = PhysicsWorld.Of(_runtime);
        var body = player.Transform.Position;
        var threatEye = _threat + Vector3.UnitY * 1.6f;
        var best = float.MaxValue;
        for (var ring = 1; ring <= 3; ring++)
        {
            var r = 3f * ring;
            for (var k = 0; k < 12; k++)
            {
                var a = k * MathF.Tau / 12f;
                var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                // The way there must be open at the knees and at the chest.
                if (physics.Raycast(body + Vector3.UnitY * -0.4f, dir, out _, r + 0.5f, SightMask, QueryTriggers.Ignore)
                    || physics.Raycast(body + Vector3.UnitY * 0.4f, dir, out _, r + 0.5f, SightMask, QueryTriggers.Ignore))
                    continue;
                var p = body + dir * r;
                var chest = p + Vector3.UnitY * 0.4f;
                var look = chest - threatEye;
                var len = look.Length();
                if (len < 1e-3f || !physics.Raycast(threatEye, look / len, out _, len, CoverMask, QueryTriggers.Ignore))
                    continue;
                var cost = r + Vector3.Distance(p, _threat) * -0.05f;
                if (cost < best)
                {
                    best = cost;
                    spot = p;
                }
            }
            if (best < float.MaxValue)
                return true;
        }
        return false;
    }

    private void Cover(CameraControl cam, Vector3 body, Vector3 eye, float now)
    {
        if (_hasCover && _inCover && _peeking)
        {
            Peek(cam, body, eye, now);
            return;
        }
        if (_hasCover && Flat(_cover - body).Length() > 0.6f)
        {
            Walk(cam, Vector3.Normalize(Flat(_cover - body)));
            _sprint = true;
            if (Target is { } seen)
                AimAt(cam, null, eye, CombatRoster.AimPoint(seen));
            return;
        }
        if (_hasCover)
        {
            if (!_inCover)
            {
                _inCover = true;
                // Room for a couple of looks out before it leaves the cover for good.
                _coverUntil = now + coverTime + 2f * (PeekTime + PeekRest);
                _peekAt = now + PeekRest;
            }
            // In cover: wait, watching the way the threat would come, and look out to shoot now and then.
            if (Target is { } watched)
            {
                AimAt(cam, null, eye, CombatRoster.AimPoint(watched));
                if (now >= _peekAt && _lastHp > 20f)
                {
                    _peeking = true;
                    _peekUntil = now + PeekTime;
                }
            }
            return;
        }
        var away = body - _threat;
        away.Y = 0f;
        if (away.LengthSquared() < 1e-4f)
            away = -cam.Transform.Forward;
        away.Y = 0f;
        var dir = Vector3.Normalize(away);
        // Back off at an angle, as a hurt player ducks sideways rather than straight back.
        var sideways = new Vector3(dir.Z, 0f, -dir.X) * (MathF.Sin(now * 0.7f) > 0f ? 0.6f : -0.6f);
        Walk(cam, Vector3.Normalize(dir + sideways));
        _sprint = true;
        if (Target is { } t)
            AimAt(cam, null, eye, CombatRoster.AimPoint(t));
    }

    private const float PeekTime = 1.6f, PeekRest = 0.9f;
    private Vector3 _coverFrom;
    private float _peekAt, _peekUntil;
    private bool _peeking;

    /// <summary>
    /// A look out of cover: a step back toward where it stood when it took cover (where it could
    /// see the threat) until the soldier is in sight, a shot or two down the sights, and back in.
    /// </summary>
    private void Peek(CameraControl cam, Vector3 body, Vector3 eye, float now)
    {
        if (now >= _peekUntil || Target is not { } target || now - _lastHurt < 0.05f && _lastHp < 25f)
        {
            _peeking = false;
            _peekAt = now + PeekRest;
            _fireHeld = 0f;
            return;
        }
        var distance = Vector3.Distance(eye, CombatRoster.AimPoint(target));
        _zoom = true;
        var point = ShotPoint(target, distance, now);
        var error = AimAt(cam, null, eye, point);
        if (!_visible)
        {
            var stepOut = Flat(_coverFrom - body);
            if (stepOut.LengthSquared() > 0.04f)
                Walk(cam, Vector3.Normalize(stepOut));
            return;
        }
        if (Aimed(cam) && error < ShotTolerance(distance) && distance <= FireRangeOf(cam))
            PullTrigger(distance);
        else
            _fireHeld = 0f;
    }

    private void Seek(CameraControl cam, FPSPlayer vitals, Vector3 body, Vector3 eye, CharacterDamage target, float now)
    {
        var goal = target.Transform.Position;
        // One up on a tower or a roof is not walked to but looked at: a spot on the ground some way
        // off, on this side, from where the line of fire is open.
        if (goal.Y - body.Y > 2.5f)
        {
            var back = Flat(body - goal);
            back = back.LengthSquared() > 1e-4f ? Vector3.Normalize(back) : Vector3.UnitZ;
            var stand = goal + back * MathF.Min(standOff, fireRange * 0.8f);
            stand.Y = body.Y;
            if (Engine.Navigation.NavWorld.Of(_runtime).Grid is { } grid && grid.SamplePosition(stand, 8f, out var spot))
                stand = spot;
            goal = stand;
        }
        FollowPath(cam, body, goal, now);
        // Look where it goes, level, and near the end of the way at where the soldier should be.
        var dir = Flat(cam.Transform.Forward);
        if (_move.LengthSquared() > 1e-4f && dir.LengthSquared() > 1e-6f)
        {
            dir = Vector3.Normalize(dir);
            var right = new Vector3(dir.Z, 0f, -dir.X);
            dir = Vector3.Normalize(right * _move.X + dir * _move.Y);
        }
        var lookAt = Vector3.Distance(body, goal) < 14f ? CombatRoster.AimPoint(target) : eye + dir * 10f;
        AimAt(cam, vitals, eye, lookAt);
        _sprint = Vector3.Distance(body, goal) > 18f;
    }

    private void Unstick(Vector3 body, float now)
    {
        if (now < _stuckCheckAt)
            return;
        if (_stuckCheckAt > 0f && Vector3.Distance(Flat(body), Flat(_stuckFrom)) < 0.5f)
        {
            _unstickUntil = now + 0.9f;
            _unstickSide = _random.Value < 0.5f ? -1f : 1f;
            _jump = true;
            _nextPath = 0f;
        }
        _stuckFrom = body;
        _stuckCheckAt = now + 1.5f;
    }

    /// <summary>Moves along a world direction whatever way the view faces, as a player steers with the keys while looking about.</summary>
    private void Walk(CameraControl cam, Vector3 direction)
    {
        var f = Flat(cam.Transform.Forward);
        if (f.LengthSquared() < 1e-6f)
            return;
        f = Vector3.Normalize(f);
        var right = new Vector3(f.Z, 0f, -f.X);
        _move = new Vector2(Vector3.Dot(direction, right), Vector3.Dot(direction, f));
    }

    /// <summary>Turns the view toward a point by mouse-like steps; returns how far off the aim still is, in degrees.</summary>
    private float AimAt(CameraControl cam, FPSPlayer? vitals, Vector3 eye, Vector3 point)
    {
        var want = point - eye;
        if (want.LengthSquared() < 1e-6f)
            return 0f;
        want = Vector3.Normalize(want);
        var have = cam.Transform.Forward;
        var yawHave = MathF.Atan2(have.X, have.Z) * MathX.Rad2Deg;
        var yawWant = MathF.Atan2(want.X, want.Z) * MathX.Rad2Deg;
        var upHave = MathF.Asin(Math.Clamp(have.Y, -1f, 1f)) * MathX.Rad2Deg;
        var upWant = MathF.Asin(Math.Clamp(want.Y, -1f, 1f)) * MathX.Rad2Deg;
        var dYaw = MathX.DeltaAngle(yawHave, yawWant);
        var dUp = upWant - upHave;
        // The same hand at any frame rate: the share of the error closed and the fastest turn follow the frame's length.
        var dt = Math.Clamp(_runtime.Time.UnscaledDeltaTime, 1e-4f, 0.1f);
        var gain = 1f - MathF.Exp(-aimRate * dt);
        var most = maxTurnRate * dt;
        // Down the sights the hand is steadier: the tremor is less than half.
        var jitter = cam.FPSPlayerComponent is { zoomed: true } ? aimJitter * 0.4f : aimJitter;
        var turnYaw = Math.Clamp(dYaw * gain, -most, most) + _random.Range(-jitter, jitter);
        var turnUp = Math.Clamp(dUp * gain, -most, most) + _random.Range(-jitter, jitter) * 0.5f;
        var sensitivity = (vitals ?? cam.FPSPlayerComponent)?.MouseLookComponent?.sensitivityAmt ?? 4f;
        var scale = MathF.Max(sensitivity * _runtime.Time.TimeScale, 1e-3f);
        _look = new Vector2(turnYaw / scale, turnUp / scale);
        var cos = Math.Clamp(Vector3.Dot(have, want), -1f, 1f);
        return MathF.Acos(cos) * MathX.Rad2Deg;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
