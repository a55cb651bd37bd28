/*
 * Uploads the values of the lit shader that hold for a whole frame rather than one mesh.
 * SetFrameUniforms is the way in: it writes view, sun, ambient and fog, calls SetLamps for the
 * lamp arrays, and calls SetShadowUniforms only while _shadowValid is set. The sun and lamps come
 * from _queue, the rest from the camera and the render settings. Values go to the locations in
 * _lit, which UseLitPrograms swaps along with the program, so that choice has to be made and the
 * matching program bound before this runs.
 */
using System.Numerics;
using Dunmoor.Engine.Rendering;
using Raylib_cs;
using Mesh = Dunmoor.Engine.Rendering.Mesh;
using Material = Dunmoor.Engine.Rendering.Material;
using Camera = Dunmoor.Engine.Rendering.Camera;

namespace Dunmoor;

/// <summary>The frame's share of the lit shader: sun, lamps, ambient, fog and the shadow map.</summary>
internal sealed partial class RaylibRenderer
{
    /// <summary>
    /// Uniform locations belong to one linked program, so the plain and shadow builds, rigid and
    /// skinned, each hold their own instance.
    /// </summary>
    private sealed class LitUniforms(uint shader)
    {
        public readonly int ViewProj = Location(shader, "uViewProj");
        public readonly int Model = Location(shader, "uModel");
        public readonly int NormalMat = Location(shader, "uNormalMat");
        public readonly int UvScaleOffset = Location(shader, "uUvScaleOffset");
        public readonly int ShadowMat = Location(shader, "uShadowMat");
        public readonly int Color = Location(shader, "uColor");
        public readonly int Emission = Location(shader, "uEmission");
        public readonly int Unlit = Location(shader, "uUnlit");
        public readonly int Solid = Location(shader, "uSolid");
        public readonly int Eye = Location(shader, "uEye");
        public readonly int SunDir = Location(shader, "uSunDir");
        public readonly int SunColor = Location(shader, "uSunColor");
        public readonly int AmbientSky = Location(shader, "uAmbientSky");
        public readonly int AmbientGround = Location(shader, "uAmbientGround");
        public readonly int LampCount = Location(shader, "uLampCount");
        public readonly int LampPos = Location(shader, "uLampPos");
        public readonly int LampColor = Location(shader, "uLampColor");
        public readonly int LampDir = Location(shader, "uLampDir");
        public readonly int FogColor = Location(shader, "uFogColor");
        public readonly int Fog = Location(shader, "uFog");
        public readonly int FogMix = Location(shader, "uFogMix");
        public readonly int ShadowTexel = Location(shader, "uShadowTexel");
        public readonly int ShadowMap = Location(shader, "uShadowMap");
        public readonly int MoverShadowMat = Location(shader, "uMoverShadowMat");
        public readonly int MoverShadowMap = Location(shader, "uMoverShadowMap");
        public readonly int Texture0 = Location(shader, "texture0");
    }

    /// <summary>
    /// Refilled in place every frame; xyz is the world position and w the range.
    /// </summary>
    private readonly Vector4[] _lampPos = new Vector4[MaxLampSlots];
    private readonly Vector4[] _lampColor = new Vector4[MaxLampSlots];
    private readonly Vector4[] _lampDir = new Vector4[MaxLampSlots];

