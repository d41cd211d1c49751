namespace SoakOps.Engine;

/// <summary>
/// GLSL 3.30 sources of the shaders the engine ships. They use raylib's attribute and uniform names
/// (vertexPosition, vertexTexCoord, vertexNormal, vertexColor, mvp, matModel, matNormal, texture0,
/// colDiffuse) so raylib's mesh drawing fills them; the rest are set by the scene renderer:
/// the sun, ambient, fog and camera per pass, the material's emission and texture placement per draw.
/// </summary>
internal static class BuiltinShaders
{
    /// <summary>
    /// Distance fog shared by the lit and unlit fragments; needs the fogParams uniform. The mode is
    /// compiled in (FOG_MODE, see <see cref="ShaderGpu"/>): software GL runs every branch of a shader,
    /// so a mode chosen at run time would pay for all three formulas on every pixel.
    /// </summary>
    private const string FogFunction = """
        float fogAmount(float d)
        {
        #if FOG_MODE == 1
            return clamp((d - fogParams.z) / max(fogParams.w - fogParams.z, 0.001), 0.0, 1.0);
        #elif FOG_MODE == 2
            return 1.0 - exp(-fogParams.y * d);
        #elif FOG_MODE == 3
            float k = fogParams.y * d;
            return 1.0 - exp(-k * k);
        #else
            return 0.0;
        #endif
        }
        """;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 _MainTex_ST;
        uniform mat4 shadowMatrix;
        uniform vec4 shadowParams;   // strength (0 off), texel size, normal offset, depth bias
        out vec3 worldPos;
        out vec3 worldNormal;
        out vec2 uv;
        out vec4 tint;
        out vec3 shadowCoord;
        void main()
        {
            worldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            worldNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            // Pushed out along the normal a little, so a surface does not shadow itself.
            vec3 offsetPos = worldPos + normalize(worldNormal) * shadowParams.z;
            shadowCoord = (shadowMatrix * vec4(offsetPos, 1.0)).xyz;
            uv = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
            uv.y = 1.0 - uv.y; // textures sit on the GPU top row first
            tint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 worldPos;
        in vec3 worldNormal;
        in vec2 uv;
        in vec4 tint;
        in vec3 shadowCoord;
        uniform sampler2D texture0;
        #ifdef SHADOW_COMPARE
        uniform sampler2DShadow shadowMap;       // the still scenery's depth, kept between frames, with what moves drawn over it
        #else
        uniform sampler2D shadowMap;
        #endif
        uniform vec4 shadowParams;
        uniform vec4 colDiffuse;
        uniform vec4 _EmissionColor;
        uniform float _Glossiness;
        uniform vec3 sunDirection;   // the way the light travels
        uniform vec3 sunColor;       // colour times intensity
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec4 fogParams;      // mode (0 off, 1 linear, 2 exp, 3 exp2), density, start, end
        uniform float outwardFrontFacing;
        out vec4 finalColor;

        """ + "\n" + FogFunction + "\n" + """

        // Share of sunlight reaching this point: the four nearest texels of the sun's depth map compared
        // and blended for soft edges; a compare sampler does it in one lookup.
        float sunlight()
        {
        #ifdef NO_SHADOW
            return 1.0;   // drawn wholly outside the sun's depth map, which would give 1 on every pixel
        #endif
            if (shadowParams.x <= 0.0) return 1.0;
            vec3 c = shadowCoord;
            if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) return 1.0;
        #ifdef SHADOW_COMPARE
            return mix(1.0, texture(shadowMap, vec3(c.xy, c.z - shadowParams.w)), shadowParams.x);
        #else
            float t = shadowParams.y;
            vec2 f = fract(c.xy / t - 0.5);
            vec2 base = (floor(c.xy / t - 0.5) + 0.5) * t;
            float z = c.z - shadowParams.w;
            float s00 = z > texture(shadowMap, base).r ? 0.0 : 1.0;
            float s10 = z > texture(shadowMap, base + vec2(t, 0.0)).r ? 0.0 : 1.0;
            float s01 = z > texture(shadowMap, base + vec2(0.0, t)).r ? 0.0 : 1.0;
            float s11 = z > texture(shadowMap, base + vec2(t, t)).r ? 0.0 : 1.0;
            float lit = mix(mix(s00, s10, f.x), mix(s01, s11, f.x), f.y);
            return mix(1.0, lit, shadowParams.x);
        #endif
        }

