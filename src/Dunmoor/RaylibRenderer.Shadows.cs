using System.Numerics;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Rendering;
using Raylib_cs;
using Mesh = Dunmoor.Engine.Rendering.Mesh;
using Material = Dunmoor.Engine.Rendering.Material;
using Camera = Dunmoor.Engine.Rendering.Camera;

namespace Dunmoor;

/// <summary>One shadow map for the sun, a square that follows the camera, drawn at high quality only.</summary>
internal sealed partial class RaylibRenderer
{
    private const int ShadowSize = 1536;

    /// <summary>Half the side of the shadowed square in metres: the fight happens within it; farther away the fog softens the lack.</summary>
    private const float ShadowHalfExtent = 36f;
    private const float ShadowDepthRange = 300f;

    private uint _shadowFbo;
    private uint _shadowTexture;
    private bool _shadowFailed;
    private bool _shadowValid;
    private Matrix4x4 _shadowMatrix;

    private bool RenderShadowMap(Camera cam, Light sun, RenderWorld world)
    {
        if (!EnsureShadowTarget())
            return false;
        var dir = Vector3.Normalize(sun.Transform.Forward);
        var eye = cam.Transform.Position;
        var fwd = cam.Transform.Forward;
        var centre = eye + new Vector3(fwd.X, 0, fwd.Z) * (ShadowHalfExtent * 0.5f);
        var up = MathF.Abs(dir.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAtLeftHanded(centre - dir * (ShadowDepthRange * 0.5f), centre, up);
        // Move the square in whole texels only, so shadow edges hold still while the player walks.
        var texel = ShadowHalfExtent * 2f / ShadowSize;
        var lc = Vector3.Transform(centre, view);
        view.M41 += MathF.Round(lc.X / texel) * texel - lc.X;
        view.M42 += MathF.Round(lc.Y / texel) * texel - lc.Y;
        var proj = Matrix4x4.CreateOrthographicLeftHanded(ShadowHalfExtent * 2f, ShadowHalfExtent * 2f, 0.5f, ShadowDepthRange);
        var viewProj = view * proj;
        _queue.CollectCasters(Frustum.FromViewProjection(viewProj), world, cam.CullingMask);
        _shadowMatrix = viewProj * DepthToGl;

        Rlgl.DrawRenderBatchActive();
        var previous = BeginShadowPass();
        GlNative.Clear(GlNative.DepthBufferBit);
        Rlgl.EnableShader(_depthShader);
        SetMat4(_depthViewProj, _shadowMatrix);
        var items = _queue.Casters.Items;
        var skinBound = false;
        for (var i = 0; i < items.Length; i++)
        {
            var g = Gpu(items[i].Mesh);
            if (g.IndexCount == 0)
                continue;
            skinBound = DrawCaster(items[i].Renderer, g, skinBound, _shadowMatrix);
            DrawCallsLastFrame++;
        }
        EndShadowPass(previous);
        return true;
    }

    /// <summary>Binds the shadow map with the depth-only state its casters are drawn in; returns the framebuffer to go back to.</summary>
    private uint BeginShadowPass()
    {
        var previous = Rlgl.GetActiveFramebuffer();
        Rlgl.EnableFramebuffer(_shadowFbo);
        Rlgl.Viewport(0, 0, ShadowSize, ShadowSize);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.ColorMask(false, false, false, false);
        GlNative.FrontFace(GlNative.Cw);
        Rlgl.EnableBackfaceCulling();
        // Back faces into the map: lit faces then sit in front of the stored depth and do not shade themselves.
        GlNative.CullFace(GlNative.Front);
        return previous;
    }

    private void EndShadowPass(uint previous)
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        GlNative.CullFace(GlNative.Back);
        GlNative.FrontFace(GlNative.Ccw);
        Rlgl.ColorMask(true, true, true, true);
        if (previous != 0)
            Rlgl.EnableFramebuffer(previous);
        else
            Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
        Rlgl.DisableDepthTest();
    }

    private bool EnsureShadowTarget()
    {
        if (_shadowFbo != 0)
            return true;
        if (_shadowFailed)
            return false;
        var previous = Rlgl.GetActiveFramebuffer();
        _shadowFbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(_shadowFbo);
        _shadowTexture = Rlgl.LoadTextureDepth(ShadowSize, ShadowSize, false);
        GlNative.DrawBuffer(GlNative.None);
        GlNative.ReadBuffer(GlNative.None);
        Rlgl.FramebufferAttach(_shadowFbo, _shadowTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var ok = Rlgl.FramebufferComplete(_shadowFbo);
        if (previous != 0)
            Rlgl.EnableFramebuffer(previous);
        else
            Rlgl.DisableFramebuffer();
        if (!ok)
        {
            _runtime.Log.Warning("The shadow map target is not supported here; drawing without shadows");
            ReleaseShadows();
            _shadowFailed = true;
            return false;
        }
        return true;
    }

    private void ReleaseShadows()
    {
        if (_shadowTexture != 0)
            Rlgl.UnloadTexture(_shadowTexture);
        if (_shadowFbo != 0)
            Rlgl.UnloadFramebuffer(_shadowFbo);
        _shadowTexture = 0;
        _shadowFbo = 0;
    }
}
