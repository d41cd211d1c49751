using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// Walks its object over the active walkable surface. Setting a destination computes the whole path
/// at once; every frame the agent speeds up to <see cref="speed"/> at <see cref="acceleration"/>,
/// follows the path's corners, turns to face where it goes at <see cref="angularSpeed"/>, brakes so
/// it comes to rest <see cref="stoppingDistance"/> short of the end, and keeps its feet on the surface.
/// A disabled agent does nothing and loses its path.
/// </summary>
public sealed class NavMeshAgent : Component
{
    /// <summary>How far from the surface an agent may start and still be put on it.</summary>
    public const float PlacementRange = 3f;

    public float speed = 3.5f;
    /// <summary>Degrees per second.</summary>
    public float angularSpeed = 120f;
    public float acceleration = 8f;
    public float stoppingDistance;
    /// <summary>Slow down before the end of the path so as not to overshoot it.</summary>
    public bool autoBraking = true;
    /// <summary>Size of the agent; clearance from obstacles comes from the bake's agent radius.</summary>
    public float radius = 0.5f;
    public float height = 2f;
    /// <summary>Height of the object's pivot above the surface.</summary>
    public float baseOffset;
    public int areaMask = NavMesh.AllAreas;
    public bool updatePosition = true;
    public bool updateRotation = true;
    /// <summary>Recompute the path when the surface is baked anew.</summary>
    public bool autoRepath = true;

    private NavigationService? service;
    private NavigationMesh? placedOn;
    private bool onMesh;
    private Vector3 simPosition;
    private Vector3 lastWritten;
    private Vector3 lastIntended;
    private bool wroteTransform;

    // Kept by a pool's reuse and emptied in Awake, so a reused agent starts with no path, as a new one does.
    [KeepOnReuse] private readonly NavMeshPath currentPath = new();
    private float[] suffix = new float[16];
    private int cornerIndex;
    private bool pathSet;
    private bool stale;
    private int pathVersion;
    private Vector3 requested;
    private bool anyRequest;

    private bool stopped;
    private float currentSpeed;
    private Vector3 currentVelocity;

    /// <summary>Where the agent was last asked to go (its position before any request).</summary>
    public Vector3 destination
    {
        get => anyRequest ? requested : nextPosition;
        set => SetDestination(value);
    }

    /// <summary>While true the agent brakes to a halt and stays, keeping its path.</summary>
    public bool isStopped { get => stopped; set => stopped = value; }

    public bool isOnNavMesh => isActiveAndEnabled && EnsurePlaced();
    public bool hasPath => pathSet;
    /// <summary>Always false: paths are computed when asked for.</summary>
    public bool pathPending => false;
    /// <summary>The surface was baked anew since the path was computed.</summary>
    public bool isPathStale => pathSet && (stale || service?.mesh is not { } mesh || !ReferenceEquals(mesh, placedOn) || mesh.version != pathVersion);
    public NavMeshPathStatus pathStatus => pathSet ? currentPath.status : NavMeshPathStatus.PathInvalid;
    /// <summary>The current path (read it, don't keep it: the agent reuses it).</summary>
    public NavMeshPath path => currentPath;

    /// <summary>Distance left along the path; 0 without one.</summary>
    public float remainingDistance
    {
        get
        {
            if (!pathSet || cornerIndex >= currentPath.cornerCount) return 0f;
            return Vector3.Distance(simPosition, currentPath.GetCorner(cornerIndex)) + suffix[cornerIndex];
        }
    }

    public Vector3 velocity => currentVelocity;
    /// <summary>The corner the agent is heading for.</summary>
    public Vector3 steeringTarget => pathSet && cornerIndex < currentPath.cornerCount ? currentPath.GetCorner(cornerIndex) : simPosition;
    public Vector3 pathEndPosition => pathSet && currentPath.cornerCount > 0 ? currentPath.GetCorner(currentPath.cornerCount - 1) : simPosition;
    /// <summary>The simulated position (pivot height included), which the transform follows when <see cref="updatePosition"/> is on.</summary>
    public Vector3 nextPosition => simPosition + new Vector3(0f, baseOffset, 0f);

    protected internal override void Awake()
    {
        service = World.Current.GetService<NavigationService>();
        currentPath.ClearCorners();
    }

    protected internal override void OnEnable()
    {
        placedOn = null;
        onMesh = false;
        EnsurePlaced();
    }

    protected internal override void OnDisable()
    {
        ClearPath();
        currentSpeed = 0f;
        currentVelocity = Vector3.Zero;
        onMesh = false;
        placedOn = null;
    }

