namespace SoakOps.Engine;

/// <summary>
/// One frame, in the engine's fixed order: read input, due delayed calls, physics steps (each with
/// its callbacks), Start of new components, Update, timed sequences, LateUpdate, render, then
/// end-of-frame destruction and the scene switch.
/// </summary>
public sealed class FrameLoop
{
    private readonly World world;
    private readonly ComponentList updaters = new(), fixedUpdaters = new(), lateUpdaters = new();
    private readonly List<Component> startQueue = new();

    /// <summary>Called between LateUpdate and end of frame; the window host draws here.</summary>
    public Action? Render { get; set; }
    /// <summary>Called at the very end of each frame (after destruction and scene switch).</summary>
    public event Action? FrameEnded;

    internal FrameLoop(World world) { this.world = world; }

    internal void QueueStart(Component c) => startQueue.Add(c);

    public void RunFrame(float unscaledDt)
    {
        var clock = world.Clock;
        clock.BeginFrame(unscaledDt);
        world.InputService?.BeginFrame();
        world.Ui?.ProcessPointer();
        world.Scheduler.RunDue();

        int steps = clock.TakeFixedSteps();
        for (int s = 0; s < steps; s++)
        {
            clock.EnterFixedStep();
            RunList(fixedUpdaters, Phase.Fixed);
            world.Physics?.Step(clock.fixedDeltaTime);
            world.Physics?.DispatchCallbacks();
            clock.ExitFixedStep();
        }

        RunStarts();
        RunList(updaters, Phase.Update);
        world.Sequences.RunFrame();
        RunList(lateUpdaters, Phase.Late);
        Render?.Invoke();
        world.Destroyer.RunEndOfFrame();
        world.Scenes.ApplyPending();
        FrameEnded?.Invoke();
    }

    private enum Phase { Update, Fixed, Late }

    private static void RunList(ComponentList list, Phase phase)
    {
        var items = list.items;
        int n = list.count;
        switch (phase)
        {
            case Phase.Update:
                for (int i = 0; i < n; i++) { var c = items[i]; if (c.live) c.Update(); }
                break;
            case Phase.Fixed:
                for (int i = 0; i < n; i++) { var c = items[i]; if (c.live) c.FixedUpdate(); }
                break;
            default:
                for (int i = 0; i < n; i++) { var c = items[i]; if (c.live) c.LateUpdate(); }
                break;
        }
    }

    private void RunStarts()
    {
        if (startQueue.Count == 0) return;
        // Stable order: execution order, then creation order.
        if (startQueue.Count > 1)
            startQueue.Sort(static (a, b) => a.traits.executionOrder != b.traits.executionOrder
                ? a.traits.executionOrder.CompareTo(b.traits.executionOrder)
                : a.creationOrder.CompareTo(b.creationOrder));
        // Start may create components whose Start then also runs in this pass.
        for (int i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            c.startQueued = false;
            if (c.started || c.destroyed || !c.isActiveAndEnabled) continue;
            c.started = true;
            c.Start();
            if (c.destroyed) continue;
            if (c.traits.hasUpdate) updaters.Add(c);
            if (c.traits.hasFixedUpdate) fixedUpdaters.Add(c);
            if (c.traits.hasLateUpdate) lateUpdaters.Add(c);
            c.live = c.isActiveAndEnabled;
        }
        startQueue.Clear();
    }

    internal void MarkRemoved(Component c)
    {
        if (!c.started) return;
        if (c.traits.hasUpdate) updaters.MarkRemoved();
        if (c.traits.hasFixedUpdate) fixedUpdaters.MarkRemoved();
        if (c.traits.hasLateUpdate) lateUpdaters.MarkRemoved();
    }

    internal void CompactLists()
    {
        updaters.Compact();
        fixedUpdaters.Compact();
        lateUpdaters.Compact();
    }

    internal void ResetForScene()
    {
        world.Scheduler.Clear();
        world.Sequences.Clear();
        startQueue.Clear();
    }

    public int UpdaterCount => updaters.count;
}
