/*
 * Checks that water is marked to look cold in thermal view and goes back to its normal look
 * afterwards. Each test builds a camera with the thermal effect off, then the templates, and only
 * then runs the marking, which works on what the world holds by that time. After that the effect
 * is switched on and off, with frames run so the marked renderers can follow, and their colours
 * are read. The first test covers the player's shot, jet and splash; the second covers the
 * enemies' water, including copies spawned before and during thermal view.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Enemies.Looks;
using SoakOps.Game.Platform.Services;
using SoakOps.Game.Player;
using SoakOps.Game.Player.Looks;
using SoakOps.Game.Scenes;
using SoakOps.Game.ViewModes;

namespace SoakOps.Game.Tests;

public class ColdWaterTests
{
    [Fact]
    public void The_players_water_is_marked_cold_and_draws_dark_only_while_thermal_view_is_on()
    {
        using var world = new GameWorld();
        world.Load();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var ir = cam.AddComponent<CameraEffectInfra>();
        // Starts switched off so that the normal colours can be read first and compared later.
        ir.m_Enable = false;
        var templates = ProjectileTemplates.Build(null);
        var shot = templates.Bullet(WeaponCatalog.All[0]);
        var jet = StreamJet.Build(new GameObject("Muzzle").transform, WeaponCatalog.All[4], templates);
        // A plain cube that is not water, to show that the marking does not simply take every
        // renderer.
        var warm = new GameObject("Robot");
        warm.AddComponent<MeshFilter>().sharedMesh = MeshFactory.Cube();
        warm.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.white);

        ViewModesBuilder.MarkColdWater(world.World);

        Assert.NotNull(shot.GetComponent<ColdInThermal>());
        Assert.NotNull(jet.GetComponent<ColdInThermal>());   // the spray
        Assert.All(jet.GetComponentsInChildren<MeshRenderer>(), r => Assert.NotNull(r.GetComponent<ColdInThermal>()));
        // Inactive children are included, so a splash piece that is switched off is checked as
        // well.
        Assert.All(templates.splash.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => Assert.NotNull(r.GetComponent<ColdInThermal>()));
        Assert.Null(warm.GetComponent<ColdInThermal>());

        var core = jet.transform.Find("Core")!.GetComponent<MeshRenderer>()!;
        var pale = core.sharedMaterial!.color;
        var spray = jet.GetComponent<ParticleSystem>()!;
        var paleSpray = spray.startColor;
        world.Frames(2);
        // The mark alone must change nothing: the jet keeps its colour until the effect is
        // enabled.
        Assert.Equal(pale, core.sharedMaterial!.color);

        ir.m_Enable = true;
        world.Frames(2);
        var cold = core.material.color;
        Assert.True(cold.r < 0.25f && cold.g < 0.25f && cold.b < 0.25f, $"the jet draws {cold} in thermal view");
        // The glow must go too, since emitted light would brighten a jet whose base colour is
        // dark.
        Assert.Equal(Color.black, core.material.emissionColor);
        Assert.True(spray.startColor.b < 0.25f, $"the spray draws {spray.startColor} in thermal view");
        // Only the colour darkens; the jet stays as transparent as it was.
        Assert.Equal(pale.a, cold.a);

        ir.m_Enable = false;
        world.Frames(2);
        // The exact starting values are expected, so a darkened colour that is only roughly undone
        // fails.
        Assert.Equal(pale, core.material.color);
        Assert.Equal(paleSpray, spray.startColor);
    }

    /// <summary>The enemies' water as the level builds it: the robots' bullet and its splash, a soldier's shot streak and its balloon's splash.</summary>
    public static TheoryData<string> EnemyWater => new() { "EnemyBullet", "EnemyBulletSplash", "Tracer", "SoldierBalloonSplash" };

    [Theory]
    [MemberData(nameof(EnemyWater))]
    public void The_enemies_water_reads_cold_in_thermal_view_and_the_robots_stay_hot(string name)
    {
        using var world = new GameWorld();
        world.Load();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var ir = cam.AddComponent<CameraEffectInfra>();
        ir.m_Enable = false;
        var bullets = EnemyBulletTemplate.Build(null, 10f);
        var templates = new GameObject("EnemyTemplates");
        // Switching the parent off keeps the robot and soldier templates beneath it inactive in
        // the scene.
        templates.SetActive(false);
        var robot = RobotFactory.Template(templates.transform);
        var soldier = SoldierTemplate.Build(templates.transform);
        var kit = SoldierKit.ForScene();

        // Both markings run after the bullets, robot, soldier and kit exist, so there is something
        // to mark.
        ViewModesBuilder.MarkColdWater(world.World);
        ViewModesBuilder.MarkWarmFigures(world.World);

        // The default arm serves the soldier's balloon splash, so a name added to the list without
        // an arm of its own would also test that splash.
        var template = name switch
        {
            "EnemyBullet" => bullets.bullet,
            "EnemyBulletSplash" => bullets.splash,
            "Tracer" => soldier.transform.Find("Tracer")!.gameObject,
            _ => kit.splash,
        };
        var water = template.GetComponentsInChildren<Renderer>(includeInactive: true);
        Assert.NotEmpty(water);
        Assert.All(water, r => Assert.NotNull(r.GetComponent<ColdInThermal>()));
        Assert.All(robot.GetComponentsInChildren<Renderer>(includeInactive: true), r => Assert.Null(r.GetComponent<ColdInThermal>()));
        // The robots' metal is drawn by a batch renderer, not by the robot's own, so the heat mark
        // is looked for there.
        var metal = FigureBatches.For(world.World).Batch(RobotFigure.MetalMaterial).renderer;
        Assert.NotNull(metal.GetComponent<HeatSignature>());
        Assert.Null(metal.GetComponent<ColdInThermal>());

        // One already in flight when the view comes on, and one fired while it is on.
        var before = Templates.Spawn(template, new Vector3(0f, 1f, 5f), Quaternion.Identity)!;
        world.Frames(2);
        ir.m_Enable = true;
        world.Frames(2);
        // No frame runs between this spawn and the checks, so a shot fired in thermal view must be
        // dark at once, without a first bright frame.
        var during = Templates.Spawn(template, new Vector3(0f, 1f, 6f), Quaternion.Identity)!;
        foreach (var shot in new[] { before, during })
            foreach (var r in shot.GetComponentsInChildren<Renderer>(includeInactive: true))
            {
                var c = r.sharedMaterial!.color;
                Assert.True(c.r < 0.25f && c.g < 0.25f && c.b < 0.25f, $"{r.gameObject.name} of {name} draws {c} in thermal view");
                Assert.Equal(Color.black, r.sharedMaterial.emissionColor);
                Assert.True(r.GetComponent<ColdInThermal>()!.IsCold);
            }
        // The shots of one look share one dark material, not one copy each.
        var a = before.GetComponentsInChildren<Renderer>(includeInactive: true);
        var b2 = during.GetComponentsInChildren<Renderer>(includeInactive: true);
        // Pairs the renderers by position, which works because both shots are copies of one
        // template and list their children in the same order.
        for (int i = 0; i < a.Length; i++) Assert.Same(a[i].sharedMaterial, b2[i].sharedMaterial);

        ir.m_Enable = false;
        world.Frames(2);
        var warm = template.GetComponentsInChildren<Renderer>(includeInactive: true);
        var back = before.GetComponentsInChildren<Renderer>(includeInactive: true);
        // Compares references, not colours: the shot must get back the very material its template
        // uses, not a lookalike copy.
        for (int i = 0; i < back.Length; i++) Assert.Same(warm[i].sharedMaterial, back[i].sharedMaterial);
    }
}
