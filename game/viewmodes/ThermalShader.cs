using SoakOps.Engine;

namespace SoakOps.Game.ViewModes;

/// <summary>
/// The thermal look in two passes. Pass 0 turns the picture into heat: the brightness of the scene, lit
/// dim and even for this view (<see cref="ThermalLighting"/>), gives the ground a cool-to-mild warmth,
/// and bodies glowing white (see <see cref="HeatSignature"/>) read hot, from the threshold "_HotLight" up; "_BlurAmount" lets the heat bleed a little. Pass 1 colours the heat
/// through a palette, with sensor noise from "_Rnd" and a dark frame sized by "_Dimensions". The
/// colour-blind-safe palette runs dark blue to yellow, brighter with every step, so it reads without
/// telling red from green.
/// </summary>
public static class ThermalShader
{
    private const string HeatPass = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 _MainTex_TexelSize;
        uniform float _HotLight;
        uniform float _BlurAmount;
        out vec4 finalColor;

        float heat(vec3 c)
        {
            // The scene is lit dim and even for this view (ThermalLighting): its shading gives the ground
            // and the buildings their cool shapes, none of them near a warm body.
            float l = dot(c, vec3(0.30, 0.59, 0.11));
            float ambient = 0.04 + 0.7 * l;
            // Only a body bright in every channel is hot; _HotLight lowers the bar the higher it is.
            float bar = 1.0 - 0.08 * clamp(_HotLight, 0.0, 1.0);
            // A ramp, not a step: a body seen through a translucent hedge still shows warm.
            float hot = smoothstep(bar - 0.36, bar, min(c.r, min(c.g, c.b)));
            return mix(ambient, 1.0, hot);
        }

        void main()
        {
            // Whole texels read directly (the taps sit on texel centres; each filtered lookup costs four
            // under software GL), the reach rounded to whole texels.
            ivec2 size = textureSize(texture0, 0);
            ivec2 p = ivec2(fragTexCoord * vec2(size));
            ivec2 top = size - 1;
            int k = max(1, int(1.5 + 2.0 * _BlurAmount));
            float h0 = heat(texelFetch(texture0, p, 0).rgb);
            float hs = heat(texelFetch(texture0, clamp(p + ivec2(k, 0), ivec2(0), top), 0).rgb)
                     + heat(texelFetch(texture0, clamp(p - ivec2(k, 0), ivec2(0), top), 0).rgb)
                     + heat(texelFetch(texture0, clamp(p + ivec2(0, k), ivec2(0), top), 0).rgb)
                     + heat(texelFetch(texture0, clamp(p - ivec2(0, k), ivec2(0), top), 0).rgb);
            float w = clamp(_BlurAmount, 0.0, 1.0) * 0.5;
            finalColor = vec4(vec3(h0 * (1.0 - w) + hs * 0.25 * w), 1.0);
        }
        """;

    private const string PalettePass = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 _MainTex_TexelSize;
        uniform vec4 _Rnd;
        uniform vec4 _Dimensions;
        out vec4 finalColor;

        // Cheap arithmetic noise: software GL pays dearly for sin() on every pixel.
        float hash(vec2 p)
        {
            vec3 q = fract(vec3(p.xyx) * 0.1031);
            q += dot(q, q.yzx + 33.33);
            return fract((q.x + q.y) * q.z);
        }

        vec3 ramp(float t, vec3 a, vec3 b, vec3 c, vec3 d, vec3 e)
        {
            t = clamp(t, 0.0, 1.0) * 4.0;
            if (t < 1.0) return mix(a, b, t);
            if (t < 2.0) return mix(b, c, t - 1.0);
            if (t < 3.0) return mix(c, d, t - 2.0);
            return mix(d, e, t - 3.0);
        }

        PALETTE

        void main()
        {
            float h = texelFetch(texture0, ivec2(fragTexCoord * _MainTex_TexelSize.zw), 0).r;
            float noise = hash(floor(fragTexCoord * _MainTex_TexelSize.zw * 0.5) + _Rnd.xy * 577.0) - 0.5;
            vec3 c = palette(clamp(h + noise * 0.04, 0.0, 1.0));
            vec2 p = abs(fragTexCoord - 0.5) / max(_Dimensions.xy, vec2(0.05));
            float frame = 1.0 - smoothstep(0.9, 1.0, max(p.x, p.y)) * 0.6;
            finalColor = vec4(c * frame, 1.0);
        }
        """;

    /// <summary>Black, indigo, magenta, orange, yellow-white: the usual hot-is-bright thermal colours.</summary>
    private const string Ironbow = """
        vec3 palette(float t) { return ramp(t, vec3(0.02, 0.0, 0.08), vec3(0.25, 0.02, 0.55), vec3(0.8, 0.1, 0.45), vec3(1.0, 0.55, 0.05), vec3(1.0, 0.98, 0.8)); }
        """;

    /// <summary>Dark blue through grey-blue to yellow, luminance rising all the way (after the cividis map).</summary>
    private const string ColourBlindSafe = """
        vec3 palette(float t) { return ramp(t, vec3(0.0, 0.12, 0.30), vec3(0.24, 0.30, 0.43), vec3(0.48, 0.48, 0.47), vec3(0.78, 0.70, 0.38), vec3(1.0, 0.92, 0.25)); }
        """;

    public static Shader Standard { get; } = Make("Thermal", Ironbow);
    public static Shader ColourBlind { get; } = Make("ThermalColourBlind", ColourBlindSafe);

    public static Shader For(bool colourBlindSafe) => colourBlindSafe ? ColourBlind : Standard;

    private static Shader Make(string name, string palette) =>
        Engine.Shader.Register(Engine.Shader.ImageEffect(name, HeatPass, PalettePass.Replace("PALETTE", palette)));
}
