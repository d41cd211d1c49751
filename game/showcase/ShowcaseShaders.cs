/*
 * Holds the GLSL source of a two-pass image effect and builds one shared shader from it. The first
 * string outputs finished green colour, and the second only scales that colour by scanline,
 * flicker and edge factors, so tint belongs in the first and framing in the second.
 */
using SoakOps.Engine;

namespace SoakOps.Game.Showcase;

/// <summary>
/// The Showcase's two-pass night-vision look. Pass 0 brightens the picture into green with a little
/// blur and grain; pass 1 adds scanlines and a dark round edge like an eyepiece.
/// </summary>
public static class ShowcaseShaders
{
    /// <summary>
    /// The blur weights sum to one (0.4 + 4 × 0.15), so blurring alone keeps the brightness. The
    /// power curve then deepens the shadows: a luminance of 0.5 becomes about 0.34 before grain,
    /// which shifts it by at most 0.06.
    /// </summary>
    public const string NightVisionGlow = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 _MainTex_TexelSize;
        uniform vec4 _Rnd;
        uniform float _BlurAmount;
        out vec4 finalColor;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453); }

        void main()
        {
            vec2 d = _MainTex_TexelSize.xy * (1.0 + 2.0 * _BlurAmount);
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.4
                   + (texture(texture0, fragTexCoord + vec2(d.x, 0.0)).rgb
                   +  texture(texture0, fragTexCoord - vec2(d.x, 0.0)).rgb
                   +  texture(texture0, fragTexCoord + vec2(0.0, d.y)).rgb
                   +  texture(texture0, fragTexCoord - vec2(0.0, d.y)).rgb) * 0.15;
            float lum = dot(c, vec3(0.30, 0.59, 0.11));
            lum = clamp(pow(lum, 1.8) * 1.2, 0.0, 1.0);
            float grain = hash(fragTexCoord * _MainTex_TexelSize.zw + _Rnd.xy * 517.0) - 0.5;
            lum = clamp(lum + grain * 0.12, 0.0, 1.0);
            finalColor = vec4(vec3(0.12, 1.0, 0.22) * lum + vec3(0.02, 0.06, 0.02), 1.0);
        }
        """;

    /// <summary>
    /// Scaling x by the aspect ratio keeps the edge round. With _Dimensions.x + _Dimensions.y = 1,
    /// darkening starts at 0.55 picture heights from the centre and is complete at 0.75; the 0.01
    /// floor prevents division by zero.
    /// </summary>
    public const string NightVisionScope = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 _MainTex_TexelSize;
        uniform vec4 _Dimensions;
        uniform vec4 _Rnd;
        out vec4 finalColor;

        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            float line = 0.82 + 0.18 * sin(fragTexCoord.y * _MainTex_TexelSize.w * 3.14159 * 0.5);
            float flicker = 0.96 + 0.04 * _Rnd.y;
            vec2 p = (fragTexCoord - 0.5) * vec2(_MainTex_TexelSize.z / _MainTex_TexelSize.w, 1.0);
            float r = length(p) / max(_Dimensions.x + _Dimensions.y, 0.01);
            float edge = 1.0 - smoothstep(0.55, 0.75, r);
            finalColor = vec4(c * line * flicker * edge, 1.0);
        }
        """;

    /// <summary>
    /// Built once, when the class is initialised; the argument order sets the pass order.
    /// </summary>
    public static Shader NightVision { get; } = Shader.ImageEffect("ShowcaseNightVision", NightVisionGlow, NightVisionScope);
}
