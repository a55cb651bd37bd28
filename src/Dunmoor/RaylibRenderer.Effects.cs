/*
 * Draws the blended effects of a frame from world-space quads that are turned towards the eye.
 * DrawEffects sets the depth and culling state, has CollectSystems sort the visible particle
 * systems into _effectOrder, draws them in that order, then draws the lines, and finally flushes
 * the batch and restores the state. Particles and lines share Fogged for distance fog and UseBlend
 * for the choice between additive and ordinary blending.
 */
using System.Numerics;
using Dunmoor.Engine.Rendering;
using Raylib_cs;
using Mesh = Dunmoor.Engine.Rendering.Mesh;
using Material = Dunmoor.Engine.Rendering.Material;
using Camera = Dunmoor.Engine.Rendering.Camera;

namespace Dunmoor;

/// <summary>Particles as camera-facing quads and tracers as camera-facing ribbons, through rlgl's batch.</summary>
internal sealed partial class RaylibRenderer
{
    private const int SoftDotSize = 32;

    private readonly uint _softDot;
    /// <summary>
    /// Reused from frame to frame and grown when needed; only the entries counted by the last
    /// CollectSystems are meaningful.
    /// </summary>
    private (float Distance, ParticleSystem System)[] _effectOrder = new (float, ParticleSystem)[32];

    private void DrawEffects(Camera cam, RenderWorld world, RenderSettings settings)
    {
        // Testing depth lets solid scenery hide the effects, while not writing it keeps
        // overlapping quads from cutting holes in one another.
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var eye = cam.Transform.Position;
        var right = cam.Transform.Right;
        var up = cam.Transform.Up;
        var n = CollectSystems(cam, world, eye);
        for (var i = 0; i < n; i++)
        {
            DrawParticles(_effectOrder[i].System, eye, right, up, settings);
            // Clearing the reference keeps this long-lived array from holding on to a system the
            // world has dropped.
            _effectOrder[i].System = null!;
        }
        DrawLines(cam, world, eye, settings);
        // rlgl only queues vertices until a flush, so this must come before the state is restored,
        // or the last quads would be drawn with depth writes and culling on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private int CollectSystems(Camera cam, RenderWorld world, Vector3 eye)
    {
        var systems = world.ParticleSystems;
        if (_effectOrder.Length < systems.Count)
            _effectOrder = new (float, ParticleSystem)[systems.Count * 2];
        var n = 0;
        for (var i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            // The empty check also guards the read of Particles[0] below.
            if (ps.ParticleCount == 0 || !cam.Draws(ps.Layer))
                continue;
            var d = Vector3.DistanceSquared(eye, ps.Particles[0].Position);
            // Back to front by the first particle: cheap, and right for the separate puffs a scene holds.
            var at = n;
            // Insertion sort, farthest first: squared distances 4, 25, 9 become 4, then 25 4, then
            // 25 9 4. Squares order the same as distances, and equal ones keep the world's order.
            while (at > 0 && _effectOrder[at - 1].Distance < d)
            {
                _effectOrder[at] = _effectOrder[at - 1];
                at--;
            }
            _effectOrder[at] = (d, ps);
            n++;
        }
        return n;
    }

    private void DrawParticles(ParticleSystem ps, Vector3 eye, Vector3 right, Vector3 up, RenderSettings settings)
    {
        UseBlend(ps.Additive);
        Rlgl.SetTexture(ps.Texture is null ? _softDot : TextureId(ps.Texture));
        Rlgl.Begin(GlEnum.Quads);
        var particles = ps.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            // Halved because Quad reaches this far to both sides of the centre: a size of 2 spans
            // -1 to 1.
            var size = ps.SizeAt(p) * 0.5f;
            if (size <= 0f)
                continue;
            var c = Fogged(ps.ColorAt(p), Vector3.Distance(eye, p.Position), ps.Additive, settings);
            var (s, co) = MathF.SinCos(p.Rotation);
            // Turns the camera's axes by the particle's rotation in radians. At a quarter turn r
            // becomes up and u becomes minus right, so the picture turns anticlockwise on screen.
            var r = (right * co + up * s) * size;
            var u = (up * co - right * s) * size;
            Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
            Quad(p.Position, r, u);
        }
        Rlgl.End();
        DrawCallsLastFrame++;
    }

