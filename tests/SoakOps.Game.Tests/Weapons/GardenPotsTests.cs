using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform;
using SoakOps.Game.Platform.FirstPerson;
using SoakOps.Game.Platform.Services;
using SoakOps.Game.Player;
using SoakOps.Game.Scenes;

namespace SoakOps.Game.Tests;

/// <summary>
/// The levels where a prop hit finishes the objective ("Last Call", "Pot Luck", "Bottle Service") in
/// the real gameplay scene, with the venue's garden pots standing: a stray shot into a garden pot
/// finishes nothing; a shot into one of the objective's own props does.
/// </summary>
public class GardenPotsTests
{
    [Theory]
    [InlineData(LevelRules.LastCall)]
    [InlineData(LevelRules.PotLuck)]
    [InlineData(LevelRules.BottleService)]
    public void A_garden_pot_hit_finishes_nothing_and_an_objective_prop_hit_does(int level)
    {
        var prefs = new PreferencesStore();
        prefs.SetInt(ProgressKeys.CurrentLevel, level);
        prefs.SetInt(ProgressKeys.WeaponUnlocked, 1);
        using var w = new FrontendWorld(GamePlayScene.Name, prefs);
        w.Frame();
        var gm = w.Find<GameManager>();
        var objective = gm.activeObjective!;
        Assert.Equal(0, gm.objCount);

        var gardenPots = gm.potsEnv!.GetComponentsInChildren<Transform>()
            .Where(t => t.gameObject.CompareTag(Tags.Props) && t.gameObject.activeInHierarchy).Select(t => t.gameObject).ToList();
        Assert.NotEmpty(gardenPots);
        foreach (var pot in gardenPots.Take(3))
        {
            ShootDownAt(pot);
            w.Seconds(0.5f);
            Assert.True(pot.IsAlive, $"{pot.name} at {pot.transform.position}");
        }
        Assert.Equal(0, gm.objCount);
        Assert.Same(objective, gm.activeObjective);
        Assert.True(objective.activeSelf);

        var own = objective.GetComponentsInChildren<Transform>().First(t => t.gameObject.CompareTag(Tags.Props)).gameObject;
        ShootDownAt(own);
        w.Seconds(0.5f);
        Assert.Equal(1, gm.objCount);
        Assert.False(objective.activeSelf);
    }

    /// <summary>One pistol shot, as the weapon fires it, from straight above the prop down at its middle.</summary>
    private static void ShootDownAt(GameObject prop)
    {
        var pistol = EngineObject.FindObjectsOfType<WeaponBehavior>(includeInactive: true).First(b => b.singleWaterBullet is not null);
        var middle = prop.GetComponentInChildren<Collider>()!.bounds.center;
        var from = middle + new Vector3(0.05f, 1.0f, 0f);
        Templates.Spawn(pistol.singleWaterBullet, from, MathUtil.LookRotation(middle - from));
    }
}
