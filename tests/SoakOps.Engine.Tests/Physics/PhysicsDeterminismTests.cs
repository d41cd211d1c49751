using System.Numerics;
using static SoakOps.Engine.Tests.PhysicsScene;

namespace SoakOps.Engine.Tests;

/// <summary>
/// Jitter finds new contact pairs in the order of its pair set's hash slots, and those hashes change from process
/// to process. A test run is one process, so the same change of order is made here by putting a few far-away
/// static boxes in first: they take tree slots and shape ids, the same bodies then land in other hash slots and
/// their contacts are found in another order. Nothing about the bodies themselves changes, so neither may
/// where they end up nor the order of their callbacks.
/// </summary>
public class PhysicsDeterminismTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(23)]
    public void ACrowdPushingTogether_EndsTheSame_WhateverOrderItsContactsAreFoundIn(int padding)
    {
        var plain = Run(0);
        var padded = Run(padding);
        Assert.Equal(plain.state, padded.state);
        Assert.Equal(plain.calls, padded.calls);
    }

    private static (List<string> calls, List<string> state) Run(int padding)
    {
        using var s = new PhysicsScene();
        for (int i = 0; i < padding; i++) StaticBox("Far " + i, new Vector3(500 + 3 * i, 0, 500), Vector3.One);
        Ground();
        var calls = new List<string>();
        var bodies = new List<Rigidbody>();
        // Two rows of walkers, each a capsule with a sphere at its feet, side by side and walking into each other,
        // so many pairs begin touching in the same step.
        for (int i = 0; i < 12; i++)
        {
            var go = new GameObject("Walker " + i);
            go.transform.position = new Vector3(-1.2f + 0.35f * (i % 6), 0.02f, i < 6 ? -0.6f : 0.6f);
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.center = new Vector3(0, 0.975f, 0);
            capsule.radius = 0.42f;
            capsule.height = 1.95f;
            var feet = go.AddComponent<SphereCollider>();
            feet.center = new Vector3(0, 0.3f, 0);
            feet.radius = 0.35f;
            var rb = go.AddComponent<Rigidbody>();
            rb.mass = 100f + 10f * i;
            rb.constraints = RigidbodyConstraints.FreezeRotation;
            rb.velocity = new Vector3(i % 2 == 0 ? 1.5f : -1f, 0, i < 6 ? 2f : -2f);
            go.AddComponent<CallOrder>().calls = calls;
            bodies.Add(rb);
        }
        s.Seconds(1.5f);
        var state = bodies.Select(b => b.name + " " + Bits(b.transform.position) + " " + Bits(b.velocity)).ToList();
        return (calls, state);
    }

    private static string Bits(Vector3 v) =>
        $"{BitConverter.SingleToInt32Bits(v.X):x8}{BitConverter.SingleToInt32Bits(v.Y):x8}{BitConverter.SingleToInt32Bits(v.Z):x8}";

    private sealed class CallOrder : Component
    {
        public List<string> calls = new();
        protected internal override void OnCollisionEnter(Collision collision) => calls.Add($"{Time.frameCount} {name} enter {collision.collider.name}/{collision.collider.GetType().Name}");
        protected internal override void OnCollisionExit(Collision collision) => calls.Add($"{Time.frameCount} {name} exit {collision.collider.name}/{collision.collider.GetType().Name}");
    }
}
