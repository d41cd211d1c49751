/*
 * Checks the bookkeeping around image effects without a GPU: which cameras have a working effect,
 * the order effects are kept in, the pool of temporary textures, blits, and how many overlay
 * cameras share the picture of the one before them. Tests that need cameras make a TestWorld first
 * and ask that world's RenderRegistry. Tint stands for an effect and draws nothing; only its
 * switches matter.
 */
namespace SoakOps.Engine.Tests.Rendering;

public class PostProcessTests
{
    private sealed class Tint : ImageEffect
    {
        public bool on = true;
        /// <summary>
        /// Lets a test keep the component enabled while it reports that it has nothing to do to the
        /// picture.
        /// </summary>
        public override bool processesImage => on;
    }

    [Fact]
    public void A_camera_renders_off_screen_only_while_an_effect_on_it_is_enabled()
    {
        using var tw = new TestWorld();
        var registry = RenderRegistry.Of(tw.World);
        var main = RenderScene.Camera("Main");
        var other = RenderScene.Camera("Other", tag: "Untagged");
        Assert.False(registry.HasEffects(main));

        var effect = main.gameObject.AddComponent<Tint>();
        Assert.True(registry.HasEffects(main));
        // Effects count for the camera on their own object, not for the whole world.
        Assert.False(registry.HasEffects(other));
        effect.enabled = false;
        Assert.False(registry.HasEffects(main));
        effect.enabled = true;
        effect.on = false;   // an effect that would only copy lets the camera draw straight through
        Assert.False(registry.HasEffects(main));
        effect.on = true;
        // The effect is enabled and on again here, so only the inactive object can make the answer
        // false.
        main.gameObject.SetActive(false);
        Assert.False(registry.HasEffects(main));
    }

    [Fact]
    public void Effects_run_in_the_order_they_were_added()
    {
        using var tw = new TestWorld();
        var cam = RenderScene.Camera();
        var first = cam.gameObject.AddComponent<Tint>();
        var second = cam.gameObject.AddComponent<Tint>();
        first.enabled = false;
        first.enabled = true;   // re-enabling must not move it behind the second
        Assert.Equal(new ImageEffect[] { first, second }, RenderRegistry.Of(tw.World).Effects);
    }

    [Fact]
    public void Temporary_textures_are_reused_by_size()
    {
        var a = RenderTexture.GetTemporary(320, 200);
        var b = RenderTexture.GetTemporary(320, 200);
        // The first texture is still out when the second is asked for, so the same size must give
        // a new one.
        Assert.NotSame(a, b);
        Assert.Equal(0, a.depth);
        RenderTexture.ReleaseTemporary(a);
        // Only a has been handed back, while b is still out, so a is the one that can come round
        // again.
        Assert.Same(a, RenderTexture.GetTemporary(320, 200));
        var other = RenderTexture.GetTemporary(321, 200);
        Assert.NotSame(a, other);
        var withDepth = RenderTexture.GetTemporary(320, 200, 24);
        Assert.NotSame(a, withDepth);
        // Taking a temporary only reserves it; nothing is created on the GPU by asking.
        Assert.False(withDepth.IsCreated());
        // All four go back at the end, a included, since it was taken a second time above.
        foreach (var t in new[] { a, b, other, withDepth }) RenderTexture.ReleaseTemporary(t);
    }

