using System.Numerics;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Rendering;
using Raylib_cs;
using Camera = Dunmoor.Engine.Rendering.Camera;
using Color = Dunmoor.Engine.Rendering.Color;
using Mesh = Dunmoor.Engine.Rendering.Mesh;

namespace Dunmoor;

/// <summary>
/// Skinned meshes (soldiers, each one mesh whose vertices ride their bones): the lit shader with the
/// bone matrices as uniforms, so a whole body is one draw call whatever its pose. Each vertex
/// carries its bone's number in the second texture coordinate.
/// </summary>
internal sealed partial class RaylibRenderer
{
    /// <summary>Bones a skinned mesh may have; the humanoid uses seventeen.</summary>
    public const int MaxSkinBones = 24;

    private const int SkinnedStride = 40;

    private const string SkinnedVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord2;
        uniform mat4 uViewProj;
        uniform mat4 uBones[24];
        uniform vec4 uUvScaleOffset;
        uniform mat4 uShadowMat;
        uniform mat4 uMoverShadowMat;
        out vec3 vWorld;
        out vec3 vNormal;
        out vec2 vUv;
        out vec4 vColor;
        #if SHADOWS
        out vec3 vShadow;
        out vec3 vMoverShadow;
        #endif
        void main()
        {
            mat4 skin = uBones[int(vertexTexCoord2.x + 0.5)];
            vec4 world = skin * vec4(vertexPosition, 1.0);
            vWorld = world.xyz;
            vNormal = mat3(skin) * vertexNormal;
            vUv = vertexTexCoord * uUvScaleOffset.xy + uUvScaleOffset.zw;
            vColor = vertexColor;
        #if SHADOWS
            vShadow = (uShadowMat * world).xyz * 0.5 + 0.5;
            vMoverShadow = (uMoverShadowMat * world).xyz * 0.5 + 0.5;
        #endif
            gl_Position = uViewProj * world;
        }
        """;

    private const string SkinnedDepthVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord2;
        uniform mat4 uViewProj;
        uniform mat4 uBones[24];
        void main()
        {
            gl_Position = uViewProj * (uBones[int(vertexTexCoord2.x + 0.5)] * vec4(vertexPosition, 1.0));
        }
        """;

    private readonly Matrix4x4[] _skinScratch = new Matrix4x4[MaxSkinBones];
    private uint _skinDepthShader;
    private int _skinDepthViewProj = -1;
    private int[] _skinDepthBones = [];
    private uint _skinShader;
    private LitUniforms? _skinLit;
    private int[] _skinBones = [];
    private LitUniforms _plainLit = null!;
    private bool _skinFrameSet;
    private bool _skinActive;
    private Camera? _frameCam;
    private RenderSettings? _frameSettings;
    private Matrix4x4 _frameViewProjGl;

    private void LoadSkinDepthShader()
    {
        // Shadows of skinned bodies follow the pose too; without this program they fall from the resting pose.
        _skinDepthShader = LoadShader(SkinnedDepthVertex, DepthFragment);
        if (_skinDepthShader != 0)
        {
            _skinDepthViewProj = Location(_skinDepthShader, "uViewProj");
            _skinDepthBones = BoneLocations(_skinDepthShader);
        }
    }

    private static int[] BoneLocations(uint shader)
    {
        var at = new int[MaxSkinBones];
        for (var i = 0; i < MaxSkinBones; i++)
            at[i] = Location(shader, "uBones[" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]");
        return at;
    }

    /// <summary>Draws one shadow caster, switching to the skinned depth program for skinned bodies; returns whether that program is bound.</summary>
    private bool DrawCaster(MeshRenderer renderer, GpuMesh g, bool skinBound, in Matrix4x4 shadowMatrix)
    {
        var skinned = renderer.IsSkinned && _skinDepthShader != 0;
        if (skinned != skinBound)
        {
            Rlgl.EnableShader(skinned ? _skinDepthShader : _depthShader);
            SetMat4(skinned ? _skinDepthViewProj : _depthViewProj, shadowMatrix);
        }
        if (skinned)
        {
            var n = renderer.WriteSkin(_skinScratch);
            for (var i = 0; i < n; i++)
                SetMat4(_skinDepthBones[i], _skinScratch[i]);
        }
        else
        {
            SetMat4(_depthModel, renderer.LocalToWorld);
        }
        Rlgl.EnableVertexArray(g.Vao);
        GlNative.DrawElements(GlNative.Triangles, g.IndexCount, GlNative.UnsignedInt, IntPtr.Zero);
        return skinned;
    }

