using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>
/// The walkable surface of the venue for robots, runners, soldiers and civilians: the ground inside the
/// perimeter wall, less the pools and everything solid that stands on it (walls, bar, cabanas, parked
/// cars, trees). Baked once when the gameplay scene is built; level objects placed later are walked
/// round by their own colliders.
/// </summary>
public static class VenueNavigation
{
    public static readonly NavBakeSettings Settings = new() { cellSize = 0.5f, agentRadius = 0.45f, agentHeight = 2f, maxStepHeight = 0.4f };

    /// <summary>Bakes the venue's surface and makes it the scene's active navigation mesh.</summary>
    public static NavigationMesh Bake(BuiltVenue venue)
    {
        float half = VenueLayout.FenceHalf;
        var walkables = new List<NavArea> { new(Vector3.Zero, new Vector2(2f * half, 2f * half)) };
        var obstacles = new List<NavObstacle>
        {
            NavObstacle.Box(new Vector3(0f, 0.5f, 0f), new Vector3(2f * (VenueLayout.PoolHalf.X + VenueLayout.Coping), 2f, 2f * (VenueLayout.PoolHalf.Y + VenueLayout.Coping))),
            NavObstacle.Cylinder(VenueLayout.KiddiePool + new Vector3(0f, 0.5f, 0f), VenueLayout.KiddieRadius + VenueLayout.Coping, 2f),
        };
        foreach (var c in venue.colliders)
        {
            if (c is not BoxCollider box || box.isTrigger || c.gameObject.CompareTag(Platform.Tags.Ground)) continue;
            var t = box.transform;
            var size = box.size * Abs(t.lossyScale);
            var center = t.TransformPoint(box.center);
            // Low kerbs and steps are stepped over.
            if (center.Y + size.Y * 0.5f < Settings.maxStepHeight) continue;
            float yaw = YawOf(t.rotation);
            obstacles.Add(NavObstacle.Box(center, size, yaw));
        }
        var mesh = NavMesh.Bake(Settings, walkables, obstacles);
        return mesh;
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    private static float YawOf(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
    }
}