    [Fact]
    public void A_temporary_needs_a_positive_size()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => RenderTexture.GetTemporary(0, 10));
        // The message gives the size as width x height, so 0x10 means 0 by 10 and is not a hex
        // number.
        Assert.Contains("0x10", e.Message);
    }

    [Fact]
    public void Blit_draws_nothing_headless()
    {
        using var tw = new TestWorld();
        var src = new RenderTexture(8, 8);
        var dst = new RenderTexture(8, 8);
        // Two fragment sources make one shader of two passes. Each declares a uniform of its own,
        // so finding both _A and _B below shows that the properties of every pass are gathered,
        // not just those of the first.
        var mat = new Material(Shader.ImageEffect("Two", "#version 330\nuniform float _A;\nvoid main(){}", "#version 330\nuniform vec4 _B;\nvoid main(){}"));
        Graphics.Blit(src, dst, mat, 1);
        // A missing destination and a missing material must be accepted too.
        Graphics.Blit(src, null);
        Assert.False(src.IsCreated());
        Assert.False(dst.IsCreated());
        Assert.Equal(2, mat.shader.passCount);
        Assert.True(mat.HasProperty("_A") && mat.HasProperty("_B"));
    }
    /// <summary>
    /// The overlay counts as 1 when it keeps the colour already drawn (Depth or Nothing), has no
    /// target of its own, and either the main view has an effect and the overlay asks, or the main
    /// view is scaled and has no effect. Under an effect the asking decides, scaled or not.
    /// </summary>
    [Theory]
    // an overlay asking to, clearing depth: drawn into the main view's picture before its effects
    [InlineData(true, false, true, CameraClearFlags.Depth, false, 1)]
    [InlineData(true, false, true, CameraClearFlags.Nothing, false, 1)]
    // no effect on the view at full size: every camera draws straight through
    [InlineData(false, false, true, CameraClearFlags.Depth, false, 0)]
    // an overlay that does not ask, one that clears the picture, or one headed elsewhere keeps to itself
    [InlineData(true, false, false, CameraClearFlags.Depth, false, 0)]
    [InlineData(true, false, true, CameraClearFlags.Skybox, false, 0)]
    [InlineData(true, false, true, CameraClearFlags.SolidColor, false, 0)]
    [InlineData(true, false, true, CameraClearFlags.Depth, true, 0)]
    // drawn smaller with no effect: every overlay that keeps the picture shares its one stretch, asked or not
    [InlineData(false, true, false, CameraClearFlags.Depth, false, 1)]
    [InlineData(false, true, true, CameraClearFlags.Nothing, false, 1)]
    [InlineData(false, true, false, CameraClearFlags.Skybox, false, 0)]
    [InlineData(false, true, false, CameraClearFlags.Depth, true, 0)]
    // drawn smaller under effects: only the overlays that ask go under them
    [InlineData(true, true, false, CameraClearFlags.Depth, false, 0)]
    public void An_overlay_shares_the_picture_of_the_camera_before_it_under_its_effects_or_its_render_scale(
        bool effect, bool scaled, bool asks, CameraClearFlags clear, bool ownTarget, int expected)
    {
        using var tw = new TestWorld();
        var main = RenderScene.Camera("Main");
        if (effect) main.gameObject.AddComponent<Tint>();
        var weapon = RenderScene.Camera("Weapon", tag: "Untagged");
        weapon.depth = 1f;
        weapon.clearFlags = clear;
        weapon.drawsUnderEffects = asks;
        if (ownTarget) weapon.targetTexture = new RenderTexture(64, 64, 24);
        var registry = RenderRegistry.Of(tw.World);
        // The array gives the drawing order and 0 is the index of the main view; the answer is how
        // many cameras after it join its picture.
        Assert.Equal(expected, registry.OverlaysInPicture(new[] { main, weapon }, 0, scaled));
    }

    [Fact]
    public void Overlays_under_effects_stop_at_the_first_that_does_not_ask()
    {
        using var tw = new TestWorld();
        var main = RenderScene.Camera("Main");
        main.gameObject.AddComponent<Tint>();
        Camera Overlay(string name, bool asks)
        {
            var c = RenderScene.Camera(name, tag: "Untagged");
            c.clearFlags = CameraClearFlags.Depth;
            c.drawsUnderEffects = asks;
            return c;
        }
        var order = new[] { main, Overlay("A", true), Overlay("B", true), Overlay("C", false), Overlay("D", true) };
        var registry = RenderRegistry.Of(tw.World);
        // A and B count, C ends the run. D asks as well, but it draws after C, so it cannot be
        // pulled under the effects without changing the order; the answer is 2 and not 3.
        Assert.Equal(2, registry.OverlaysInPicture(order, 0, scaled: false));
        // the overlays themselves have no effects, so nothing is folded into theirs
        Assert.Equal(0, registry.OverlaysInPicture(order, 1, scaled: false));
    }
}
