/*
 * Builds a whole demo scene in code, with no level data. Build first creates the lighting, camera,
 * pool and still props, then calls the separate builders for figures and physics, and ends with
 * the widget panel, which needs the finished camera so its night-vision button can reach the
 * effect on it. Still props hang under one scenery root until they are merged, while things that
 * animate stay outside it. Deck height y = 0 and the pool's place are shared by fixed numbers,
 * here and in the physics builder, rather than by a common constant.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform.UI;
using SoakOps.Game.ViewModes;

namespace SoakOps.Game.Showcase;

/// <summary>The engine's visual check: every primitive, materials, a sun, an orbiting camera and a widget panel.</summary>
public static class ShowcaseScene
{
    public static void Build()
    {
        var camera = BuildWorld();
        ShowcaseFigures.Build();
        // Takes nothing from the world built above, yet depends on its layout: the launcher and
        // thin wall stand at z = 11.5, beyond the pool's far edge at 9.5, and the crates at x =
        // 9.5, beyond its side at 4. Moving the pool means checking those numbers too.
        ShowcasePhysics.Build();
        BuildPanel(camera);
    }

    private static Camera BuildWorld()
    {
        var settings = RenderSettings.current;
        settings.ambientSkyColor = new Color(0.52f, 0.62f, 0.78f);
        settings.ambientGroundColor = new Color(0.40f, 0.36f, 0.30f);
        settings.fog = true;
        settings.fogMode = FogMode.Linear;
        // Fog is complete at 160, well inside the camera's far plane at 300, so distant geometry
        // fades out before it could be clipped. The deck reaches 120 from the origin.
        settings.fogStartDistance = 30f;
        settings.fogEndDistance = 160f;

        var sun = new GameObject("Sun");
        sun.transform.rotation = MathUtil.FromEuler(48f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.95f, 0.84f);
        light.intensity = 1.05f;

        var scenery = new GameObject("Scenery").transform;

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.nearClipPlane = 0.2f;
        camera.farClipPlane = 300f;
        // No camera position is set here because the orbit places it in Start and again in every
        // LateUpdate; a transform set by hand would be overwritten.
        var orbit = cam.AddComponent<ShowcaseOrbit>();
        orbit.center = new Vector3(0f, 0.8f, 0f);
        // The game's own night vision, off until the panel's button switches it on.
        var nightVision = cam.AddComponent<CameraEffect>();
        nightVision.m_Mat = new Material(NightVisionShader.Shader) { name = "NightVision" };
        nightVision.m_Enable = false;

        // The deck with a hole for the pool, and the tiled basin under clear water.
        var holeMin = new Vector2(-4f, 4.5f);
        // The hole is 8 by 5 and centred on (0, 7). The water, floor light, rims and fountain
        // below repeat those figures as literals, so a change to either corner must be carried
        // through to them.
        var holeMax = new Vector2(4f, 9.5f);
        var deck = new Material(Color.white) { name = "Deck", mainTexture = ShowcaseTextures.Deck() };
        // Deck and basin vertices are already in world coordinates, hence the zero position and
        // unit scale. Their texture coordinates come from the same positions, so moving the object
        // would also shift where the tiles fall.
        Place(scenery, "Deck", ShowcasePool.Deck(holeMin, holeMax, 120f, 4f), deck, Vector3.Zero, Vector3.One);
        var tiles = new Material(Color.white) { name = "PoolTiles", mainTexture = ShowcaseTextures.Tiles() };
        Place(scenery, "Basin", ShowcasePool.Basin(holeMin, holeMax, 1.6f, 2f), tiles, Vector3.Zero, Vector3.One);
        var rim = new Material(new Color(0.95f, 0.93f, 0.88f)) { name = "Rim" };
        // The long rims are 9 units, the hole's 8 plus 0.5 at each end, so they fill the corners
        // and the side rims need only the hole's own length of 5. Centred at y = 0.06 and 0.12
        // tall, they rest on the deck.
        Place(scenery, "RimNorth", MeshFactory.Cube(), rim, new Vector3(0f, 0.06f, holeMax.Y + 0.25f), new Vector3(8.5f + 0.5f, 0.12f, 0.5f));
        Place(scenery, "RimSouth", MeshFactory.Cube(), rim, new Vector3(0f, 0.06f, holeMin.Y - 0.25f), new Vector3(8.5f + 0.5f, 0.12f, 0.5f));
        Place(scenery, "RimEast", MeshFactory.Cube(), rim, new Vector3(holeMax.X + 0.25f, 0.06f, 7f), new Vector3(0.5f, 0.12f, 5f));
        Place(scenery, "RimWest", MeshFactory.Cube(), rim, new Vector3(holeMin.X - 0.25f, 0.06f, 7f), new Vector3(0.5f, 0.12f, 5f));
        var water = new Material(new Color(0.75f, 0.95f, 1f, 0.55f)) { name = "Water", mainTexture = ShowcaseTextures.Caustics(), mainTextureScale = new Vector2(2f, 1.25f) };
        water.SetFloat("_Glossiness", 0.8f);
        var surface = Place(scenery, "Water", MeshFactory.Plane(8f, 5f, 4), water, new Vector3(0f, -0.18f, 7f), Vector3.One);
        // Detached so that the merge below leaves it alone: it carries its own scroller and must
        // remain a separate object.
        surface.transform.SetParent(null);
        surface.AddComponent<CausticsScroller>().speed = new Vector2(0.05f, -0.08f);
        // Light dancing on the pool floor: the same pattern added on top, drifting the other way.
        var glints = new Material(new Color(1f, 1f, 1f, 0.35f)) { name = "Caustics", mainTexture = water.mainTexture, mainTextureScale = new Vector2(2.5f, 1.6f), blendMode = BlendMode.Additive, shader = Shader.Unlit };
        // The basin floor is at -1.6; lying 0.02 above it keeps the two surfaces from flickering
        // through each other.
        var floorLight = Place(scenery, "FloorCaustics", MeshFactory.Plane(8f, 5f, 1), glints, new Vector3(0f, -1.58f, 7f), Vector3.One);
        floorLight.transform.SetParent(null);
        floorLight.GetComponent<MeshRenderer>()!.castShadows = false;
        floorLight.AddComponent<CausticsScroller>().speed = new Vector2(-0.04f, 0.06f);

        var red = new Material(new Color(0.90f, 0.16f, 0.14f)) { name = "RedGloss" };
        red.SetFloat("_Glossiness", 0.7f);
        var teal = new Material(new Color(0.10f, 0.72f, 0.66f)) { name = "Teal" };
        var sunny = new Material(new Color(1f, 0.80f, 0.12f)) { name = "Yellow" };
        var violet = new Material(new Color(0.55f, 0.32f, 0.85f)) { name = "Violet" };
        violet.SetFloat("_Glossiness", 0.4f);
        var glow = new Material(new Color(0.25f, 0.12f, 0.05f)) { name = "Glow", emissionColor = new Color(1f, 0.42f, 0.08f) };
        var glass = new Material(new Color(0.55f, 0.85f, 1f, 0.38f)) { name = "Glass" };
        glass.SetFloat("_Glossiness", 0.9f);

        Place(scenery, "Cube", MeshFactory.Cube(), red, new Vector3(-3.2f, 0.75f, 0f), new Vector3(1.5f, 1.5f, 1.5f)).transform.rotation = MathUtil.FromEuler(0f, 25f, 0f);
        Place(scenery, "Sphere", MeshFactory.Sphere(), glow, new Vector3(0f, 0.7f, -3f), new Vector3(1.4f, 1.4f, 1.4f));
        Place(scenery, "Cylinder", MeshFactory.Cylinder(), teal, new Vector3(3.2f, 1f, 0f), Vector3.One);
        Place(scenery, "Capsule", MeshFactory.Capsule(), violet, new Vector3(0f, 1f, 0.4f), Vector3.One);

        // A yellow ball inside a glass box: the box is transparent, the ball shows through it.
        Place(scenery, "Ball", MeshFactory.Sphere(), sunny, new Vector3(2.4f, 0.6f, -3.4f), new Vector3(1.1f, 1.1f, 1.1f));
        Place(scenery, "GlassBox", MeshFactory.Cube(), glass, new Vector3(2.4f, 0.8f, -3.4f), new Vector3(1.8f, 1.6f, 1.8f));

        // A striped umbrella and a lifebuoy by the pool.
        var white = new Material(new Color(0.95f, 0.95f, 0.95f)) { name = "White" };
        var stripes = new Material(Color.white) { name = "Canopy", mainTexture = ShowcaseTextures.Stripes(new Color(0.95f, 0.25f, 0.2f), new Color(0.98f, 0.97f, 0.93f), 12), doubleSided = true };
        Place(scenery, "UmbrellaPole", MeshFactory.Cylinder(12), white, new Vector3(-6.2f, 1.25f, 10.8f), new Vector3(0.08f, 1.25f, 0.08f));
        Place(scenery, "UmbrellaCanopy", MeshFactory.Cone(32), stripes, new Vector3(-6.2f, 2.6f, 10.8f), new Vector3(3.2f, 0.7f, 3.2f));
        var buoy = new Material(Color.white) { name = "Buoy", mainTexture = ShowcaseTextures.Stripes(new Color(0.95f, 0.3f, 0.15f), Color.white, 8) };
        Place(scenery, "Lifebuoy", MeshFactory.Torus(0.45f, 0.15f), buoy, new Vector3(5f, 0.15f, 3.8f), Vector3.One);

        // Has to follow the last Place call and the detaching of both water planes. A prop placed
        // later would stay unmerged, and one that must move has to leave the root before this
        // point.
        StaticBatcher.Combine(scenery.gameObject);

        BuildFountain(new Vector3(0f, -0.15f, 7f));
        return camera;
    }

    /// <summary>A jet of water from the middle of the pool that falls back as spray.</summary>
    private static void BuildFountain(Vector3 at)
    {
        var go = new GameObject("Fountain");
        go.transform.position = at;
        go.transform.rotation = MathUtil.FromEuler(-90f, 0f, 0f); // forward points up
        var jet = go.AddComponent<ParticleSystem>();
        // At 260 particles a second living about 1.6 seconds, roughly 416 are alive at once, so
        // the cap of 700 leaves room and the jet does not stutter.
        jet.maxParticles = 700;
        jet.emissionRate = 260f;
        jet.startSpeed = 7.5f;
        jet.speedVariation = 0.12f;
        jet.spreadAngle = 9f;
        jet.gravity = 9.81f;
        jet.drag = 0.15f;
        // Ignoring drag, water leaving at 7.5 rises about 2.9 units and is back at its starting
        // height after 2 × 7.5 / 9.81 = 1.53 seconds, so a drop lives just long enough to fall
        // back to the pool. The end colour's zero alpha fades it out by then.
        jet.lifetime = 1.6f;
        jet.lifetimeVariation = 0.15f;
        jet.startSize = 0.22f;
        jet.endSize = 0.45f;
        jet.startColor = new Color(0.55f, 0.82f, 1f, 0.9f);
        jet.endColor = new Color(0.9f, 0.97f, 1f, 0f);
        go.AddComponent<ParticleEmitter>();
    }

    /// <summary>A still prop under the scenery root, which is merged into one mesh per material once built.</summary>
    private static GameObject Place(Transform scenery, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        // The root stays at the origin, unrotated and unscaled, so the position and scale given
        // here hold in world space as well.
        var go = new GameObject(name, scenery);
        go.transform.position = position;
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    private static void BuildPanel(Camera camera)
    {
        var canvas = UiBuild.Canvas("Canvas");
        var root = canvas.transform;
        var panel = UiBuild.Panel(root, "Panel", UiBuild.TopLeft, new Vector2(24, -24), new Vector2(380, 432));
        var p = panel.transform;
        var logic = panel.gameObject.AddComponent<ShowcasePanel>();

        UiBuild.Label(p, "Title", "SOAK OPS  ENGINE", UiBuild.Top, new Vector2(0, -14), new Vector2(350, 44), 30f);
        // This text lasts until the first press. The counter is raised before it picks a message,
        // so that press shows "Soaked!  x1", and "Splash!" first appears on the fourth.
        logic.message = UiBuild.Label(p, "Message", "Press the button", UiBuild.Top, new Vector2(0, -66), new Vector2(350, 40), 26f);
        logic.message.color = UiColors.Accent;

        var track = UiBuild.Panel(p, "FillTrack", UiBuild.Top, new Vector2(0, -122), new Vector2(330, 28), new Color(0, 0, 0, 0.45f), 10f);
        var fill = UiBuild.Fill(track.transform, "Fill", 3f).AddComponent<Image>();
        fill.color = new Color(0.2f, 0.75f, 0.95f);
        fill.cornerRadius = 8f;
        // The fill, the "60%" label and the slider's starting value are set separately and must
        // agree, because SetLevel brings them into line only when the slider's value changes.
        fill.fillAmount = 0.6f;
        logic.fillBar = fill;
        logic.valueLabel = UiBuild.Label(track.transform, "Value", "60%", UiBuild.Center, Vector2.Zero, new Vector2(120, 28), 18f);

        var slider = UiBuild.Slider(p, "Slider", UiBuild.Top, new Vector2(0, -176), new Vector2(330, 36), 0f, 1f, 0.6f);
        // The handler is passed by name; nameof makes a rename of SetLevel fail at compile time
        // instead of leaving a dead slider.
        slider.onValueChanged.Add(new SliderBinding { target = logic, operation = nameof(ShowcasePanel.SetLevel) });

        UiBuild.Button(p, "Button", "CHANGE TEXT", UiBuild.Top, new Vector2(0, -232), new Vector2(260, 60), logic, nameof(ShowcasePanel.CycleMessage));

        var disabled = UiBuild.Button(p, "Disabled", "LOCKED", UiBuild.Top, new Vector2(0, -302), new Vector2(200, 50), logic, nameof(ShowcasePanel.CycleMessage), fontSize: 22f);
        disabled.interactable = false;

        var toggle = panel.gameObject.AddComponent<ShowcaseViewToggle>();
        // The toggle must exist before the button that targets it, and its caption can be found
        // only once that button is built. The starting caption says OFF to match the effect's
        // disabled state.
        toggle.effect = camera.GetComponent<CameraEffect>();
        var nv = UiBuild.Button(p, "NightVision", "NIGHT VISION: OFF", UiBuild.Top, new Vector2(0, -364), new Vector2(300, 52), toggle, nameof(ShowcaseViewToggle.ToggleNightVision), fontSize: 22f);
        toggle.caption = nv.GetComponentInChildren<Text>();
    }
}
