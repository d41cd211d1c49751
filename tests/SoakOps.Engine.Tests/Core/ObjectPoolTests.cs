/*
 * Checks the object pool, which takes back a destroyed copy of a template and hands the same
 * instance out at the next Spawn. The main rule is that a reused copy cannot be told from a fresh
 * one, in its data, private state, lifecycle calls, timers or physics. Copies return when their
 * destruction takes effect, so tests run a frame between Destroy and the next Spawn. Others cover
 * the cases where a copy must not come back: a template that cannot be reset, a rearranged copy,
 * an opted-out pool or a scene load.
 */
using System.Numerics;
using System.Text;
using SoakOps.Engine;

namespace SoakOps.Engine.Tests;

/// <summary>Keeps state of its own beyond its data fields, as effect and weapon components do.</summary>
public class Aging : Component
{
    public float growth = 1f;
    private float age;
    private int starts;
    private readonly List<int> seen = new();
    /// <summary>
    /// Starts at -1 rather than 0, so a reset that merely cleared the array would show up in State.
    /// </summary>
    private readonly int[] slots = { -1, -1 };
    private Vector3 startScale;
    public bool exploded { get; private set; }

    /// <summary>
    /// Counts its runs and stores the scale it sees, so a Start that was skipped, or values left
    /// from an earlier life, change the text of State.
    /// </summary>
    protected internal override void Start() { starts++; startScale = transform.localScale; }
    protected internal override void Update() { age += Time.deltaTime; seen.Add(seen.Count); slots[0] = 5; exploded = true; }

    /// <summary>
    /// Exposes the private fields as text, since Describe could not compare them otherwise.
    /// </summary>
    public string State => $"{growth} {age} {starts} {seen.Count} {slots[0]},{slots[1]} {startScale} {exploded}";
}

/// <summary>A constructor-made object the pool cannot put back: such templates are copied fresh.</summary>
public class Scribe : Component
{
    /// <summary>
    /// Aging has readonly objects made by its constructor as well, a list and an array, and is
    /// still reused; the StringBuilder is what rules this type out.
    /// </summary>
    private readonly StringBuilder text = new("x");
    public int Length => text.Length;
}

public class ObjectPoolTests
{
    /// <summary>
    /// Builds the template under an inactive holder, so its components are not awakened and its
    /// Probe records nothing of its own. The parts cover different kinds of data: plain values,
    /// references into the hierarchy, a list, an array and a nested object.
    /// </summary>
    private static GameObject Template()
    {
        var holder = new GameObject("Templates");
        holder.SetActive(false);
        var root = new GameObject("Shot", holder.transform) { tag = "Shot", layer = 7 };
        var child = new GameObject("Glow", root.transform);
        child.transform.localPosition = new Vector3(0, 0.5f, 0);
        var p = root.AddComponent<Probe>();
        p.counter = 3;
        p.label = "shot";
        p.target = child;
        p.targets.Add(child);
        child.AddComponent<Aging>().growth = 2f;
        var n = root.AddComponent<NoteHolder>();
        n.numbers = new[] { 1, 2, 3 };
        n.note.text = "hello";
        return root;
    }

    /// <summary>
    /// Takes the pools of the current world, so a TestWorld must exist first. The pose is fixed so
    /// that a test can give Instantiate the same one and compare the results.
    /// </summary>
    private static GameObject Spawn(GameObject template) => World.Current.Pools.Spawn(template, new Vector3(1, 2, 3), Quaternion.Identity);

    /// <summary>Everything a fresh copy is made of, as text, so a reused one can be compared with it.</summary>
    private static string Describe(GameObject go)
    {
        // Expects go to be a root: a reference counts as belonging to the copy when the root above
        // it is go itself.
        var sb = new StringBuilder();
        void Walk(GameObject g)
        {
            sb.Append($"[{g.name} {g.tag} {g.layer} {g.activeSelf} {g.activeInHierarchy} {g.transform.localPosition} {g.transform.localScale}]");
            foreach (var c in g.Components)
            {
                // Its position and scale are already in the line for the object.
                if (c is Transform) continue;
                sb.Append($"({c.GetType().Name} {c.enabled}");
                foreach (var f in FieldCopier.DataFields(c.GetType()))
                {
                    var v = f.GetValue(c);
                    // A reference is written as a name with a mark for inside or outside the copy,
                    // so two separate copies give equal text, as in Glow@copy. A destroyed object
                    // counts as null. Strings are kept out of the sequence case because they would
                    // be split into characters.
                    sb.Append(' ').Append(v switch
                    {
                        EngineObject o => o ? ((o as GameObject)?.name ?? o.name) + (ReferenceEquals((o as GameObject)?.transform.root.gameObject, go) || ReferenceEquals((o as Component)?.transform.root.gameObject, go) ? "@copy" : "@other") : "null",
                        System.Collections.IEnumerable e and not string => string.Join(",", e.Cast<object>().Select(x => x is GameObject gg ? gg.name : x?.ToString())),
                        Note note => note.text,
                        _ => v?.ToString(),
                    });
                }
                if (c is Aging a) sb.Append(" state ").Append(a.State);
                sb.Append(')');
            }
            // Children follow in order, so a missing, added or moved child changes the text too.
            foreach (var k in g.transform.Children) Walk(k.gameObject);
        }
        Walk(go);
        return sb.ToString();
    }