        void main()
        {
        #ifdef NO_TEXTURE
            vec4 albedo = colDiffuse * tint;   // nothing to look up: the default texture is plain white
        #else
            vec4 albedo = texture(texture0, uv) * colDiffuse * tint;
        #endif
            vec3 n = normalize(worldNormal);
            // On screen the view is mirrored for the left-handed scene, so GL's front faces are our back
            // faces; drawing into a texture flips it once more.
            if (gl_FrontFacing != (outwardFrontFacing > 0.5)) n = -n;
            vec3 toSun = -sunDirection;
            float diffuse = max(dot(n, toSun), 0.0) * sunlight();
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 color = albedo.rgb * (ambient + sunColor * diffuse);
            vec3 toEye = cameraPosition - worldPos;
            float dist = length(toEye);
        #ifndef NO_HIGHLIGHT
            // Lit side only; a plain product, since software GL would run an if's body on every pixel anyway.
            // x^p as exp2(p (x - 1) / ln 2): log2(x) taken as its tangent at 1, where the highlight is;
            // lower down both are nearly nothing. One exponential where pow() costs a logarithm too.
            vec3 h = normalize(toSun + toEye / max(dist, 0.0001));
            float p = mix(8.0, 256.0, _Glossiness);
            float highlight = exp2(p * 1.442695 * (max(dot(n, h), 0.0) - 1.0)) * _Glossiness * step(0.0001, diffuse);
            color += sunColor * highlight;
        #endif
            color += _EmissionColor.rgb;
            color = mix(color, fogColor, fogAmount(dist));
            finalColor = vec4(color, albedo.a);
        }
        """;

    public const string UnlitFragment = """
        #version 330
        in vec3 worldPos;
        in vec3 worldNormal;
        in vec2 uv;
        in vec4 tint;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 _EmissionColor;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        out vec4 finalColor;

        """ + "\n" + FogFunction + "\n" + """

        void main()
        {
        #ifdef NO_TEXTURE
            vec4 albedo = colDiffuse * tint;
        #else
            vec4 albedo = texture(texture0, uv) * colDiffuse * tint;
        #endif
            vec3 color = albedo.rgb + _EmissionColor.rgb;
            color = mix(color, fogColor, fogAmount(length(cameraPosition - worldPos)));
            finalColor = vec4(color, albedo.a);
        }
        """;

    /// <summary>Depth only, into the sun's shadow map.</summary>
    public const string ShadowVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string ShadowFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>Full-screen passes, drawn as one rectangle by raylib's batch.</summary>
    public const string BlitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Drawn as a full-screen rectangle by raylib's batch; the view ray comes from the pixel position.
    /// It sits just short of the far depth, so with the depth test on it fills only what nothing covered.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            gl_Position.z = gl_Position.w * 0.99999;
        }
        """;

    public const string SkyFragment = """
        #version 330
        uniform vec2 viewportSize;
        uniform vec2 viewportOrigin;
        uniform vec3 camRight;       // scaled by tan(fov / 2) * aspect
        uniform vec3 camUp;          // scaled by tan(fov / 2)
        uniform vec3 camForward;
        uniform vec3 skyZenith;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = (gl_FragCoord.xy - viewportOrigin) / viewportSize * 2.0 - 1.0;
            vec3 dir = normalize(camForward + ndc.x * camRight + ndc.y * camUp);
            float up = dir.y;
            // Software GL runs both sides of every branch and pays for each pow(), so the curve up to the
            // zenith, u^0.6, is u^0.625 from three square roots (within 0.015, and closest at the horizon,
            // where thermal view sharpens small steps), and the sun's powers are squarings.
            float u = clamp(up, 0.0, 1.0);
            float r = sqrt(u);
            vec3 sky = up >= 0.0
                ? mix(skyHorizon, skyZenith, r * sqrt(sqrt(r)))
                : mix(skyHorizon, skyGround, clamp(-up * 4.0, 0.0, 1.0));
            float s = max(dot(dir, -sunDirection), 0.0);
            float s2 = s * s, s4 = s2 * s2, s8 = s4 * s4, s16 = s8 * s8, s32 = s16 * s16, s64 = s32 * s32;
            float s128 = s64 * s64, s256 = s128 * s128, s512 = s256 * s256;
            float disc = s512 * s256 * s128;   // s^896, a hair wider than s^900
            sky += sunColor * (disc * 2.0 + s8 * s4 * 0.18);
            finalColor = vec4(sky, 1.0);
        }
        """;
}
