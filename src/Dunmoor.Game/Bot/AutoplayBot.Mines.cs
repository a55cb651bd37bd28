using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Player;
using Dunmoor.Game.World.Explosives;

namespace Dunmoor.Game.Bot;

/// <summary>
/// Land mines, as a player who has stepped on one learns to treat them: a mine on the ground ahead
/// is shot from beyond its blast, and one too close is backed away from first.
/// </summary>
public sealed partial class AutoplayBot
{
    /// <summary>Farthest a mine on the ground is noticed and shot at, metres.</summary>
    public float mineSight = 16f;

    /// <summary>Room kept past a mine's blast when shooting it, metres.</summary>
    public float mineMargin = 0.5f;

    private readonly List<MineExplosion> _mines = new(16);
    private MineExplosion? _mineAimed;
    private float _mineSince;

    /// <summary>Seconds of shooting at one mine before it is left alone (a shot that cannot reach it: a lip of ground, a rail).</summary>
    public float mineShootTime = 5f;

    /// <summary>Mines it shot at and could not set off: only kept clear of from now on.</summary>
    private readonly HashSet<MineExplosion> _minesLeft = new(16);

    /// <summary>The mines lying live in the level, from the last scan (their trigger spheres left out).</summary>
    private void ScanMines(bool newLevel)
    {
        if (newLevel)
            _minesLeft.Clear();
        _mines.Clear();
        SceneSearch.Collect(_runtime, _mines);
        for (var i = _mines.Count - 1; i >= 0; i--)
        {
            if (_mines[i].isRadiusCollider)
                _mines.RemoveAt(i);
        }
    }

    /// <summary>
    /// Bends a walking direction round any live mine close ahead, so a way that passes one goes by
    /// its trigger instead of into it (or into a stand-off with it).
    /// </summary>
    private Vector3 AroundMines(Vector3 body, Vector3 dir)
    {
        for (var i = 0; i < _mines.Count; i++)
        {
            var m = _mines[i];
            if (!Live(m))
                continue;
            var to = Flat(m.Transform.Position - body);
            var len = to.Length();
            var keep = m.radius + 1f;
            if (len > keep + 2.5f || len < 1e-3f || Vector3.Dot(to, dir) <= 0f)
                continue;
            // Which side of the mine the way passes: go round on that side.
            var side = new Vector3(to.Z, 0f, -to.X) / len;
            if (Vector3.Dot(side, dir) < 0f)
                side = -side;
            var weight = Math.Clamp((keep + 2.5f - len) / 2.5f, 0f, 1f) * 1.5f;
            var bent = dir + side * weight - to / len * (len < keep ? weight : 0f);
            if (bent.LengthSquared() > 1e-6f)
                dir = Vector3.Normalize(bent);
        }
        return dir;
    }

    private static bool Live(MineExplosion m) =>
        !m.SceneObject.IsDestroyed && m.SceneObject.ActiveInHierarchy && m.CanTakeDamage && !m.triggered;

    private static float BlastReach(MineExplosion m) => m.radius * MineExplosion.ReachFactor;

    /// <summary>
    /// The nearest live mine it can see within sight: shot at from where it stands when that is
    /// outside the blast, else walked away from. True while a mine has the bot's attention.
    /// </summary>
    private bool DealWithMine(CameraControl cam, FPSPlayer vitals, Vector3 body, Vector3 eye)
    {
        MineExplosion? nearest = null;
        var best = mineSight;
        for (var i = 0; i < _mines.Count; i++)
        {
            var m = _mines[i];
            if (!Live(m) || _minesLeft.Contains(m) || MathF.Abs(m.Transform.Position.Y - body.Y) > 3f)
                continue;
            var d = Flat(m.Transform.Position - body).Length();
            if (d < best && SeesPoint(eye, MinePoint(m), m.SceneObject))
            {
                best = d;
                nearest = m;
            }
        }
        if (nearest != _mineAimed)
            _mineSince = _runtime.Time.Time;
        _mineAimed = nearest;
        if (nearest is null)
            return false;
        if (_runtime.Time.Time - _mineSince > mineShootTime)
        {
            _minesLeft.Add(nearest);
            _mineAimed = null;
            return false;
        }
        var at = nearest.Transform.Position;
        if (best < BlastReach(nearest) + mineMargin)
        {
            // Too close to shoot it without taking the blast: back off along the way it came.
            var away = Flat(body - at);
            Walk(cam, away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : -Flat(cam.Transform.Forward));
            AimAt(cam, vitals, eye, MinePoint(nearest));
            Mode = BotMode.Cover;
            return true;
        }
        _zoom = true;
        var error = AimAt(cam, vitals, eye, MinePoint(nearest));
        var distance = Vector3.Distance(eye, MinePoint(nearest));
        if (Aimed(cam) && error < Math.Clamp(MathF.Atan2(0.1f, distance) * MathX.Rad2Deg, 0.15f, 3f))
            PullTrigger(distance);
        Mode = BotMode.Engage;
        return true;
    }

    /// <summary>A little above the mine's middle: it lies flat, and a shot at its foot finds the ground.</summary>
    private static Vector3 MinePoint(MineExplosion m) => m.Transform.Position + Vector3.UnitY * 0.06f;

    /// <summary>Whether the line from the eye to a point is open up to the object it belongs to.</summary>
    private bool SeesPoint(Vector3 eye, Vector3 point, SceneObject owner)
    {
        var to = point - eye;
        var len = to.Length();
        if (len < 1e-3f)
            return true;
        if (!PhysicsWorld.Of(_runtime).Raycast(eye, to / len, out var hit, len + 0.3f, SightMask, QueryTriggers.Ignore))
            return true;
        return hit.Distance > len - 0.25f || hit.Collider.SceneObject.Transform.IsChildOf(owner.Transform) || hit.Collider.SceneObject == owner;
    }
}
