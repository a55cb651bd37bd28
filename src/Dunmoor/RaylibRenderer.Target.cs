using Dunmoor.Engine.Device;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Dunmoor;

/// <summary>
/// The world is drawn into an off-screen picture and then onto the window: smaller than the window
/// at low and medium quality (the lit shader's cost goes with the pixel count), full size with an
/// edge-smoothing pass at high quality. The interface is drawn afterwards at full resolution.
/// </summary>
internal sealed partial class RaylibRenderer
{
    private static readonly float[] RenderScales = [0.7f, 0.85f, 1f];

    private const string PresentFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 uTexel;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 m = texture(texture0, uv).rgb;
            vec3 nw = texture(texture0, uv + vec2(-uTexel.x, -uTexel.y)).rgb;
            vec3 ne = texture(texture0, uv + vec2( uTexel.x, -uTexel.y)).rgb;
            vec3 sw = texture(texture0, uv + vec2(-uTexel.x,  uTexel.y)).rgb;
            vec3 se = texture(texture0, uv + vec2( uTexel.x,  uTexel.y)).rgb;
            float lm = luma(m), lnw = luma(nw), lne = luma(ne), lsw = luma(sw), lse = luma(se);
            float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
            if (hi - lo < max(0.04, hi * 0.125)) { finalColor = vec4(m, 1.0); return; }
            // Blur along the edge, not across it: the edge runs across the luma gradient.
            vec2 dir = vec2((lsw + lse) - (lnw + lne), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-6.0), vec2(6.0)) * uTexel;
            vec3 a = 0.5 * (texture(texture0, uv - dir * (1.0 / 6.0)).rgb + texture(texture0, uv + dir * (1.0 / 6.0)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lb = luma(b);
            finalColor = vec4((lb < lo || lb > hi) ? a : b, 1.0);
        }
        """;

    private RenderTexture2D _target;
    private float _renderScale = 1f;
    private int _targetLevel = -1;
    private Shader _present;
    private int _presentTexel = -1;

    private void BeginTarget(int level)
    {
        var sw = Math.Max(1, Raylib.GetScreenWidth());
        var sh = Math.Max(1, Raylib.GetScreenHeight());
        // The player's render scale multiplies the quality's own, so a low setting stays cheaper than a high one.
        var scale = RenderScales[Math.Clamp(level, 0, 2)] * _renderScale;
        var w = Math.Max(1, (int)(sw * scale));
        var h = Math.Max(1, (int)(sh * scale));
        if (_target.Id == 0 || _target.Texture.Width != w || _target.Texture.Height != h || _targetLevel != level)
        {
            if (_target.Id != 0)
                Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _targetLevel = level;
        }
        Raylib.BeginTextureMode(_target);
    }

    private unsafe void EndTarget(bool smoothEdges)
    {
        Raylib.EndTextureMode();
        var sw = Raylib.GetScreenWidth();
        var sh = Raylib.GetScreenHeight();
        var tw = _target.Texture.Width;
        var th = _target.Texture.Height;
        if (smoothEdges && EnsurePresentShader())
        {
            var texel = new System.Numerics.Vector2(1f / tw, 1f / th);
            Raylib.SetShaderValue(_present, _presentTexel, &texel, ShaderUniformDataType.Vec2);
            Raylib.BeginShaderMode(_present);
        }
        // Render textures are stored bottom-up: a negative source height turns it the right way.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, tw, -th), new Rectangle(0, 0, sw, sh), System.Numerics.Vector2.Zero, 0f, Color.White);
        if (smoothEdges && _present.Id != 0)
            Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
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

    private bool EnsurePresentShader()
    {
        if (_present.Id != 0)
            return true;
        if (_presentTexel == -2)
            return false;
        var s = Raylib.LoadShaderFromMemory(null, PresentFragment);
        if (s.Id == 0 || s.Id == Rlgl.GetShaderIdDefault())
        {
            _presentTexel = -2;
            _runtime.Log.Warning("The edge smoothing shader did not compile; high quality draws without it");
            return false;
        }
        _present = s;
        _presentTexel = Raylib.GetShaderLocation(s, "uTexel");
        return true;
    }

    private void ReleaseTarget()
    {
        if (_target.Id != 0)
            Raylib.UnloadRenderTexture(_target);
        if (_present.Id != 0)
            Raylib.UnloadShader(_present);
        _target = default;
        _present = default;
    }
}
