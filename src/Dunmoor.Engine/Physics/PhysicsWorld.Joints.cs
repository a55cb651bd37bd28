/*
 * Keeps the world's joints and gives them effect in two ways. Ball sockets become Jitter
 * constraints, which ReconcileJoints builds for joints flagged Rebuild; springs have no constraint
 * and are pushed by ApplySprings through forces on their bodies.
 */
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Dunmoor.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Joint> _joints = new();

    internal void AddJoint(Joint j)
    {
        _joints.Add(j);
        // Only flagged here, since building needs the body's Rigid, which may not exist yet.
        j.Rebuild = true;
        _membershipDirty = true;
    }

    internal void RemoveJoint(Joint j)
    {
        _joints.Remove(j);
        DropConstraints(j);
    }

    private void DropConstraints(Joint j)
    {
        if (j is not BallSocketJoint ball)
            return;
        if (ball.Socket is { } s && s.Handle.IsZero == false)
            TryRemove(s);
        if (ball.Cone is { } c)
            TryRemove(c);
        ball.Socket = null;
        ball.Cone = null;
    }

    private void TryRemove(Constraint c)
    {
        // Removing a body can take its constraints along, so a failed removal counts as done.
        try
        {
            _world.Remove(c);
        }
        catch (InvalidOperationException)
        {
            // Already gone with one of its bodies.
        }
    }

    private void ReconcileJoints()
    {
        for (var i = 0; i < _joints.Count; i++)
        {
            if (_joints[i] is not BallSocketJoint ball || !ball.Rebuild)
                continue;
            // Old constraints go first, or a rebuilt joint would be held twice.
            DropConstraints(ball);
            var own = ball.OwnBody?.Rigid;
            // Rebuild stays set, so the joint is tried again on the next pass.
            if (own is null)
                continue;
            // Without a connected body the joint hangs from the world itself.
            var other = ball.ConnectedBody?.Rigid ?? _world.NullBody;
            var anchor = ball.WorldAnchor.ToJ();
            var socket = _world.CreateConstraint<BallSocket>(own, other);
            socket.Initialize(anchor);
            ball.Socket = socket;
            if (ball.SwingLimit > 0f)
            {
                var axis = (ball.WorldAnchor - ball.Transform.Position);
                // An anchor at the object's own position gives no direction to normalise, so the
                // object's up axis serves instead.
                var dir = axis.LengthSquared() > 1e-8f ? Vector3.Normalize(axis) : ball.Transform.Up;
                var cone = _world.CreateConstraint<ConeLimit>(own, other);
                cone.Initialize(dir.ToJ(), AngularLimit.FromDegree(0f, ball.SwingLimit));
                ball.Cone = cone;
            }
            ball.Rebuild = false;
        }
    }

    /// <summary>Springs are plain forces: simple, stable at our step, and they wake what they pull.</summary>
    private void ApplySprings()
    {
        for (var i = 0; i < _joints.Count; i++)
        {
            if (_joints[i] is not SpringJoint spring || spring.OwnBody is not { Rigid: not null } body)
                continue;
            var a = spring.WorldAnchor;
            var b = spring.WorldConnectedAnchor;
            var delta = b - a;
            var dist = delta.Length();
            // Slack between the two limits. With MaxDistance 2, Spring 100 and a length of 2.5,
            // the stretch of 0.5 pulls with 50; below MinDistance it is negative and pushes apart.
            // The damper acts in the slack range too.
            var stretch = dist > spring.MaxDistance ? dist - spring.MaxDistance : dist < spring.MinDistance ? dist - spring.MinDistance : 0f;
            if (dist < 1e-6f)
                continue;
            var dir = delta / dist;
            var relVel = (spring.ConnectedBody?.Velocity ?? Vector3.Zero) - body.Velocity;
            var force = dir * (spring.Spring * stretch + spring.Damper * Vector3.Dot(relVel, dir));
            body.AddForceAtPosition(force, a);
            spring.ConnectedBody?.AddForceAtPosition(-force, b);
        }
    }
}
