using Dunmoor.Engine.Device;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Dunmoor;

/// <summary>
/// Where the world is drawn. At a render scale of one with no edge smoothing it goes straight to the
/// window. Otherwise into an off-screen picture at the render scale, smaller than the window (the
/// lit shader's cost goes with the pixel count), then one pass onto the window that stretches it,
/// paints the sky behind it and, where asked, smooths its edges on the way: on a software rasteriser
/// a full-window pass costs about as much for a plain copy as for the filter, so it does all three.
/// The picture's alpha says how much of the sky still shows through each pixel: the world is drawn
/// over a transparent clear, solid surfaces write alpha one and blended ones add their cover to it.
/// The interface is drawn afterwards at full resolution.
/// </summary>
internal sealed partial class RaylibRenderer
{
    // One pass and no branch (the software rasteriser would pay for both sides of one). The pixel and
    // its four diagonal neighbours are fetched whole, without the filter's weights, which is where a
    // software sampler spends its time; from them the edge's direction, and two filtered reads along
    // the edge that the pixel is blended with as far as its neighbours disagree.
    private const string SkyBehind = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec3 uSkyTop;
        uniform vec3 uSkyBottom;
        uniform vec2 uSkyRamp;
        out vec4 finalColor;
        // The sky's gradient runs down the window from its top to the horizon's row, as it was drawn before the world.
        vec3 skyHere() { return mix(uSkyTop, uSkyBottom, clamp(gl_FragCoord.y * uSkyRamp.x + uSkyRamp.y, 0.0, 1.0)); }
        vec3 over(vec4 c, vec3 sky) { return c.rgb + (1.0 - c.a) * sky; }

