/*
 * Feeds hits on a built soldier straight into the player's projectile components, without flying a
 * shot. The first test goes through the collision and trigger routes and reads the health after
 * each; the second goes on hitting past death and follows the soldier until its body is removed.
 * Both run one frame after building and before the first hit.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;
using SoakOps.Game.Platform.Tactical;
using SoakOps.Game.Enemies.Looks;
using SoakOps.Game.Player;

namespace SoakOps.Game.Tests;

public class SoldierWaterRoutingTests
{
    [Fact]
    public void The_players_shot_and_stream_find_an_untagged_soldier_by_its_health_and_show_its_bar()
    {
        using var s = new RoutingScene();
        var soldier = SoldierBuilder.Build(null, new Vector3(0f, 0f, 6f), 0f, 0);
        Assert.Equal("Untagged", soldier.tag);
        var health = soldier.GetComponent<SoldierHealth>()!;
        var shot = new GameObject("Shot").AddComponent<BulletMover>();
        var jet = new GameObject("Jet").AddComponent<BulletContinous>();
        s.World.Frame();

        // Each routed hit costs 20 whichever component or route delivers it: 80, then 60, then 40.
        shot.RouteCollision(Hits.On(soldier));
        Assert.Equal(80f, health.currentHealth);
        Assert.True(soldier.transform.Find("HBCanvas")!.gameObject.activeSelf);
        jet.RouteCollision(Hits.On(soldier));
        Assert.Equal(60f, health.currentHealth);
        shot.RouteTrigger(soldier.GetComponent<Collider>()!);
        Assert.Equal(40f, health.currentHealth);
    }

    [Fact]
    public void Five_hits_soak_a_soldier_it_counts_one_kill_falls_and_is_removed_with_a_coin_burst()
    {
        using var s = new RoutingScene();
        var soldier = SoldierBuilder.Build(null, new Vector3(0f, 0f, 6f), 0f, 0);
        var brain = soldier.GetComponent<Soldier>()!;
        var shot = new GameObject("Shot").AddComponent<BulletMover>();
        s.World.Frame();
        // Five hits of 20 use up the 100 health; the two extra ones show that a dead soldier isn't
        // counted again.
        for (int i = 0; i < 7; i++) shot.RouteObject(soldier);
        Assert.Equal(1, s.GM.killCount);
        Assert.Equal(SoldierState.Dead, brain.state);
        Assert.Equal(SoldierPose.Die, brain.pose);
        Assert.False(brain.gun!.enabled);
        Assert.False(soldier.GetComponent<Collider>()!.enabled);
        s.World.Seconds(brain.corpseSeconds + 0.1f);
        Assert.False(soldier.IsAlive);
        // The burst has no parent, so it outlasts the soldier it came from.
        Assert.Contains(EngineObject.FindObjectsOfType<DestroySelf>(), d => d.transform.parent is null && d.name.StartsWith("CoinBurst", StringComparison.Ordinal));
    }
}
