using System.Numerics;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Rendering;
using Raylib_cs;
using Camera = Dunmoor.Engine.Rendering.Camera;

namespace Dunmoor;

/// <summary>
/// The sun's shadows in two maps. The still world is drawn once into a large map anchored near the
/// player and drawn again only when the player walks far from its anchor, the sun turns, or a caster
/// in it moves or goes; the soldiers and anything else that moves are drawn each frame into a small
/// map that follows the camera. The lit shader takes the darker of the two.
/// </summary>
internal sealed partial class RaylibRenderer
{
    /// <summary>Side of the still map per quality level, at levels that draw shadows at all.</summary>
    private static readonly int[] ShadowSizes = [1024, 1536, 2048];

    private const int MoverShadowSize = 1024;

    /// <summary>Half the side of the still map's square in metres; re-anchored after this much walking, so at least 36 m around the player stays shadowed.</summary>
    private const float StillHalfExtent = 48f;
    private const float StillReanchorDistance = 12f;

    /// <summary>Half the side of the moving bodies' square, centred half of it ahead of the camera: soldiers farther off are specks in the fog.</summary>
    private const float MoverHalfExtent = 27f;
    private const float ShadowDepthRange = 300f;

    /// <summary>Depth bias in map units, as the shadows' look was tuned; the same in both maps so their edges agree.</summary>
    private const float ShadowBias = 1f / 1536f;

    /// <summary>A caster that appears and holds still joins the still map at the next redraw, at most this often.</summary>
    private const int FreshCasterRedrawFrames = 60;

    private sealed class ShadowMap
    {
        public uint Fbo;
        public uint Texture;
        public int Size;
    }

    private readonly ShadowMap _still = new();
    private readonly ShadowMap _mover = new();
    private bool _shadowFailed;
    private bool _shadowValid;
    private Matrix4x4 _shadowMatrix;
    private Matrix4x4 _moverMatrix;
    private uint _shadowTexture;
    private uint _moverTexture;

    private bool _stillStale = true;
    private Vector3 _stillAnchor;
    private Vector3 _stillSunDir;
    private Frustum _stillVolume;
    private int _stillBuiltFrame;
    private bool _moverMapEmpty;

    // The still map's casters and the pose each had when drawn: one that moves or goes makes the map stale.
    private readonly Dictionary<MeshRenderer, int> _stillIndex = new(512);
    private MeshRenderer[] _stillCasters = new MeshRenderer[512];
    private Matrix4x4[] _stillPoses = new Matrix4x4[512];
    private int _stillCount;
    private HashSet<MeshRenderer> _movers = new(128);
    private HashSet<MeshRenderer> _moversSeen = new(128);
    private readonly List<MeshRenderer> _moverDraw = new(128);
    private readonly List<MeshRenderer> _movedNow = new(128);

    private bool RenderShadowMap(Camera cam, Light sun, RenderWorld world, int level)
    {
        if (!EnsureShadowTargets(ShadowSizes[Math.Clamp(level, 0, 2)]))
            return false;
        var dir = Vector3.Normalize(sun.Transform.Forward);
        var eye = cam.Transform.Position;
        var flatFromAnchor = new Vector2(eye.X - _stillAnchor.X, eye.Z - _stillAnchor.Z);
        var reanchor = _stillStale || Vector3.Dot(dir, _stillSunDir) < 0.99999f || flatFromAnchor.Length() > StillReanchorDistance;
        var stillMatrix = _shadowMatrix;
        if (reanchor)
        {
            stillMatrix = SunMatrix(eye, dir, StillHalfExtent, _still.Size, out var vp);
            _stillVolume = Frustum.FromViewProjection(vp);
        }
        var fwd = cam.Transform.Forward;
        _moverMatrix = SunMatrix(eye + new Vector3(fwd.X, 0, fwd.Z) * MoverHalfExtent * 0.5f, dir, MoverHalfExtent, MoverShadowSize, out var moverVp);
        var (changed, fresh) = ScanCasters(world, cam.CullingMask, Frustum.FromViewProjection(moverVp), dir);

        Rlgl.DrawRenderBatchActive();
        if (reanchor || changed || (fresh && _frame - _stillBuiltFrame >= FreshCasterRedrawFrames))
        {
            _shadowMatrix = stillMatrix;
            _stillAnchor = eye;
            _stillSunDir = dir;
            _stillStale = false;
            RedrawStill(world, cam.CullingMask);
        }
        DrawMovers();
        return true;
    }

