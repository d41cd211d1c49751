using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform;
using SoakOps.Game.Scenes.Enemies;
using SoakOps.Game.Weapons;

namespace SoakOps.Game.Scenes;

/// <summary>
/// The enemy templates the spawners draw from by index (0 robot, 1 runner, 2 soldier), kept inactive
/// under "EnemyTemplates". Until the real enemies are built these are the level builder's stand-ins.
/// </summary>
public static class EnemyTemplates
{
    public static void Fill(GameManager gm)
    {
        var root = new GameObject("EnemyTemplates");
        root.SetActive(false);
        var at = new PlacementRecord(PlacementKind.Robot, Vector3.Zero, 0f, 1);
        gm.Enemies.Add(LevelBuilder.StandIn(at, root.transform, "Robot", Tags.Enemy, new Vector3(0.8f, 1.9f, 0.8f)));
        gm.Enemies.Add(RunnerFactory.Template(root.transform, gm.enemyWayPoints?.parent));
        gm.Enemies.Add(LevelBuilder.StandIn(at with { Kind = PlacementKind.Soldier }, root.transform, "Soldier", Tags.Untagged, new Vector3(0.6f, 1.8f, 0.6f)));
    }
}
