using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Enemies.Looks;

namespace SoakOps.Game.Scenes;

/// <summary>
/// The enemy templates the spawners draw from by index (0 robot, 1 runner, 2 soldier), kept inactive
/// under "EnemyTemplates". The robot is the real one; the others are the level builder's stand-ins until theirs are built.
/// </summary>
public static class EnemyTemplates
{
    public static void Fill(GameManager gm)
    {
        var root = new GameObject("EnemyTemplates");
        root.SetActive(false);
        var at = new PlacementRecord(PlacementKind.Robot, Vector3.Zero, 0f, 1);
        gm.Enemies.Add(RobotFactory.Template(root.transform));
        gm.Enemies.Add(RunnerFactory.Template(root.transform, gm.enemyWayPoints?.parent));
        gm.Enemies.Add(SoldierTemplate.Build(root.transform));
    }
}
