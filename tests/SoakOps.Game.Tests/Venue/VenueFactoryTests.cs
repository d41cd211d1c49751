/*
 * Checks the factories that build the venue's barbecues, cars, pots, props and pickups, and the
 * places where the campaign puts them. The constructor makes a world with one empty scene and a
 * parent object, and Dispose throws that world away; xUnit makes a new instance for each case, so
 * cases share no objects. The first tests call single factories, through Make or directly, and
 * inspect the result. The last two read the real campaign file, so an edit to that data can fail
 * them with no change in the code: one builds its levels, the other only compares positions.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Scenes.Venue;

namespace SoakOps.Game.Tests;

public class VenueFactoryTests : IDisposable
{
    private readonly World world = World.Create(1);
    private readonly Transform parent;

    /// <summary>
    /// The scene is loaded before the parent is made, so that the parent and what the factories
    /// hang under it are created with a scene in place.
    /// </summary>
    public VenueFactoryTests()
    {
        world.Scenes.SetBuildList(new[] { new SceneDefinition("Empty", () => { }) });
        world.Scenes.LoadImmediately(0);
        parent = new GameObject("Objective").transform;
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Each row holds the kind given to Make, the expected object name and the expected tag. An
    /// empty name means that the name isn't checked, as for "prop".
    /// </summary>
    public static TheoryData<string, string, string> Kinds => new()
    {
        { "bbq", "BBQ", "BBQ" },
        { "car", "Car", "Untagged" },
        { "pot", "pot", "Props" },
        { "prop", "", "Props" },
        { "weaponPickup", "WeaponPickup", "PickUpWeapon" },
        { "grenadePickup", "GrenadePickup", "Untagged" },
    };

    /// <summary>
    /// The last arm takes any unknown kind, so a misspelt row in Kinds builds a grenade pickup and
    /// then fails on its name or tag, not here.
    /// </summary>
    private static GameObject Make(string kind, Vector3 at, float yaw, Transform parent) => kind switch
    {
        "bbq" => VenueFactories.Barbecue(at, yaw, parent),
        "car" => VenueFactories.Car(at, yaw, parent),
        "pot" => VenueFactories.Pot(at, yaw, parent),
        "prop" => VenueFactories.Prop(at, yaw, parent),
        "weaponPickup" => VenueFactories.WeaponPickup(at, yaw, parent),
        _ => VenueFactories.GrenadePickup(at, yaw, parent),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Factory_MakesATaggedObject_AtTheSpot_UnderTheParent_WithACollisionBox(string kind, string name, string tag)
    {
        // The spot is off the origin on both ground axes, so a factory that ignored its position
        // argument would fail the distance check.
        var at = new Vector3(-20f, 0f, -22f);
        var go = Make(kind, at, 90f, parent);
        if (name.Length > 0) Assert.Equal(name, go.name);
        Assert.Equal(tag, go.tag);
        Assert.Same(parent, go.transform.parent);
        Assert.True(Vector3.Distance(at, go.transform.position) < 1e-4f);
        // Yaw is in degrees: a quarter turn must bring forward onto +X. The small tolerance allows
        // for rounding in the rotation.
        Assert.True(Vector3.Distance(Vector3.UnitX, go.transform.forward) < 1e-4f, "yaw 90 faces east");
        // The box must sit on the root object itself, while the renderers may be on children. The
        // campaign test below finds placed objects by this collider.
        Assert.NotNull(go.GetComponent<BoxCollider>());
        Assert.NotEmpty(go.GetComponentsInChildren<MeshRenderer>());
    }

    [Fact]
    public void Barbecue_SmokePointIsTheFirstChild_AndHasAFireToPutOut()
    {
        var bbq = VenueFactories.Barbecue(VenueLayout.Pit, 0f, parent);
        // Here the order of children matters, not just the name: a child inserted before
        // SmokePoint breaks this check.
        Assert.Equal("SmokePoint", bbq.transform.GetChild(0).name);
        var fire = bbq.transform.Find("fire");
        Assert.NotNull(fire);
        Assert.NotEmpty(fire!.gameObject.GetComponentsInChildren<MeshRenderer>());
        Assert.True(fire.gameObject.GetComponentInChildren<ParticleSystem>()!.playOnAwake, "it smokes while it burns");
    }

    [Fact]
    public void Car_HasAPaintTargetTaggedCars_AndItsOwnPaint()
    {
        var a = VenueFactories.Car(VenueLayout.CarPark, 0f, parent);
        var b = VenueFactories.Car(VenueLayout.Garden, 0f, parent);
        var target = a.transform.Find("PaintTarget")!;
        Assert.Equal("cars", target.gameObject.tag);
        Assert.True(target.GetComponent<BoxCollider>()!.isTrigger);
        // Reads sharedMaterial because material hands a renderer its own copy on access, which
        // would make the two differ even if the factory had given both cars the same paint.
        var paintA = a.transform.Find("Body")!.GetComponent<MeshRenderer>()!.sharedMaterial;
        var paintB = b.transform.Find("Body")!.GetComponent<MeshRenderer>()!.sharedMaterial;
        Assert.NotSame(paintA, paintB); // repainting one car leaves the other alone
    }

    [Theory]
    [InlineData(2f, 18f, 1.1f)]     // on the bar counter
    [InlineData(4f, -14f, 0.47f)]   // on a lounger of the lounge ring
    [InlineData(-15f, 4f, 0f)]      // on the ground
    public void Prop_StandsOnTheFurnitureAtItsSpot(float x, float z, float y)
    {
        // The height passed in is 0 in all three cases, so the expected 1.1 or 0.47 can only come
        // from the factory finding the furniture at that x and z.
        var prop = VenueFactories.Prop(new Vector3(x, 0f, z), 0f, parent);
        Assert.Equal(y, prop.transform.position.Y, 2);
    }

    [Fact]
    public void RegisterAll_TheCampaignPlacesRealObjects_NoneOverTheWater()
    {
        var builder = new LevelBuilder();
        // Registration has to come before Build, or the builder would have no venue factories to
        // call when it meets the placements.
        VenueFactories.RegisterAll(builder);
        var built = builder.Build(LevelFile.Load(LevelFile.DefaultPath));
        int placed = 0;
        // Inactive objects are included because levels and layers may be switched off after the
        // build, and their placements must be checked too.
        foreach (var item in built.Levels.gameObject.GetComponentsInChildren<BoxCollider>(includeInactive: true))
        {
            var go = item.gameObject;
            // An object counts if either its tag or its name matches. Cars and grenade pickups go
            // by name, as their tag is the plain "Untagged"; other boxes, such as a car's
            // PaintTarget tagged "cars", are passed over.
            if (go.tag is not ("BBQ" or "Props" or "PickUpWeapon") && go.name is not ("Car" or "GrenadePickup")) continue;
            placed++;
            Assert.Null(go.GetComponent<PlacedItem>()); // a real object, not a stand-in
            Assert.False(VenueLayout.IsPool(go.transform.position), $"{go.Path} stands in the pool");
        }
        // Guards against an empty pass: if the filter matched nothing, the loop above would check
        // nothing and still succeed.
        Assert.True(placed > 100);
        foreach (var start in built.PlayerStarts.Children) Assert.False(VenueLayout.IsPool(start.position), start.name);
    }

    [Fact]
    public void Civilians_AndWaypoints_KeepClearOfEveryPlacementOfTheCampaign()
    {
        // Collects the level starts and the placements of objectives and layers in one list,
        // against which people, pots, cars and waypoints are then measured.
        var spots = new List<Vector3>();
        foreach (var level in LevelFile.Load(LevelFile.DefaultPath).Levels)
        {
            spots.Add(level.Start);
            foreach (var o in level.Objectives) foreach (var p in o.Place) spots.Add(p.At);
            foreach (var l in level.Layers) foreach (var p in l.Place) spots.Add(p.At);
        }
        // Distance on the ground only, with height left out: (0, 0, 0) and (0, 5, 1) are 1 m apart
        // here, so a prop on a counter still blocks the spot below it.
        static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
        foreach (var (at, _) in PeopleBuilder.Spots)
            Assert.True(spots.TrueForAll(s => Flat(s, at) >= 1.2f), $"a civilian at {at} stands on a placement");
        foreach (var pot in DressingBuilder.DecorPots)
            Assert.True(spots.TrueForAll(s => Flat(s, pot) >= 1.2f), $"a decorative pot at {pot} stands on a placement");
        // Cars need 3 m where people and pots need 1.2 m, since the distance is taken from the
        // car's centre and its body reaches well beyond that.
        foreach (var (x, z, _) in DressingBuilder.ParkedCars)
            Assert.True(spots.TrueForAll(s => Flat(s, new Vector3(x, 0f, z)) >= 3f), $"a parked car at {x}, {z} stands on a placement");
        foreach (var (name, points) in RouteBuilder.Routes)
            foreach (var p in points)
                Assert.True(spots.TrueForAll(s => Flat(s, p) >= 1f), $"waypoint of {name} at {p} sits on a placement");
    }
}
