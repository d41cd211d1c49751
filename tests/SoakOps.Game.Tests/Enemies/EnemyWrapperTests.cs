/*
 * Exercises what surrounds a soldier's health: the bar that shows and hides, the coins, the kill
 * count with its voice lines, and the handing of followers to a captain. Soldier assembles a bare
 * one from the real components with optional coins and bar fill, so a test can leave a piece out.
 * Most tests then change the health or the active state, advance the scene and read the wrapper,
 * the game manager or the log of played lines. The squad test uses fully built soldiers instead.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Enemies;
using SoakOps.Game.Platform.Minimap;
using SoakOps.Game.Platform.Tactical;
using SoakOps.Game.Enemies.Looks;

namespace SoakOps.Game.Tests;

public class EnemyWrapperTests
{
    /// <summary>A bare soldier: health, the wrapper with its bar and coins, the water target and the death hook.</summary>
    private static (GameObject go, SoldierHealth health, EnemyWrapperScript wrapper) Soldier(float startHealth = 100f, bool coins = true, bool bar = true)
    {
        var go = new GameObject("Soldier");
        // Kept inactive until the end so that the components wake with their references and
        // starting health already set.
        go.SetActive(false);
        var health = go.AddComponent<SoldierHealth>();
        health.maxHealth = health.currentHealth = startHealth;
        var w = go.AddComponent<EnemyWrapperScript>();
        var canvas = new GameObject("HBCanvas", go.transform);
        canvas.SetActive(false);
        w.HBCanvas = canvas;
        if (bar) w.hBar = new GameObject("Fill", canvas.transform).AddComponent<Image>();
        var templates = new GameObject("Templates");
        // The inactive holder keeps the coin template out of play, so that Coins counts bursts and
        // not the template.
        templates.SetActive(false);
        if (coins)
        {
            w.coinExplosion = new GameObject("Coins", templates.transform);
            w.coinExplosion.AddComponent<SpawnMark>().id = 99;
            w.coinSpawnPoint = new GameObject("CoinPoint", go.transform).transform;
        }
        go.AddComponent<SoldierWaterTarget>();
        go.AddComponent<SoldierDeathHook>();
        go.AddComponent<MinimapMarker>();
        go.SetActive(true);
        return (go, health, w);
    }

    private static int Coins() => SpawnScene.Copies(99);

    /// <summary>
    /// The second call at 1 s does not extend the showing: the bar is still there at 1.95 s and
    /// gone at 2.05 s, two seconds after the first.
    /// </summary>
    [Fact]
    public void Showing_the_bar_twice_within_two_seconds_hides_it_two_seconds_after_the_first()
    {
        using var s = new SpawnScene();
        var (_, _, w) = Soldier();
        w.EnablingPlayerHBCanvas();
        Assert.True(w.HBCanvas!.activeSelf);
        s.W.Seconds(1f);
        w.EnablingPlayerHBCanvas();
        s.W.Seconds(0.95f);
        Assert.True(w.HBCanvas.activeSelf);
        s.W.Seconds(0.1f);
        Assert.False(w.HBCanvas.activeSelf);
    }

    /// <summary>
    /// Both soldiers start at 60 and lose 30. The one hit at 0.5 s is measured against 100 and
    /// shows 0.3; the one hit at 1.7 s is measured against 60 and shows 0.5.
    /// </summary>
    [Fact]
    public void A_soldier_killed_within_one_and_a_half_seconds_shows_its_bar_against_100_and_later_against_its_real_start()
    {
        using var s = new SpawnScene();
        var (_, early, w1) = Soldier(startHealth: 60f);
        var (_, late, w2) = Soldier(startHealth: 60f);
        s.W.Seconds(0.5f);
        early.GetComponent<SoldierWaterTarget>()!.ReduceEnemyHealth(30f);
        s.W.Frame();
        Assert.Equal(0.3f, w1.hBar!.fillAmount, 3);

        s.W.Seconds(1.2f); // past 1.5 s: the status copies the real starting health
        Assert.Equal(60f, w2.maxAmount);
        late.GetComponent<SoldierWaterTarget>()!.ReduceEnemyHealth(30f);
        s.W.Frame();
        Assert.Equal(0.5f, w2.hBar!.fillAmount, 3);
    }

    [Fact]
    public void The_bar_hides_for_good_when_the_health_is_gone_while_it_shows()
    {
        using var s = new SpawnScene();
        var (_, h, w) = Soldier();
        w.EnablingPlayerHBCanvas();
        // Set directly, without a hit or a death call, so only the wrapper's own frame update can
        // hide the bar.
        h.currentHealth = 0f;
        s.W.Frame();
        Assert.False(w.HBCanvas!.activeSelf);
        Assert.True(w.isOnce);
    }

    /// <summary>
    /// The same loss of health as in the test above has no effect here, so the missing image
    /// disables the hiding as well as the fill.
    /// </summary>
    [Fact]
    public void Without_a_fill_image_the_bar_never_updates_or_hides_by_itself()
    {
        using var s = new SpawnScene();
        var (_, h, w) = Soldier(bar: false);
        w.HBCanvas!.SetActive(true);
        h.currentHealth = 0f;
        s.W.Frame();
        Assert.True(w.HBCanvas.activeSelf);
        Assert.False(w.isOnce);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Coins_burst_whenever_the_wrapper_is_switched_off_and_only_with_template_and_point(bool coins, int expected)
    {
        using var s = new SpawnScene();
        var (go, _, w) = Soldier(coins: coins);
        w.HBCanvas!.SetActive(true);
        go.SetActive(false); // deactivated for any reason
        Assert.Equal(expected, Coins());
        Assert.False(w.HBCanvas.activeSelf);
        // Switched on again so that the removal switches it off a second time and brings a second
        // burst, hence twice the expected count below.
        go.SetActive(true);
        EngineObject.Destroy(go); // removed after death
        s.W.Frame();
        Assert.Equal(2 * expected, Coins());
    }

    /// <summary>
    /// The killCounted flag keeps later deaths and damage from adding to the count. The surprise
    /// line is left to chance, so several seeds are tried and either none or one is accepted.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_death_routine_run_twice_counts_one_kill_and_at_most_one_voice_line(int seed)
    {
        using var s = new SpawnScene(seed: seed);
        var (go, h, _) = Soldier();
        h.Die();
        h.Die();
        h.TakeDamage(500f);
        Assert.Equal(1, s.GM.killCount);
        Assert.True(h.killCounted);
        var shots = FlowScene.Shots(s.VoSource);
        Assert.Equal(1, shots.Count(r => r.clip.StartsWith("die", StringComparison.Ordinal)));
        Assert.InRange(shots.Count(r => r.clip.StartsWith("surprise", StringComparison.Ordinal)), 0, 1);
        // Passes when the marker is gone or merely disabled; only an enabled one makes the
        // expression non-null.
        Assert.Null(go.GetComponent<MinimapMarker>() is { } m && m.enabled ? m : null);
    }

    /// <summary>
    /// An even chance over 200 deaths gives about 100 lines with a spread of roughly 7, so 70 to
    /// 130 leaves ample room while the seed keeps the run repeatable.
    /// </summary>
    [Fact]
    public void About_half_of_soldier_deaths_shout_a_surprise_line()
    {
        using var s = new SpawnScene(seed: 21);
        for (int i = 0; i < 200; i++) Soldier().health.Die();
        Assert.Equal(200, s.GM.killCount);
        int lines = FlowScene.Shots(s.VoSource).Count(r => r.clip.StartsWith("surprise", StringComparison.Ordinal));
        Assert.InRange(lines, 70, 130);
    }

    [Fact]
    public void The_member_setter_gives_the_captain_its_followers_before_the_first_frame()
    {
        using var s = new SpawnScene();
        var group = new GameObject("Objective");
        // Nothing in the group may wake before the setter knows its captain and followers, so the
        // whole group is switched on only once it is wired.
        group.SetActive(false);
        var captain = SoldierBuilder.Build(group.transform, new Vector3(0f, 0f, 5f), 0f, 2);
        var cap = SoldierBuilder.MakeCaptain(captain);
        var f1 = SoldierBuilder.MakeFollower(SoldierBuilder.Build(group.transform, new Vector3(2f, 0f, 5f), 0f, 2));
        var f2 = SoldierBuilder.MakeFollower(SoldierBuilder.Build(group.transform, new Vector3(-2f, 0f, 5f), 0f, 2));
        var setter = new GameObject("Squad", group.transform).AddComponent<SquadMemberSetter>();
        setter.captain = cap;
        setter.squadMembers = new[] { f1, f2 };
        Assert.Empty(cap.members);
        group.SetActive(true);
        // Checked before any frame runs, because the squad formed by the next frame is expected to
        // hold three: the captain and both followers.
        Assert.Same(setter.squadMembers, cap.members);
        s.W.Frame();
        Assert.Equal(3, cap.squad!.members.Count);
        Assert.Same(cap.squad, f1.soldier!.squad);
        Assert.Same(cap, f2.captain);
    }
}
