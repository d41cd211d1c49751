/*
 * Holds the GLSL source of a two-pass image effect and registers it as one shared shader. The
 * first pass reduces the picture to two numbers per pixel, brightness in red and a white-glow mask
 * in green; the second reads just those two channels and turns them into colour. That layout is a
 * contract between the two strings, so a change to either channel must be made in both.
 */
using SoakOps.Engine;

namespace SoakOps.Game.ViewModes;

/// <summary>
/// The night-vision look in two passes. Pass 0 amplifies the light into one green channel, softened by
/// "_BlurAmount" and with grain that "_Rnd" moves every frame; things glowing white (the marked people
/// and robots) bloom over their surroundings. Pass 1 frames it in a round eyepiece sized by
/// "_Dimensions", with faint scanlines.
/// </summary>
public static class NightVisionShader
{
    /// <summary>
    /// The blur reads the centre and four diagonal texels k away: _BlurAmount 0 gives k = 1, 0.5
    /// gives 2, 1 gives 4. At 0.5 the centre weighs 0.6 and each corner 0.1; at 0 the corners add
    /// no light but still spread the glow mask, one glowing tap of five giving 0.2. Clamping
    /// repeats border texels, since texelFetch outside the texture is undefined. The gain lifts 0.2
    /// to about 0.47 and holds 1.0 to about 0.96.
    /// </summary>
    public const string Amplify = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 _MainTex_TexelSize;
        uniform vec4 _Rnd;
        uniform float _BlurAmount;
        out vec4 finalColor;

        // Cheap arithmetic grain: software GL pays dearly for sin() on every pixel.
        float hash(vec2 p)
        {
            vec3 q = fract(vec3(p.xyx) * 0.1031);
            q += dot(q, q.yzx + 33.33);
            return fract((q.x + q.y) * q.z);
        }
        float lum(vec3 c) { return dot(c, vec3(0.30, 0.59, 0.11)); }
        // White glow is bright in every channel, which ordinary sunlit colours are not.
        float glow(vec3 c) { return smoothstep(0.9, 0.99, min(c.r, min(c.g, c.b))); }

        void main()
        {
            // Whole texels read directly, without filtering: the taps sit on texel centres anyway,
            // and each filtered lookup costs four under software GL.
            ivec2 size = textureSize(texture0, 0);
            ivec2 p = ivec2(fragTexCoord * vec2(size));
            int k = max(1, int(0.5 + 3.0 * _BlurAmount + 0.5));
            ivec2 top = size - 1;
            vec3 c0 = texelFetch(texture0, p, 0).rgb;
            vec3 c1 = texelFetch(texture0, clamp(p + ivec2(k, k), ivec2(0), top), 0).rgb;
            vec3 c2 = texelFetch(texture0, clamp(p + ivec2(-k, k), ivec2(0), top), 0).rgb;
            vec3 c3 = texelFetch(texture0, clamp(p + ivec2(k, -k), ivec2(0), top), 0).rgb;
            vec3 c4 = texelFetch(texture0, clamp(p + ivec2(-k, -k), ivec2(0), top), 0).rgb;
            float sharp = 1.0 - clamp(_BlurAmount, 0.0, 1.0) * 0.8;
            float l = lum(c0) * sharp + (lum(c1) + lum(c2) + lum(c3) + lum(c4)) * 0.25 * (1.0 - sharp);
            float g = (glow(c0) + glow(c1) + glow(c2) + glow(c3) + glow(c4)) * 0.2;
            // Tube gain: the dark end lifted, the bright end squeezed.
            l = 1.0 - exp(-3.2 * l);
            float grain = hash(floor(fragTexCoord * _MainTex_TexelSize.zw) + _Rnd.xy * 913.0) - 0.5;
            l = clamp(l + grain * 0.16, 0.0, 1.0);
            finalColor = vec4(l, g, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// Scanlines come out as two rows at about 0.97, then two at about 0.83. The 0.05 floor on
    /// _Dimensions prevents division by zero. The width-to-height factor cancels the screen's
    /// shape, so the eyepiece is a true circle when x is 0.62 times y.
    /// </summary>
    public const string Eyepiece = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 _MainTex_TexelSize;
        uniform vec4 _Dimensions;
        uniform vec4 _Rnd;
        out vec4 finalColor;

        void main()
        {
            vec2 s = texelFetch(texture0, ivec2(fragTexCoord * _MainTex_TexelSize.zw), 0).rg;
            vec3 green = vec3(0.18, 1.0, 0.28) * s.r + vec3(0.015, 0.05, 0.02);
            // The marked figures stand out near-white over the green.
            green = mix(green, vec3(0.85, 1.0, 0.85), s.g);
            // Scanlines four pixels apart. A triangle wave scaled by sqrt(2) gives the sine's own values
            // at pixel centres, the only places it is read, without paying for sin() on every pixel.
            float t = fract(fragTexCoord.y * _MainTex_TexelSize.w * 0.25 + 0.25);
            float line = 0.9 + 0.1 * 1.41421 * (1.0 - 4.0 * abs(t - 0.5));
            float flicker = 0.97 + 0.03 * _Rnd.y;
            vec2 p = (fragTexCoord - 0.5) / max(_Dimensions.xy, vec2(0.05));
            p.x *= _MainTex_TexelSize.z / _MainTex_TexelSize.w * 0.62;
            float edge = 1.0 - smoothstep(0.8, 1.0, length(p));
            finalColor = vec4(green * line * flicker * edge, 1.0);
        }
        """;

    /// <summary>
    /// Argument order sets pass order: Eyepiece run first would take the raw picture's red and
    /// green for brightness and mask.
    /// </summary>
    public static Shader Shader { get; } = Engine.Shader.Register(Engine.Shader.ImageEffect("NightVision", Amplify, Eyepiece));
}
