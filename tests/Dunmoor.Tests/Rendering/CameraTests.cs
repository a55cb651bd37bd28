/*
 * Checks the camera's conversions between world, viewport and screen space, the directions and
 * units of its viewport, and how the main camera is chosen. Each test takes a camera from its own
 * RenderFixture and sets the pose it needs. The round trips only show that the conversions undo
 * each other; the viewport test ties them to fixed expected values.
 */
using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Tests.Rendering;

public class CameraTests
{
    public static TheoryData<float, float, float, float, float> Poses => new()
    {
        // camera yaw, pitch; world point x, y, z
        { 0f, 0f, 0f, 0f, 10f },
        { 0f, 0f, 3f, -2f, 7f },
        { 90f, 20f, 12f, -3f, 1f },
        { 215f, -35f, -4f, 6f, -9f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void World_viewport_and_screen_conversions_round_trip(float yaw, float pitch, float x, float y, float z)
    {
        using var f = new RenderFixture();
        f.Camera.Transform.Position = new Vector3(1, 2, -3);
        f.Camera.Transform.EulerAngles = new Vector3(pitch, yaw, 0);
        var world = new Vector3(x, y, z);
        var forward = f.Camera.Transform.Forward;
        // Keep only points in front of the camera: the conversions are for what can be seen.
        if (Vector3.Dot(world - f.Camera.Transform.Position, forward) <= 0.5f)
            world = f.Camera.Transform.Position + forward * 8f + (world - f.Camera.Transform.Position) * 0.1f;

        var vp = f.Camera.WorldToViewport(world);
        // The way back works only because the viewport point keeps its depth in Z; X and Y alone
        // would name a whole line of points.
        Assert.InRange(Vector3.Distance(f.Camera.ViewportToWorld(vp), world), 0f, 1e-3f);
        var sp = f.Camera.WorldToScreen(world);
        Assert.InRange(Vector3.Distance(f.Camera.ScreenToWorld(sp), world), 0f, 1e-3f);
        var ray = f.Camera.ViewportPointToRay(vp);
        // Projects the point onto the ray and then asks for the ray's point at that distance. The
        // two agree only if the ray passes through the point and its direction has unit length.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.InRange(Vector3.Distance(ray.GetPoint(along), world), 0f, 1e-3f);
    }

    [Fact]
    public void Viewport_is_left_handed_with_origin_bottom_left_and_depth_in_metres()
    {
        using var f = new RenderFixture();
        f.Camera.Transform.Position = Vector3.Zero;
        // A point 5 m straight ahead lands in the middle of the view, with its distance as Z.
        var centre = f.Camera.WorldToViewport(new Vector3(0, 0, 5));
        Assert.Equal(0.5f, centre.X, 4);
        Assert.Equal(0.5f, centre.Y, 4);
        Assert.Equal(5f, centre.Z, 4);
        var rightUp = f.Camera.WorldToViewport(new Vector3(1, 1, 5));
        Assert.True(rightUp.X > 0.5f && rightUp.Y > 0.5f, $"{rightUp}");
        // A point behind the camera still converts, and a negative depth is what marks it.
        Assert.True(f.Camera.WorldToViewport(new Vector3(0, 0, -5)).Z < 0f);

        // Turning right (positive yaw) moves a point straight ahead to the left of the view.
        f.Camera.Transform.EulerAngles = new Vector3(0, 20, 0);
        Assert.True(f.Camera.WorldToViewport(new Vector3(0, 0, 5)).X < 0.5f);

        // The top edge of the view sits at half the vertical field of view.
        f.Camera.Transform.EulerAngles = Vector3.Zero;
        // At a depth of 1 m the edge's height is simply the tangent of the half angle; a 60 degree
        // field would give about 0.577.
        var top = f.Camera.ViewportToWorld(new Vector3(0.5f, 1f, 1f));
        Assert.Equal(MathF.Tan(f.Camera.FieldOfView * 0.5f * MathF.PI / 180f), top.Y, 4);
    }

    [Fact]
    public void Main_camera_is_the_enabled_one_tagged_main()
    {
        using var f = new RenderFixture();
        // A second camera that is not tagged as main. It must not step in when the tagged one is
        // disabled, so the answer is then null.
        var other = f.Runtime.CreateObject("Other").AddComponent<Engine.Rendering.Camera>();
        Assert.Same(f.Camera, Engine.Rendering.Camera.Main(f.Runtime));
        f.Camera.Enabled = false;
        Assert.Null(Engine.Rendering.Camera.Main(f.Runtime));
        _ = other;
    }
}