        """;

    private const string StretchFragment = SkyBehind + """
        void main()
        {
            finalColor = vec4(over(texture(texture0, fragTexCoord), skyHere()), 1.0);
        }
        """;

    private const string SmoothFragment = SkyBehind + """
        uniform vec2 uTexel;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec2 uv = fragTexCoord;
            // One texel's step in the sky's gradient is too small to see: the neighbours share the pixel's sky.
            vec3 sky = skyHere();
            ivec2 last = textureSize(texture0, 0) - 1;
            ivec2 p = clamp(ivec2(uv / uTexel), ivec2(0), last);
            // Filtered, so a picture smaller than the window is stretched smoothly in the same pass.
            vec3 m = over(texture(texture0, uv), sky);
            float lm = luma(m);
            float lnw = luma(over(texelFetch(texture0, clamp(p + ivec2(-1, -1), ivec2(0), last), 0), sky));
            float lne = luma(over(texelFetch(texture0, clamp(p + ivec2( 1, -1), ivec2(0), last), 0), sky));
            float lsw = luma(over(texelFetch(texture0, clamp(p + ivec2(-1,  1), ivec2(0), last), 0), sky));
            float lse = luma(over(texelFetch(texture0, clamp(p + ivec2( 1,  1), ivec2(0), last), 0), sky));
            float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
            float edge = smoothstep(0.5, 1.0, (hi - lo) / max(0.04, hi * 0.125));
            // Along the edge, not across it: the edge runs across the luma gradient.
            vec2 dir = vec2((lsw + lse) - (lnw + lne), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), vec2(-4.0), vec2(4.0)) * uTexel * 0.5;
            vec3 along = over(texture(texture0, uv - dir), sky) + over(texture(texture0, uv + dir), sky);
            finalColor = vec4(mix(m, (m + along) * (1.0 / 3.0), edge), 1.0);
        }
        """;

    /// <summary>
    /// The share of the window's pixels from which the depth pass before the lit pass saves more than it
    /// costs. Low quality's picture (about half the window's pixels) is above it: with the prepass its frame
    /// takes less of the machine and holds up better when other work crowds the rasteriser's threads.
    /// </summary>
    private const float PrepassPixelShare = 0.4f;

    private RenderTexture2D _target;
    private bool _prepassPays = true;
    private float _renderScale = 1f;
    private bool _direct;
    private bool _smoothing;
    private Shader _smooth;
    private int _smoothTexel = -1;
    private SkyLocations _smoothSky;
    private Shader _stretch;
    private bool _stretchFailed;
    private SkyLocations _stretchSky;

    // This frame's sky, when the pass onto the window paints it: the colours at the top and at the
    // horizon's row, and that row as a share of the picture's height.
    private bool _foldSky;
    private System.Numerics.Vector3 _skyTop;
    private System.Numerics.Vector3 _skyBottom;
    private float _skyRows;

    private readonly record struct SkyLocations(int Top, int Bottom, int Ramp)
    {
        public static SkyLocations Of(Shader s) =>
            new(Raylib.GetShaderLocation(s, "uSkyTop"), Raylib.GetShaderLocation(s, "uSkyBottom"), Raylib.GetShaderLocation(s, "uSkyRamp"));
    }

    private void BeginTarget(int level, bool smoothEdges)
    {
        var sw = Math.Max(1, Raylib.GetScreenWidth());
        var sh = Math.Max(1, Raylib.GetScreenHeight());
        // The player's render scale multiplies the quality's own, so a low setting stays cheaper than a high one.
        var scale = HostSettings.QualityRenderScale(level) * _renderScale;
        var w = Math.Clamp((int)(sw * scale), 1, sw);
        var h = Math.Clamp((int)(sh * scale), 1, sh);
        _prepassPays = w * (long)h >= PrepassPixelShare * sw * sh;
        _smoothing = smoothEdges && EnsureSmoothShader();
        _direct = !_smoothing && w == sw && h == sh;
        if (_direct)
            return;
        _foldSky = _smoothing || EnsureStretchShader();
        // A frame without a sky camera leaves nothing behind the world.
        _skyTop = _skyBottom = System.Numerics.Vector3.Zero;
        _skyRows = 0f;
        Fit(ref _target, w, h);
        Raylib.BeginTextureMode(_target);
    }

    private static void Fit(ref RenderTexture2D target, int w, int h)
    {
        if (target.Id != 0 && target.Texture.Width == w && target.Texture.Height == h)
            return;
        if (target.Id != 0)
            Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    private unsafe void EndTarget()
    {
        if (_direct)
            return;
        Raylib.EndTextureMode();
        var sw = Raylib.GetScreenWidth();
        var sh = Raylib.GetScreenHeight();
        var tw = _target.Texture.Width;
        var th = _target.Texture.Height;
        if (_smoothing)
        {
            // Smoothed and stretched onto the window in one pass: a second full-window pass costs as much as the filter.
            var texel = new System.Numerics.Vector2(1f / tw, 1f / th);
            Raylib.SetShaderValue(_smooth, _smoothTexel, &texel, ShaderUniformDataType.Vec2);
            SetSky(_smooth, _smoothSky, sh);
            Raylib.BeginShaderMode(_smooth);
            Stretch(_target, sw, sh);
            Raylib.EndShaderMode();
            return;
        }
        if (!_foldSky)
        {
            Stretch(_target, sw, sh);
            return;
        }
        SetSky(_stretch, _stretchSky, sh);
        Raylib.BeginShaderMode(_stretch);
        Stretch(_target, sw, sh);
        Raylib.EndShaderMode();
    }

    private unsafe void SetSky(Shader shader, SkyLocations at, int windowHeight)
    {
        var top = _skyTop;
        var bottom = _skyBottom;
        // gl_FragCoord counts rows up from the window's bottom; the gradient runs down from its top.
        var ramp = _skyRows > 0f
            ? new System.Numerics.Vector2(-1f / (windowHeight * _skyRows), 1f / _skyRows)
            : System.Numerics.Vector2.Zero;
        Raylib.SetShaderValue(shader, at.Top, &top, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, at.Bottom, &bottom, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, at.Ramp, &ramp, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Blending that keeps the picture's alpha as the world's cover over the sky: a blended surface adds
    /// its own cover, an additive glow adds light and hides nothing.
    /// </summary>
    private static void UseBlend(bool additive)
    {
        if (additive)
            Rlgl.SetBlendFactorsSeparate(GlEnum.SrcAlpha, GlEnum.One, GlEnum.Zero, GlEnum.One, GlEnum.FuncAdd, GlEnum.FuncAdd);
        else
            Rlgl.SetBlendFactorsSeparate(GlEnum.SrcAlpha, GlEnum.OneMinusSrcAlpha, GlEnum.One, GlEnum.OneMinusSrcAlpha, GlEnum.FuncAdd, GlEnum.FuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    private void Stretch(RenderTexture2D from, int w, int h)
    {
        // Render textures are stored bottom-up: a negative source height turns it the right way.
        var tw = from.Texture.Width;
        var th = from.Texture.Height;
        // The picture is opaque: blending it would read every window pixel back for nothing.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(from.Texture, new Rectangle(0, 0, tw, -th), new Rectangle(0, 0, w, h), System.Numerics.Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        DrawCallsLastFrame++;
    }

    private void FollowRenderScale(HostSettings settings)
    {
        _renderScale = settings.RenderScale;
        settings.Changed += key =>
        {
            if (key == HostSetting.RenderScale)
                _renderScale = settings.RenderScale;
        };
    }

    private bool EnsureSmoothShader()
    {
        if (_smooth.Id != 0)
            return true;
        if (_smoothTexel == -2)
            return false;
        var s = Raylib.LoadShaderFromMemory(null, SmoothFragment);
        if (s.Id == 0 || s.Id == Rlgl.GetShaderIdDefault())
        {
            _smoothTexel = -2;
            _runtime.Log.Warning("The edge smoothing shader did not compile; high quality draws without it");
            return false;
        }
        _smooth = s;
        _smoothTexel = Raylib.GetShaderLocation(s, "uTexel");
        _smoothSky = SkyLocations.Of(s);
        return true;
    }

    private bool EnsureStretchShader()
    {
        if (_stretch.Id != 0)
            return true;
        if (_stretchFailed)
            return false;
        var s = Raylib.LoadShaderFromMemory(null, StretchFragment);
        if (s.Id == 0 || s.Id == Rlgl.GetShaderIdDefault())
        {
            // Then the sky is drawn before the world, as it is straight to the window.
            _stretchFailed = true;
            return false;
        }
        _stretch = s;
        _stretchSky = SkyLocations.Of(s);
        return true;
    }

    private void ReleaseTarget()
    {
        if (_target.Id != 0)
            Raylib.UnloadRenderTexture(_target);
        if (_smooth.Id != 0)
            Raylib.UnloadShader(_smooth);
        if (_stretch.Id != 0)
            Raylib.UnloadShader(_stretch);
        _target = default;
        _smooth = default;
        _stretch = default;
    }
}
