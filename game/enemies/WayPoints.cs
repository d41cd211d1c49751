using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform;

namespace SoakOps.Game.Enemies;

/// <summary>
/// The plain mover: glides its object in straight lines from waypoint to waypoint at a steady speed
/// and stops for good after the last one. It keeps the facing it took before its first frame. The
/// route advances only through the waypoints' trigger volumes, so a target reached without touching
/// its volume leaves the object resting there.
/// </summary>
public class WayPoints : Component
{
    public Transform[] wayPoints = Array.Empty<Transform>();
    public float speed;
    public float rotationSpeed;
    public bool move = true;
    public int currentTargetIndex;
    public Transform? currentTarget;
    public Quaternion targetRotation = new(0f, 0f, 0f, 0f);
    public List<Transform> coverdWayPoints = new();
    public bool callOnce = true;
    public Rigidbody? rb;
    public float steerInput;
    public float step;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>();
        if (wayPoints.Length == 0) return;
        currentTarget = wayPoints[currentTargetIndex];
        var flat = currentTarget.position - transform.position;
        flat.Y = 0f;
        if (flat.LengthSquared() > 1e-8f) transform.rotation = MathUtil.LookRotation(flat, Vector3.UnitY);
    }

    protected override void Update()
    {
        if (!move || currentTarget is null) return;
        step = speed * Time.deltaTime;
        transform.position = MathUtil.MoveTowards(transform.position, currentTarget.position, step);
        Debug.LogDebug("moving");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(Tags.WayPoint)) return;
        var t = other.transform;
        if (coverdWayPoints.Contains(t) || wayPoints.Length == 0) return;
        coverdWayPoints.Add(t);
        ChangeTarget();
    }

    public void ChangeTarget()
    {
        currentTargetIndex++;
        if (currentTargetIndex >= wayPoints.Length)
        {
            currentTargetIndex = 0;
            var first = GetComponent<WayPoints>();
            if (first is not null) first.enabled = false;
        }
        currentTarget = wayPoints[currentTargetIndex];
    }

    public void DelayInClearList() => coverdWayPoints.Clear();
}
