/*
 * Start schedules Fire by name, and each call wakes the same body, returns it to the launcher and
 * sends it off again.
 */
using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Showcase;

/// <summary>Fires its shot along its forward axis every <see cref="interval"/> seconds.</summary>
public sealed class ShowcaseLauncher : Component
{
    public Rigidbody? shot;
    public float speed = 45f;
    public float interval = 1.6f;

    /// <summary>
    /// The interval is read only here, so changing it later does not alter the schedule.
    /// </summary>
    protected override void Start() => InvokeRepeating(nameof(Fire), 0.3f, interval);

    public void Fire()
    {
        if (shot is null) return;
        shot.gameObject.SetActive(true);
        shot.position = transform.position;
        // Clears what is left of the last flight, or it would add to the new impulse.
        shot.velocity = Vector3.Zero;
        // An impulse changes velocity by impulse over mass, so multiplying by mass makes the shot
        // leave at speed whatever it weighs.
        shot.AddForce(transform.forward * (speed * shot.mass), ForceMode.Impulse);
    }
}
