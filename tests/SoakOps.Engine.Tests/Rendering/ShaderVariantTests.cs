/*
 * Checks how a lit shader is cut down to what a draw needs. WithCapabilities adds defines to the
 * fragment source for what is left out, HasHighlight decides from the material whether the
 * highlight is wanted, and the shader's own flags say whether it has such a choice at all.
 */
namespace SoakOps.Engine.Tests.Rendering;

public class ShaderVariantTests
{
    [Theory]
    // no gloss of its own, or none at all: matte, the highlight left out of its program
    [InlineData(null, false)]
    [InlineData(0f, false)]
    [InlineData(-0.2f, false)]
    // a gloss set: the highlight stays
    [InlineData(0.01f, true)]
    [InlineData(0.85f, true)]
    public void Only_a_material_given_a_gloss_shows_the_highlight(float? gloss, bool highlight)
    {
        var mat = new Material(Color.white);
        // A null gloss leaves the property unset, which tests the material's default instead of a
        // given 0.
        if (gloss is { } g) mat.SetFloat("_Glossiness", g);
        Assert.Equal(highlight, SceneRenderer.HasHighlight(mat));
    }

    [Fact]
    public void The_lit_program_without_a_highlight_defines_it_away_and_keeps_its_other_choices()
    {
        string matte = ShaderGpu.WithCapabilities(BuiltinShaders.LitFragment, fog: 2, textured: false, highlight: false);
        // GLSL wants the version line ahead of the code, so the defines have to go in after it.
        Assert.StartsWith("#version 330\n", matte, StringComparison.Ordinal);
        Assert.Contains("#define NO_HIGHLIGHT\n", matte, StringComparison.Ordinal);
        Assert.Contains("#define NO_TEXTURE\n", matte, StringComparison.Ordinal);
        Assert.Contains("#define FOG_MODE 2\n", matte, StringComparison.Ordinal);
        // With the optional arguments left out, the highlight stays in.
        Assert.DoesNotContain("#define NO_HIGHLIGHT", ShaderGpu.WithCapabilities(BuiltinShaders.LitFragment, 2), StringComparison.Ordinal);
        Assert.True(Shader.Standard.HasHighlightChoice);
        Assert.False(Shader.Unlit.HasHighlightChoice);
    }

    [Fact]
    public void A_draw_out_of_reach_of_the_sun_s_depth_map_gets_a_program_without_the_lookup()
    {
        string far = ShaderGpu.WithCapabilities(BuiltinShaders.LitFragment, fog: 1, shadowed: false);
        Assert.Contains("#define NO_SHADOW\n", far, StringComparison.Ordinal);
        Assert.DoesNotContain("#define NO_SHADOW", ShaderGpu.WithCapabilities(BuiltinShaders.LitFragment, 1), StringComparison.Ordinal);
        Assert.True(Shader.Standard.HasShadowChoice);
        // The unlit shader offers no such choice, so there is no second program to pick for it.
        Assert.False(Shader.Unlit.HasShadowChoice);
    }
}
