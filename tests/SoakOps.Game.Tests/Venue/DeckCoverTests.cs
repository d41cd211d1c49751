/*
 * Checks the deck's cover pieces in the built venue against three things: the physics colliders,
 * the walkable surface and the baked cover spots. The fixture's world is shared, while xUnit runs
 * the constructor again for each test, so both bakes are repeated on the same venue.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform.Tactical;
using SoakOps.Game.Scenes.Venue;

namespace SoakOps.Game.Tests;

/// <summary>The deck's planters, carts, chairs and sun-bed stacks: solid, walked round, and cover for soldiers on the deck.</summary>
public class DeckCoverTests : IClassFixture<VenueBuildTests.Built>
{
    private readonly VenueWorld w;
    private readonly CoverMap cover;

    public DeckCoverTests(VenueBuildTests.Built built)
    {
        w = built.world;
        // Comes first because the bakes and the tests use static entry points such as
        // NavMesh.active and Physics.Raycast.
        w.World.MakeCurrent();
        VenueNavigation.Bake(w.Venue);
        cover = CoverBaker.Bake(w.Venue.colliders);
    }

    /// <summary>
    /// Pairs each collider with its table entry by position. Single throws unless exactly one entry
    /// lies within 1 cm, and since the entry's height is taken as 0, the piece's transform must sit
    /// at ground level.
    /// </summary>
    private IEnumerable<(DeckCoverBuilder.Kind kind, BoxCollider box)> Pieces() =>
        w.Venue.colliders.OfType<BoxCollider>().Where(c => c.transform.parent?.name == "Deck Cover")
            .Select(c => (DeckCoverBuilder.Pieces.Single(p => Vector3.Distance(new Vector3(p.x, 0f, p.z), c.transform.position) < 0.01f).kind, c));

    [Fact]
    public void Every_piece_is_solid_walked_round_and_gives_cover_spots()
    {
        var pieces = Pieces().ToList();
        Assert.Equal(DeckCoverBuilder.Pieces.Length, pieces.Count);
        foreach (var (kind, box) in pieces)
        {
            var at = box.transform.position;
            Assert.False(box.isTrigger);
            Assert.Equal(Platform.Tags.Untagged, box.gameObject.tag);
            Assert.False(NavMesh.active!.IsWalkable(at), $"{kind} at {at} is walkable");
            // A shot at waist height across it stops on it.
            var from = at + new Vector3(0f, 0.7f, -3f);
            // Turns the start point with the piece, so the shot comes along the box's own Z axis
            // whatever its yaw.
            var rot = box.transform.rotation;
            from = at + Vector3.Transform(new Vector3(0f, 0.7f, -3f), rot);
            // The ray starts 3 m from the centre and may run 4 m. Anything else standing nearer on
            // that line would be hit first and fail the check below.
            Assert.True(Physics.Raycast(from, Vector3.Normalize(at + new Vector3(0f, 0.7f, 0f) - from), out var hit, 4f), $"{kind} at {at} stops nothing");
            Assert.Same(box, hit.collider);
            int spots = Enumerable.Range(0, cover.Count).Count(i => cover[i].source == box);
            Assert.True(spots >= 2, $"{kind} at {at} gives {spots} cover spots");
        }
    }

    [Fact]
    public void The_deck_round_the_pool_has_cover_on_every_side()
    {
        // DeckMin and DeckMax are 2D, their Y being world Z. Spots up to 2 m outside the deck
        // count, except past its high-Z edge.
        var onDeck = Enumerable.Range(0, cover.Count).Select(i => cover[i].position)
            .Where(p => p.X >= GroundBuilder.DeckMin.X - 2f && p.X <= GroundBuilder.DeckMax.X + 2f && p.Z >= GroundBuilder.DeckMin.Y - 2f && p.Z <= GroundBuilder.DeckMax.Y)
            .ToList();
        // One spot off a corner of the pool can satisfy two of the side checks below.
        Assert.True(onDeck.Count >= 30, $"{onDeck.Count} spots on the deck");
        Assert.Contains(onDeck, p => p.X < -VenueLayout.PoolHalf.X);   // west of the water
        Assert.Contains(onDeck, p => p.X > VenueLayout.PoolHalf.X);    // east
        Assert.Contains(onDeck, p => p.Z > VenueLayout.PoolHalf.Y);    // north
        Assert.Contains(onDeck, p => p.Z < -VenueLayout.PoolHalf.Y);   // south
    }
}
