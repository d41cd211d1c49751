using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Enemies;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Scenes;
using Xunit.Abstractions;

namespace SoakOps.Game.Tests;

/// <summary>
/// Level 23 on the real gameplay scene: the three robots at the lounge's far side, all alerted together
/// by a player who stands 9 to 13 m from them when the briefing closes. They used to fire their first
/// shots in the same step (a volley that took 24 hit points at once); now each takes a moment to aim
/// and its turn among the others.
/// </summary>
[Collection(GameFlowCollection.Name)]
public class RobotVolleyTests(ITestOutputHelper output)
{
    [Fact]
    public void Robots_alerted_together_fire_their_first_shots_apart_and_not_at_once()
    {
        UIManager.playedOnce = true;
        var prefs = new PreferencesStore();
        prefs.SetInt(ProgressKeys.CurrentLevel, 22);
        prefs.SetInt(ProgressKeys.WeaponUnlocked, 1);
        using var w = new FrontendWorld(GamePlayScene.Name, prefs);
        w.Frame();
        var gm = w.Find<GameManager>();
        gm.Player!.invulnerable = true;
        w.Seconds(4.5f);
        Assert.True(w.Click(nameof(UIManager.ContinueMissionDialog))); // the briefing's text whole at once
        Assert.True(w.Click(nameof(UIManager.CloseMissionDialog)));
        FairArrivalTests.Stand(w, gm, new Vector3(-5.5f, 0f, -8.3f), -60f);
        float closed = Time.time;

        var robots = gm.activeObjective!.GetComponentsInChildren<EnemyRobotShooter>().ToList();
        var last = robots.Select(r => r.nextFireTime).ToArray();
        var firstShot = new float?[robots.Count];
        float firstStance = float.NaN;
        for (float t = 0f; t < 8f; t += FrontendWorld.Dt)
        {
            w.Frame();
            for (int i = 0; i < robots.Count; i++)
            {
                var r = robots[i];
                if (float.IsNaN(firstStance) && r.eRM?.animator?.GetBool(EnemyRobotShooter.Shoot) == true && r.shooting) firstStance = Time.time;
                if (r.nextFireTime == last[i]) continue;
                last[i] = r.nextFireTime;
                firstShot[i] ??= r.nextFireTime - r.bulletRate;
            }
        }

        var shots = firstShot.Where(s => s.HasValue).Select(s => s!.Value).OrderBy(s => s).ToList();
        output.WriteLine($"briefing closed {closed:0.00}, first firing stance {firstStance:0.00}, first shots {string.Join(", ", shots.Select(s => (s - closed).ToString("0.00")))}");
        Assert.True(robots.Count(r => r.isTarget) >= 3, "the robots near the start know the player");
        Assert.True(shots.Count >= 3, $"only {shots.Count} robots fired within 8 s");
        // Nobody fires the moment the briefing closes, nor the moment it takes its stance.
        Assert.True(shots[0] - closed >= 0.5f, $"the first shot came {shots[0] - closed:0.00} s after the briefing closed");
        Assert.True(shots[0] - firstStance >= RobotVolleys.FirstAimMin - 0.02f);
        // No two robots open fire together.
        for (int i = 1; i < shots.Count; i++)
            Assert.True(shots[i] - shots[i - 1] >= RobotVolleys.Gap - 0.02f, $"first shots {shots[i - 1] - closed:0.00} and {shots[i] - closed:0.00} s are a volley");
    }
}
