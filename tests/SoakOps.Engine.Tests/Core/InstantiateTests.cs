/*
 * Checks how Instantiate copies a hierarchy together with its components' data. References to
 * objects inside the template must lead to their counterparts in the copy, references to objects
 * outside must stay as they are, and lists, arrays and serializable objects must be new instances.
 * The remaining tests follow which lifecycle calls the copy receives and show that the template
 * gets none from being copied.
 */
using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Engine.Tests;

/// <summary>
/// Plain data rather than a component, so it is copied by value along with its holder, while owner
/// has to be remapped to the copy's own Probe.
/// </summary>
[Serializable]
public class Note
{
    public string text = "";
    public Probe? owner;
}

public class NoteHolder : Component
{
    public Note note = new();
    public List<Note> notes = new();
    public int[] numbers = Array.Empty<int>();
}

public class InstantiateTests
{
    /// <summary>
    /// Builds Robot &gt; Body &gt; Gun with references running down, up and through a list, so a
    /// copy that missed one kind would still point into the template.
    /// </summary>
    private static GameObject MakeTemplate()
    {
        var root = new GameObject("Robot") { tag = "Enemy", layer = 9 };
        var body = new GameObject("Body", root.transform);
        body.transform.localPosition = new Vector3(0, 1, 0);
        var gun = new GameObject("Gun", body.transform);
        var rp = root.AddComponent<Probe>();
        var gp = gun.AddComponent<Probe>();
        rp.other = gp;
        rp.target = gun;
        rp.counter = 7;
        rp.label = "boss";
        rp.targets.Add(body);
        gp.other = rp;
        return root;
    }

    [Fact]
    public void Copy_HasSameHierarchyAndData_InnerReferencesPointToCopy()
    {
        using var tw = new TestWorld();
        var outside = new GameObject("Outside");
        var template = MakeTemplate();
        // The one reference that leaves the hierarchy; it lands at index 1, after Body.
        template.GetComponent<Probe>()!.targets.Add(outside);

        var copy = EngineObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);

        Assert.NotSame(template, copy);
        Assert.Equal("Robot", copy.name);
        Assert.Equal("Enemy", copy.tag);
        Assert.Equal(9, copy.layer);
        // The root is placed at (5, 0, 0) and Body keeps its local (0, 1, 0), which gives (5, 1,
        // 0) in the world.
        Assert.Equal(new Vector3(5, 1, 0), copy.transform.GetChild(0).position);
        var rp = copy.GetComponent<Probe>()!;
        var gunCopy = copy.transform.GetChild(0).GetChild(0).gameObject;
        Assert.Equal(7, rp.counter);
        Assert.Equal("boss", rp.label);
        Assert.Same(gunCopy, rp.target);
        Assert.Same(gunCopy.GetComponent<Probe>(), rp.other);
        // Follows the cycle from root to gun and back, which must close inside the copy.
        Assert.Same(rp, rp.other!.other);
        Assert.Same(copy.transform.GetChild(0).gameObject, rp.targets[0]);
        Assert.Same(outside, rp.targets[1]);
        Assert.NotSame(template.GetComponent<Probe>()!.targets, rp.targets);
    }

    [Fact]
    public void Copy_AwakesAtOnce_StartsBeforeItsFirstFrame()
    {
        using var tw = new TestWorld();
        var holder = new GameObject("Templates");
        holder.SetActive(false);
        var template = MakeTemplate();
        template.transform.SetParent(holder.transform);
        // The template was built while active, so its Probe has already recorded calls; emptying
        // the list lets the last assertion show that copying adds none.
        template.GetComponent<Probe>()!.calls.Clear();

        var copy = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var p = copy.GetComponent<Probe>()!;
        // The template sits under an inactive holder, so the copy can be active only because it is
        // not placed under that holder too.
        Assert.True(copy.activeInHierarchy);
        Assert.Equal(new[] { "Awake", "OnEnable" }, p.calls);
        tw.Frame();
        Assert.Equal("Start", p.calls[2]);
        Assert.Equal(1, p.updates);
        Assert.Empty(template.GetComponent<Probe>()!.calls);
    }

    [Fact]
    public void SerializableData_IsCopiedDeeply_WithReferencesRemapped()
    {
        using var tw = new TestWorld();
        var go = new GameObject("t");
        var probe = go.AddComponent<Probe>();
        var h = go.AddComponent<NoteHolder>();
        h.note = new Note { text = "hi", owner = probe };
        h.notes.Add(new Note { text = "a", owner = probe });
        h.numbers = new[] { 1, 2 };

        var copy = EngineObject.Instantiate(go);
        var ch = copy.GetComponent<NoteHolder>()!;
        Assert.NotSame(h.note, ch.note);
        Assert.Equal("hi", ch.note.text);
        Assert.Same(copy.GetComponent<Probe>(), ch.note.owner);
        Assert.Same(copy.GetComponent<Probe>(), ch.notes[0].owner);
        Assert.NotSame(h.numbers, ch.numbers);
        Assert.Equal(new[] { 1, 2 }, ch.numbers);
    }

    [Fact]
    public void DisabledComponent_StaysDisabledInCopy()
    {
        using var tw = new TestWorld();
        var go = new GameObject("t");
        var p = go.AddComponent<Probe>();
        p.enabled = false;
        p.calls.Clear();
        var copy = EngineObject.Instantiate(go);
        var cp = copy.GetComponent<Probe>()!;
        Assert.False(cp.enabled);
        // Awake depends on the object being active, OnEnable also on the component being enabled,
        // so only the first is called.
        Assert.Equal(new[] { "Awake" }, cp.calls);
    }
}
