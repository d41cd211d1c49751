/*
 * Checks when an EnemySpawner makes its copy, where it puts it and which template it picks.
 * Spawner builds one switched off, and activating it starts the wait; after spawning it switches
 * itself off, so each further copy needs another activation. SpawnScene supplies the templates and
 * counts copies by their mark.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Enemies;

namespace SoakOps.Game.Tests;

public class EnemySpawnerTests
{
    private static EnemySpawner Spawner(float spawnTime, bool active = false)
    {
        var go = new GameObject("Spawner");
        // Switched off before the component is added, so that spawnTime is in place when
        // activation starts the wait.
        go.SetActive(false);
        go.transform.position = new Vector3(4f, 0f, -3f);
        go.transform.rotation = MathUtil.FromEuler(0f, 90f, 0f);
        var s = go.AddComponent<EnemySpawner>();
        s.spawnTime = spawnTime;
        if (active) go.SetActive(true);
        return s;
    }

    [Fact]
    public void With_spawn_time_0_it_spawns_on_the_frame_after_activation_at_its_pose_and_switches_off()
    {
        using var s = new SpawnScene();
        var sp = Spawner(0f, active: true);
        Assert.Same(s.GM, sp.GM);
        s.W.Frame();
        var copy = EngineObject.FindObjectsOfType<SpawnMark>().Single().gameObject;
        Assert.Null(copy.transform.parent);
        Assert.Equal(new Vector3(4f, 0f, -3f), copy.transform.position);
        Assert.True(MathUtil.Angle(sp.transform.rotation, copy.transform.rotation) < 0.1f);
        Assert.False(sp.gameObject.activeSelf);
    }

    /// <summary>
    /// Being switched off discards the time already waited. Had the first 1.9 s counted, the copy
    /// would have come 0.1 s after switching on again; instead there is none after another 1.9 s
    /// and one by 2.1 s.
    /// </summary>
    [Fact]
    public void It_waits_its_spawn_time_and_a_switch_off_during_the_wait_cancels_it_until_switched_on_again()
    {
        using var s = new SpawnScene();
        var sp = Spawner(2f, active: true);
        s.W.Seconds(1.9f);
        Assert.True(sp.gameObject.activeSelf);
        sp.gameObject.SetActive(false);
        s.W.Seconds(3f);
        Assert.Equal(0, Enumerable.Range(0, 3).Sum(SpawnScene.Copies));

        sp.gameObject.SetActive(true);
        s.W.Seconds(1.9f);
        Assert.Equal(0, Enumerable.Range(0, 3).Sum(SpawnScene.Copies));
        s.W.Seconds(0.2f);
        Assert.Equal(1, Enumerable.Range(0, 3).Sum(SpawnScene.Copies));
        Assert.False(sp.gameObject.activeSelf);

        // A later activation adds one more after another wait.
        sp.gameObject.SetActive(true);
        s.W.Seconds(2.1f);
        Assert.Equal(2, Enumerable.Range(0, 3).Sum(SpawnScene.Copies));
    }

    /// <summary>
    /// Each of the 600 rounds switches the spawner on and runs one frame, which is enough at spawn
    /// time 0. An even pick gives about 200 per template with a spread of roughly 12, so the margin
    /// of 60 is wide. With six templates the last three must stay at zero.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    public void It_picks_only_among_the_first_three_templates_about_a_third_each(int templates)
    {
        using var s = new SpawnScene(templates, seed: 11);
        var sp = Spawner(0f);
        const int n = 600;
        for (int i = 0; i < n; i++)
        {
            sp.gameObject.SetActive(true);
            s.W.Frame();
        }
        var counts = Enumerable.Range(0, templates).Select(SpawnScene.Copies).ToArray();
        Assert.Equal(n, counts.Sum());
        for (int i = 0; i < 3; i++) Assert.InRange(counts[i], n / 3 - 60, n / 3 + 60);
        for (int i = 3; i < templates; i++) Assert.Equal(0, counts[i]);
    }
}
