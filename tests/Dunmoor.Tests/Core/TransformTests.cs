/*
 * Fixes the conventions for rotations and for poses in a hierarchy: +Z is forward, positive pitch
 * looks down, positive yaw turns right, and a child's world pose follows its parent until it is
 * detached. The first two tests use MathX alone, while the last moves real objects in an empty
 * scene.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Core;

public class TransformTests
{
    [Theory]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(10f, 200f, 15f)]
    [InlineData(350f, 90f, 5f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathX.Euler(x, y, z);
        var back = MathX.Euler(MathX.ToEuler(q));
        // Compares the rotations and not the three angles, since different angles can mean the
        // same turn, such as 350 and -10.
        Assert.True(MathX.Angle(q, back) < 0.01f, $"{MathX.ToEuler(q)}");
    }

    [Fact]
    public void Positive_pitch_looks_down_and_positive_yaw_turns_right()
    {
        var down = Vector3.Transform(Vector3.UnitZ, MathX.Euler(30f, 0f, 0f));
        var right = Vector3.Transform(Vector3.UnitZ, MathX.Euler(0f, 30f, 0f));
        // A turn of 30 degrees gives a component of sin 30 = 0.5; the 0.4 leaves room and mainly
        // checks the sign.
        Assert.True(down.Y < -0.4f);
        Assert.True(right.X > 0.4f);
    }

    [Fact]
    public void World_pose_follows_parents_and_survives_reparenting()
    {
        using var h = new Headless();
        h.Runtime.Scenes.Register("S", _ => { });
        h.Runtime.Scenes.Load("S");
        h.Frames(1);
        var parent = h.Runtime.CreateObject("p");
        var child = h.Runtime.CreateObject("c", parent.Transform);
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // The parent's yaw of 90 turns the child's local +Z into world +X, so 10 + 1 = 11.
        AssertNear(new Vector3(11, 0, 0), child.Transform.Position);
        AssertNear(Vector3.UnitX, child.Transform.Forward);

        // Detaching must keep the world pose, so the local position becomes (11, 0, 0). Moving the
        // old parent afterwards shows that the tie is really cut.
        child.Transform.SetParent(null);
        AssertNear(new Vector3(11, 0, 0), child.Transform.Position);
        parent.Transform.Position = Vector3.Zero;
        AssertNear(new Vector3(11, 0, 0), child.Transform.Position);

        child.Transform.LookAt(new Vector3(11, 0, -5));
        AssertNear(-Vector3.UnitZ, child.Transform.Forward);
        AssertNear(new Vector3(11, 0, -1), child.Transform.TransformPoint(Vector3.UnitZ));
    }

    /// <summary>
    /// Rotations go through float sines and cosines, so positions are compared by distance instead
    /// of exactly.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
