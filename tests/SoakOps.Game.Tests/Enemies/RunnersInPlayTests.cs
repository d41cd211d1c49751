using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Enemies;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Services;
using SoakOps.Game.Player;
using SoakOps.Game.Scenes;

namespace SoakOps.Game.Tests;

/// <summary>
/// Runners and civilians in the real gameplay scene: the pistol's water shots soak a runner dead, scare
/// a level's group off the deck until the panic target is met, and send civilians fleeing through the venue.
/// </summary>
public class RunnersInPlayTests
{
    /// <summary>Level 9 (index 8): four runners by the bar, two of them to scare off, then four kills.</summary>
    private const int SpookyLevel = 8;

    private static FrontendWorld Enter(int levelIndex)
    {
        var prefs = new PreferencesStore();
        prefs.SetInt("CurrentLevel", levelIndex);
        prefs.SetInt("WeaponUnlocked", 1);
        var w = new FrontendWorld(GamePlayScene.Name, prefs);
        w.Frame();
        return w;
    }

    private static List<SpookyRunner> Runners(GameManager gm) =>
        gm.activeObjective!.GetComponentsInChildren<SpookyRunner>(includeInactive: true).ToList();

    /// <summary>One pistol shot, as the weapon fires it, from just above and in front of <paramref name="target"/> down at its chest (so no neighbour is in the way).</summary>
    internal static void Shoot(FrontendWorld w, Transform target)
    {
        var pistol = EngineObject.FindObjectsOfType<WeaponBehavior>(includeInactive: true).First(b => b.singleWaterBullet is not null);
        var chest = target.position + new Vector3(0f, 1.3f, 0f);
        var from = chest + new Vector3(0f, 1.2f, 0f) + target.forward * 0.8f;
        Templates.Spawn(pistol.singleWaterBullet, from, MathUtil.LookRotation(chest - from));
    }

    [Fact]
    public void ARunnerSoakedUntilItDies_CountsOneEnemyKill()
    {
        using var w = Enter(SpookyLevel);
        var gm = w.Find<GameManager>();
        var runner = Runners(gm)[0];
        var go = runner.gameObject;
        for (int shot = 0; shot < 12 && !runner.dead; shot++)
        {
            Shoot(w, runner.transform);
            w.Seconds(0.4f);
        }
        Assert.True(runner.dead, $"health left {runner.enemyHealth}");
        Assert.Equal(1, gm.killCount);
        w.Seconds(3.2f);
        Assert.False(go);
        Assert.Equal(1, gm.killCount);
    }

    [Fact]
    public void OneHitSetsTheGroupRunning_AndTheirEscapesMeetThePanicTarget()
    {
        using var w = Enter(SpookyLevel);
        var gm = w.Find<GameManager>();
        var panicObjective = gm.activeObjective;
        var runners = Runners(gm);
        Assert.Equal(4, runners.Count);
        Assert.All(runners, r => Assert.False(r.resetWayPoint));
        var starts = runners.Select(r => r.transform.position).ToArray();
        Shoot(w, runners[0].transform);
        w.Seconds(0.5f);
        Assert.All(runners, r => Assert.True(r.startMoving));
        w.Seconds(2f);
        for (int i = 0; i < runners.Count; i++)
            Assert.True(Vector3.Distance(starts[i], runners[i].transform.position) > 3f, $"runner {i} ran");

        Until(w, () => gm.panicCount >= runners.Count, 40f);
        Assert.Equal(2, gm.levelStatsRef!.panicPeople);
        Assert.NotSame(panicObjective, gm.activeObjective);
        Assert.Equal(1, gm.objCount);
        Assert.Equal(0, gm.killCount);
        // Each stopped at the end of its escape, out past the deck.
        Assert.All(runners, r => Assert.True(r.transform.position.Length() > 30f, $"stopped at {r.transform.position}"));
    }

    [Fact]
    public void SoakedCivilians_FleeThroughTheVenue_WithoutCountingAnything()
    {
        using var w = Enter(SpookyLevel);
        var gm = w.Find<GameManager>();
        int n = gm.levelStatsRef!.totalCivilianInLevel;
        var civilians = Enumerable.Range(0, n).Select(i => gm.civilians!.GetChild(i).GetComponent<AudianceMoverAgent>()!).ToList();
        var starts = civilians.Select(c => c.transform.position).ToArray();
        foreach (var c in civilians) Shoot(w, c.transform);
        w.Seconds(1f);
        Assert.All(civilians, c => Assert.True(c.isMoving, $"{c.name} flees"));
        w.Seconds(4f);
        int moved = civilians.Count(c => Vector3.Distance(starts[civilians.IndexOf(c)], c.transform.position) > 2f);
        Assert.True(moved >= n - 1, $"{moved} of {n} ran");
        Until(w, () => civilians.All(c => !c.isMoving), 60f);
        Assert.All(civilians, c => Assert.False(VenuePool(c.transform.position), $"{c.name} ended in a pool at {c.transform.position}"));
        Assert.Equal(0, gm.panicCount);
        Assert.Equal(0, gm.killCount);
    }

    private static void Until(FrontendWorld w, Func<bool> condition, float maxSeconds)
    {
        for (float t = 0f; !condition(); t += FrontendWorld.Dt)
        {
            if (t > maxSeconds) throw new TimeoutException($"not within {maxSeconds} s");
            w.Frame();
        }
    }

    private static bool VenuePool(Vector3 p) => SoakOps.Game.Scenes.Venue.VenueLayout.IsPool(p);
}
