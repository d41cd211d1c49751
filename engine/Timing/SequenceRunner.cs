/*
 * Drives coroutines, each a stack of iterators: Start steps a new one immediately, and RunFrame
 * steps those whose wait has ended, at most once per frame. Step advances the innermost iterator
 * until it yields something to wait on, and stores that wait on the coroutine for RunFrame to
 * test. Stopping only marks a coroutine done; marked entries are removed at the end of RunFrame,
 * so a Stop during a walk of the list doesn't disturb it. Bind must supply the clock before Start
 * or RunFrame.
 */
using System.Collections;

namespace SoakOps.Engine;

/// <summary>
/// Runs timed sequences after Update. A sequence runs at once up to its first yield, then resumes on
/// later frames; it stops when its object is deactivated or destroyed, not when its component is disabled.
/// </summary>
public sealed class SequenceRunner
{
    private readonly List<Coroutine> running = new();
    private Clock clock = null!;
    private bool needsCompaction;

    public int RunningCount => running.Count;

    internal void Bind(Clock c) => clock = c;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.isAttached || !owner.gameObject.hierarchyActive || owner.destroyed)
        {
            Debug.LogWarning($"StartCoroutine on inactive object '{(owner.isAttached ? owner.gameObject.Path : "?")}' ignored.");
            co.isDone = true;
            return co;
        }
        co.lastStepFrame = clock.frameCount;
        // Listed before the first step, so a StopAll or StopNamed made from inside that step finds
        // it.
        running.Add(co);
        Step(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        if (co.isDone) return;
        co.isDone = true;
        needsCompaction = true;
    }

    internal void StopNamed(Component owner, string name)
    {
        foreach (var co in running) if (ReferenceEquals(co.owner, owner) && co.name == name) Stop(co);
    }

    internal void StopAll(Component owner)
    {
        foreach (var co in running) if (ReferenceEquals(co.owner, owner)) Stop(co);
    }

    internal void StopAllOnObject(GameObject go)
    {
        foreach (var co in running) if (!co.isDone && ReferenceEquals(co.owner.gameObject, go)) Stop(co);
    }

    /// <summary>The frame's sequence phase: resumes every sequence whose wait is over.</summary>
    public void RunFrame()
    {
        int frame = clock.frameCount;
        // Sequences started during this loop are appended past n; Start has already stepped them.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = running[i];
            // One started in frame 10 that yields null is skipped for the rest of frame 10 and
            // resumes in frame 11.
            if (co.isDone || co.lastStepFrame == frame) continue;
            if (co.waitingOn is not null && co.waitingOn.KeepWaiting(clock, co.waitStart, co.waitStartUnscaled)) continue;
            // If the awaited sequence sits earlier in the list, its waiter can resume in the frame
            // it finishes; if later, the waiter resumes a frame afterwards.
            if (co.waitingFor is not null && !co.waitingFor.isDone) continue;
            co.lastStepFrame = frame;
            Step(co);
        }
        if (needsCompaction)
        {
            running.RemoveAll(c => c.isDone);
            needsCompaction = false;
        }
    }

    private void Step(Coroutine co)
    {
        co.waitingOn = null;
        co.waitingFor = null;
        while (!co.isDone)
        {
            var top = co.stack.Peek();
            if (!top.MoveNext())
            {
                // The parent iterator continues in the same step, so a finished nested routine
                // costs no extra frame.
                co.stack.Pop();
                if (co.stack.Count == 0) { Stop(co); return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case YieldInstruction y:
                    co.waitingOn = y;
                    // WaitForSeconds(0.5) yielded at time 10 ends in the first frame whose time
                    // reaches 10.5.
                    co.waitStart = clock.time;
                    co.waitStartUnscaled = clock.unscaledTime;
                    return;
                case IEnumerator nested:
                    co.stack.Push(nested);
                    continue;
                case Coroutine other:
                    if (other.isDone) continue;
                    co.waitingFor = other;
                    return;
                case AsyncOperation op:
                    if (op.isDone) continue;
                    // WaitUntil ignores the start times, so they are left unset here.
                    co.waitingOn = WaitFor(op);
                    return;
                default:
                    return;
            }
        }
    }

    // Kept out of Step: a lambda there would allocate its closure on every step, not just here.
    private static WaitUntil WaitFor(AsyncOperation op) => new(() => op.isDone);

    internal void Clear() { running.Clear(); }
}
