/*
 * Gives physics tests a world with physics installed, plus static builders for boxes, ground,
 * balls and crates. The constructor creates the TestWorld and then installs physics into it;
 * Frames, Seconds and Dispose pass straight on to that world. The builders take no scene argument,
 * so a test sets up its world first and then calls them. That also lets them serve tests that
 * start from a bare TestWorld.
 */
using System.Numerics;

namespace SoakOps.Engine.Tests;

/// <summary>A test world with physics installed and builders for the usual test bodies; frames run at 50 Hz, one step each.</summary>
public sealed class PhysicsScene : IDisposable
{
    public TestWorld Test { get; }
    public PhysicsWorld Physics { get; }

    public PhysicsScene(float dt = 0.02f)
    {
        Test = new TestWorld(dt);
        Physics = PhysicsWorld.Install(Test.World);
    }

    public void Frames(int n) => Test.Frames(n);
    public void Seconds(float s) => Test.Seconds(s);

    public static GameObject StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    /// <summary>A 20 x 1 x 20 ground whose top face is at y = 0.</summary>
    public static GameObject Ground(string name = "Ground") => StaticBox(name, new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));

    public static Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, bool gravity = true)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = gravity;
        return rb;
    }

    public static Rigidbody Crate(string name, Vector3 position, Vector3 size, bool gravity = true)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = gravity;
        return rb;
    }

    /// <summary>
    /// Reuses a log already on the object, so a second call returns the same record instead of
    /// adding another component with a separate one.
    /// </summary>
    public static ContactLog Log(GameObject go) => go.GetComponent<ContactLog>() ?? go.AddComponent<ContactLog>();

    public void Dispose() => Test.Dispose();
}