    /// <summary>Computes a path to the target (or, if it is cut off, to the nearest reachable point) and follows it.</summary>
    public bool SetDestination(Vector3 target)
    {
        requested = target;
        anyRequest = true;
        if (!isActiveAndEnabled || !EnsurePlaced()) return false;
        var mesh = placedOn!;
        var status = mesh.FindPath(simPosition, target, areaMask, currentPath, mesh.SnapDistance, float.PositiveInfinity);
        if (status == NavMeshPathStatus.PathInvalid)
        {
            ClearPath();
            return false;
        }
        BeginPath(mesh);
        return true;
    }

    /// <summary>Follows a path computed elsewhere.</summary>
    public bool SetPath(NavMeshPath newPath)
    {
        ArgumentNullException.ThrowIfNull(newPath);
        if (!isActiveAndEnabled || !EnsurePlaced() || newPath.cornerCount == 0 || newPath.status == NavMeshPathStatus.PathInvalid) return false;
        currentPath.CopyFrom(newPath);
        requested = currentPath.GetCorner(currentPath.cornerCount - 1);
        anyRequest = true;
        BeginPath(placedOn!);
        return true;
    }

    /// <summary>A path from the agent to the target, without following it. True when it reaches the target.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath result)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (!isActiveAndEnabled || !EnsurePlaced()) { result.ClearCorners(); return false; }
        var mesh = placedOn!;
        return mesh.FindPath(simPosition, target, areaMask, result, mesh.SnapDistance, float.PositiveInfinity) == NavMeshPathStatus.PathComplete;
    }

    /// <summary>Drops the path; the agent stands where it is.</summary>
    public void ResetPath()
    {
        ClearPath();
        currentSpeed = 0f;
        currentVelocity = Vector3.Zero;
    }

    /// <summary>Moves the agent at once to the surface point nearest <paramref name="newPosition"/>, dropping its path.</summary>
    public bool Warp(Vector3 newPosition)
    {
        if (!isActiveAndEnabled || service?.mesh is not { } mesh) return false;
        if (!mesh.Nearest(newPosition - new Vector3(0f, baseOffset, 0f), PlacementRange, areaMask, null, -1, out var hit, out _)) return false;
        placedOn = mesh;
        onMesh = true;
        simPosition = KeepOut(mesh, hit.position, hit.position);
        ResetPath();
        WriteTransform();
        return true;
    }

    /// <summary>
    /// The end of a move from <paramref name="from"/> to <paramref name="to"/>, kept out of every moving
    /// obstacle: one that ends inside goes to the rim (widened by this agent's radius) straight out from
    /// the obstacle's middle, where the surface reaches; failing that the move does not happen.
    /// </summary>
    private Vector3 KeepOut(NavigationMesh mesh, Vector3 from, Vector3 to)
    {
        var list = service?.Obstacles;
        if (list is null || list.Count == 0) return to;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (ReferenceEquals(o.gameObject, gameObject)) continue;
            var c = o.transform.position;
            if (to.Y > c.Y + o.height || to.Y + height < c.Y) continue;
            float min = o.radius + radius;
            float dx = to.X - c.X, dz = to.Z - c.Z;
            float dSq = dx * dx + dz * dz;
            if (dSq >= min * min) continue;
            if (dSq < 1e-8f)
            {
                // Dead on the middle: out the way it came, or any way.
                dx = from.X - c.X; dz = from.Z - c.Z;
                dSq = dx * dx + dz * dz;
                if (dSq < 1e-8f) { dx = 1f; dz = 0f; dSq = 1f; }
            }
            float k = min / MathF.Sqrt(dSq);
            var rim = new Vector3(c.X + dx * k, to.Y, c.Z + dz * k);
            if (mesh.Trace(to, rim, mesh.PassTable(areaMask), out _) && mesh.TryGetHeight(rim, out float h))
                to = new Vector3(rim.X, h, rim.Z);
            else
                to = from;
        }
        return to;
    }

    protected internal override void Update() => Step(Time.deltaTime);

    private void Step(float dt)
    {
        if (!EnsurePlaced()) return;
        var mesh = placedOn!;
        if (updatePosition) FollowExternalMove(mesh);
        if (pathSet && mesh.version != pathVersion)
        {
            stale = true;
            if (autoRepath) SetDestination(requested);
        }
        if (dt <= 0f) return;

        float remaining = remainingDistance;
        float target = pathSet && !stopped ? speed : 0f;
        bool braking = false;
        if (pathSet && !stopped && autoBraking)
        {
            float brake = MathF.Sqrt(2f * acceleration * MathF.Max(0f, remaining - stoppingDistance));
            if (brake < target) { target = brake; braking = true; }
        }
        if (currentSpeed < target) currentSpeed = MathF.Min(target, currentSpeed + acceleration * dt);
        else if (braking) currentSpeed = target; // keep to the braking curve, so it stops where it should
        else currentSpeed = MathF.Max(target, currentSpeed - acceleration * dt); // a lower speed or a stop: slow down at the agent's rate

        var start = simPosition;
        var heading = Vector3.Zero;
        if (pathSet && currentSpeed > 0f)
        {
            float step = MathF.Min(currentSpeed * dt, MathF.Max(0f, remaining - stoppingDistance));
            var pos = simPosition;
            while (step > 0f && cornerIndex < currentPath.cornerCount)
            {
                var corner = currentPath.GetCorner(cornerIndex);
                var to = corner - pos;
                float d = to.Length();
                if (d > 1e-6f) heading = to / d;
                if (d <= step)
                {
                    pos = corner;
                    step -= d;
                    cornerIndex++;
                }
                else
                {
                    pos += heading * step;
                    step = 0f;
                }
            }
            if (mesh.TryGetHeight(pos, out float h)) pos.Y = h;
            simPosition = pos;
        }
        else if (pathSet && cornerIndex < currentPath.cornerCount)
        {
            heading = MathUtil.NormalizedOrZero(currentPath.GetCorner(cornerIndex) - simPosition);
        }

        simPosition = KeepOut(mesh, start, simPosition);
        if (pathSet && remainingDistance <= stoppingDistance + 1e-4f) currentSpeed = 0f;
        currentVelocity = (simPosition - start) / dt;

        if (updatePosition && (simPosition != start || lastIntended != nextPosition)) WriteTransform();
        var flat = new Vector3(currentVelocity.X, 0f, currentVelocity.Z);
        if (updateRotation && flat.LengthSquared() > 1e-8f)
        {
            var look = MathUtil.LookRotation(flat, Vector3.UnitY);
            transform.rotation = MathUtil.RotateTowards(transform.rotation, look, angularSpeed * dt);
        }
    }

    /// <summary>Puts the agent on the active surface when it is not on it yet, or when the surface was baked anew.</summary>
    private bool EnsurePlaced()
    {
        var mesh = service?.mesh;
        if (mesh is null) { onMesh = false; placedOn = null; return false; }
        if (onMesh && ReferenceEquals(mesh, placedOn)) return true;
        var from = placedOn is not null && onMesh ? simPosition : transform.position - new Vector3(0f, baseOffset, 0f);
        if (!mesh.Nearest(from, PlacementRange, areaMask, null, -1, out var hit, out _))
        {
            onMesh = false;
            placedOn = mesh;
            return false;
        }
        placedOn = mesh;
        onMesh = true;
        simPosition = hit.position;
        if (updatePosition) WriteTransform();
        return true;
    }

    /// <summary>Something else moved the object (a push, a teleport): continue from where it now is.</summary>
    private void FollowExternalMove(NavigationMesh mesh)
    {
        if (!wroteTransform) return;
        var now = transform.position;
        if (Vector3.DistanceSquared(now, lastWritten) <= 1e-6f) return;
        if (!mesh.Nearest(now - new Vector3(0f, baseOffset, 0f), PlacementRange, areaMask, null, -1, out var hit, out _))
        {
            onMesh = false;
            ClearPath();
            return;
        }
        simPosition = hit.position;
        lastWritten = now;
        if (pathSet && cornerIndex < currentPath.cornerCount &&
            !mesh.Trace(simPosition, currentPath.GetCorner(cornerIndex), mesh.PassTable(areaMask), out _))
            SetDestination(requested);
    }

    private void BeginPath(NavigationMesh mesh)
    {
        int n = currentPath.cornerCount;
        if (suffix.Length < n) suffix = new float[Math.Max(n, suffix.Length * 2)];
        suffix[n - 1] = 0f;
        for (int i = n - 2; i >= 0; i--) suffix[i] = suffix[i + 1] + Vector3.Distance(currentPath.GetCorner(i), currentPath.GetCorner(i + 1));
        cornerIndex = n > 1 ? 1 : 0;
        pathSet = true;
        stale = false;
        pathVersion = mesh.version;
    }

    private void ClearPath()
    {
        pathSet = false;
        stale = false;
        cornerIndex = 0;
        currentPath.ClearCorners();
    }

    private void WriteTransform()
    {
        var p = nextPosition;
        transform.position = p;
        lastIntended = p;
        lastWritten = transform.position;
        wroteTransform = true;
    }
}
