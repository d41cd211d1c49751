using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Minimap;
using SoakOps.Game.Player;

namespace SoakOps.Game.Tests;

/// <summary>
/// What the player's water does to each kind of target: one row per target, one column per
/// projectile (the single shot's first collision, the stream's contact). Every cell also checks the
/// projectile's own part: the shot splashes and is gone after any collision, the stream does neither.
/// </summary>
public class WaterEffectTableTests
{
    public enum Projectile { Shot, Stream }

    private enum Fate { Kept, Hidden, Gone }

    /// <summary>
    /// What a hit left behind: damage on the health the water should reach and on any other; civilians
    /// sent fleeing; shard and smoke copies; the clips played on the projectile; the target's fate;
    /// props counted; objective steps taken.
    /// </summary>
    private sealed record Outcome(float soaked = 0f, float elsewhere = 0f, int fled = 0, int shards = 0, int smoke = 0,
        string sounds = "", Fate target = Fate.Kept, int counted = 0, int steps = 0);

    /// <summary>What a row set up: the object hit, the collider reported as touched, the health that should take the water and one that should not.</summary>
    private sealed record Aim(GameObject target, Collider? touched = null, RecordingEnemy? health = null, RecordingEnemy? other = null);

    private sealed record Row(Func<RoutingScene> scene, Func<RoutingScene, Aim> arrange, Outcome shot, Outcome stream,
        Action<RoutingScene, Aim>? also = null, float damage = 20f);

    private static readonly Outcome Nothing = new();

    private static readonly Dictionary<string, Row> Table = new()
    {
        ["robot, its body's capsule touched"] = new(() => new RoutingScene(), s =>
            {
                var robot = s.Target("Enemy");
                return new Aim(robot, robot.AddComponent<CapsuleCollider>(), robot.AddComponent<RecordingEnemy>());
            },
            shot: new(soaked: 20f), stream: new(soaked: 20f)),

        ["robot without a capsule"] = new(() => new RoutingScene(), s =>
            {
                var robot = s.Target("Enemy");
                return new Aim(robot, health: robot.AddComponent<RecordingEnemy>());
            },
            shot: Nothing, stream: new(soaked: 20f)),

        // The shot soaks the body it hit; the stream the limb whose collider it touched.
        ["robot, a limb touched"] = new(() => new RoutingScene(), s =>
            {
                var body = s.Target("Enemy", "RobotBody");
                body.AddComponent<CapsuleCollider>();
                var limb = new GameObject("Arm", body.transform);
                return new Aim(body, limb.AddComponent<CapsuleCollider>(), body.AddComponent<RecordingEnemy>(), limb.AddComponent<RecordingEnemy>());
            },
            shot: new(soaked: 20f), stream: new(elsewhere: 20f)),

        ["runner"] = new(() => new RoutingScene(), s =>
            {
                var runner = s.Target("SpookyBartender");
                return new Aim(runner, health: runner.AddComponent<RecordingEnemy>());
            },
            shot: new(soaked: 35f), stream: new(soaked: 35f), damage: 35f),

        ["soldier (no tag, a water target)"] = new(() => new RoutingScene(), s =>
            {
                var soldier = s.Target("Untagged", "Soldier");
                return new Aim(soldier, health: soldier.AddComponent<RecordingEnemy>());
            },
            shot: new(soaked: 20f), stream: new(soaked: 20f)),

        ["civilian"] = new(() => new RoutingScene(), s =>
            {
                var civilian = s.Target("Audiance");
                civilian.AddComponent<RecordingCivilian>();
                return new Aim(civilian);
            },
            shot: new(fled: 1), stream: Nothing),

        ["wall"] = new(() => new RoutingScene(), s => new Aim(s.Target("Untagged", "Wall")), shot: Nothing, stream: Nothing),

        ["prop, counting level"] = new(() => new RoutingScene(level: 5), s => new Aim(s.Target("Props", "pot", s.Objectives[0].transform)),
            shot: new(shards: 1, sounds: "pot", target: Fate.Gone, counted: 1),
            stream: new(target: Fate.Gone, counted: 1),
            also: (s, a) => Assert.Null(a.target.GetComponent<MinimapMarker>())),

        // A prop the objective did not place (a garden pot of the venue) is scenery to it.
        ["prop, counting level, not the objective's"] = new(() => new RoutingScene(level: 5), s => new Aim(s.Target("Props", "pot")),
            shot: new(shards: 1, sounds: "pot"), stream: Nothing,
            also: (s, a) => Assert.NotNull(a.target.GetComponent<MinimapMarker>())),

        ["prop, counting level, another objective active"] = new(
            () => new RoutingScene(level: 5, objectiveNames: new[] { "Second", "Next" }), s => new Aim(s.Target("Props", "pot")),
            shot: new(shards: 1, sounds: "pot"), stream: Nothing,
            also: (s, a) => Assert.NotNull(a.target.GetComponent<MinimapMarker>())),

        ["prop, not a props-destroy level"] = new(
            () => new RoutingScene(level: 5, propsDestroy: false), s => new Aim(s.Target("Props", "pot")),
            shot: new(shards: 1, sounds: "pot"), stream: Nothing,
            also: (s, a) => Assert.NotNull(a.target.GetComponent<MinimapMarker>())),

        // The rules that read the level need a game manager; the shot's shattering does not.
        ["prop, no game manager"] = new(() => new RoutingScene(level: 3), s =>
            {
                GameManager.instance = null;
                return new Aim(s.Target("Props", "pot"));
            },
            shot: new(shards: 1, sounds: "pot"), stream: Nothing),

        ["pot in level 3"] = PropObjective(3, "pot", shatters: true),
        ["crate in level 3"] = PropObjective(3, "crate", shatters: false),
        ["pot in level 2"] = PropObjective(2, "pot", shatters: true),
        ["bottle in level 2"] = PropObjective(2, "bottle", shatters: false),
        ["crate in level 10"] = PropObjective(10, "crate", shatters: false),
        ["pot in level 3, objective not the bar"] = PropObjective(3, "pot", shatters: true, objective: "BreakIt"),
        ["stray pot in level 2"] = StrayProp(2),
        ["stray pot in level 3"] = StrayProp(3),
        ["stray pot in level 10"] = StrayProp(10),

        ["barbecue"] = new(() => new RoutingScene(objectiveNames: new[] { "KillThem", "Next", "Last" }), s => new Aim(s.Barbecue()),
            shot: new(smoke: 1, sounds: "sizzle", target: Fate.Gone, steps: 1),
            stream: new(smoke: 1, sounds: "sizzle", target: Fate.Gone, steps: 1),
            also: (s, a) =>
            {
                Assert.Equal(new Vector3(4, 5, 6), RoutingScene.CopiesOf("Smoke").Single().transform.position);
                Assert.False(s.Objectives[0].activeSelf);
            }),

        ["barbecue without a vent"] = new(() => new RoutingScene(), s => new Aim(s.Target("BBQ", "Barbecue")),
            shot: new(sounds: "sizzle", target: Fate.Gone, steps: 1),
            stream: new(sounds: "sizzle", target: Fate.Gone, steps: 1)),

        ["car during objective 1"] = Car(0, repainted: true),
        ["car during objective 2"] = Car(1, repainted: true),
        ["car during objective 3"] = Car(2, repainted: true),
        ["car during objective 4"] = Car(3, repainted: false),
        ["car during objective 5"] = Car(4, repainted: false),
        ["venue car during objective 1"] = VenueCar(0, repainted: true),
        ["venue car during objective 4"] = VenueCar(3, repainted: false),
    };

