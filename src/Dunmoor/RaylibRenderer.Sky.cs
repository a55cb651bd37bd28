using System.Numerics;
using Dunmoor.Engine.Rendering;
using Raylib_cs;
using Mesh = Dunmoor.Engine.Rendering.Mesh;
using Material = Dunmoor.Engine.Rendering.Material;
using Camera = Dunmoor.Engine.Rendering.Camera;

namespace Dunmoor;

/// <summary>The sky: a gradient from the zenith colour down to a horizon that melts into the fog, drawn first or left to the pass onto the window.</summary>
internal sealed partial class RaylibRenderer
{
    // The sky needs no texture: a software rasteriser pays for every sample, even of a white pixel.
    private const string SkyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private Shader _skyShader;

    private void DrawSky(Camera cam, RenderSettings s, in Matrix4x4 viewProj)
    {
        var horizon = s.Fog ? Engine.Rendering.Color.Lerp(s.SkyHorizon, s.FogColor, s.SkyFogBlend) : s.SkyHorizon;
        // The size of what we draw into: the off-screen picture, not the window.
        var w = Rlgl.GetFramebufferWidth();
        var h = Rlgl.GetFramebufferHeight();
        var (top, bottom, bottomY) = SkyGradient(cam, s, horizon, viewProj, h);
        if (_foldSky)
        {
            // The pass onto the window paints the sky wherever the world leaves the picture's alpha empty:
            // drawing it here as well would cost the rasteriser a second pass over the same pixels.
            Rlgl.ClearColor(0, 0, 0, 0);
            Rlgl.ClearScreenBuffers();
            _skyTop = ToVec3(top);
            _skyBottom = ToVec3(bottom);
            _skyRows = bottomY / (float)h;
            return;
        }
        Rlgl.ClearColor(horizon.R8, horizon.G8, horizon.B8, 255);
        Rlgl.ClearScreenBuffers();
        if (bottomY <= 0)
            return;
        if (_skyShader.Id != 0)
            Raylib.BeginShaderMode(_skyShader);
        // The sky is opaque: blending it would read the cleared picture back for nothing.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawRectangleGradientV(0, 0, w, bottomY, ToRay(top), ToRay(bottom));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (_skyShader.Id != 0)
            Raylib.EndShaderMode();
    }

    /// <summary>The sky's colour at the picture's top and at the row where it meets the horizon colour (0 rows: all horizon).</summary>
    private static (Engine.Rendering.Color Top, Engine.Rendering.Color Bottom, int BottomY) SkyGradient(
        Camera cam, RenderSettings s, Engine.Rendering.Color horizon, in Matrix4x4 viewProj, int h)
    {
        var fwd = cam.Transform.Forward;
        var pitch = MathF.Asin(Math.Clamp(fwd.Y, -1f, 1f)) * 180f / MathF.PI;
        var topElevation = pitch + cam.FieldOfView * 0.5f;
        if (topElevation <= 0f)
            return (horizon, horizon, 0);
        // Where the horizon crosses the screen: project a far point straight ahead at eye height.
        var flat = new Vector3(fwd.X, 0, fwd.Z);
        float horizonY;
        if (flat.LengthSquared() < 1e-6f)
            horizonY = pitch > 0 ? h * 2f : -h;
        else
        {
            var far = cam.Transform.Position + Vector3.Normalize(flat) * 10000f;
            var clip = Vector4.Transform(new Vector4(far, 1f), viewProj);
            horizonY = clip.W <= 0f ? h : (1f - (clip.Y / clip.W * 0.5f + 0.5f)) * h;
        }
        var top = SkyAt(s, horizon, topElevation);
        var bottomY = (int)MathF.Min(horizonY, h);
        var bottom = horizonY > h ? SkyAt(s, horizon, pitch - cam.FieldOfView * 0.5f) : horizon;
        return bottomY <= 0 ? (horizon, horizon, 0) : (top, bottom, bottomY);
    }

    private static Engine.Rendering.Color SkyAt(RenderSettings s, Engine.Rendering.Color horizon, float elevationDeg)
    {
        var t = Math.Clamp(elevationDeg / 50f, 0f, 1f);
        return Engine.Rendering.Color.Lerp(horizon, s.SkyTop, MathF.Sqrt(t));
    }

    private static Raylib_cs.Color ToRay(Engine.Rendering.Color c) => new(c.R8, c.G8, c.B8, (byte)255);
}
