using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Rendering;
using Raylib_cs;
using Mesh = Dunmoor.Engine.Rendering.Mesh;
using Material = Dunmoor.Engine.Rendering.Material;
using Camera = Dunmoor.Engine.Rendering.Camera;

namespace Dunmoor;

/// <summary>
/// Draws the runtime's cameras in depth order with one lit shader: solid objects sorted by
/// material, then blended ones back to front, then particles and tracers, each camera clearing
/// as it asks. It owns every pixel of the window below the interface, the clear included. The CPU half (culling, sorting, light picking) lives in <see cref="RenderQueue"/>.
/// </summary>
internal sealed partial class RaylibRenderer : IDisposable
{
    // Our clip depth runs 0..w; OpenGL clips -1..w, so z' = 2z - w.
    private static readonly Matrix4x4 DepthToGl = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);

    private const float PrepassMinSize = 3f;
    private const float PrepassReach = 30f;

    private readonly Runtime _runtime;
    private readonly RenderQueue _queue = new();
    private readonly List<Camera> _cameras = new(4);
    private LitUniforms _lit = null!;
    private uint _litShader;
    private readonly uint _depthShader;
    private readonly int _depthViewProj;
    private readonly int _depthModel;
    private readonly uint _whiteTexture;
    private int _frame;
    private int _boundMaterial;

    public RaylibRenderer(Runtime runtime)
    {
        _runtime = runtime;
        LoadLitPrograms();
        _depthShader = LoadShader(DepthVertex, DepthFragment);
        _depthViewProj = Location(_depthShader, "uViewProj");
        _depthModel = Location(_depthShader, "uModel");
        _whiteTexture = Rlgl.GetTextureIdDefault();
        var sky = Raylib.LoadShaderFromMemory(null, SkyFragment);
        _skyShader = sky.Id == Rlgl.GetShaderIdDefault() ? default : sky;
        _softDot = MakeSoftDot();
        FollowRenderScale(HostSettings.Of(runtime));
        if (_litShader == 0 || _depthShader == 0)
            runtime.Log.Error("The lit shader did not compile; the world is drawn unlit by the fallback");
        else
            WarmUp(Quality.Of(runtime));
    }

    public int DrawCallsLastFrame { get; private set; }

    public void Draw()
    {
        _frame++;
        DrawCallsLastFrame = 0;
        _foldSky = false;
        var world = RenderWorld.Of(_runtime);
        var quality = Quality.Of(_runtime);
        var settings = RenderSettings.Of(_runtime);
        Rlgl.DrawRenderBatchActive();
        if (quality.Level != _warmedLevel && _litShader != 0)
            WarmUp(quality);
        ApplyTextureFilter(quality.Level);
        SortCameras(world);
        var shadowsDone = false;
        if (_cameras.Count > 0 && !HasWorld(world))
        {
            // A menu backdrop: the cameras only clear, so skip the off-screen picture and its full-window copy.
            ClearWindowUnlessCovered();
            for (var i = 0; i < _cameras.Count; i++)
                Clear(_cameras[i], settings, default);
        }
        else if (_cameras.Count > 0)
        {
            BeginTarget(quality.Level, quality.AntiAliasing);
            // The stretch onto the window writes every pixel of it; only the direct path can leave any unwritten.
            if (_direct)
                ClearWindowUnlessCovered();
            foreach (var cam in _cameras)
                DrawCamera(cam, world, quality, settings, ref shadowsDone);
            EndTarget();
        }
        else
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
        }
        if (!shadowsDone)
            ForgetShadows();
        SweepUnused(world);
    }

    /// <summary>
    /// The window is cleared only when the first camera will not cover it: on a software rasteriser
    /// a full-window clear that is painted over at once costs several milliseconds of the cores' time.
    /// </summary>
    private void ClearWindowUnlessCovered()
    {
        if (_cameras[0].ClearMode is not (CameraClear.Sky or CameraClear.SolidColor))
            Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    /// <summary>
    /// A sky camera counts as world even in an empty scene, because its gradient needs a real
    /// projection. Draw relies on this when it passes a default matrix to Clear: only the modes
    /// that ignore the matrix can get there.
    /// </summary>
    private bool HasWorld(RenderWorld world)
    {
        if (world.Renderers.Count > 0 || world.ParticleSystems.Count > 0 || world.Lines.Count > 0)
            return true;
        for (var i = 0; i < _cameras.Count; i++)
        {
            if (_cameras[i].ClearMode == CameraClear.Sky)
                return true;
        }
        return false;
    }

    private void SortCameras(RenderWorld world)
    {
        _cameras.Clear();
        var all = world.Cameras;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.Enabled)
                continue;
            // Insertion keeps equal depths in the order they came alive.
            var at = _cameras.Count;
            // The strict comparison stops at equal depths: cameras of depth 0, 5, 0 come out as
            // first 0, second 0, then 5.
            while (at > 0 && _cameras[at - 1].Depth > c.Depth)
                at--;
            _cameras.Insert(at, c);
        }
    }

    private void DrawCamera(Camera cam, RenderWorld world, Quality quality, RenderSettings settings, ref bool shadowsDone)
    {
        var view = cam.ViewMatrix;
        var far = MathF.Min(cam.FarClip, quality.DrawDistance);
        var viewProj = view * cam.Projection(cam.NearClip, far);
        var viewProjGl = viewProj * DepthToGl;
        Clear(cam, settings, viewProj);
        _queue.Build(cam, viewProj, world, quality);
        if (!shadowsDone && cam.ClearMode is CameraClear.Sky or CameraClear.SolidColor)
        {
            shadowsDone = true;
            _shadowValid = quality.Shadows && _queue.Sun is { Shadows: true } sun && RenderShadowMap(cam, sun, world, quality.Level);
        }
        UseLitPrograms(_shadowValid);

        BeginWorldState();
        // Depth first, then shade each visible pixel once: on a software rasteriser the lit shader is the frame's biggest
        // cost. Only in a very small picture does the second pass over the vertices cost the main thread more than it saves.
        if (_prepassPays)
            DepthPrepass(viewProjGl);
        else
            GlNative.DepthFunc(GlNative.Lequal);
        Rlgl.EnableShader(_litShader);
        BeginLitPass(cam, settings, viewProjGl);
        SetFrameUniforms(cam, settings, viewProjGl);
        _boundMaterial = 0;
        DrawItems(_queue.Opaque);
        Rlgl.EnableColorBlend();
        UseBlend(false);
        Rlgl.DisableDepthMask();
        _boundMaterial = 0;
        DrawItems(_queue.Transparent);
        UseSkinned(false);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();

        BeginImmediate(view, cam.Projection(cam.NearClip, far) * DepthToGl);
        DrawEffects(cam, world, settings);
        EndImmediate();
        EndWorldState();
    }

    /// <summary>
    /// Only big occluders near the eye earn a depth draw. Soldiers, props and weapons cover too few
    /// pixels to repay the call; scenery wholly past <see cref="PrepassReach"/> is small on screen and
    /// mostly hidden behind what is near, so drawing its vertices twice costs the main thread more
    /// than the shading it would spare. It still writes depth in the lit pass, so nothing changes on screen.
    /// </summary>
    internal static bool EarnsDepthDraw(MeshRenderer r, float distance)
    {
        var size = r.WorldBounds.Size;
        return !r.IsSkinned
            && MathF.Max(size.X, MathF.Max(size.Y, size.Z)) >= PrepassMinSize
            && distance - size.Length() * 0.5f <= PrepassReach;
    }

    private void DepthPrepass(in Matrix4x4 viewProjGl)
    {
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.EnableShader(_depthShader);
        SetMat4(_depthViewProj, viewProjGl);
        var items = _queue.Opaque.Items;
        for (var i = 0; i < items.Length; i++)
        {
            if (!EarnsDepthDraw(items[i].Renderer, items[i].Distance))
                continue;
            var g = Gpu(items[i].Mesh);
            if (g.IndexCount == 0)
                continue;
            if (items[i].Material.DoubleSided)
                Rlgl.DisableBackfaceCulling();
            else
                Rlgl.EnableBackfaceCulling();
            SetMat4(_depthModel, items[i].Renderer.LocalToWorld);
            Rlgl.EnableVertexArray(g.Vao);
            GlNative.DrawElements(GlNative.Triangles, g.IndexCount, GlNative.UnsignedInt, IntPtr.Zero);
            DrawCallsLastFrame++;
        }
        Rlgl.ColorMask(true, true, true, true);
        GlNative.DepthFunc(GlNative.Lequal);
    }

    private void Clear(Camera cam, RenderSettings settings, in Matrix4x4 viewProj)
    {
        switch (cam.ClearMode)
        {
            case CameraClear.Sky:
                DrawSky(cam, settings, viewProj);
                break;
            case CameraClear.SolidColor:
                Rlgl.ClearColor(cam.BackgroundColor.R8, cam.BackgroundColor.G8, cam.BackgroundColor.B8, 255);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClear.DepthOnly:
                // Keeps the colours already drawn, so this camera's objects appear on top of the
                // earlier cameras' picture.
                GlNative.Clear(GlNative.DepthBufferBit);
                break;
        }
    }

    private static void BeginWorldState()
    {
        // Our triangles wind clockwise seen from the front (left-handed world).
        GlNative.FrontFace(GlNative.Cw);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
    }

    /// <summary>
    /// Restores what raylib's own 2D drawing expects. Its quads wind counter-clockwise, so they
    /// would be culled if the world's front face stayed set. Depth writes must be on again as well,
    /// or the next camera's clear would leave the old depth in place.
    /// </summary>
    private static void EndWorldState()
    {
        GlNative.DepthFunc(GlNative.Less);
        GlNative.FrontFace(GlNative.Ccw);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.ActiveTextureSlot(0);
    }

    private void DrawItems(DrawList list)
    {
        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            var g = Gpu(item.Mesh);
            if (g.IndexCount == 0)
                continue;
            var skinned = item.Renderer.IsSkinned && _skinLit is not null;
            // Comes before the material check because a switch resets _boundMaterial.
            UseSkinned(skinned);
            if (item.Material.Id != _boundMaterial)
                BindMaterial(item.Material);
            if (skinned)
            {
                SetSkin(item.Renderer);
            }
            else
            {
                var model = item.Renderer.LocalToWorld;
                SetMat4(_lit.Model, model);
                // Normals need the inverse transpose to stay perpendicular under uneven scale:
                // with scale (2, 1, 1), the direction (1, 1, 0) becomes (0.5, 1, 0). The skinned
                // shader works from its bone matrix instead.
                Matrix4x4.Invert(model, out var inv);
                SetMat4(_lit.NormalMat, Matrix4x4.Transpose(inv));
            }
            Rlgl.EnableVertexArray(g.Vao);
            GlNative.DrawElements(GlNative.Triangles, g.IndexCount, GlNative.UnsignedInt, IntPtr.Zero);
            DrawCallsLastFrame++;
        }
    }

    private unsafe void BindMaterial(Material m)
    {
        _boundMaterial = m.Id;
        var c = new Vector4(m.Color.R, m.Color.G, m.Color.B, m.Color.A);
        Rlgl.SetUniform(_lit.Color, &c, (int)ShaderUniformDataType.Vec4, 1);
        var e = new Vector3(m.Emission.R, m.Emission.G, m.Emission.B);
        Rlgl.SetUniform(_lit.Emission, &e, (int)ShaderUniformDataType.Vec3, 1);
        var uv = new Vector4(m.TextureScale.X, m.TextureScale.Y, m.TextureOffset.X, m.TextureOffset.Y);
        Rlgl.SetUniform(_lit.UvScaleOffset, &uv, (int)ShaderUniformDataType.Vec4, 1);
        var unlit = m.Unlit ? 1f : 0f;
        Rlgl.SetUniform(_lit.Unlit, &unlit, (int)ShaderUniformDataType.Float, 1);
        var solid = m.Transparent ? 0f : 1f;
        Rlgl.SetUniform(_lit.Solid, &solid, (int)ShaderUniformDataType.Float, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(TextureId(m.Texture));
        if (m.Transparent)
            UseBlend(m.Additive);
        if (m.DoubleSided)
            Rlgl.DisableBackfaceCulling();
        else
            Rlgl.EnableBackfaceCulling();
    }

    private static void SetMat4(int location, in Matrix4x4 m) =>
        // rlgl reads its matrix type column by column from our row-major memory, so hand it the transpose.
        Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(m));

    /// <summary>
    /// Sets up rlgl's matrices for batched drawing and must be closed by EndImmediate. The flush
    /// comes first, so that vertices already waiting are drawn with the matrices they were given
    /// for.
    /// </summary>
    private static unsafe void BeginImmediate(in Matrix4x4 view, in Matrix4x4 projGl)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(GlEnum.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // A local copy, because the address of an in parameter cannot be taken directly. No
        // transpose is needed here: the row-vector layout in memory equals the column-major layout
        // that rlgl multiplies by.
        var p = projGl;
        Rlgl.MultMatrixf(&p.M11);
        Rlgl.MatrixMode(GlEnum.ModelView);
        Rlgl.LoadIdentity();
        var v = view;
        Rlgl.MultMatrixf(&v.M11);
    }

    private static void EndImmediate()
    {
        // Flushed before the matrices go, or the effects would be drawn with the restored ones.
        // Only the projection was pushed; the model-view matrix simply returns to identity.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(GlEnum.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(GlEnum.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>
    /// Returns 0 when compilation fails, turning raylib's default shader id into a value callers
    /// can test and Dispose will skip.
    /// </summary>
    private static unsafe uint LoadShader(string vs, string fs)
    {
        var shader = Raylib.LoadShaderFromMemory(vs, fs);
        return shader.Id == Rlgl.GetShaderIdDefault() ? 0 : shader.Id;
    }

    private static unsafe int Location(uint shader, string name)
    {
        // The C side reads up to a zero byte, so one is added. An unknown name gives -1, which
        // OpenGL ignores when a uniform is set.
        var bytes = System.Text.Encoding.UTF8.GetBytes(name + "\0");
        fixed (byte* b = bytes)
            return Rlgl.GetLocationUniform(shader, (sbyte*)b);
    }

    public void Dispose()
    {
        ReleaseAll();
        ReleaseShadows();
        ReleaseTarget();
        if (_softDot != 0)
            Rlgl.UnloadTexture(_softDot);
        if (_skyShader.Id != 0)
            Raylib.UnloadShader(_skyShader);
        ReleaseLitPrograms();
        if (_depthShader != 0)
            Rlgl.UnloadShaderProgram(_depthShader);
        if (_skinDepthShader != 0)
            Rlgl.UnloadShaderProgram(_skinDepthShader);
    }
}
