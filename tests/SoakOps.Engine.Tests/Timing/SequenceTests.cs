/*
 * Checks when coroutines started on a component advance and what ends them. Tests start the
 * iterators of Probe, or the one in StartsInUpdate, step a TestWorld and compare the recorded
 * marks, whose number after the @ is a frame count. A start already runs the body up to its first
 * yield, so expected counts include one mark for the start plus one for each frame in which the
 * sequence resumes.
 */
using SoakOps.Engine;

namespace SoakOps.Engine.Tests;

public class SequenceTests
{
    [Fact]
    public void Sequence_RunsToFirstYieldAtOnce_ThenOncePerFrame()
    {
        using var tw = new TestWorld();
        var p = new GameObject("a").AddComponent<Probe>();
        p.StartCoroutine(p.EveryFrame());
        // No frame has run yet, so this mark can only come from the StartCoroutine call itself.
        Assert.Equal("Seq@0", p.calls.Last());
        tw.Frames(3);
        Assert.Equal(new[] { "Seq@0", "Seq@1", "Seq@2", "Seq@3" }, p.calls.Where(c => c.StartsWith("Seq")));
    }

    [Fact]
    public void WaitForSeconds_UsesScaledTime()
    {
        using var tw = new TestWorld(dt: 0.1f);
        var p = new GameObject("a").AddComponent<Probe>();
        p.StartCoroutine(p.WaitThenMark(0.5f));
        // Four frames reach 0.4 s, short of the 0.5 s wait; the fifth completes it.
        tw.Frames(4);
        Assert.DoesNotContain(p.calls, c => c.StartsWith("SeqDone"));
        tw.Frames(2);
        Assert.Contains("SeqDone@5", p.calls);

        p.StartCoroutine(p.WaitThenMark(0.5f));
        Time.timeScale = 0.001f;
        // A hundred frames at scale 0.001 are just 0.01 s of scaled time, so the second wait must
        // still be pending.
        tw.Frames(100);
        Assert.Single(p.calls, c => c.StartsWith("SeqDone"));
    }

    [Fact]
    public void Sequence_SurvivesDisable_StopsOnDeactivate()
    {
        using var tw = new TestWorld();
        var p = new GameObject("a").AddComponent<Probe>();
        p.StartCoroutine(p.EveryFrame());
        p.enabled = false;
        tw.Frames(2);
        Assert.Equal(3, p.calls.Count(c => c.StartsWith("Seq")));
        p.gameObject.SetActive(false);
        // Reactivating must not revive the sequence: the count stays at three, one from the start
        // and two from frames.
        p.gameObject.SetActive(true);
        tw.Frames(2);
        Assert.Equal(3, p.calls.Count(c => c.StartsWith("Seq")));
    }

    [Fact]
    public void Sequence_StopsOnDestroy_AndByHandleOrName()
    {
        using var tw = new TestWorld();
        var p = new GameObject("a").AddComponent<Probe>();
        var co = p.StartCoroutine(p.EveryFrame());
        tw.Frame();
        p.StopCoroutine(co);
        tw.Frames(2);
        Assert.Equal(2, p.calls.Count(c => c.StartsWith("Seq")));
        p.StartCoroutine(p.EveryFrame());
        p.StopCoroutine("EveryFrame");
        tw.Frames(2);
        // The restart adds one mark at once, and stopping by name prevents any more.
        Assert.Equal(3, p.calls.Count(c => c.StartsWith("Seq")));
        p.StartCoroutine(p.EveryFrame());
        EngineObject.Destroy(p.gameObject);
        tw.Frames(3);
        Assert.Equal(5, p.calls.Count(c => c.StartsWith("Seq"))); // start + the frame of destruction
    }

    [Fact]
    public void NestedSequence_WaitsForInner()
    {
        using var tw = new TestWorld();
        var p = new GameObject("a").AddComponent<Probe>();
        p.StartCoroutine(p.Outer());
        tw.Frames(3);
        // Outer2 carries the same frame number as Inner, so the outer sequence goes on in the
        // frame its inner one ends, without losing a frame.
        Assert.Equal(new[] { "Outer1", "Inner@1", "Outer2@1" }, p.calls.Where(c => c.StartsWith("Outer") || c.StartsWith("Inner")));
    }

    [Fact]
    public void StartedDuringUpdate_ResumesNextFrameNotSameFrame()
    {
        using var tw = new TestWorld();
        var s = new GameObject("a").AddComponent<StartsInUpdate>();
        tw.Frames(3);
        // A resume in the same frame as the start would show up as a second 1.
        Assert.Equal(new[] { 1, 2, 3 }, s.steps);
    }
}

public class StartsInUpdate : Component
{
    public List<int> steps = new();
    /// <summary>
    /// Without this flag every Update would start another sequence, and steps would hold extra
    /// entries.
    /// </summary>
    private bool begun;
    protected internal override void Update()
    {
        if (begun) return;
        begun = true;
        StartCoroutine(Run());
    }
    private System.Collections.IEnumerator Run()
    {
        while (true) { steps.Add(Time.frameCount); yield return null; }
    }
}