    private void DrawLines(Camera cam, RenderWorld world, Vector3 eye, RenderSettings settings)
    {
        var lines = world.Lines;
        if (lines.Count == 0)
            return;
        Rlgl.SetTexture(_whiteTexture);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.PositionCount < 2 || !cam.Draws(line.Layer))
                continue;
            UseBlend(line.Additive);
            Rlgl.Begin(GlEnum.Quads);
            var last = line.PositionCount - 1;
            for (var k = 0; k < last; k++)
            {
                var a = line.GetWorldPosition(k);
                var b = line.GetWorldPosition(k + 1);
                // Position along the line by point number, not by length: three points give 0 to
                // 0.5, then 0.5 to 1. Neighbouring segments thus agree on width and colour where
                // they meet.
                var ta = k / (float)last;
                var tb = (k + 1) / (float)last;
                // Perpendicular to both the segment and the view, which turns the ribbon's flat
                // side to the eye. It shrinks to nothing when the two points coincide or the
                // segment points straight at the eye; such a segment is skipped because it has no
                // direction to normalise.
                var side = Vector3.Cross(b - a, eye - a);
                if (side.LengthSquared() < 1e-10f)
                    continue;
                side = Vector3.Normalize(side);
                var wa = side * (Engine.Core.MathX.LerpUnclamped(line.StartWidth, line.EndWidth, ta) * 0.5f);
                var wb = side * (Engine.Core.MathX.LerpUnclamped(line.StartWidth, line.EndWidth, tb) * 0.5f);
                var ca = Fogged(Engine.Rendering.Color.Lerp(line.StartColor, line.EndColor, ta), Vector3.Distance(eye, a), line.Additive, settings);
                var cb = Fogged(Engine.Rendering.Color.Lerp(line.StartColor, line.EndColor, tb), Vector3.Distance(eye, b), line.Additive, settings);
                Vertex(a - wa, ca, 0, 0);
                Vertex(b - wb, cb, 1, 0);
                Vertex(b + wb, cb, 1, 1);
                Vertex(a + wa, ca, 0, 1);
            }
            Rlgl.End();
            DrawCallsLastFrame++;
        }
    }

    /// <summary>
    /// With a fog factor of 0.25, an additive colour keeps three quarters of itself, while a
    /// blended one moves a quarter of the way to the fog colour with its own alpha unchanged.
    /// </summary>
    private static Engine.Rendering.Color Fogged(Engine.Rendering.Color c, float distance, bool additive, RenderSettings s)
    {
        var f = s.FogFactor(distance);
        if (f <= 0f)
            return c;
        // Glow fades out in fog; blended smoke takes the fog's colour.
        return additive ? c * (1f - f) : Engine.Rendering.Color.Lerp(c, s.FogColor.WithAlpha(c.A), f);
    }

    /// <summary>
    /// The caller sets the colour first; rlgl applies the current colour to all four corners.
    /// </summary>
    private static void Quad(Vector3 centre, Vector3 r, Vector3 u)
    {
        Rlgl.TexCoord2f(0, 0); V(centre - r + u);
        Rlgl.TexCoord2f(0, 1); V(centre - r - u);
        Rlgl.TexCoord2f(1, 1); V(centre + r - u);
        Rlgl.TexCoord2f(1, 0); V(centre + r + u);
    }

    private static void Vertex(Vector3 p, Engine.Rendering.Color c, float u, float v)
    {
        // Colour and texture coordinate must precede the position, since rlgl stores the current
        // values with each vertex as it is added.
        Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
        Rlgl.TexCoord2f(u, v);
        V(p);
    }

    private static void V(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    private static unsafe uint MakeSoftDot()
    {
        var px = new byte[SoftDotSize * SoftDotSize * 4];
        for (var y = 0; y < SoftDotSize; y++)
        {
            for (var x = 0; x < SoftDotSize; x++)
            {
                var dx = (x + 0.5f) / SoftDotSize * 2f - 1f;
                var dy = (y + 0.5f) / SoftDotSize * 2f - 1f;
                // One at the centre, zero at the inscribed circle and clamped to zero in the
                // corners. Squaring below softens the edge: halfway out, 0.5 gives 0.25 and a
                // stored alpha of 63.
                var a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                var i = (y * SoftDotSize + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * a * 255f);
            }
        }
        fixed (byte* p = px)
            return Rlgl.LoadTexture(p, SoftDotSize, SoftDotSize, PixelFormat.UncompressedR8G8B8A8, 1);
    }
}
