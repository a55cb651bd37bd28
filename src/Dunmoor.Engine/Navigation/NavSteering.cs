using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Navigation;

/// <summary>
/// One frame of walking for every agent: follow the path's corners, brake into the end, keep
/// apart from the others and step round anyone coming the other way, then move on walkable ground.
/// </summary>
internal sealed class NavSteering
{
    /// <summary>A corner counts as reached this close, so agents do not orbit it.</summary>
    private const float CornerReach = 0.25f;

    /// <summary>How far ahead an agent looks for someone in its way.</summary>
    private const float LookAhead = 2.5f;

    /// <summary>Extra room two bodies keep beyond touching.</summary>
    private const float Clearance = 0.25f;

    private Vector2[] _positions = new Vector2[64];

    public void Step(List<NavAgent> agents, NavGrid grid, int gridVersion, float dt)
    {
        var n = agents.Count;
        if (_positions.Length < n)
            _positions = new Vector2[n * 2];
        for (var i = 0; i < n; i++)
        {
            var a = agents[i];
            if (a.PlacedOnGrid != gridVersion)
                a.PlaceOnGrid(NavWorld.Of(a.Runtime));
            var p = a.Transform.Position;
            _positions[i] = new Vector2(p.X, p.Z);
        }
        for (var i = 0; i < n; i++)
        {
            var a = agents[i];
            if (!a.IsOnNavMesh)
                continue;
            var desired = PathVelocity(a, _positions[i]);
            desired += Avoidance(agents, i, desired, a.Speed);
            var v = new Vector2(a.Velocity.X, a.Velocity.Z);
            v = MoveTowards(v, desired, MathF.Max(a.Acceleration, 0.01f) * dt);
            Move(a, grid, _positions[i], ref v, dt);
            a.Velocity = new Vector3(v.X, 0f, v.Y);
            if (a.UpdateRotation && v.LengthSquared() > 0.01f)
                Turn(a, v, dt);
        }
    }

    private static Vector2 PathVelocity(NavAgent a, Vector2 at)
    {
        if (!a.HasPath || a.IsStopped)
            return Vector2.Zero;
        var path = a.PathBuffer;
        var last = path.CornerCount - 1;
        while (a.Corner < last && Vector2.DistanceSquared(at, Flat(path[a.Corner])) < CornerReach * CornerReach)
            a.Corner++;
        var target = Flat(path[Math.Min(a.Corner, last)]);
        var remaining = a.RemainingDistance;
        var stopAt = MathF.Max(a.StoppingDistance, 0.05f);
        if (remaining <= stopAt)
        {
            a.ResetPath();
            return Vector2.Zero;
        }
        var to = target - at;
        var d = to.Length();
        if (d < 1e-5f)
            return Vector2.Zero;
        var speed = a.Speed;
        // Brake into the end so the agent stops on it instead of overshooting.
        var brake = speed * speed / (2f * MathF.Max(a.Acceleration, 0.01f));
        var left = remaining - stopAt;
        if (left < brake)
            speed *= MathF.Max(left / brake, 0.15f);
        return to / d * speed;
    }

    private Vector2 Avoidance(List<NavAgent> agents, int self, Vector2 desired, float speed)
    {
        var me = agents[self];
        var at = _positions[self];
        var push = Vector2.Zero;
        var wantLen = desired.Length();
        var dir = wantLen > 1e-4f ? desired / wantLen : Vector2.Zero;
        for (var j = 0; j < agents.Count; j++)
        {
            if (j == self || !agents[j].IsOnNavMesh)
                continue;
            var rel = _positions[j] - at;
            var d2 = rel.LengthSquared();
            if (d2 > LookAhead * LookAhead)
                continue;
            var d = MathF.Sqrt(d2);
            var room = me.Radius + agents[j].Radius + Clearance;
            if (d < room)
            {
                // Too close: back off along the line between the two; two on one spot part sideways.
                var away = d > 1e-4f ? -rel / d : new Vector2(self < j ? 1f : -1f, 0f);
                push += away * (room - d) / room * MathF.Max(speed, 1f) * 1.5f;
            }
            if (wantLen <= 1e-4f)
                continue;
            var ahead = Vector2.Dot(rel, dir);
            if (ahead <= 0f)
                continue;
            var side = dir.X * rel.Y - dir.Y * rel.X;
            if (MathF.Abs(side) >= room)
                continue;
            // Someone in the way: step to the side away from them (to the right when dead ahead), harder the nearer.
            var right = new Vector2(dir.Y, -dir.X);
            var sign = side > 0.05f ? 1f : side < -0.05f ? -1f : 1f;
            push += right * sign * (1f - d / LookAhead) * wantLen * 0.9f;
        }
        return push;
    }

    private static void Move(NavAgent a, NavGrid grid, Vector2 from, ref Vector2 v, float dt)
    {
        if (v.LengthSquared() < 1e-10f)
            return;
        var to = from + v * dt;
        if (grid.TryWalkableNear(to, out var near))
        {
            to = near;
        }
        else
        {
            // Slide along whichever axis stays on the ground, as a body slides along a wall.
            if (grid.TryWalkableNear(new Vector2(to.X, from.Y), out var alongX))
            {
                to = alongX;
                v = new Vector2(v.X, 0f);
            }
            else if (grid.TryWalkableNear(new Vector2(from.X, to.Y), out var alongZ))
            {
                to = alongZ;
                v = new Vector2(0f, v.Y);
            }
            else
            {
                v = Vector2.Zero;
                return;
            }
        }
        a.Transform.Position = new Vector3(to.X, grid.FloorHeight, to.Y);
    }

    private static void Turn(NavAgent a, Vector2 v, float dt)
    {
        var want = MathF.Atan2(v.X, v.Y) * MathX.Rad2Deg;
        var now = a.Transform.EulerAngles.Y;
        var yaw = MathX.MoveTowards(now, now + MathX.DeltaAngle(now, want), a.AngularSpeed * dt);
        a.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    private static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        var d = target - current;
        var len = d.Length();
        return len <= maxDelta || len < 1e-9f ? target : current + d / len * maxDelta;
    }
}