    /// <summary>The sun's view of a square around a point, moved in whole texels so shadow edges hold still while the player walks.</summary>
    private static Matrix4x4 SunMatrix(Vector3 centre, Vector3 dir, float halfExtent, int size, out Matrix4x4 viewProj)
    {
        var up = MathF.Abs(dir.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAtLeftHanded(centre - dir * (ShadowDepthRange * 0.5f), centre, up);
        var texel = halfExtent * 2f / size;
        var lc = Vector3.Transform(centre, view);
        view.M41 += MathF.Round(lc.X / texel) * texel - lc.X;
        view.M42 += MathF.Round(lc.Y / texel) * texel - lc.Y;
        var proj = Matrix4x4.CreateOrthographicLeftHanded(halfExtent * 2f, halfExtent * 2f, 0.5f, ShadowDepthRange);
        viewProj = view * proj;
        return viewProj * DepthToGl;
    }

    private static bool CastsShadow(MeshRenderer r, int cullingMask) =>
        r.Enabled && r.CastShadows && r.Mesh is not null && r.Material is { Transparent: false, Unlit: false }
        && (cullingMask & (1 << (r.Layer & 31))) != 0;

    /// <summary>
    /// Sorts this frame's casters: moving ones into the list drawn now, still ones checked against the
    /// pose they were drawn in. Returns whether the still map shows something that moved or went, and
    /// whether a caster it lacks has appeared.
    /// </summary>
    private (bool Changed, bool Fresh) ScanCasters(RenderWorld world, int cullingMask, in Frustum moverVolume, Vector3 sunDir)
    {
        _moverDraw.Clear();
        _moversSeen.Clear();
        var changed = false;
        var fresh = false;
        var seen = 0;
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!CastsShadow(r, cullingMask))
                continue;
            if (!r.IsSkinned)
            {
                if (_stillIndex.TryGetValue(r, out var at))
                {
                    seen++;
                    if (r.LocalToWorld == _stillPoses[at])
                        continue;
                    changed = true;
                    _movedNow.Add(r);
                }
                else if (_movers.Contains(r))
                {
                    _moversSeen.Add(r);
                }
                else
                {
                    // Not in the still map yet: drawn with the moving ones until it joins at the next redraw.
                    if (!_stillVolume.Intersects(r.WorldBounds))
                        continue;
                    fresh = true;
                }
            }
            if (moverVolume.Intersects(r.WorldBounds) && _queue.ShadowMayShow(r.WorldBounds, sunDir))
                _moverDraw.Add(r);
        }
        // Most of the still world moving at once is the whole world shifted back to the origin, not that
        // many movers: the map is drawn afresh where it now is, and nothing joins the moving ones for it.
        if (_movedNow.Count * 2 <= _stillCount)
        {
            for (var i = 0; i < _movedNow.Count; i++)
                _moversSeen.Add(_movedNow[i]);
        }
        _movedNow.Clear();
        return (changed || seen != _stillCount, fresh);
    }

    private void RedrawStill(RenderWorld world, int cullingMask)
    {
        // What moved since the last redraw stays out of the still map for good; movers no longer in the world are forgotten.
        (_movers, _moversSeen) = (_moversSeen, _movers);
        _stillIndex.Clear();
        _stillCount = 0;
        var previous = BeginShadowPass(_still);
        SetMat4(_depthViewProj, _shadowMatrix);
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.IsSkinned || !CastsShadow(r, cullingMask) || _movers.Contains(r) || !_stillVolume.Intersects(r.WorldBounds))
                continue;
            var g = Gpu(r.Mesh!);
            if (g.IndexCount == 0)
                continue;
            Remember(r);
            DrawCaster(r, g, false, _shadowMatrix);
            DrawCallsLastFrame++;
        }
        EndShadowPass(previous);
        _stillBuiltFrame = _frame;
    }

    private void Remember(MeshRenderer r)
    {
        if (_stillCount == _stillCasters.Length)
        {
            Array.Resize(ref _stillCasters, _stillCount * 2);
            Array.Resize(ref _stillPoses, _stillCount * 2);
        }
        _stillIndex[r] = _stillCount;
        _stillCasters[_stillCount] = r;
        _stillPoses[_stillCount] = r.LocalToWorld;
        _stillCount++;
    }

    private void DrawMovers()
    {
        if (_moverDraw.Count == 0 && _moverMapEmpty)
            return;
        var previous = BeginShadowPass(_mover);
        SetMat4(_depthViewProj, _moverMatrix);
        var skinBound = false;
        for (var i = 0; i < _moverDraw.Count; i++)
        {
            var r = _moverDraw[i];
            var g = Gpu(r.Mesh!);
            if (g.IndexCount == 0)
                continue;
            skinBound = DrawCaster(r, g, skinBound, _moverMatrix);
            DrawCallsLastFrame++;
        }
        EndShadowPass(previous);
        _moverMapEmpty = _moverDraw.Count == 0;
    }

    /// <summary>A frame without shadows (a menu, a lower quality) leaves the still map behind the world; it is drawn afresh when they return.</summary>
    private void ForgetShadows()
    {
        _shadowValid = false;
        _stillStale = true;
    }

    /// <summary>Binds a map with the depth-only state its casters are drawn in and clears it; returns the framebuffer to go back to.</summary>
    private uint BeginShadowPass(ShadowMap map)
    {
        var previous = Rlgl.GetActiveFramebuffer();
        Rlgl.EnableFramebuffer(map.Fbo);
        Rlgl.Viewport(0, 0, map.Size, map.Size);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.ColorMask(false, false, false, false);
        GlNative.Clear(GlNative.DepthBufferBit);
        GlNative.FrontFace(GlNative.Cw);
        Rlgl.EnableBackfaceCulling();
        // Back faces into the map: lit faces then sit in front of the stored depth and do not shade themselves.
        GlNative.CullFace(GlNative.Front);
        Rlgl.EnableShader(_depthShader);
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

    private bool EnsureShadowTargets(int stillSize)
    {
        if (_shadowFailed)
            return false;
        if (_still.Fbo != 0 && _still.Size == stillSize && _mover.Fbo != 0)
            return true;
        ReleaseShadowMap(_still);
        _stillStale = true;
        if (!MakeShadowMap(_still, stillSize) || (_mover.Fbo == 0 && !MakeShadowMap(_mover, MoverShadowSize)))
        {
            _runtime.Log.Warning("The shadow map target is not supported here; drawing without shadows");
            ReleaseShadows();
            _shadowFailed = true;
            return false;
        }
        _shadowTexture = _still.Texture;
        _moverTexture = _mover.Texture;
        _moverMapEmpty = false;
        return true;
    }

    private static bool MakeShadowMap(ShadowMap map, int size)
    {
        var previous = Rlgl.GetActiveFramebuffer();
        map.Size = size;
        map.Fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(map.Fbo);
        map.Texture = Rlgl.LoadTextureDepth(size, size, false);
        GlNative.DrawBuffer(GlNative.None);
        GlNative.ReadBuffer(GlNative.None);
        Rlgl.FramebufferAttach(map.Fbo, map.Texture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var ok = Rlgl.FramebufferComplete(map.Fbo);
        if (ok)
        {
            GlNative.Clear(GlNative.DepthBufferBit);
            UseComparisonSampler(map.Texture);
        }
        if (previous != 0)
            Rlgl.EnableFramebuffer(previous);
        else
            Rlgl.DisableFramebuffer();
        return ok;
    }

    /// <summary>The sampler compares and blends the four nearest texels in one lookup; beyond the map's edge everything is lit.</summary>
    private static unsafe void UseComparisonSampler(uint texture)
    {
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        GlNative.TexParameteri(GlNative.Texture2D, GlEnum.TextureMinFilter, GlEnum.Linear);
        GlNative.TexParameteri(GlNative.Texture2D, GlEnum.TextureMagFilter, GlEnum.Linear);
        GlNative.TexParameteri(GlNative.Texture2D, GlEnum.TextureWrapS, GlEnum.ClampToBorder);
        GlNative.TexParameteri(GlNative.Texture2D, GlEnum.TextureWrapT, GlEnum.ClampToBorder);
        var far = stackalloc float[] { 1f, 1f, 1f, 1f };
        GlNative.TexParameterfv(GlNative.Texture2D, GlEnum.TextureBorderColor, far);
        GlNative.TexParameteri(GlNative.Texture2D, GlEnum.TextureCompareMode, GlEnum.CompareRefToTexture);
        GlNative.TexParameteri(GlNative.Texture2D, GlEnum.TextureCompareFunc, GlEnum.Lequal);
        Rlgl.DisableTexture();
    }

    private static void ReleaseShadowMap(ShadowMap map)
    {
        if (map.Texture != 0)
            Rlgl.UnloadTexture(map.Texture);
        if (map.Fbo != 0)
            Rlgl.UnloadFramebuffer(map.Fbo);
        map.Texture = 0;
        map.Fbo = 0;
        map.Size = 0;
    }

    private void ReleaseShadows()
    {
        ReleaseShadowMap(_still);
        ReleaseShadowMap(_mover);
        _shadowTexture = 0;
        _moverTexture = 0;
        _stillIndex.Clear();
        _stillCount = 0;
        _stillStale = true;
    }
}