    /// <summary>
    /// The car the levels place, as the venue builds it: a root with the solid box and no renderer, its
    /// paint on the child "Body", chrome and glass on others, and the paint target.
    /// </summary>
    private static Row VenueCar(int objective, bool repainted)
    {
        var outcome = repainted ? new Outcome(target: Fate.Hidden, steps: 1) : Nothing;
        return new(() => new RoutingScene(), s =>
            {
                s.AdvanceTo(objective);
                var car = SoakOps.Game.Scenes.Venue.VenueFactories.Car(new Vector3(28f, 0f, 0f), 0f, s.Objectives[objective].transform);
                car.AddComponent<MinimapMarker>();
                return new Aim(car.transform.Find("PaintTarget")!.gameObject);
            },
            shot: outcome, stream: outcome,
            also: (s, a) =>
            {
                var car = a.target.transform.parent!;
                Assert.Null(car.GetComponent<MeshRenderer>());
                Assert.Equal(repainted, car.Find("Body")!.GetComponent<MeshRenderer>()!.sharedMaterial == s.Paint);
                Assert.NotEqual(s.Paint, car.Find("Trim")!.GetComponent<MeshRenderer>()!.sharedMaterial);
                Assert.NotEqual(s.Paint, car.Find("Windows")!.GetComponent<MeshRenderer>()!.sharedMaterial);
                Assert.True(car.GetComponent<BoxCollider>()!.enabled);
                Assert.Equal(repainted, car.GetComponent<MinimapMarker>() is null);
            });
    }

    /// <summary>
    /// A prop in the levels where any prop completes the objective at once: both projectiles end the
    /// objective; the shot shatters every prop, the stream only pots.
    /// </summary>
    private static Row PropObjective(int level, string name, bool shatters, string objective = WaterHitRules.DestroyBarObjective)
    {
        var fate = level == 3 ? Fate.Gone : Fate.Kept;
        return new(() => new RoutingScene(level: level, objectiveNames: new[] { objective, "Next" }), s =>
            {
                s.Objectives[0].AddComponent<MinimapMarker>();
                var holder = s.Target("Untagged", "Shelf", s.Objectives[0].transform);
                return new Aim(s.Target("Props", name, holder.transform));
            },
            shot: new(shards: 1, sounds: "pot", target: fate, steps: 1),
            stream: shatters ? new(shards: 1, sounds: "pot", target: fate, steps: 1) : new(target: fate, steps: 1),
            also: (s, a) =>
            {
                var done = s.Objectives[0];
                Assert.False(done.activeSelf);
                Assert.Equal(objective == WaterHitRules.DestroyBarObjective, done.GetComponent<MinimapMarker>() is null);
                Assert.Null(done.transform.GetChild(0).GetComponent<MinimapMarker>());
                Assert.Equal(level != 3, !done.transform.parent!.gameObject.activeSelf);
                if (a.target.IsAlive) Assert.Null(a.target.GetComponent<MinimapMarker>());
            });
    }

