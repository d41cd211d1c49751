using SoakOps.Engine;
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
        ir.m_Enable = false;
        var templates = ProjectileTemplates.Build(null);
        var shot = templates.Bullet(WeaponCatalog.All[0]);
        var jet = StreamJet.Build(new GameObject("Muzzle").transform, WeaponCatalog.All[4], templates);
        var warm = new GameObject("Robot");
        warm.AddComponent<MeshFilter>().sharedMesh = MeshFactory.Cube();
        warm.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.white);

        ViewModesBuilder.MarkColdWater(world.World);

        Assert.NotNull(shot.GetComponent<ColdInThermal>());
        Assert.NotNull(jet.GetComponent<ColdInThermal>());   // the spray
        Assert.All(jet.GetComponentsInChildren<MeshRenderer>(), r => Assert.NotNull(r.GetComponent<ColdInThermal>()));
        Assert.All(templates.splash.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => Assert.NotNull(r.GetComponent<ColdInThermal>()));
        Assert.Null(warm.GetComponent<ColdInThermal>());

        var core = jet.transform.Find("Core")!.GetComponent<MeshRenderer>()!;
        var pale = core.sharedMaterial!.color;
        var spray = jet.GetComponent<ParticleSystem>()!;
        var paleSpray = spray.startColor;
        world.Frames(2);
        Assert.Equal(pale, core.sharedMaterial!.color);

        ir.m_Enable = true;
        world.Frames(2);
        var cold = core.material.color;
        Assert.True(cold.r < 0.25f && cold.g < 0.25f && cold.b < 0.25f, $"the jet draws {cold} in thermal view");
        Assert.Equal(Color.black, core.material.emissionColor);
        Assert.True(spray.startColor.b < 0.25f, $"the spray draws {spray.startColor} in thermal view");
        Assert.Equal(pale.a, cold.a);

        ir.m_Enable = false;
        world.Frames(2);
        Assert.Equal(pale, core.material.color);
        Assert.Equal(paleSpray, spray.startColor);
    }
}
