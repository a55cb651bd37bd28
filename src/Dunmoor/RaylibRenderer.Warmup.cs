using System.Numerics;
using Dunmoor.Engine.Rendering;
using Raylib_cs;
using Mesh = Dunmoor.Engine.Rendering.Mesh;

namespace Dunmoor;

/// <summary>
/// The software rasteriser compiles a shader anew for every combination of blending, depth test,
/// target and texture filtering the first time it meets one, at tens of milliseconds each. We meet
/// them all once, on a hidden triangle, before the game's first frame (and when the quality level
/// changes), so the first muzzle flash or puff of smoke does not stall a frame of play.
/// </summary>
internal sealed partial class RaylibRenderer
{
    private int _warmedLevel = -1;
    private Mesh? _warmMesh;
    private Engine.Rendering.Texture? _warmTexture;

    private unsafe void WarmUp(Quality quality)
    {
        var level = quality.Level;
        _warmedLevel = level;
        ApplyTextureFilter(level);
        _warmMesh ??= new Mesh
        {
            Name = "warm-up",
            Vertices = [new(-0.5f, -0.5f, 0.5f), new(0f, 0.5f, 0.5f), new(0.5f, -0.5f, 0.5f)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            Uvs = [Vector2.Zero, new(0.5f, 1f), Vector2.UnitX],
            Indices = [0, 1, 2],
        };
        _warmTexture ??= new Engine.Rendering.Texture("warm-up", 4, 4);
        var g = Gpu(_warmMesh);
        var tex = TextureId(_warmTexture);
        Rlgl.DrawRenderBatchActive();
        var shadows = quality.Shadows && EnsureShadowTargets(ShadowSizes[level]);
        if (shadows)
            WarmShadowPass(g);
        BeginTarget(level, quality.AntiAliasing);
        Rlgl.ClearScreenBuffers();
        BeginWorldState();
        Rlgl.ColorMask(false, false, false, false);
        WarmDraw(_depthShader, _depthViewProj, _depthModel, g);
        Rlgl.ColorMask(true, true, true, true);
        GlNative.DepthFunc(GlNative.Lequal);
        // Both builds of the lit program, with the samplers as a real frame binds them.
        WarmLit(g, tex, false);
        if (shadows)
            WarmLit(g, tex, true);
        UseLitPrograms(false);
        WarmEffects(tex);
        EndWorldState();
        if (_skyShader.Id != 0)
            Raylib.BeginShaderMode(_skyShader);
        Rlgl.DisableColorBlend();
        Raylib.DrawRectangleGradientV(0, 0, 4, 4, Raylib_cs.Color.SkyBlue, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (_skyShader.Id != 0)
            Raylib.EndShaderMode();
        Rlgl.ClearScreenBuffers();
        EndTarget();
        DrawCallsLastFrame = 0;
    }

    private void WarmDraw(uint shader, int viewProj, int model, GpuMesh g)
    {
        Rlgl.EnableShader(shader);
        SetMat4(viewProj, Matrix4x4.Identity);
        SetMat4(model, Matrix4x4.Identity);
        Rlgl.EnableVertexArray(g.Vao);
        GlNative.DrawElements(GlNative.Triangles, g.IndexCount, GlNative.UnsignedInt, IntPtr.Zero);
    }

    private void WarmEffects(uint tex)
    {
        BeginImmediate(Matrix4x4.Identity, Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var (texture, additive) in new[] { (_softDot, false), (_softDot, true), (_whiteTexture, false), (_whiteTexture, true), (tex, false) })
        {
            UseBlend(additive);
            Rlgl.SetTexture(texture);
            Rlgl.Begin(GlEnum.Quads);
            Rlgl.Color4ub(255, 255, 255, 128);
            Quad(new Vector3(0, 0, 0.5f), new Vector3(0.1f, 0, 0), new Vector3(0, 0.1f, 0));
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.SetTexture(0);
        EndImmediate();
    }

    private void WarmLit(GpuMesh g, uint tex, bool shadows)
    {
        UseLitPrograms(shadows);
        if (shadows)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(_shadowTexture);
            Rlgl.ActiveTextureSlot(2);
            Rlgl.EnableTexture(_moverTexture);
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(tex);
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthMask();
        WarmDraw(_litShader, _lit.ViewProj, _lit.Model, g);
        // A soldier first met out of view would otherwise stall the frame that turns to him.
        if (_skinLit is { } skin)
            WarmDraw(_skinShader, skin.ViewProj, skin.Model, g);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        foreach (var additive in new[] { false, true })
        {
            UseBlend(additive);
            WarmDraw(_litShader, _lit.ViewProj, _lit.Model, g);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    private void WarmShadowPass(GpuMesh g)
    {
        var previous = BeginShadowPass(_mover);
        WarmDraw(_depthShader, _depthViewProj, _depthModel, g);
        if (_skinDepthShader != 0)
            WarmDraw(_skinDepthShader, _skinDepthViewProj, -1, g);
        // Leave the map empty: the warm triangle is not a caster.
        GlNative.Clear(GlNative.DepthBufferBit);
        EndShadowPass(previous);
    }
}
