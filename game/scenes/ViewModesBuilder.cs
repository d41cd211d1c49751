using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Enemies.Boss;
using SoakOps.Game.ArtKit;
using SoakOps.Game.Enemies;
using SoakOps.Game.Platform.UI;
using SoakOps.Game.Platform;
using SoakOps.Game.Platform.Tactical;
using SoakOps.Game.Enemies.Looks;
using SoakOps.Game.Scenes.Venue;
using SoakOps.Game.ViewModes;

namespace SoakOps.Game.Scenes;

/// <summary>
/// Night vision and thermal view in the level: both effects on the main camera (off), their two HUD
/// buttons left of the view button with their keys, and the marks in the scene: people, robots and
/// soldiers glow in night vision and run hot in thermal view, barbecues and car engines run warm, and
/// hedges and umbrellas turn see-through in thermal view.
/// </summary>
public static class ViewModesBuilder
{
    public const float PeopleHeat = 1f, EngineHeat = 1f;

    /// <returns>the night-vision and thermal buttons</returns>
    public static (Button nightVision, Button thermal) Build(Transform hud, Camera mainCamera, BuiltVenue venue)
    {
        var nv = mainCamera.gameObject.AddComponent<CameraEffect>();
        nv.m_Mat = new Material(NightVisionShader.Shader) { name = "NightVision" };
        nv.m_Enable = false;
        var ir = mainCamera.gameObject.AddComponent<CameraEffectInfra>();
        _ = Platform.Services.ShippedSettings.Current; // read now if start-up did not: the palette follows it
        ir.m_Mat = new Material(ThermalShader.Standard) { name = "Thermal" };
        ir.m_Enable = false;
        ir.FollowPalette();
        mainCamera.gameObject.AddComponent<ThermalLighting>().thermal = ir;

        var holder = new GameObject("ViewModes", hud);
        var nvScript = holder.AddComponent<NVScript>();
        var irScript = holder.AddComponent<IRScript>();
        var nvButton = MenuStyle.RoundButton(hud, "NightVisionButton", "NV", UiBuild.TopRight, new Vector2(-192, -18), 72f,
            nvScript, nameof(NVScript.OnNVClick), 22f);
        var irButton = MenuStyle.RoundButton(hud, "ThermalButton", "THERMAL", UiBuild.TopRight, new Vector2(-278, -18), 72f,
            irScript, nameof(IRScript.OnIRClick), 13f);
        // The whole word on one line: the round button is narrow, and "THERMA / L" reads as two words.
        if (irButton.GetComponentInChildren<Text>() is { } irLabel) irLabel.wrap = false;
        nvScript.IRButton = irButton;
        irScript.NVButton = nvButton;
        var keys = holder.AddComponent<ViewModeKeys>();
        keys.nightVisionButton = nvButton;
        keys.thermalButton = irButton;

        MarkSeeThrough(venue);
        MarkWarmBodies();
        MarkWarmFigures(World.Current);
        MarkColdWater(World.Current);
        return (nvButton, irButton);
    }

    /// <summary>The merged hedges and umbrella canopies: one object each, so thermal view fades them all at once.</summary>
    private static void MarkSeeThrough(BuiltVenue venue)
    {
        var m = VenueKit.Shared.materials;
        foreach (var r in venue.statics.GetComponentsInChildren<MeshRenderer>())
            if (r.enabled && (ReferenceEquals(r.sharedMaterial, m.hedge) || ReferenceEquals(r.sharedMaterial, m.canopy)))
                r.gameObject.tag = Tags.InfraRed;
    }

    /// <summary>
    /// Walks the scene once at build: the crowd's one renderer, the barbecues and the car bodies. The
    /// enemies' bodies have no renderers of their own (see <see cref="MarkWarmFigures"/>).
    /// </summary>
    private static void MarkWarmBodies()
    {
        foreach (var go in World.Current.Registry.AllObjects.ToList())
        {
            if (go.transform.parent is not null) continue;
            foreach (var r in go.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                var o = r.gameObject;
                if (o.GetComponent<NighVision>() is not null) continue;
                if (o.GetComponent<CrowdRenderer>() is not null) Glow(o, PeopleHeat, nightVision: true);
                else if (HasAncestorTagged(o, Tags.BBQ) || HasAncestorTagged(o, Tags.Cars)) Glow(o, EngineHeat, nightVision: false);
                else if (IsKingsBody(o)) Glow(o, PeopleHeat, nightVision: true);
            }
        }
    }

