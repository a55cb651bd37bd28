using System.Numerics;
using Dunmoor.Engine.Navigation;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Player;
using Dunmoor.Game.World;

namespace Dunmoor.Game.Bot;

/// <summary>
/// Out of the water by dry ground: the nearest walkable spot outside every pond and harbour basin,
/// swum to with the jump key kicking; a bank it cannot climb is given up for another one.
/// </summary>
public sealed partial class AutoplayBot
{
    private readonly List<WaterZone> _waters = new(4);
    private Vector3 _waterExit, _waterFrom, _badExit;
    private float _waterExitUntil = -10f, _waterCheckAt;
    private bool _hasBadExit;

    private void ScanWaters()
    {
        _waters.Clear();
        SceneSearch.Collect(_runtime, _waters);
    }

    /// <summary>Whether a point lies over any water's box (with a little of the bank, where the edge is still wet).</summary>
    private bool OverWater(Vector3 point)
    {
        for (var i = 0; i < _waters.Count; i++)
        {
            var w = _waters[i];
            if (w.SceneObject.IsDestroyed || w.GetComponent<BoxCollider>() is not { } box)
                continue;
            var t = w.Transform;
            var scale = t.LossyScale;
            var p = t.InverseTransformPoint(point) - box.Center;
            var half = box.Size * 0.5f;
            if (MathF.Abs(p.X * scale.X) < half.X * scale.X + 0.6f && MathF.Abs(p.Z * scale.Z) < half.Z * scale.Z + 0.6f
                && p.Y * scale.Y < half.Y * scale.Y + 1.5f)
                return true;
        }
        return false;
    }

    /// <summary>The nearest walkable spot off the water in rings around the swimmer, away from a bank that did not let it out.</summary>
    private bool FindWaterExit(Vector3 body, out Vector3 exit)
    {
        exit = default;
        if (NavWorld.Of(_runtime).Grid is not { } grid)
            return false;
        for (var ring = 1; ring <= 14; ring++)
        {
            var r = 2f * ring;
            var best = float.MaxValue;
            for (var k = 0; k < 16; k++)
            {
                var a = k * MathF.Tau / 16f;
                var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                if (_hasBadExit && Vector3.Dot(dir, _badExit) > 0.7f)
                    continue;
                if (!grid.SamplePosition(body + dir * r, 1.5f, out var spot) || OverWater(spot))
                    continue;
                var d = Flat(spot - body).LengthSquared();
                if (d < best)
                {
                    best = d;
                    exit = spot;
                }
            }
            if (best < float.MaxValue)
                return true;
        }
        return false;
    }

    /// <summary>Out of the water toward dry ground, jumping at the edge; a bank that holds it for two seconds is swapped for another.</summary>
    private bool LeaveWater(CameraControl cam, FPSPlayer vitals, Vector3 body, Vector3 eye, float now)
    {
        if (vitals.FPSWalkerComponent is not { inWater: true } walker)
        {
            _hasBadExit = false;
            _waterExitUntil = -10f;
            return false;
        }
        if (now >= _waterCheckAt)
        {
            if (_waterExitUntil > now && Flat(body - _waterFrom).Length() < 0.4f)
            {
                // Held at this bank: another way out, not back toward this one.
                var bad = Flat(_waterExit - body);
                _badExit = bad.LengthSquared() > 1e-4f ? Vector3.Normalize(bad) : Vector3.UnitZ;
                _hasBadExit = true;
                _waterExitUntil = -10f;
            }
            _waterFrom = body;
            _waterCheckAt = now + 2f;
        }
        if (now >= _waterExitUntil)
        {
            if (!FindWaterExit(body, out _waterExit))
            {
                _hasBadExit = false;
                if (NavWorld.Of(_runtime).Grid is not { } grid || !grid.SamplePosition(body, 25f, out _waterExit))
                    return false;
            }
            _waterExitUntil = now + 8f;
        }
        var way = Flat(_waterExit - body);
        if (way.LengthSquared() < 0.04f)
            way = Flat(cam.Transform.Forward);
        var dir = Vector3.Normalize(way);
        Walk(cam, dir);
        AimAt(cam, vitals, eye, eye + dir * 10f + Vector3.UnitY * 2f);
        // The jump key in short presses: each press is one try at the bank, as a swimmer kicks up.
        _jump = (way.Length() < 3f || walker.belowWater || walker.swimming) && (_runtime.Time.FrameCount & 16) == 0;
        Mode = BotMode.Seek;
        return true;
    }
}