    private unsafe void SetFrameUniforms(Camera cam, RenderSettings s, in Matrix4x4 viewProjGl)
    {
        SetMat4(_lit.ViewProj, viewProjGl);
        SetVec3(_lit.Eye, cam.Transform.Position);
        var sun = _queue.Sun;
        // Without a sun the direction is only a valid filler: the zero colour below cancels its
        // light in the shader.
        var sunDir = sun is null ? new Vector3(0, -1, 0) : Vector3.Normalize(sun.Transform.Forward);
        var sunColor = sun is null ? Vector3.Zero : ToVec3(sun.Color) * sun.Intensity;
        SetVec3(_lit.SunDir, sunDir);
        SetVec3(_lit.SunColor, sunColor);
        SetVec3(_lit.AmbientSky, ToVec3(s.AmbientLight));
        SetVec3(_lit.AmbientGround, ToVec3(s.AmbientGround));
        SetLamps();
        SetVec3(_lit.FogColor, ToVec3(s.FogColor));
        // The ramp is distance * scale + offset, clamped to 0..1. Start 10 and end 60 give scale
        // 0.02 and offset -0.2, so distance 35 is half fogged. The floor keeps the division finite
        // when end is not beyond start.
        var linearScale = 1f / MathF.Max(s.FogEnd - s.FogStart, 0.001f);
        var fog = new Vector4(linearScale, -s.FogStart * linearScale, s.FogDensity, s.FogMode == FogMode.ExponentialSquared ? 1f : 0f);
        // Weights for the linear and exponential curves; both zero makes the fog factor zero.
        var mix = !s.Fog ? Vector2.Zero : s.FogMode == FogMode.Linear ? Vector2.UnitX : Vector2.UnitY;
        Rlgl.SetUniform(_lit.Fog, &fog, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniform(_lit.FogMix, &mix, (int)ShaderUniformDataType.Vec2, 1);

        var slot0 = 0;
        Rlgl.SetUniform(_lit.Texture0, &slot0, (int)ShaderUniformDataType.Int, 1);
        if (_shadowValid)
            SetShadowUniforms();
    }

    private unsafe void SetShadowUniforms()
    {
        // Despite its name this is a depth offset, not a texel's size. The shader scales it by 1.5
        // for faces towards the sun, up to 4.5 at grazing angles.
        var texel = ShadowBias;
        Rlgl.SetUniform(_lit.ShadowTexel, &texel, (int)ShaderUniformDataType.Float, 1);
        // This matrix changes only when the still map is redrawn, so lookups match what the map
        // holds.
        SetMat4(_lit.ShadowMat, _shadowMatrix);
        SetMat4(_lit.MoverShadowMat, _moverMatrix);
        var slot1 = 1;
        Rlgl.SetUniform(_lit.ShadowMap, &slot1, (int)ShaderUniformDataType.Int, 1);
        var slot2 = 2;
        Rlgl.SetUniform(_lit.MoverShadowMap, &slot2, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(_shadowTexture);
        Rlgl.ActiveTextureSlot(2);
        Rlgl.EnableTexture(_moverTexture);
        // Back to unit 0, which texture0 samples, so later texture binds do not replace a shadow
        // map.
        Rlgl.ActiveTextureSlot(0);
    }

    private unsafe void SetLamps()
    {
        // Lamps past the fourth in queue order are dropped; the shader's arrays are fixed at four.
        var n = Math.Min(_queue.LampCount, MaxLampSlots);
        for (var i = 0; i < n; i++)
        {
            var l = _queue.LampAt(i);
            var p = l.Transform.Position;
            // The shader divides by w, hence the floor. With range 10, a lamp 5 away keeps (1 -
            // 0.5)² = 0.25 of its strength.
            _lampPos[i] = new Vector4(p, MathF.Max(l.Range, 0.01f));
            var c = ToVec3(l.Color) * l.Intensity;
            _lampColor[i] = new Vector4(c, 0f);
            // w below -1.5 marks a point light; a spot keeps the cosine of its half angle there.
            _lampDir[i] = l.Kind == LightKind.Spot
                ? new Vector4(Vector3.Normalize(l.Transform.Forward), MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f))
                : new Vector4(0, 0, 1, -2f);
        }
        // The arrays go up whole, but the shader's loop stops at this count, so leftovers from
        // earlier frames in higher slots are not read.
        Rlgl.SetUniform(_lit.LampCount, &n, (int)ShaderUniformDataType.Int, 1);
        fixed (Vector4* pp = _lampPos)
            Rlgl.SetUniform(_lit.LampPos, pp, (int)ShaderUniformDataType.Vec4, MaxLampSlots);
        fixed (Vector4* pc = _lampColor)
            Rlgl.SetUniform(_lit.LampColor, pc, (int)ShaderUniformDataType.Vec4, MaxLampSlots);
        fixed (Vector4* pd = _lampDir)
            Rlgl.SetUniform(_lit.LampDir, pd, (int)ShaderUniformDataType.Vec4, MaxLampSlots);
    }

    private static unsafe void SetVec3(int location, Vector3 v) =>
        Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec3, 1);

    /// <summary>
    /// Alpha is dropped. The type is qualified because Raylib_cs has a Color too.
    /// </summary>
    private static Vector3 ToVec3(Engine.Rendering.Color c) => new(c.R, c.G, c.B);
}
