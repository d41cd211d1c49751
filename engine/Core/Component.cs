/*
 * Ties a behaviour to its game object and holds the state flags the engine's lifecycle works with.
 * Attach has to run first, because the transform, tag and component lookups all go through the
 * owner. Changing enabled reaches Lifecycle only for an awoken component on an active object.
 * Delayed calls and coroutines are kept by the scheduler and sequences of World.Current, with this
 * component passed along as their owner.
 */
using System.Collections;

namespace SoakOps.Engine;

/// <summary>
/// Behaviour attached to a game object. Override the lifecycle methods you need; the engine
/// only calls those a type actually overrides.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;
    private bool enabledFlag = true;

    internal bool awoken;
    internal bool started;
    internal bool enableCalled;
    internal bool startQueued;
    internal long creationOrder;
    internal ComponentTraits traits = null!;
    internal bool live; // started, enabled, active and not destroyed: the per-frame loop tests only this

    /// <summary>
    /// Throws until Attach has run, so code that may hold an unattached component should ask
    /// isAttached first.
    /// </summary>
    public GameObject gameObject => owner ?? throw new InvalidOperationException("Component is not attached.");
    public Transform transform => gameObject.transform;
    public bool isAttached => owner is not null;

    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    internal void Attach(GameObject go)
    {
        owner = go;
        name = go.name;
        traits = ComponentTraits.Of(GetType());
    }

    /// <summary>Disabled components get no Update, FixedUpdate or LateUpdate; delayed calls and sequences go on.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            // Setting the value it already has must not run Lifecycle.Enable or Lifecycle.Disable
            // a second time.
            if (enabledFlag == value) return;
            // Stored before the checks below, so a change made before Awake or on an inactive
            // object is remembered even though Lifecycle is not called.
            enabledFlag = value;
            if (owner is null || destroyed || !owner.hierarchyActive || !awoken) return;
            if (value) Lifecycle.Enable(this); else Lifecycle.Disable(this);
        }
    }

    /// <summary>
    /// Looks at neither awoken nor started, so it can be true before Awake or Start has run, unlike
    /// live.
    /// </summary>
    public bool isActiveAndEnabled => enabledFlag && owner is not null && owner.hierarchyActive && !destroyed;

    internal bool EnabledFlag => enabledFlag;
    /// <summary>
    /// Sets the flag without going through Lifecycle; Cloner uses it to carry the template's
    /// setting over to a copy that is still dormant.
    /// </summary>
    internal void SetEnabledSilently(bool value) => enabledFlag = value;

    // Lifecycle. The engine inspects which of these a type overrides.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool CompareTag(string t) => gameObject.tag == t;

    // Delayed and repeating calls of a named operation of this component.
    public void Invoke(string operation, float delay) => World.Current.Scheduler.Add(this, operation, delay, -1f);
    /// <summary>
    /// The rate goes where Invoke passes -1 for a call that does not repeat.
    /// </summary>
    public void InvokeRepeating(string operation, float delay, float rate) => World.Current.Scheduler.Add(this, operation, delay, rate);
    /// <summary>
    /// Null in place of a name stands for all operations of this component, here and in IsInvoking.
    /// </summary>
    public void CancelInvoke() => World.Current.Scheduler.Cancel(this, null);
    public void CancelInvoke(string operation) => World.Current.Scheduler.Cancel(this, operation);
    public bool IsInvoking(string operation) => World.Current.Scheduler.IsPending(this, operation);
    public bool IsInvoking() => World.Current.Scheduler.IsPending(this, null);

    // Timed sequences.
    public Coroutine StartCoroutine(IEnumerator routine) => World.Current.Sequences.Start(this, routine);
    /// <summary>
    /// Calls the operation at once and starts a sequence only if it returns an IEnumerator. For an
    /// iterator method that call merely creates the enumerator; an ordinary method has run in full
    /// by then, and the caller gets null.
    /// </summary>
    public Coroutine? StartCoroutine(string operation)
    {
        var result = OperationInvoker.Invoke(this, operation, null);
        return result is IEnumerator e ? StartCoroutine(e) : null;
    }
    /// <summary>
    /// Accepts null, so the result of starting a coroutine by name can be passed in unchecked.
    /// </summary>
    public void StopCoroutine(Coroutine? routine) { if (routine is not null) World.Current.Sequences.Stop(routine); }
    public void StopCoroutine(string operation) => World.Current.Sequences.StopNamed(this, operation);
    public void StopAllCoroutines() => World.Current.Sequences.StopAll(this);

    public static void print(object message) => Debug.Log(message);
}
