using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Rendering;

/// <summary>
/// Conversions between the world, the viewport (0..1, origin bottom left, z the distance in
/// front of the camera in metres) and the screen (pixels, origin bottom left).
/// </summary>
public sealed partial class Camera
{
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var eye = t.Position;
            return Matrix4x4.CreateLookAtLeftHanded(eye, eye + t.Forward, t.Up);
        }
    }

    /// <summary>Clip depth 0..w, as the left-handed perspective gives; the host remaps it for OpenGL.</summary>
    public Matrix4x4 ProjectionMatrix => Projection(NearClip, FarClip);

    public Matrix4x4 Projection(float near, float far)
    {
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near + 1e-3f);
        var fov = Math.Clamp(FieldOfView, 1f, 179f) * MathX.Deg2Rad;
        return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fov, Aspect, near, far);
    }

    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix;

    public Vector3 WorldToViewport(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        var depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        // Behind the camera w is negative: keep the point mirrored like the view does, with a negative depth to tell.
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, depth);
    }

    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        var t = Transform;
        var halfH = MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * MathX.Deg2Rad * 0.5f);
        var halfW = halfH * Aspect;
        var x = (viewport.X * 2f - 1f) * halfW * viewport.Z;
        var y = (viewport.Y * 2f - 1f) * halfH * viewport.Z;
        return t.Position + t.Right * x + t.Up * y + t.Forward * viewport.Z;
    }

    public Vector3 WorldToScreen(Vector3 world)
    {
        var v = WorldToViewport(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    public Vector3 ScreenToWorld(Vector3 screen) =>
        ViewportToWorld(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    public Vector3 ScreenToViewport(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);
    public Vector3 ViewportToScreen(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = MathF.Max(NearClip, 1e-4f);
        var a = ViewportToWorld(new Vector3(viewport.X, viewport.Y, near));
        var b = ViewportToWorld(new Vector3(viewport.X, viewport.Y, near + 1f));
        return new Ray(a, Vector3.Normalize(b - a));
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewport(screen));
}