    /// <summary>
    /// A garden pot of the venue, under no objective, hit in a prop-objective level: the shot still
    /// splashes it to shards, but nothing is completed, broken or unmarked.
    /// </summary>
    private static Row StrayProp(int level) =>
        new(() => new RoutingScene(level: level, objectiveNames: new[] { WaterHitRules.DestroyBarObjective, "Next" }), s =>
            {
                s.Objectives[0].AddComponent<MinimapMarker>();
                var garden = s.Target("Untagged", "PotsEnvironment", marker: false);
                return new Aim(s.Target("Props", WaterEffects.PotName, garden.transform));
            },
            shot: new(shards: 1, sounds: "pot"), stream: Nothing,
            also: (s, a) =>
            {
                Assert.True(s.Objectives[0].activeSelf);
                Assert.NotNull(s.Objectives[0].GetComponent<MinimapMarker>());
                Assert.NotNull(a.target.GetComponent<MinimapMarker>());
            });

    /// <summary>A car paint target while objective <paramref name="objective"/> (from 0) is current; the rule holds for the first three.</summary>
    private static Row Car(int objective, bool repainted)
    {
        var outcome = repainted ? new Outcome(target: Fate.Hidden, steps: 1) : Nothing;
        return new(() => new RoutingScene(), s =>
            {
                s.AdvanceTo(objective);
                var (_, target, _) = s.Car();
                return new Aim(target);
            },
            shot: outcome, stream: outcome,
            also: (s, a) =>
            {
                var body = a.target.transform.parent!.gameObject;
                Assert.Equal(repainted, body.GetComponent<MeshRenderer>()!.sharedMaterial == s.Paint);
                Assert.Equal(repainted, body.GetComponent<BoxCollider>()!.enabled);
                Assert.Equal(repainted ? "Car" : "cars", a.target.tag);
                Assert.Equal(repainted, body.GetComponent<MinimapMarker>() is null);
            });
    }

    public static TheoryData<string, Projectile> Cells()
    {
        var cells = new TheoryData<string, Projectile>();
        foreach (var target in Table.Keys)
            foreach (var p in Enum.GetValues<Projectile>()) cells.Add(target, p);
        return cells;
    }

    [Theory]
    [MemberData(nameof(Cells))]
    public void Water_does_to_each_target_what_its_row_says(string target, Projectile projectile)
    {
        var row = Table[target];
        using var s = row.scene();
        var aim = row.arrange(s);
        int before = s.GM.objCount;
        var hit = Hits.On(aim.target, collider: aim.touched);
        var (source, gone) = projectile == Projectile.Shot ? FireShot(s, row.damage, hit) : FireStream(s, row.damage, hit);
        s.World.Frame();

        var seen = new Outcome(
            soaked: aim.health?.taken ?? 0f,
            elsewhere: aim.other?.taken ?? 0f,
            fled: aim.target.GetComponent<RecordingCivilian>()?.fled ?? 0,
            shards: RoutingScene.Copies("Shards"),
            smoke: RoutingScene.Copies("Smoke"),
            sounds: string.Join(" ", FlowScene.Shots(source).Select(r => r.clip)),
            target: !aim.target.IsAlive ? Fate.Gone : aim.target.activeSelf ? Fate.Kept : Fate.Hidden,
            counted: s.GM.propsDestroyCount,
            steps: s.GM.objCount - before);
        Assert.Equal(projectile == Projectile.Shot ? row.shot : row.stream, seen);
        row.also?.Invoke(s, aim);

        Assert.Equal(projectile == Projectile.Shot ? 1 : 0, RoutingScene.Copies("Splash"));
        Assert.Equal(projectile == Projectile.Shot, gone());
    }

    private static (AudioSource source, Func<bool> gone) FireShot(RoutingScene s, float damage, Collision hit)
    {
        var b = BulletMoverTests.Bullet(s);
        b.bulletDamage = damage;
        b.RouteCollision(hit);
        return (b.myAudio!, () => !b.gameObject.IsAlive);
    }

    private static (AudioSource source, Func<bool> gone) FireStream(RoutingScene s, float damage, Collision hit)
    {
        var jet = BulletContinousTests.Stream(s);
        jet.bulletDamage = damage;
        jet.RouteCollision(hit);
        return (jet.myAudio!, () => !jet.gameObject.IsAlive);
    }
}
