/*
 * Gives engine tests components whose effects can be read back after the engine has driven them.
 * Probe appends text to its own calls list for lifecycle events, operations and sequence steps,
 * but only counts the three update callbacks, so the list stays short over many frames. OrderLog
 * writes to one static list, shared with EarlyOrderLog, which shows the order in which different
 * objects ran.
 */
using System.Collections;
using SoakOps.Engine;

namespace SoakOps.Engine.Tests;

/// <summary>A component that records every lifecycle call and operation it receives.</summary>
public class Probe : Component
{
    public List<string> calls = new();
    public int updates, fixedUpdates, lateUpdates;
    public int counter;
    public Probe? other;
    public GameObject? target;
    public List<GameObject> targets = new();
    public string label = "";

    private void Record(string what) => calls.Add(what);

    protected internal override void Awake() => Record("Awake");
    protected internal override void OnEnable() => Record("OnEnable");
    protected internal override void OnDisable() => Record("OnDisable");
    protected internal override void Start() => Record("Start");
    protected internal override void Update() { updates++; }
    protected internal override void FixedUpdate() { fixedUpdates++; }
    protected internal override void LateUpdate() { lateUpdates++; }
    protected internal override void OnDestroy() => Record("OnDestroy");

    public void Ping() => Record("Ping@" + Time.frameCount);
    public void Tick() => Record("Tick@" + Time.time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
    public void Add(int n) => counter += n;

    /// <summary>
    /// Never ends by itself, so it runs until whoever started it stops it.
    /// </summary>
    public IEnumerator EveryFrame()
    {
        while (true) { Record("Seq@" + Time.frameCount); yield return null; }
    }

    public IEnumerator WaitThenMark(float seconds)
    {
        Record("SeqStart");
        yield return new WaitForSeconds(seconds);
        Record("SeqDone@" + Time.frameCount);
    }

    public IEnumerator Outer()
    {
        Record("Outer1");
        // Yields the inner enumerator itself, so Outer2 follows Inner only if the runner finishes
        // the nested sequence first.
        yield return Inner();
        Record("Outer2@" + Time.frameCount);
    }

    private IEnumerator Inner()
    {
        yield return null;
        Record("Inner@" + Time.frameCount);
    }
}

public class OrderLog : Component
{
    /// <summary>
    /// Static, so entries outlive the objects that wrote them until the list is cleared.
    /// </summary>
    public static List<string> log = new();
    protected internal override void Start() => log.Add("Start:" + gameObject.name);
    protected internal override void Update() => log.Add("Update:" + gameObject.name);
}

/// <summary>
/// Inherits both callbacks and the list, so only the execution order differs from OrderLog.
/// </summary>
[ExecutionOrder(-100)]
public class EarlyOrderLog : OrderLog { }
