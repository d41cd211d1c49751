/*
 * Fires single bullets from the robot's template and follows each until it is gone, checking
 * damage, splashes and lifetime. Fire places and aims a bullet by hand, so the robot's own
 * shooting is not involved. The alert radius is cut to 2 m, which leaves the player outside the
 * sphere in each arena.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;
using SoakOps.Game.Enemies;
using SoakOps.Game.Platform.Services;
using SoakOps.Game.Enemies.Looks;

namespace SoakOps.Game.Tests;

/// <summary>The robots' bullet: it hurts the player through the damage gate, passes robots, splashes and expires.</summary>
public class EnemyBulletTests
{
    private static GameObject Fire(RobotArena a, Vector3 from, Vector3 at)
    {
        var b = Templates.Spawn(a.Bullets.bullet, from, Quaternion.Identity)!;
        b.transform.LookAt(at);
        return b;
    }

    /// <summary>
    /// Matching the start of the name lets a spawned splash carry a suffix.
    /// </summary>
    private static int Splashes() => EngineObject.FindObjectsOfType<DestroySelf>().Count(d => d.gameObject.name.StartsWith("EnemyBulletSplash"));

    [Fact]
    public void ABulletThatStrikesThePlayer_DealsItsDamageOnce_AndIsGone()
    {
        using var a = new RobotArena(new Vector3(0f, 0f, -10f), new Vector3(0f, 0f, 5f), RobotTuning.Default with { alertRadius = 2f });
        a.G.Frames(2);
        var b = Fire(a, new Vector3(0f, 1.3f, -4f), a.Aim.position);
        // Read while the bullet is alive, since the wait below ends with it destroyed.
        float damage = b.GetComponent<EnemyBulletMover>()!.damage;
        Assert.Equal(RobotTuning.Default.damage, damage);
        a.G.Until(() => !b.IsAlive, 2f);
        Assert.Equal(100f - damage, a.Player.hitPoints);
        Assert.Equal(0, Splashes()); // no burst over the player's camera
    }

    /// <summary>
    /// The flag is set before the shot, and the shot is the same as the one that does damage above,
    /// so the flag alone accounts for the untouched hit points.
    /// </summary>
    [Fact]
    public void ADeadPlayer_TakesNoMoreDamage()
    {
        using var a = new RobotArena(new Vector3(0f, 0f, -10f), new Vector3(0f, 0f, 5f), RobotTuning.Default with { alertRadius = 2f });
        a.G.Frames(2);
        a.GM.playerDead = true;
        var b = Fire(a, new Vector3(0f, 1.3f, -4f), a.Aim.position);
        a.G.Until(() => !b.IsAlive, 2f);
        Assert.Equal(100f, a.Player.hitPoints);
    }

    /// <summary>
    /// The path falls 1.2 m over 7 m, so it crosses the robot at z = 0 about 0.7 m up and meets the
    /// ground near z = 4. A final z above 1 proves that the robot did not stop it.
    /// </summary>
    [Fact]
    public void ABulletPassesThroughARobot_AndStopsOnTheGroundWithoutDamage()
    {
        using var a = new RobotArena(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 30f), RobotTuning.Default with { alertRadius = 2f });
        a.G.Frames(2);
        // Straight through the robot's body, down into the ground beyond it.
        var b = Fire(a, new Vector3(0f, 1.2f, -3f), new Vector3(0f, 0f, 4f));
        a.G.Until(() => !b.IsAlive, 2f);
        Assert.True(b.transform.position.Z > 1f, $"stopped at {b.transform.position}");
        Assert.Equal(1, Splashes());
        Assert.Equal(100f, a.Health.enemyHealth);
        Assert.Equal(100f, a.Player.hitPoints);
    }

    /// <summary>
    /// Aimed straight up from 3 m so that nothing is in the way. The two looks bracket the lifetime
    /// by 0.1 s on either side, and expiry leaves no splash.
    /// </summary>
    [Fact]
    public void ABulletThatHitsNothing_IsGoneAfterItsLifetime()
    {
        using var a = new RobotArena(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 30f), RobotTuning.Default with { alertRadius = 2f });
        a.G.Frames(2);
        var b = Fire(a, new Vector3(0f, 3f, 0f), new Vector3(0f, 50f, 0f));
        a.G.Seconds(EnemyBulletTemplate.LifetimeSeconds - 0.1f);
        Assert.True(b.IsAlive);
        a.G.Seconds(0.2f);
        Assert.False(b.IsAlive);
        Assert.Equal(0, Splashes());
    }
}