    /// <summary>
    /// Alters a live copy in the ways a game might: identity, field values, the contents of its
    /// list, array and note, enabled and active switches, and the child's transform. Whatever the
    /// pool failed to restore would then show up in Describe.
    /// </summary>
    private static void Spoil(GameObject copy)
    {
        copy.name = "Spoilt";
        copy.tag = "Other";
        copy.layer = 2;
        var p = copy.GetComponent<Probe>()!;
        p.counter = 99;
        p.label = "x";
        p.targets.Clear();
        p.enabled = false;
        var n = copy.GetComponent<NoteHolder>()!;
        // Writes into the existing array instead of replacing it, so restoring the reference alone
        // would not bring back the 1.
        n.numbers[0] = 42;
        n.note.text = "changed";
        var glow = copy.transform.GetChild(0);
        glow.localPosition = new Vector3(9, 9, 9);
        glow.localScale = new Vector3(3, 3, 3);
        glow.gameObject.SetActive(false);
    }

    [Fact]
    public void A_reused_copy_starts_exactly_as_a_fresh_copy()
    {
        using var w = new TestWorld();
        var template = Template();
        var first = Spawn(template);
        w.Frames(3);
        // Changed after Start has stored the scale, so the next life must get both the original
        // scale and a new Start.
        first.transform.GetChild(0).localScale = new Vector3(2, 2, 2);
        w.Frames(2);
        Spoil(first);
        EngineObject.Destroy(first);
        w.Frame();
        Assert.True(first == null);

        var reused = Spawn(template);
        // Made without the pool, in the same pose and at the same moment, to serve as the model
        // for the reused copy.
        var fresh = EngineObject.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        // The very instance that compared equal to null above is alive again, so references kept
        // from its first life now see the second.
        Assert.Same(first, reused);
        Assert.Equal(Describe(fresh), Describe(reused));
        // The calls of the first life are gone from the list, and Awake runs again although the
        // instance is not new.
        Assert.Equal(new[] { "Awake", "OnEnable" }, reused.GetComponent<Probe>()!.calls);
        Assert.NotSame(template.GetComponent<NoteHolder>()!.numbers, reused.GetComponent<NoteHolder>()!.numbers);
        Assert.Equal(new Vector3(1, 2, 3), reused.transform.position);
        // Both copies live through the same three frames, so age, the counters and the stored
        // scale must stay equal, not just the starting values.
        w.Frames(3);
        Assert.Equal(Describe(fresh), Describe(reused));
        Assert.Equal(new[] { "Awake", "OnEnable", "Start" }, reused.GetComponent<Probe>()!.calls);
        Assert.Equal(3, reused.GetComponent<Probe>()!.updates);
        // Its first life ended as a destruction does.
        var pool = w.World.Pools.PoolOf(template);
        // The copy made by Instantiate is not counted: the pool made one and reused it once.
        Assert.Equal((1, 1), (pool.CopiesMade, pool.Reuses));
    }

    [Fact]
    public void The_delayed_calls_sequences_and_timers_of_a_returned_copy_are_cleared()
    {
        using var w = new TestWorld();
        var template = Template();
        var first = Spawn(template);
        w.Frame();
        // Remains valid below, because the reused copy keeps the same component instances.
        var p = first.GetComponent<Probe>()!;
        p.Invoke(nameof(Probe.Ping), 0.5f);
        p.InvokeRepeating(nameof(Probe.Tick), 0.1f, 0.1f);
        p.StartCoroutine(p.EveryFrame());
        // These two delayed destructions are still waiting when the copy is returned early; if
        // they survived, they would hit the second life after half a second.
        EngineObject.Destroy(first, 0.5f);
        EngineObject.Destroy(first.transform.GetChild(0).gameObject.GetComponent<Aging>(), 0.5f);
        w.Frame();
        EngineObject.Destroy(first);
        w.Frame();

        var reused = Spawn(template);
        Assert.Same(first, reused);
        // Runs well past 0.5 s, the latest moment at which anything left over from the first life
        // would fall due.
        w.Seconds(1f);
        Assert.True(reused);
        Assert.NotNull(reused.transform.GetChild(0).gameObject.GetComponent<Aging>());
        Assert.DoesNotContain(p.calls, c => c.StartsWith("Ping") || c.StartsWith("Tick") || c.StartsWith("Seq"));
        Assert.False(p.IsInvoking());
    }

