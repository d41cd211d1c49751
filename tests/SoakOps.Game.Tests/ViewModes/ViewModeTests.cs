/*
 * Checks night vision, thermal view and the effects around them on a small hand-built scene,
 * without loading a level. Rig supplies a camera with both image effects, the two scripts that
 * switch them and a button for each mode; Marked adds objects for the modes to act on. A test
 * toggles a mode, by script, button or key, runs frames so that components can react, then reads
 * materials or the recorded blits. The last tests leave the rig aside: one covers scrolling
 * textures, and two cover optional values in the shipped settings.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform;
using SoakOps.Game.Platform.Services;
using SoakOps.Game.ViewModes;

namespace SoakOps.Game.Tests;

public class ViewModeTests
{
    /// <summary>A main camera with both effects off, the two buttons, and a few marked objects.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly GameWorld World = new();
        public readonly CameraEffect Nv;
        public readonly CameraEffectInfra Ir;
        public readonly NVScript NvScript;
        public readonly IRScript IrScript;
        public readonly Button NvButton, IrButton;
        /// <summary>
        /// Every copy the two effects ask for, in call order: source, target (null for the window),
        /// material (null for a plain copy) and shader pass.
        /// </summary>
        public readonly List<(Texture src, RenderTexture? dst, Material? mat, int pass)> Blits = new();

        public Rig()
        {
            // The world is loaded before any object is made, so the objects below belong to a
            // running scene.
            World.Load();
            var cam = new GameObject("Main Camera") { tag = "MainCamera" };
            cam.AddComponent<Camera>();
            Nv = cam.AddComponent<CameraEffect>();
            Ir = cam.AddComponent<CameraEffectInfra>();
            foreach (var e in new ViewModeEffect[] { Nv, Ir })
            {
                e.m_Enable = false;
                e.m_Mat = new Material(NightVisionShader.Shader);
                // Replaces the real drawing with a recorder, so a test can check the passes and
                // their order without a graphics device.
                e.blit = (s, d, m, p) => Blits.Add((s, d, m, p));
            }
            var ui = new GameObject("ViewModes");
            NvScript = ui.AddComponent<NVScript>();
            IrScript = ui.AddComponent<IRScript>();
            NvButton = new GameObject("NV").AddComponent<Button>();
            IrButton = new GameObject("IR").AddComponent<Button>();
            // Each script is handed the other mode's button, which it locks while its own mode is
            // on. That is how the two modes exclude each other.
            NvScript.IRButton = IrButton;
            IrScript.NVButton = NvButton;
        }

        /// <summary>
        /// Builds a cube with a material of its own, tagged for thermal view unless told otherwise.
        /// Tests that need a shared material assign it afterwards.
        /// </summary>
        public MeshRenderer Marked(string name, Color color, bool active = true, string tag = Tags.InfraRed)
        {
            var go = new GameObject(name) { tag = tag };
            go.AddComponent<MeshFilter>().sharedMesh = MeshFactory.Cube();
            var r = go.AddComponent<MeshRenderer>();
            r.sharedMaterial = new Material(color);
            // Done last, so an inactive object still has its mesh, renderer and material in place.
            go.SetActive(active);
            return r;
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Night_vision_locks_the_thermal_button_and_the_glow_follows_at_the_next_physics_step()
    {
        using var rig = new Rig();
        var glowing = rig.Marked("Robot", Color.grey, tag: Tags.Enemy);
        glowing.gameObject.AddComponent<NighVision>();
        // Lets the new components start before the mode is switched.
        rig.World.Frames(3);

        rig.NvScript.OnNVClick();
        Assert.True(rig.Nv.m_Enable);
        Assert.False(rig.Ir.m_Enable);
        Assert.False(rig.IrButton.interactable);
        Assert.False(rig.IrButton.Click()); // locked: thermal cannot come on over night vision
        Assert.Equal(new Color(0, 0, 0, 1), glowing.material.emissionColor); // not before the physics step
        // The glow is set from the physics step and not by the click, so frames must pass before
        // it shows; three are enough here.
        rig.World.Frames(3);
        Assert.Equal(new Color(1, 1, 1, 1), glowing.material.emissionColor);

        rig.NvScript.OnNVClick();
        Assert.False(rig.Nv.m_Enable);
        Assert.True(rig.IrButton.interactable);
        rig.World.Frames(3);
        Assert.Equal(new Color(0, 0, 0, 1), glowing.material.emissionColor);
    }

    [Fact]
    public void A_glowing_object_keeps_its_shared_material_until_night_vision_first_comes_on()
    {
        using var rig = new Rig();
        var a = rig.Marked("Soldier A", Color.grey, tag: Tags.Untagged);
        var b = rig.Marked("Soldier B", Color.grey, tag: Tags.Untagged);
        // Only A gets the glow component, so B stands for any neighbour drawn with the same
        // material.
        b.sharedMaterial = a.sharedMaterial;
        var shared = a.sharedMaterial!;
        a.gameObject.AddComponent<NighVision>();
        rig.World.Frames(5);
        Assert.Same(shared, a.sharedMaterial); // still batched with B
        rig.NvScript.OnNVClick();
        rig.World.Frames(3);
        // Identity is checked as well as colour: A must have moved to its own copy, and the shared
        // material that B still uses must stay black.
        Assert.NotSame(shared, a.sharedMaterial);
        Assert.Equal(new Color(1, 1, 1, 1), a.sharedMaterial!.emissionColor);
        Assert.Equal(new Color(0, 0, 0, 1), shared.emissionColor);
    }

    [Fact]
    public void Thermal_view_makes_the_tagged_objects_translucent_then_opaque_and_leaves_the_inactive_ones()
    {
        using var rig = new Rig();
        var hedge = rig.Marked("Hedge", new Color(0.2f, 0.5f, 0.1f));
        var glass = rig.Marked("Umbrella", new Color(0.9f, 0.1f, 0.3f, 0.5f));
        // Inactive through the first frames and switched on just before the click. It still keeps
        // alpha 1, so being active and tagged at the click is not enough: the affected objects are
        // settled earlier.
        var hidden = rig.Marked("Later Hedge", new Color(0.2f, 0.5f, 0.1f), active: false);
        var untagged = rig.Marked("Wall", Color.white, tag: Tags.Untagged);
        rig.World.Frames(2);
        hidden.gameObject.SetActive(true);

        rig.IrScript.OnIRClick();
        // Only alpha changes, to 0.3; red, green and blue stay as they were.
        Assert.Equal(new Color(0.2f, 0.5f, 0.1f, 0.3f), hedge.material.color);
        // Alpha is set, not scaled: 0.5 also becomes 0.3, where a factor of 0.3 would have given
        // 0.15.
        Assert.Equal(new Color(0.9f, 0.1f, 0.3f, 0.3f), glass.material.color);
        Assert.Equal(1f, hidden.sharedMaterial!.color.a);
        Assert.Equal(1f, untagged.sharedMaterial!.color.a);
        Assert.True(rig.Ir.m_Enable);
        Assert.False(rig.NvButton.interactable);

        rig.IrScript.OnIRClick();
        Assert.Equal(new Color(0.2f, 0.5f, 0.1f, 1f), hedge.material.color);
        Assert.Equal(new Color(0.9f, 0.1f, 0.3f, 1f), glass.material.color); // 1.0, not the 0.5 it started with
        Assert.False(rig.Ir.m_Enable);
        Assert.True(rig.NvButton.interactable);
        Assert.Equal(1f, hidden.sharedMaterial!.color.a);
    }

    [Fact]
    public void The_keys_press_the_buttons_so_a_locked_mode_stays_off()
    {
        using var rig = new Rig();
        var keys = new GameObject("Keys").AddComponent<ViewModeKeys>();
        keys.nightVisionButton = rig.NvButton;
        keys.thermalButton = rig.IrButton;
        // The rig's buttons start without handlers. Wiring them here makes a key press travel the
        // whole way, from input through ViewModeKeys and the button to the script.
        rig.NvButton.AddClick(rig.NvScript, nameof(NVScript.OnNVClick));
        rig.IrButton.AddClick(rig.IrScript, nameof(IRScript.OnIRClick));
        // The null backend supplies no device input, so the only presses are those the test
        // injects.
        var input = InputSystem.Install(rig.World.World, InputBindings.Load(SoakOps.Game.Scenes.GameServices.BindingsPath), new NullInputBackend());
        rig.World.Frames(2);
        input.Press(ViewModeKeys.NightVisionInput);
        rig.World.Frame();
        Assert.True(rig.Nv.m_Enable);
        // Night vision is on and has locked the thermal button, so this press reaches a button
        // that refuses it. Had the keys called the script directly, both modes would be on.
        input.Press(ViewModeKeys.ThermalInput);
        rig.World.Frame();
        Assert.False(rig.Ir.m_Enable);
        Assert.False(rig.IrScript.IsOn);
        // Turning night vision off unlocks the thermal button. The frame in between matters, as
        // the same key press that was refused above must now find the button free.
        input.Press(ViewModeKeys.NightVisionInput);
        rig.World.Frame();
        input.Press(ViewModeKeys.ThermalInput);
        rig.World.Frame();
        Assert.False(rig.Nv.m_Enable);
        Assert.True(rig.Ir.m_Enable);
    }

    [Fact]
    public void Thermal_view_changes_only_the_renderers_own_copy_of_a_shared_material()
    {
        using var rig = new Rig();
        var a = rig.Marked("Hedge A", Color.green);
        var b = rig.Marked("Bush", Color.green, tag: Tags.Untagged);
        // The bush shares the hedge's material but lacks the tag, so any write to the shared
        // material would show on it.
        b.sharedMaterial = a.sharedMaterial;
        var shared = a.sharedMaterial!;
        rig.World.Frames(2);
        rig.IrScript.OnIRClick();
        Assert.Equal(0.3f, a.material.color.a);
        Assert.Equal(1f, shared.color.a);
        Assert.Same(shared, b.sharedMaterial);
    }

    [Fact]
    public void While_off_the_parameters_still_change_every_frame_and_the_frame_is_copied_once()
    {
        using var rig = new Rig();
        // Values unlike one another, so that a parameter sent to the wrong shader slot is caught.
        rig.Nv.m_BlurAmount = 0.7f;
        rig.Nv.m_DimensionsX = 0.4f;
        rig.Nv.m_ThermalHigh = 0.25f;
        rig.World.Frames(1);
        var seen = new HashSet<Vector4>();
        for (int i = 0; i < 20; i++)
        {
            rig.World.Frame();
            var rnd = rig.Nv.m_Mat!.GetVector("_Rnd");
            Assert.InRange(rnd.X, 0f, 1f);
            Assert.InRange(rnd.Y, 0f, 1f);
            Assert.Equal(0f, rnd.Z);
            // Add returns false for a value already in the set, so a repeat of any earlier pair
            // fails, not just of the one before.
            Assert.True(seen.Add(rnd), "a frame repeated the last random pair");
        }
        // X is the 0.4 set above; Y is the effect's own 0.5, which the test leaves alone.
        Assert.Equal(new Vector4(0.4f, 0.5f, 0f, 0f), rig.Nv.m_Mat!.GetVector("_Dimensions"));
        Assert.Equal(0.25f, rig.Nv.m_Mat.GetFloat("_HotLight"));
        Assert.Equal(0.7f, rig.Nv.m_Mat.GetFloat("_BlurAmount"));

        // Both off: neither takes the picture, so the camera draws straight to the window; asked anyway, it copies through.
        Assert.Equal(0, new ViewModeEffect[] { rig.Nv, rig.Ir }.Count(e => e.processesImage));
        var source = new RenderTexture(64, 32, 24);
        // With the effect off the call must still deliver a picture, so it makes one copy from
        // source to target with no material.
        rig.Nv.RenderImage(source, null);
        var copy = Assert.Single(rig.Blits);
        Assert.Same(source, copy.src);
        Assert.Null(copy.dst);
        Assert.Null(copy.mat);
    }

    [Fact]
    public void While_on_the_frame_goes_through_both_passes_by_way_of_the_one_intermediate_image()
    {
        using var rig = new Rig();
        rig.World.Frames(2);
        var intermediate = rig.Ir.Intermediate;
        Assert.NotNull(intermediate);
        // Sized to the screen, not to the 64 by 32 source used below, and without a depth buffer,
        // since it only carries a picture between passes.
        Assert.Equal((Screen.width, Screen.height, 0), (intermediate!.width, intermediate.height, intermediate.depth));

        rig.IrScript.OnIRClick();
        Assert.True(rig.Ir.processesImage);
        Assert.False(rig.Nv.processesImage);
        var source = new RenderTexture(64, 32, 24);
        for (int frame = 0; frame < 2; frame++) rig.Ir.RenderImage(source, null);
        // Two frames of two passes each make four blits: 0 and 1 belong to the first frame, 2 and
        // 3 to the second.
        Assert.Equal(4, rig.Blits.Count);
        // Pass 0 reads the source and writes the intermediate; pass 1 reads the intermediate and
        // writes the final target. Swapping them would read the image before it was filled.
        Assert.Equal((source, (RenderTexture?)intermediate, rig.Ir.m_Mat, 0), rig.Blits[0]);
        Assert.Equal(((Texture)intermediate, (RenderTexture?)null, rig.Ir.m_Mat, 1), rig.Blits[1]);
        Assert.Same(intermediate, rig.Blits[2].dst); // the same image each frame, never a new one
    }

    [Fact]
    public void Heat_glows_white_only_while_thermal_view_is_on_and_gives_back_the_emission_it_had()
    {
        using var rig = new Rig();
        var bbq = rig.Marked("Grill", Color.grey, tag: Tags.BBQ);
        // A starting emission other than black, so that giving it back can be told from merely
        // clearing it.
        bbq.material.emissionColor = new Color(0.3f, 0.1f, 0f, 1f);
        // Heat becomes the grey level of the glow: 0.8 gives (0.8, 0.8, 0.8). The soldier below
        // keeps the default, which gives full white.
        bbq.gameObject.AddComponent<HeatSignature>().heat = 0.8f;
        var soldier = rig.Marked("Torso", Color.grey, tag: Tags.Untagged);
        soldier.gameObject.AddComponent<NighVision>();
        // Both components drive the same emission. With night vision off one wants black, and heat
        // must win while thermal is on, then yield again.
        soldier.gameObject.AddComponent<HeatSignature>();
        rig.World.Frames(3);
        rig.IrScript.OnIRClick();
        rig.World.Frames(3);
        Assert.Equal(new Color(0.8f, 0.8f, 0.8f, 1f), bbq.material.emissionColor);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), soldier.material.emissionColor); // over night vision's black
        rig.IrScript.OnIRClick();
        rig.World.Frames(3);
        Assert.Equal(new Color(0.3f, 0.1f, 0f, 1f), bbq.material.emissionColor);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), soldier.material.emissionColor);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void Scrolling_offsets_depend_on_game_time_not_on_the_frame_rate(float dt)
    {
        // The world advances by dt per frame, so the three cases cover the same game time in
        // different numbers of frames: 3 s is 90, 180 or 432.
        using var world = new GameWorld(dt);
        world.Load();
        MeshRenderer Surface(string name)
        {
            var go = new GameObject(name);
            go.AddComponent<MeshFilter>().sharedMesh = MeshFactory.Quad();
            var r = go.AddComponent<MeshRenderer>();
            r.sharedMaterial = new Material();
            return r;
        }
        var boardR = Surface("Board");
        var board = boardR.gameObject.AddComponent<MoveBoard>();
        var sideR = Surface("Sign");
        sideR.gameObject.AddComponent<ExampleClass>();
        var stillR = Surface("Still");
        // A speed of zero must leave the offset at exactly zero, not merely small.
        stillR.gameObject.AddComponent<MoveBoard>().speed = 0f;
        var stillSide = Surface("Still sign");
        stillSide.gameObject.AddComponent<ExampleClass>().scrollSpeed = 0f;
        var shared = boardR.sharedMaterial!;

        world.Frames(1);
        // The board is measured as a change from this first frame, so its starting offset does not
        // matter. The loops stop half a frame early because summed float steps may land just short
        // of the target, which would otherwise cost an extra frame.
        float v0 = boardR.material.mainTextureOffset.Y, t0 = Time.time;
        while (Time.time < t0 + 3f - dt * 0.5f) world.Frame();
        // The offset falls by one unit per second. This line ties it to the time that really
        // passed, to three decimals; the next pins the size at about 3, so a clock that stood
        // still could not pass.
        Assert.Equal(-(Time.time - t0), boardR.material.mainTextureOffset.Y - v0, 3);
        Assert.Equal(-3f, boardR.material.mainTextureOffset.Y - v0, 1);
        Assert.Equal(0f, boardR.material.mainTextureOffset.X);
        Assert.Equal(Vector2.Zero, shared.mainTextureOffset); // the shared material stays put

        while (Time.time < 4f - dt * 0.5f) world.Frame();
        var side = sideR.material.mainTextureOffset;
        // The sign follows the total time and not a change since a baseline: half a unit per
        // second along X, so -2 at 4 s.
        Assert.Equal(-(Time.time * 0.5f), side.X, 5);
        Assert.Equal(-2f, side.X, 1);
        Assert.Equal(0f, side.Y);
        Assert.Equal(Vector2.Zero, stillR.material.mainTextureOffset);
        Assert.Equal(Vector2.Zero, stillSide.material.mainTextureOffset);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData(""", "colourBlindThermal": true""", true)]
    [InlineData(""", "colourBlindThermal": false""", false)]
    public void The_colour_blind_thermal_palette_is_an_optional_flag_of_the_settings(string extra, bool expected)
    {
        var s = ShippedSettings.Parse(Settings(extra), "settings.json");
        Assert.Equal(expected, s.colourBlindThermal);
        // The flag also selects the shader, and the same instance must come back each time.
        Assert.Same(ThermalShader.For(expected), expected ? ThermalShader.ColourBlind : ThermalShader.Standard);
        // A string in place of the boolean is refused, and the message must name the key so that
        // the bad entry can be found.
        var e = Assert.Throws<GameDataException>(() => ShippedSettings.Parse(Settings(""", "colourBlindThermal": "yes" """), "settings.json"));
        Assert.Contains("colourBlindThermal", e.Message);
    }

    [Theory]
    [InlineData("", 1f)]
    [InlineData(""", "renderScale": 0.75""", 0.75f)]
    [InlineData(""", "renderScale": 0.5""", 0.5f)]
    public void The_render_scale_is_an_optional_share_of_the_window_from_half_to_whole(string extra, float expected)
    {
        // Left out, the scale is 1; the lower bound of 0.5 is itself accepted.
        Assert.Equal(expected, ShippedSettings.Parse(Settings(extra), "settings.json").renderScale);
        // One value below the range, one above it and one of the wrong type; each must be refused
        // with the key named.
        foreach (var bad in new[] { "0.3", "1.5", "\"big\"" })
            Assert.Contains("renderScale", Assert.Throws<GameDataException>(() => ShippedSettings.Parse(Settings(", \"renderScale\": " + bad), "settings.json")).Message);
    }

    /// <summary>
    /// The object is left open so that extra can add to it before the closing brace. Extra must
    /// therefore be empty or start with a comma, as the raw strings in the test data do.
    /// </summary>
    private static string Settings(string extra) =>
        """{"storePageUrl": "https://a.example/", "moreGamesUrl": "https://a.example/g", "privacyPolicyUrl": "https://a.example/p", "termsUrl": "https://a.example/t" """ + extra + "}";
}
