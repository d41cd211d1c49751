/*
 * Checks that destruction waits for the end of the frame and then reaches the object's components
 * and children. A destroyed object remains as a C# instance but compares equal to null, so tests
 * can still read the calls its Probe recorded. Each test builds its own TestWorld and steps it by
 * frames, because nothing is removed until a frame has run.
 */
using SoakOps.Engine;
using Object = SoakOps.Engine.EngineObject;

namespace SoakOps.Engine.Tests;

public class DestroyTests
{
    [Fact]
    public void Destroy_TakesEffectAtEndOfFrame_ObjectReadableUntilThen()
    {
        using var tw = new TestWorld();
        var go = new GameObject("victim");
        var p = go.AddComponent<Probe>();
        tw.Frame();
        Object.Destroy(go);
        Assert.True(go != null);
        Assert.Equal("victim", go.name);
        Assert.Same(go, GameObject.Find("victim"));
        tw.Frame();
        // Written with == because the engine type overloads it; Assert.Null would look at the
        // reference, which is still there.
        Assert.True(go == null);
        Assert.Null(GameObject.Find("victim"));
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "OnDisable", "OnDestroy" }, p.calls);
    }

    [Fact]
    public void DestroyWithDelay_UsesScaledTime()
    {
        using var tw = new TestWorld(dt: 0.1f);
        var go = new GameObject("victim");
        Object.Destroy(go, 1f);
        // Nine frames make 0.9 s, short of the delay, and two more make 1.1 s, past it; the exact
        // moment is left out because summed floats may fall on either side.
        tw.Frames(9);
        Assert.True(go != null);
        tw.Frames(2);
        Assert.True(go == null);
    }

    [Fact]
    public void DestroyingParent_DestroysChildren_AndDetaches()
    {
        using var tw = new TestWorld();
        var root = new GameObject("root");
        var parent = new GameObject("p", root.transform);
        var child = new GameObject("c", parent.transform);
        var p = child.AddComponent<Probe>();
        Object.Destroy(parent);
        tw.Frame();
        Assert.True(child == null);
        Assert.Contains("OnDestroy", p.calls);
        Assert.Equal(0, root.transform.childCount);
    }

    [Fact]
    public void DestroyComponent_RemovesOnlyIt()
    {
        using var tw = new TestWorld();
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        tw.Frame();
        Object.Destroy(p);
        tw.Frame();
        Assert.True(go != null);
        Assert.Null(go.GetComponent<Probe>());
        Assert.Equal(2, p.updates); // it still updated in the frame that destroyed it
        tw.Frame();
        Assert.Equal(2, p.updates);
    }

    [Fact]
    public void DestroyedReferences_CompareEqualToNull()
    {
        using var tw = new TestWorld();
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        Object.Destroy(go);
        tw.Frame();
        Assert.True(p == null);
        // Goes through the conversion to bool, which is false for a destroyed object.
        Assert.False(p);
        Probe? none = null;
        // A true null on the left must equal a destroyed object on the right.
        Assert.True(none == p);
    }
}
