/*
 * Appends each callback's argument to a list for its kind and a text line to a shared list, so
 * tests can check the contact data in the former and the order across kinds in the latter.
 */
namespace SoakOps.Engine.Tests;

/// <summary>Records every physics callback its object receives, in order.</summary>
public sealed class ContactLog : Component
{
    /// <summary>
    /// Nothing here clears the lists, so counts run from the moment the component was added.
    /// </summary>
    public readonly List<Collision> enters = new();
    public readonly List<Collision> exits = new();
    public readonly List<Collider> triggerEnters = new();
    public readonly List<Collider> triggerExits = new();
    /// <summary>
    /// Lines are the kind and the other collider's name, such as "enter Ground".
    /// </summary>
    public readonly List<string> calls = new();

    protected internal override void OnCollisionEnter(Collision collision) { enters.Add(collision); calls.Add("enter " + collision.collider.name); }
    protected internal override void OnCollisionExit(Collision collision) { exits.Add(collision); calls.Add("exit " + collision.collider.name); }
    protected internal override void OnTriggerEnter(Collider other) { triggerEnters.Add(other); calls.Add("trigger-enter " + other.name); }
    protected internal override void OnTriggerExit(Collider other) { triggerExits.Add(other); calls.Add("trigger-exit " + other.name); }
}
