using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform;

namespace SoakOps.Game.Tests;

/// <summary>
/// The footprint list the level file check reads lies over what the venue builds: every solid box that
/// stands on the ground (and every camera-only box round a post, palm or pole) falls inside footprints
/// of the list, so a piece moved or grown in its builder cannot leave the check behind.
/// </summary>
public class VenueFootprintTests : IClassFixture<VenueBuildTests.Built>
{
    private readonly VenueWorld w;

    public VenueFootprintTests(VenueBuildTests.Built built) { w = built.world; w.World.MakeCurrent(); }

    private IEnumerable<BoxCollider> StandingBoxes() =>
        w.Venue.root.GetComponentsInChildren<BoxCollider>(true).Where(b =>
        {
            if (b.gameObject.tag == Tags.Ground || b.gameObject.tag == Tags.Water) return false;
            b.GetWorldBounds(out var min, out var max);
            bool camera = b.gameObject.layer == Layers.CameraOnly;
            // Standing pieces only: not the slabs under the ground, not the thatch or the upper trunk for the camera.
            if (max.Y < 0.1f || (camera && min.Y > 0.05f)) return false;
            if (b.isTrigger && !camera) return false;
            // What stands outside the walls (trees, the hotel) is no place a level uses.
            return MathF.Abs(b.bounds.center.X) <= 45f && MathF.Abs(b.bounds.center.Z) <= 45f;
        });

    [Fact]
    public void Every_standing_solid_of_the_built_venue_lies_inside_the_footprints()
    {
        var boxes = StandingBoxes().ToList();
        Assert.True(boxes.Count > 100, $"{boxes.Count} standing boxes");
        var missing = new List<string>();
        foreach (var b in boxes)
        {
            b.GetWorldBounds(out var min, out var max);
            float mid = (min.Y + max.Y) * 0.5f;
            // The box's ground middle and corners pulled in a little (posts are drawn round, their boxes square).
            foreach (var (x, z) in new[] { (0f, 0f), (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                var local = b.center + new Vector3(x * b.size.X, 0f, z * b.size.Z) * 0.5f * 0.65f;
                var p = b.transform.TransformPoint(local);
                var ground = new Vector2(p.X, p.Z);
                if (!VenueFootprints.All.Any(f => f.DistanceTo(ground) < 0.03f && f.Bottom <= mid && f.Top >= mid))
                    missing.Add($"{Path(b.transform)} at ({p.X:0.##}, {mid:0.##}, {p.Z:0.##})");
            }
        }
        Assert.True(missing.Count == 0, "not in the footprint list:\n" + string.Join("\n", missing.Distinct().Take(20)));
    }

    private static string Path(Transform t) => t.parent is { } p && p.parent is not null ? $"{p.name}/{t.name}" : t.name;
}
