using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// Queries and settings of the current world's physics (see <see cref="PhysicsWorld"/>). Layer masks are
/// bit sets of layers (<see cref="LayerMask"/>); queries skip the "Ignore Raycast" layer unless asked.
/// </summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 1 << LayerMask.IgnoreRaycastLayer;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = -1;

    private static PhysicsWorld W => PhysicsWorld.Require();

    public static Vector3 gravity { get => W.Gravity; set => W.Gravity = value; }

    public static bool queriesHitTriggers { get => W.QueriesHitTriggers; set => W.QueriesHitTriggers = value; }

    /// <summary>Lets queries see transforms moved since the last physics step (see <see cref="PhysicsWorld.SyncTransforms"/>).</summary>
    public static void SyncTransforms() => W.SyncTransforms();

    /// <summary>Stops (or, with false, restores) contacts and triggers between two layers.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => W.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => W.Layers.IsIgnored(layer1, layer2);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.Queries.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.Queries.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.Queries.Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.Queries.Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>True when something lies on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var d = end - start;
        float len = d.Length();
        hitInfo = default;
        return len > 0f && W.Queries.Raycast(start, d, out hitInfo, len, layerMask, queryTriggerInteraction);
    }

    /// <summary>Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/>; the hit point is on the collider's surface.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.Queries.SphereCast(origin, radius, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider touching or inside the sphere (a new array; see <see cref="OverlapSphereNonAlloc"/>).</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var buffer = new Collider[64];
        int n;
        while ((n = W.Queries.OverlapSphere(position, radius, buffer, layerMask, queryTriggerInteraction)) == buffer.Length)
            buffer = new Collider[buffer.Length * 4];
        return buffer.AsSpan(0, n).ToArray();
    }

    /// <summary>Fills <paramref name="results"/> with colliders touching the sphere; returns how many.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.Queries.OverlapSphere(position, radius, results, layerMask, queryTriggerInteraction);

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.Queries.CheckSphere(position, radius, layerMask, queryTriggerInteraction);
}
