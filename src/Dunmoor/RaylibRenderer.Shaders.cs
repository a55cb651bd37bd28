namespace Dunmoor;

/// <summary>The one lit shader, the depth-only shader of the sun's shadow map, and the edge smoothing pass.</summary>
internal sealed partial class RaylibRenderer
{
    public const int MaxLampSlots = 4;

    /// <summary>
    /// The lit programs come in two builds, with and without the sun's shadow lookups: the software
    /// rasteriser runs both sides of a branch, so a switch in a uniform would still pay for the taps.
    /// </summary>
    private static string LitSource(string body, bool shadows) =>
        "#version 330\n#define SHADOWS " + (shadows ? "1" : "0") + "\n" + body;

    private const string LitVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 uViewProj;
        uniform mat4 uModel;
        uniform mat4 uNormalMat;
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
        invariant gl_Position;
        void main()
        {
            vec4 world = uModel * vec4(vertexPosition, 1.0);
            vWorld = world.xyz;
            vNormal = mat3(uNormalMat) * vertexNormal;
            vUv = vertexTexCoord * uUvScaleOffset.xy + uUvScaleOffset.zw;
            vColor = vertexColor;
        #if SHADOWS
            // Both sun maps are orthographic: w stays 1, so the divide is left out.
            vShadow = (uShadowMat * world).xyz * 0.5 + 0.5;
            vMoverShadow = (uMoverShadowMat * world).xyz * 0.5 + 0.5;
        #endif
            gl_Position = uViewProj * world;
        }
        """;

    private const string LitFragment = """
        in vec3 vWorld;
        in vec3 vNormal;
        in vec2 vUv;
        in vec4 vColor;
        uniform sampler2D texture0;
        #if SHADOWS
        in vec3 vShadow;
        in vec3 vMoverShadow;
        uniform sampler2DShadow uShadowMap;
        uniform sampler2DShadow uMoverShadowMap;
        uniform float uShadowTexel;
        #endif
        uniform vec4 uColor;
        uniform vec3 uEmission;
        uniform float uUnlit;
        uniform float uSolid;
        uniform vec3 uEye;
        uniform vec3 uSunDir;
        uniform vec3 uSunColor;
        uniform vec3 uAmbientSky;
        uniform vec3 uAmbientGround;
        uniform int uLampCount;
        uniform vec4 uLampPos[4];
        uniform vec4 uLampColor[4];
        uniform vec4 uLampDir[4];
        uniform vec3 uFogColor;
        uniform vec4 uFog;
        uniform vec2 uFogMix;
        out vec4 finalColor;

        // Branch-free: the software rasteriser would run every mode's maths behind the branches anyway.
        // uFog holds the linear ramp's scale and offset, the density and whether it is squared; uFogMix
        // weighs the linear and the exponential curve, both zero with the fog off.
        float fogFactor(float d)
        {
            float ramp = clamp(d * uFog.x + uFog.y, 0.0, 1.0);
            float k = uFog.z * d;
            float expo = 1.0 - exp(-k * mix(1.0, k, uFog.w));
            return ramp * uFogMix.x + expo * uFogMix.y;
        }

        #if SHADOWS
        // The still world's map and the moving bodies' map; the sampler compares and filters four texels itself.
        float sunShadow(float ndl)
        {
            float bias = uShadowTexel * (1.5 + 3.0 * (1.0 - ndl));
            float still = texture(uShadowMap, vec3(vShadow.xy, vShadow.z - bias));
            float moving = texture(uMoverShadowMap, vec3(vMoverShadow.xy, vMoverShadow.z - bias));
            return min(still, moving);
        }
        #endif

        void main()
        {
            vec4 albedo = texture(texture0, vUv) * uColor * vColor;
            if (uUnlit > 0.5)
            {
                finalColor = vec4(albedo.rgb + uEmission, max(albedo.a, uSolid));
                return;
            }
            vec3 n = normalize(vNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 light = mix(uAmbientGround, uAmbientSky, n.y * 0.5 + 0.5);
            float ndl = max(dot(n, -uSunDir), 0.0);
        #if SHADOWS
            ndl *= sunShadow(ndl);
        #endif
            light += uSunColor * ndl;
            for (int i = 0; i < uLampCount; i++)
            {
                vec3 d = uLampPos[i].xyz - vWorld;
                float dist = length(d);
                vec3 l = d / max(dist, 0.0001);
                float att = clamp(1.0 - dist / uLampPos[i].w, 0.0, 1.0);
                att *= att;
                if (uLampDir[i].w > -1.5)
                {
                    float cd = dot(-l, uLampDir[i].xyz);
                    att *= smoothstep(uLampDir[i].w, uLampDir[i].w + 0.08, cd);
                }
                light += uLampColor[i].rgb * (max(dot(n, l), 0.0) * att);
            }
            vec3 col = albedo.rgb * light + uEmission;
            col = mix(col, uFogColor, fogFactor(distance(vWorld, uEye)));
            // A solid surface hides the sky whatever its texture's alpha: the last pass paints the sky where alpha leaves room.
            finalColor = vec4(col, max(albedo.a, uSolid));
        }
        """;

    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 uViewProj;
        uniform mat4 uModel;
        invariant gl_Position;
        void main()
        {
            gl_Position = uViewProj * (uModel * vec4(vertexPosition, 1.0));
        }
        """;

    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}
