using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.FirstPerson;
using SoakOps.Game.Platform.Services;
using SoakOps.Game.Scenes;
using SoakOps.Game.Player;

namespace SoakOps.Game.Tests;

/// <summary>
/// "Repaint the car" in the real gameplay scene: a pistol shot into the level's car takes the paint
/// onto the car's body (what the player sees change colour), not only the objective.
/// </summary>
public class CarRepaintTests
{
    [Theory]
    [InlineData(7)]   // "Paint Job", the car at the east gate
    [InlineData(21)]  // "Spin Cycle", the car by the south-west lot
    public void A_shot_into_the_levels_car_repaints_its_body_and_finishes_the_objective(int level)
    {
        var prefs = new PreferencesStore();
        prefs.SetInt(ProgressKeys.CurrentLevel, level - 1);
        prefs.SetInt(ProgressKeys.WeaponUnlocked, 1);
        using var w = new FrontendWorld(GamePlayScene.Name, prefs);
        w.Frame();
        var gm = w.Find<GameManager>();
        var objective = gm.activeObjective!;
        Assert.Equal(ObjectiveKind.ObjectName(ObjectiveKind.Car), objective.name);
        var car = objective.transform.Find("Car")!;
        var body = WaterEffects.PaintedBody(car.gameObject)!;
        Assert.Same(car.Find(WaterEffects.CarBodyName), body.transform);
        var before = body.sharedMaterial;
        Assert.NotSame(gm.carPaintMat, before);

        var pistol = EngineObject.FindObjectsOfType<WeaponBehavior>(includeInactive: true).First(b => b.singleWaterBullet is not null);
        var side = car.position + new Vector3(0f, 1f, 0f);
        var from = side - car.right * 2.5f;
        Templates.Spawn(pistol.singleWaterBullet, from, MathUtil.LookRotation(side - from));
        w.Seconds(0.5f);

        Assert.Same(gm.carPaintMat, body.sharedMaterial);
        Assert.Equal(1, gm.objCount);
        Assert.False(car.Find("PaintTarget")!.gameObject.activeSelf);
    }
}
