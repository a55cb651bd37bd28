using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Navigation;

/// <summary>
/// Walks its object over the runtime's walkable grid: set a destination and it plans a path,
/// accelerates along it, turns to face the way it goes, slows to a stop at the end and keeps
/// clear of the other agents. Paths are planned at once, so a path is never pending.
/// </summary>
public sealed class NavAgent : Behaviour
{
    /// <summary>How far from the walkable ground an agent may be switched on and still be put onto it.</summary>
    public const float PlaceSnap = 1f;

    internal readonly NavPath PathBuffer = new();
    internal int Corner;
    internal int PlacedOnGrid = -1;
    internal bool OnMesh;

    public float Speed { get; set; } = 3.5f;
    public float Acceleration { get; set; } = 8f;

    /// <summary>Degrees per second the agent turns towards the way it walks.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>The agent stops this far short of its destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Body radius for keeping apart from other agents.</summary>
    public float Radius { get; set; } = 0.35f;

    public bool UpdateRotation { get; set; } = true;

    /// <summary>Halts the agent where it is (it brakes at its acceleration) without forgetting its path.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Velocity { get; internal set; }
    public Vector3 Destination { get; private set; }

    /// <summary>Whether the agent stands on the walkable ground; false when switched on too far from it.</summary>
    public bool IsOnNavMesh => OnMesh && Enabled && IsLive;

    public bool HasPath => PathBuffer.IsValid && IsOnNavMesh;

    /// <summary>Always false: planning finishes inside <see cref="SetDestination"/>.</summary>
    public bool PathPending => false;

    public NavPath Path => PathBuffer;

    /// <summary>The corner the agent is walking to now.</summary>
    public Vector3 SteeringTarget => HasPath ? PathBuffer[Math.Min(Corner, PathBuffer.CornerCount - 1)] : Transform.Position;

    /// <summary>Distance left along the path; 0 without one.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath)
                return 0f;
            var p = Transform.Position;
            var sum = 0f;
            var from = new Vector2(p.X, p.Z);
            for (var i = Corner; i < PathBuffer.CornerCount; i++)
            {
                var c = PathBuffer[i];
                var to = new Vector2(c.X, c.Z);
                sum += Vector2.Distance(from, to);
                from = to;
            }
            return sum;
        }
    }

    /// <summary>Plans a way to a point; false (and no path) when the point cannot be reached from here.</summary>
    public bool SetDestination(Vector3 target)
    {
        Destination = target;
        if (!IsOnNavMesh || NavWorld.Of(Runtime).Grid is not { } grid)
            return false;
        Corner = 1;
        return grid.CalculatePath(Transform.Position, target, PathBuffer);
    }

    public void ResetPath()
    {
        PathBuffer.Clear();
        Corner = 0;
    }

    /// <summary>Moves the agent to a point at once (put onto the nearest ground), dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        Velocity = Vector3.Zero;
        var world = NavWorld.Of(Runtime);
        if (world.Grid is { } grid && grid.SamplePosition(position, PlaceSnap, out var at))
        {
            Transform.Position = at;
            OnMesh = true;
            PlacedOnGrid = world.GridVersion;
            return true;
        }
        Transform.Position = position;
        OnMesh = false;
        return false;
    }

    protected override void OnEnabled()
    {
        var world = NavWorld.Of(Runtime);
        world.Add(this);
        ResetPath();
        Velocity = Vector3.Zero;
        PlaceOnGrid(world);
    }

    protected override void OnDisabled()
    {
        NavWorld.Of(Runtime).Remove(this);
        OnMesh = false;
        Velocity = Vector3.Zero;
    }

    internal void PlaceOnGrid(NavWorld world)
    {
        PlacedOnGrid = world.GridVersion;
        OnMesh = false;
        if (world.Grid is { } grid && grid.SamplePosition(Transform.Position, PlaceSnap, out var at))
        {
            OnMesh = true;
            Transform.Position = at;
        }
    }
}
