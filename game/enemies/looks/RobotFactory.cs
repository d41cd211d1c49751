using SoakOps.Engine;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Enemies.Looks;

/// <summary>
/// Makes every "robot" placement of the levels a real robot shooter, and gives the spawners their
/// robot template. Which robots walk: in an objective's group every other robot (the first, the
/// third...) patrols the pool loop and hunts the player down, the ones between guard their spot;
/// reinforcements and spawned robots all come looking for the player.
/// </summary>
public static class RobotFactory
{
    private const string ReinforcementsPrefix = "Reinforcements";

    /// <summary>The bullet templates of the scene being built, made with the first robot of each scene and kept by the world.</summary>
    public static EnemyBulletTemplate Bullets
    {
        get
        {
            var world = World.Current;
            if (world.FindService<EnemyBulletTemplate>() is { } bullets && bullets.bullet) return bullets;
            bullets = EnemyBulletTemplate.Build(null, RobotTuning.Default.damage);
            world.SetService(bullets);
            return bullets;
        }
    }

    /// <summary>Registers the real robot with the level builder; call while building the gameplay scene.</summary>
    public static void Register(LevelBuilder builder)
    {
        RobotBuilder.IgnoreFriendlyFire();
        builder.Register(PlacementKind.Robot, Robot);
    }

    public static GameObject Robot(PlacementRecord place, Transform parent)
    {
        // The robots already placed in this group decide this one's role.
        int index = parent.childCount;
        bool reinforcement = parent.name.StartsWith(ReinforcementsPrefix, StringComparison.Ordinal);
        var tuning = reinforcement || index % 2 == 0 ? RobotTuning.Default : RobotTuning.Guard;
        return RobotBuilder.Build(parent, "Robot", place.At, place.Yaw, tuning, Bullets.bullet);
    }

    /// <summary>The spawners' robot: a walker, stored inactive under <paramref name="parent"/>.</summary>
    public static GameObject Template(Transform parent) =>
        RobotBuilder.Build(parent, "Robot", System.Numerics.Vector3.Zero, 0f, RobotTuning.Default, Bullets.bullet);
}