    /// <summary>What the lit passes of this camera need, so the skinned shader can be set up the first time a body is drawn.</summary>
    private void BeginLitPass(Camera cam, RenderSettings settings, in Matrix4x4 viewProjGl)
    {
        _frameCam = cam;
        _frameSettings = settings;
        _frameViewProjGl = viewProjGl;
        _skinFrameSet = false;
        _skinActive = false;
        _lit = _plainLit;
    }

    /// <summary>Switches between the rigid and the skinned program; material uniforms belong to a program, so they are bound again.</summary>
    private void UseSkinned(bool skinned)
    {
        if (skinned == _skinActive || (skinned && _skinLit is null))
            return;
        _skinActive = skinned;
        _boundMaterial = 0;
        if (skinned)
        {
            Rlgl.EnableShader(_skinShader);
            _lit = _skinLit!;
            if (!_skinFrameSet)
            {
                _skinFrameSet = true;
                SetFrameUniforms(_frameCam!, _frameSettings!, _frameViewProjGl);
            }
        }
        else
        {
            Rlgl.EnableShader(_litShader);
            _lit = _plainLit;
        }
    }

    private void SetSkin(MeshRenderer renderer)
    {
        var n = renderer.WriteSkin(_skinScratch);
        for (var i = 0; i < n; i++)
            SetMat4(_skinBones[i], _skinScratch[i]);
    }

    private unsafe void UploadSkinned(Mesh mesh, GpuMesh g)
    {
        var n = mesh.Vertices.Length;
        var bytes = Math.Max(1, n) * SkinnedStride;
        if (_vertexScratch.Length < bytes)
            _vertexScratch = new byte[Math.Max(bytes, _vertexScratch.Length * 2)];
        var bones = mesh.BoneIndices!;
        fixed (byte* p = _vertexScratch)
        {
            for (var i = 0; i < n; i++)
            {
                var f = (float*)(p + i * SkinnedStride);
                var v = mesh.Vertices[i];
                var nn = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY;
                var uv = i < mesh.Uvs.Length ? mesh.Uvs[i] : Vector2.Zero;
                f[0] = v.X; f[1] = v.Y; f[2] = v.Z;
                f[3] = nn.X; f[4] = nn.Y; f[5] = nn.Z;
                f[6] = uv.X; f[7] = uv.Y;
                var c = mesh.Colors is { } cs && i < cs.Length ? cs[i] : Color.White;
                var b = p + i * SkinnedStride + 32;
                b[0] = c.R8; b[1] = c.G8; b[2] = c.B8; b[3] = c.A8;
                f[9] = i < bones.Length ? Math.Clamp(bones[i], 0, MaxSkinBones - 1) : 0;
            }
            g.Vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(g.Vao);
            g.Vbo = Rlgl.LoadVertexBuffer(p, bytes, false);
            Rlgl.SetVertexAttribute(0, 3, GlEnum.Float, false, SkinnedStride, 0);
            Rlgl.EnableVertexAttribute(0);
            Rlgl.SetVertexAttribute(2, 3, GlEnum.Float, false, SkinnedStride, 12);
            Rlgl.EnableVertexAttribute(2);
            Rlgl.SetVertexAttribute(1, 2, GlEnum.Float, false, SkinnedStride, 24);
            Rlgl.EnableVertexAttribute(1);
            Rlgl.SetVertexAttribute(3, 4, GlEnum.UnsignedByte, true, SkinnedStride, 32);
            Rlgl.EnableVertexAttribute(3);
            Rlgl.SetVertexAttribute(5, 1, GlEnum.Float, false, SkinnedStride, 36);
            Rlgl.EnableVertexAttribute(5);
        }
    }
}
