/*
 * Pins down when components receive their lifecycle calls. Awake and OnEnable run inside the call
 * that makes a component active, whereas Start waits for the next frame and comes before the first
 * Update. A Probe records these calls by name and counts its updates; the order tests use a shared
 * static log instead, because they compare several objects within one frame.
 */
using SoakOps.Engine;

namespace SoakOps.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void ActiveObject_AwakeAndEnableAtOnce_StartBeforeFirstUpdate()
    {
        using var tw = new TestWorld();
        var p = new GameObject("a").AddComponent<Probe>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, p.calls);
        tw.Frame();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start" }, p.calls);
        Assert.Equal(1, p.updates);
        Assert.Equal(1, p.lateUpdates);
    }

    [Fact]
    public void InactiveObject_AwakeWaitsForFirstActivation()
    {
        using var tw = new TestWorld();
        var go = new GameObject("a");
        // Deactivated before the component is added, since adding it to an active object would
        // call Awake at once.
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        tw.Frames(2);
        Assert.Empty(p.calls);
        go.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, p.calls);
        tw.Frame();
        Assert.Contains("Start", p.calls);
    }

    [Fact]
    public void DisabledAtCreation_StartsWhenFirstEnabled()
    {
        using var tw = new TestWorld();
        var go = new GameObject("a");
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        // Set while the object is still inactive, so that activation finds the component disabled
        // and calls Awake without OnEnable.
        p.enabled = false;
        go.SetActive(true);
        tw.Frames(3);
        Assert.Equal(new[] { "Awake" }, p.calls);
        Assert.Equal(0, p.updates);
        p.enabled = true;
        tw.Frame();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start" }, p.calls);
        Assert.Equal(1, p.updates);
    }

    [Fact]
    public void EnableSwitches_CallOnEnableOnDisable_StartOnlyOnce()
    {
        using var tw = new TestWorld();
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        tw.Frame();
        // No frame runs between these four switches, so the OnDisable and OnEnable pairs must come
        // from the switches themselves; the frame after them shows that Start is not repeated.
        go.SetActive(false);
        go.SetActive(true);
        p.enabled = false;
        p.enabled = true;
        tw.Frame();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "OnDisable", "OnEnable", "OnDisable", "OnEnable" }, p.calls);
    }

    [Fact]
    public void ParentDeactivation_StopsChildUpdates_ChildKeepsActiveSelf()
    {
        using var tw = new TestWorld();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.transform);
        var p = child.AddComponent<Probe>();
        tw.Frame();
        parent.SetActive(false);
        tw.Frames(3);
        Assert.Equal(1, p.updates);
        // activeSelf is the child's own switch, while activeInHierarchy also depends on its
        // parents.
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);
        parent.SetActive(true);
        tw.Frame();
        Assert.Equal(2, p.updates);
    }

    [Fact]
    public void FixedUpdate_RunsPerStepOfScaledTime()
    {
        using var tw = new TestWorld(dt: 0.05f);
        var p = new GameObject("a").AddComponent<Probe>();
        tw.Frame(); // start frame: steps may run before Start, so count from here
        int before = p.fixedUpdates;
        // A frame of 0.05 s holds two and a half steps, so the remainder has to carry over into
        // the next frame for the total to reach 50.
        tw.Frames(20); // 1 s of time: 50 steps of 0.02
        Assert.Equal(50, p.fixedUpdates - before);
        // Twenty frames now advance scaled time by only 0.5 s, which is 25 steps.
        Time.timeScale = 0.5f;
        before = p.fixedUpdates;
        tw.Frames(20);
        Assert.Equal(25, p.fixedUpdates - before);
    }

    [Fact]
    public void ExecutionOrder_StartsAndUpdatesEarlierOrdersFirst()
    {
        using var tw = new TestWorld();
        // The log is static and outlives a world, so entries from an earlier test have to go
        // first.
        OrderLog.log.Clear();
        // The normal one is made first, so creation order alone would put it first.
        new GameObject("normal").AddComponent<OrderLog>();
        new GameObject("early").AddComponent<EarlyOrderLog>();
        tw.Frame();
        // Both Start calls come before either Update: the order applies within each phase, not
        // object by object.
        Assert.Equal(new[] { "Start:early", "Start:normal", "Update:early", "Update:normal" }, OrderLog.log);
    }

    [Fact]
    public void ExecutionOrder_KeepsCreationOrderWithinOneOrder()
    {
        using var tw = new TestWorld();
        OrderLog.log.Clear();
        new GameObject("B").AddComponent<OrderLog>();
        // The names run against the alphabet, so sorting by name would fail here.
        new GameObject("A").AddComponent<OrderLog>();
        tw.Frame();
        Assert.Equal(new[] { "Start:B", "Start:A", "Update:B", "Update:A" }, OrderLog.log);
    }
}