    /// <summary>
    /// Robots, soldiers and runners are drawn one batch per material (<see cref="FigureBatches"/>), so
    /// the batch of every material their bodies and heads wear glows, whole figures with it; the ground
    /// discs, visors, tanks and rifles stay as they are. Batches made later (a kind first seen when an
    /// objective or a spawner brings it in) are marked as they are made; the materials are read from every
    /// figure in the scene, templates for spawns included.
    /// </summary>
    public static void MarkWarmFigures(World world)
    {
        var warm = new HashSet<Material>(ReferenceEqualityComparer.Instance);
        foreach (var go in world.Registry.AllObjects.ToList())
        {
            if (go.transform.parent is not null) continue;
            foreach (var part in go.GetComponentsInChildren<FigurePart>(includeInactive: true))
                if (part.material is { } m && IsFigureCore(part.gameObject)) warm.Add(m);
        }
        var batches = FigureBatches.For(world);
        void Mark(FigureBatch b)
        {
            var o = b.renderer.gameObject;
            if (warm.Contains(b.material) && o.GetComponent<HeatSignature>() is null) Glow(o, PeopleHeat, nightVision: true);
        }
        foreach (var b in batches.All) Mark(b);
        batches.BatchMade += Mark;
    }

    /// <summary>
    /// Marks all water cold in thermal view, the player's and the enemies', templates included, so every
    /// copy made later is too: every renderer and spray on the two shot layers (shots and their trails,
    /// the jets, the robots' bullets), a soldier's shot streak, everything under a splash or burst, and
    /// whatever wears the water look (the guns' tanks).
    /// The robots and soldiers themselves stay warm.
    /// </summary>
    public static void MarkColdWater(World world)
    {
        foreach (var go in world.Registry.AllObjects.ToList())
        {
            if (go.GetComponent<ColdInThermal>() is not null) continue;
            if (go.GetComponent<Renderer>() is null && go.GetComponent<ParticleSystem>() is null) continue;
            if (IsWater(go)) go.AddComponent<ColdInThermal>();
        }
    }

    private const string WaterMaterialName = "Water";

    /// <summary>The splashes, named by the builders that make them: the player's and the enemies'.</summary>
    private static bool IsSplash(string name) =>
        name is "MuzzleSplash" or "WaterHitEffect" or "BalloonBurst" or "EnemyBulletSplash" or "SoldierBalloonSplash";

    private static bool IsWater(GameObject o)
    {
        if (o.GetComponent<ShotTracer>() is not null) return true;
        // The water look itself, wherever it is worn: the guns' tanks too.
        if (o.GetComponent<Renderer>()?.sharedMaterial?.name == WaterMaterialName) return true;
        for (var t = o.transform; t is not null; t = t.parent)
        {
            var g = t.gameObject;
            if (g.layer is Layers.Shot or Layers.EnemyShot || IsSplash(g.name)) return true;
        }
        return false;
    }

    private static bool IsFigureCore(GameObject o)
    {
        if (o.name is not ("Body" or "Head" or "Torso" or "Vest" or "Pack" or "Face")) return false;
        for (var t = o.transform.parent; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<EnemyFireGroundedRobot>() is not null || t.gameObject.GetComponent<Soldier>() is not null
                || t.gameObject.GetComponent<SpookyRunner>() is not null) return true;
        return false;
    }

    /// <summary>The Robot King's own parts glow like the other robots; his throne, the bombs' marks and the cannon's lane do not.</summary>
    private static bool IsKingsBody(GameObject o)
    {
        if (o.GetComponentInParent<RobotKing>() is null || o.name.StartsWith("Throne", StringComparison.Ordinal)) return false;
        for (var t = o.transform; t is not null; t = t.parent) if (t.gameObject.name == "Figure") return true;
        return false;
    }

    private static bool HasAncestorTagged(GameObject o, string tag)
    {
        for (var t = o.transform; t is not null; t = t.parent) if (t.gameObject.tag == tag) return true;
        return false;
    }

    private static void Glow(GameObject o, float heat, bool nightVision)
    {
        if (nightVision) o.AddComponent<NighVision>();
        o.AddComponent<HeatSignature>().heat = heat;
    }
}
