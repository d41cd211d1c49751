/*
 * Covers how a Material stores its values and decides whether it is transparent. Common members
 * such as color and mainTextureOffset and the named setters are two ways to the same value, so a
 * write through one must be seen through the other. Copies own their values but go on sharing the
 * shader and textures. Transparency follows from both the alpha and the render queue.
 */
using System.Numerics;

namespace SoakOps.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void A_copy_owns_every_value()
    {
        var tex = new Texture2D(2, 2);
        var a = new Material(new Color(1, 0, 0, 1)) { emissionColor = Color.black, mainTexture = tex, mainTextureOffset = new Vector2(0.5f, 0) };
        a.SetFloat("_HotLight", 0.3f);
        a.SetVector("_Dimensions", new Vector4(0.5f, 0.5f, 0, 0));
        a.SetTexture("_Noise", tex);

        var b = new Material(a);
        // Each value is changed on the copy only; the checks below then read the source. A store
        // shared by both materials would show up there as blue, 0.9 or a missing texture.
        b.color = Color.blue;
        b.SetColor("_EmissionColor", Color.white);
        b.mainTextureOffset = new Vector2(-2, 0);
        b.SetFloat("_HotLight", 0.9f);
        b.SetVector("_Dimensions", Vector4.One);
        b.SetTexture("_Noise", null);

        Assert.Equal(new Color(1, 0, 0, 1), a.color);
        Assert.Equal(Color.black, a.emissionColor);
        Assert.Equal(new Vector2(0.5f, 0), a.mainTextureOffset);
        Assert.Equal(0.3f, a.GetFloat("_HotLight"));
        Assert.Equal(new Vector4(0.5f, 0.5f, 0, 0), a.GetVector("_Dimensions"));
        Assert.Same(tex, a.GetTexture("_Noise"));
        Assert.Same(a.shader, b.shader);
        // The texture reference is carried over, not cloned, so both materials point to the same
        // object.
        Assert.Same(tex, b.mainTexture);
    }

    [Fact]
    public void Named_properties_reach_the_common_members()
    {
        var m = new Material();
        m.SetColor("_Color", new Color(1, 1, 1, 0.3f));
        m.SetColor("_EmissionColor", Color.white);
        m.SetTextureOffset("_MainTex", new Vector2(0, -3));
        m.SetTextureScale("_MainTex", new Vector2(2, 2));
        Assert.Equal(0.3f, m.color.a);
        Assert.Equal(Color.white, m.emissionColor);
        Assert.Equal(new Vector2(0, -3), m.mainTextureOffset);
        Assert.Equal(new Vector2(0, -3), m.GetTextureOffset("_MainTex"));
        Assert.Equal(new Vector2(2, 2), m.mainTextureScale);
        Assert.Equal(Color.white, m.GetColor("_EmissionColor"));
    }

    [Theory]
    [InlineData("_Color", true)]
    [InlineData("_EmissionColor", true)]
    [InlineData("_MainTex", true)]
    [InlineData("_Glossiness", true)]   // declared by the standard shader
    [InlineData("_Rnd", false)]
    public void HasProperty_knows_the_shader_and_set_values(string property, bool expected)
    {
        var m = new Material();
        Assert.Equal(expected, m.HasProperty(property));
        // Setting a value is enough to make the name known, even though _Rnd was unknown before.
        // In the other rows this line has the same effect.
        m.SetVector("_Rnd", Vector4.One);
        Assert.True(m.HasProperty("_Rnd"));
    }

    [Fact]
    public void Missing_values_read_as_zero()
    {
        var m = new Material();
        Assert.Equal(0f, m.GetFloat("_Nothing"));
        Assert.Equal(Vector4.Zero, m.GetVector("_Nothing"));
        Assert.Null(m.GetTexture("_Nothing"));
    }

    /// <summary>
    /// Either condition is enough: alpha 0.3 moves a Geometry material to the transparent side, and
    /// a Transparent queue does so at full alpha.
    /// </summary>
    [Theory]
    [InlineData(1f, RenderQueue.Geometry, false)]
    [InlineData(0.3f, RenderQueue.Geometry, true)]
    [InlineData(1f, RenderQueue.Transparent, true)]
    public void Alpha_below_one_draws_as_transparent(float alpha, int queue, bool transparent)
    {
        var m = new Material(new Color(1, 1, 1, alpha)) { renderQueue = queue };
        Assert.Equal(transparent, m.isTransparent);
        // The flag and the effective queue must agree, or a draw could be treated as transparent
        // while being sorted among the opaque ones.
        Assert.Equal(transparent, m.effectiveQueue >= RenderQueue.TransparentStart);
    }
}