    [Fact]
    public void Destroy_with_a_delay_returns_the_copy_when_it_falls_due()
    {
        using var w = new TestWorld();
        var template = Template();
        var copy = Spawn(template);
        var probe = copy.GetComponent<Probe>()!;
        EngineObject.Destroy(copy, 0.25f);
        var pool = w.World.Pools.PoolOf(template);
        // At 0.2 s the delay of 0.25 s has not passed; the further 0.1 s carries the clock beyond
        // it.
        w.Seconds(0.2f);
        Assert.True(copy);
        Assert.Equal(0, pool.IdleCount);
        w.Seconds(0.1f);
        Assert.True(copy == null);
        Assert.Equal(1, pool.IdleCount);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "OnDisable", "OnDestroy" }, probe.calls);
        Assert.Same(copy, Spawn(template));
    }

    [Fact]
    public void A_copy_destroyed_twice_in_one_frame_is_returned_once()
    {
        using var w = new TestWorld();
        var template = Template();
        var copy = Spawn(template);
        EngineObject.Destroy(copy);
        EngineObject.Destroy(copy);
        // A third request, due later, which is still pending when the copy has already been
        // returned.
        EngineObject.Destroy(copy, 0.1f);
        w.Frame();
        var pool = w.World.Pools.PoolOf(template);
        Assert.Equal(1, pool.IdleCount);
        var a = Spawn(template);
        // Had the copy been returned twice, this second Spawn would hand out the instance that a
        // already holds.
        var b = Spawn(template);
        Assert.Same(copy, a);
        Assert.NotSame(a, b);
        // The delayed destruction of its first life does not end the second.
        w.Seconds(0.3f);
        Assert.True(a);
    }

    [Fact]
    public void Loading_a_scene_empties_the_pools_and_destroys_live_copies_for_good()
    {
        using var w = new TestWorld(scenes: new[] { new SceneDefinition("A", () => { }), new SceneDefinition("B", () => { }) });
        var template = Template();
        var idle = Spawn(template);
        var live = Spawn(template);
        var liveProbe = live.GetComponent<Probe>()!;
        // Puts one copy in the pool and leaves the other in the scene, so the load meets both
        // kinds.
        EngineObject.Destroy(idle);
        w.Frame();
        // Kept in a variable so that its idle count can still be read once the world has dropped
        // its pools.
        var pool = w.World.Pools.PoolOf(template);
        Assert.Equal(1, pool.IdleCount);
        w.World.Scenes.LoadScene(1);
        w.Frame();
        Assert.Equal(0, w.World.Pools.PoolCount);
        Assert.Equal(0, pool.IdleCount);
        Assert.True(live == null);
        Assert.Contains("OnDestroy", liveProbe.calls);
    }

    [Fact]
    public void The_body_of_a_returned_copy_stops_and_comes_back_at_rest_where_it_is_placed()
    {
        using var w = new TestWorld();
        PhysicsWorld.Install(w.World);
        var holder = new GameObject("Templates");
        holder.SetActive(false);
        var template = new GameObject("Ball", holder.transform);
        var rb = template.AddComponent<Rigidbody>();
        rb.useGravity = false;
        template.AddComponent<SphereCollider>().radius = 0.25f;
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(0, 0, 10);
        wall.AddComponent<BoxCollider>().size = new Vector3(10, 10, 1);
        // The log sits on the wall, which is never returned to the pool, so it counts hits across
        // both lives of the ball.
        var log = wall.AddComponent<ContactLog>();

        var first = World.Current.Pools.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var body = first.GetComponent<Rigidbody>()!;
        // Differs from the template's mass, which has to be back at 1 in the next life.
        body.mass = 5f;
        w.Frame();
        // An impulse of 100 on a mass of 5 gives a speed of 20. The wall's face is at z = 9.5 and
        // the ball's radius is 0.25, so it travels 9.25 and hits after about 0.46 s.
        body.AddForce(new Vector3(0, 0, 100f), ForceMode.Impulse);
        w.Seconds(1f);
        Assert.Single(log.enters);
        EngineObject.Destroy(first);
        w.Frame();

        var again = World.Current.Pools.Spawn(template, new Vector3(-3, 0, 0), Quaternion.Identity);
        Assert.Same(first, again);
        var b = again.GetComponent<Rigidbody>()!;
        Assert.Equal(1f, b.mass);
        w.Seconds(0.5f);
        // Gravity is off, so any speed here would be left over from the first life.
        Assert.Equal(Vector3.Zero, b.velocity);
        Assert.Equal(new Vector3(-3, 0, 0), again.transform.position);
        // And it still collides as a fresh copy would.
        b.AddForce(new Vector3(0, 0, 8f), ForceMode.Impulse);
        // At mass 1 the speed is 8, and 9.25 / 8 is about 1.16 s, so the hit falls within this
        // time.
        w.Seconds(1.5f);
        Assert.Equal(2, log.enters.Count);
    }

    [Fact]
    public void A_reused_body_falls_as_a_fresh_one_does()
    {
        using var w = new TestWorld();
        PhysicsWorld.Install(w.World);
        var holder = new GameObject("Templates");
        holder.SetActive(false);
        var template = new GameObject("Crate", holder.transform);
        template.AddComponent<Rigidbody>();
        template.AddComponent<BoxCollider>();
        var first = World.Current.Pools.Spawn(template, new Vector3(0, 5, 0), Quaternion.Identity);
        w.Seconds(0.5f);
        float freshDrop = 5f - first.transform.position.Y;
        // Makes sure the body really fell, since two bodies hanging still would also agree below.
        Assert.True(freshDrop > 1f);
        EngineObject.Destroy(first);
        w.Frame();
        var again = World.Current.Pools.Spawn(template, new Vector3(3, 5, 0), Quaternion.Identity);
        Assert.Same(first, again);
        w.Seconds(0.5f);
        Assert.Equal(freshDrop, 5f - again.transform.position.Y, 0.05f);
    }

    [Fact]
    public void Templates_the_pool_cannot_reset_and_rearranged_copies_are_not_reused()
    {
        using var w = new TestWorld();
        var holder = new GameObject("Templates");
        holder.SetActive(false);
        var scribe = new GameObject("Scribe", holder.transform);
        scribe.AddComponent<Scribe>();
        var s1 = Spawn(scribe);
        EngineObject.Destroy(s1);
        w.Frame();
        // The pool still makes copies of such a template but marks itself as not reusable, so a
        // destroyed copy stays destroyed.
        Assert.False(w.World.Pools.PoolOf(scribe).reusable);
        Assert.NotSame(s1, Spawn(scribe));

        var template = Template();
        var copy = Spawn(template);
        // Removed a frame before its parent, so the copy comes back to the pool with a child
        // missing.
        EngineObject.Destroy(copy.transform.GetChild(0).gameObject);
        w.Frame();
        EngineObject.Destroy(copy);
        w.Frame();
        var next = Spawn(template);
        Assert.NotSame(copy, next);
        // The replacement is built from the template and has its child again.
        Assert.Equal(1, next.transform.childCount);

        // A template the game keeps out of its pool.
        w.World.Pools.PoolOf(template).NeverReuse();
        EngineObject.Destroy(next);
        w.Frame();
        Assert.NotSame(next, Spawn(template));
        Assert.Equal(0, w.World.Pools.PoolOf(template).IdleCount);
    }

    [Fact]
    public void Shared_collision_callbacks_hand_every_receiver_the_same_instance_filled_for_its_call()
    {
        using var w = new TestWorld();
        // With this switch on, one collision object serves all receivers, so its contents hold
        // only during the call; code that keeps it for later will find another receiver's data.
        PhysicsWorld.Install(w.World).reuseCollisionCallbacks = true;
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(0, 0, 5);
        wall.AddComponent<BoxCollider>().size = new Vector3(10, 10, 1);
        var wallLog = wall.AddComponent<ContactLog>();
        var ball = new GameObject("Ball");
        var rb = ball.AddComponent<Rigidbody>();
        rb.useGravity = false;
        ball.AddComponent<SphereCollider>().radius = 0.25f;
        var ballLog = ball.AddComponent<ContactLog>();
        w.Frame();
        // The ball touches the wall's face after 4.25 at speed 20, about 0.21 s, well within the
        // half second.
        rb.velocity = new Vector3(0, 0, 20f);
        w.Seconds(0.5f);
        Assert.Single(ballLog.enters);
        // Both logs stored the same object, so what each receiver saw can be told only from the
        // text it recorded at the time.
        Assert.Same(ballLog.enters[0], wallLog.enters[0]);
        // Each receiver read its own other side during its call.
        Assert.Equal("enter Wall", ballLog.calls[0]);
        Assert.Equal("enter Ball", wallLog.calls[0]);
    }
}
