/*
 * Puts a robot, a runner and a soldier before one camera and checks that their health bars behave
 * and draw alike. Kinds builds the scene and hides the differences between the enemies: Of picks
 * one by name, Hit calls its own damage method and Bar finds its bar. Tests hit an enemy, advance
 * the world, then read the bar's fill and opacity or the mesh that the world's HealthBarRenderer
 * builds from the bars.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Enemies;
using SoakOps.Game.Enemies.Looks;

namespace SoakOps.Game.Tests;

/// <summary>The one health bar every enemy wears: what it shows, when it shows, and how it is drawn.</summary>
public class EnemyHealthBarTests
{
    private sealed class Kinds : IDisposable
    {
        public readonly SpawnScene S = new();
        public readonly GameObject robot, runner, soldier;
        public readonly Camera cam;

        public Kinds()
        {
            cam = new GameObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            cam.transform.position = new Vector3(0f, 1.6f, -10f);
            var root = new GameObject("Enemies").transform;
            robot = RobotBuilder.Build(root, "Robot", new Vector3(-3f, 0f, 0f), 180f, RobotTuning.Default, null);
            runner = RunnerFactory.Build(root, new Vector3(0f, 0f, 0f), 180f);
            soldier = SoldierBuilder.Build(root, new Vector3(3f, 0f, 0f), 180f, 0);
            // Two frames let the new enemies set themselves up before a test hits them.
            S.W.Frames(2);
        }

        /// <summary>
        /// Inactive children are searched too, because a bar's object can be switched off while it
        /// is hidden.
        /// </summary>
        public EnemyHealthBar Bar(GameObject enemy) => enemy.GetComponentInChildren<EnemyHealthBar>(includeInactive: true)!;

        /// <summary>
        /// Damage goes through a different component for each kind, and whatever is neither the
        /// robot nor the runner is treated as the soldier.
        /// </summary>
        public void Hit(GameObject enemy, float damage)
        {
            if (enemy == robot) robot.GetComponent<EnemyFireGroundedRobot>()!.ReduceEnemyHealth(damage);
            else if (enemy == runner) runner.GetComponent<SpookyRunner>()!.ReduceEnemyHealth(damage);
            else soldier.GetComponent<SoldierWaterTarget>()!.ReduceEnemyHealth(damage);
        }

        public GameObject Of(string kind) => kind switch { "robot" => robot, "runner" => runner, _ => soldier };

        public void Dispose() => S.Dispose();
    }

    [Theory]
    [InlineData("robot")]
    [InlineData("runner")]
    [InlineData("soldier")]
    public void An_unhurt_enemy_shows_no_bar_a_hit_fades_it_in_at_what_is_left_and_death_takes_it_away(string kind)
    {
        using var k = new Kinds();
        var enemy = k.Of(kind);
        var bar = k.Bar(enemy);
        k.S.W.Seconds(1f);
        Assert.Equal(0f, bar.Opacity);

        // A quarter of the kind's own full health is taken, so the same 0.75 fill is expected
        // whatever that health is.
        float max = kind == "robot" ? RobotTuning.Default.health : kind == "runner" ? RunnerFactory.Health : 100f;
        k.Hit(enemy, max * 0.25f);
        k.S.W.Frame();
        Assert.Equal(0.75f, bar.fill, 3);
        Assert.InRange(bar.Opacity, 0.01f, 0.5f); // fading in, not popping
        k.S.W.Seconds(EnemyHealthBar.FadeSeconds);
        Assert.Equal(1f, bar.Opacity);

        // A full-health hit on top of the quarter already lost is certain to kill.
        k.Hit(enemy, max);
        k.S.W.Frame();
        // Either way of hiding will do: the object switched off, or still active with no opacity.
        Assert.False(bar.gameObject.activeInHierarchy && bar.Opacity > 0f, "a dead enemy shows no bar");
        HealthBarRenderer.For(k.S.W.World).Refresh(k.cam.transform);
        Assert.DoesNotContain(bar, HealthBarRenderer.For(k.S.W.World).Bars.Where(b => b.Opacity > 0f));
    }

    /// <summary>
    /// The second look comes at ShowSeconds plus 1 s after the hit, which leaves a second for the
    /// bar to fade out and switch off.
    /// </summary>
    [Fact]
    public void A_soldiers_bar_goes_again_two_seconds_after_the_hit_that_showed_it()
    {
        using var k = new Kinds();
        var bar = k.Bar(k.soldier);
        k.Hit(k.soldier, 30f);
        k.S.W.Seconds(1f);
        Assert.Equal(1f, bar.Opacity);
        k.S.W.Seconds(EnemyWrapperScript.ShowSeconds);
        Assert.False(bar.gameObject.activeSelf);
        Assert.Equal(0f, bar.Opacity);
    }

    /// <summary>
    /// The rows fix the two ends and the midpoint of the colour scale, compared to two decimals.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.25f, 0.9f, 0.35f)]
    [InlineData(0.5f, 1f, 0.85f, 0.2f)]
    [InlineData(0f, 1f, 0.25f, 0.2f)]
    public void The_fill_turns_from_green_through_yellow_to_red(float fill, float r, float g, float b)
    {
        var c = EnemyHealthBar.FillColor(fill);
        Assert.Equal(r, c.r, 2);
        Assert.Equal(g, c.g, 2);
        Assert.Equal(b, c.b, 2);
    }

    [Fact]
    public void Every_kinds_bar_is_drawn_by_the_one_renderer_the_same_size_facing_the_camera()
    {
        using var k = new Kinds();
        foreach (var e in new[] { k.robot, k.runner, k.soldier }) k.Hit(e, 10f);
        k.S.W.Seconds(0.5f);
        var renderer = HealthBarRenderer.For(k.S.W.World);
        Assert.Equal(3, renderer.Bars.Count(b => b.Opacity > 0f));
        // The 30 degree turn separates the camera's axes from the world's. A bar still lying along
        // the world's x would give a dot product of about 0.87 instead of 1.
        k.cam.transform.rotation = MathUtil.FromEuler(0f, 30f, 0f);
        renderer.Refresh(k.cam.transform);
        var v = renderer.Mesh.vertices;
        var widths = new List<float>();
        for (int i = 0; i < renderer.Bars.Count; i++)
        {
            // Hidden bars are skipped rather than filtered out beforehand, because i must stay the
            // bar's slot in the mesh. Each slot has eight vertices, so bar 1 starts at vertex 8,
            // with its right neighbour at 9 and its upper one at 11.
            if (renderer.Bars[i].Opacity <= 0f) continue;
            // The back quad: its edges run along the camera's right and up.
            var across = v[i * 8 + 1] - v[i * 8];
            var upward = v[i * 8 + 3] - v[i * 8];
            Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(across), k.cam.transform.right), 3);
            Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(upward), k.cam.transform.up), 3);
            widths.Add(across.Length());
        }
        Assert.All(widths, w => Assert.Equal(widths[0], w, 4));
    }
}
