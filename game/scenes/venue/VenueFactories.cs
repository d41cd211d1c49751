using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>
/// The real objects the levels place in the venue, one factory per placement kind: "bbq", "car",
/// "prop", "pot", "weaponPickup", "grenadePickup", "firstAid". Each makes its object at a ground spot (metres from
/// the pool's centre) facing <c>yaw</c> degrees, under the level's objective object.
/// </summary>
public static class VenueFactories
{
    /// <summary>Makes the level builder place the real objects instead of its stand-ins.</summary>
    public static void RegisterAll(LevelBuilder b)
    {
        b.Register(PlacementKind.Bbq, Barbecue);
        b.Register(PlacementKind.Car, Car);
        b.Register(PlacementKind.Prop, Prop);
        b.Register(PlacementKind.Pot, Pot);
        b.Register(PlacementKind.Crate, (p, parent) => PropBuilder.Build(VenueKit.Shared, p.At, p.Yaw, parent, PropBuilder.CrateLook));
        b.Register(PlacementKind.IceBucket, (p, parent) => PropBuilder.Build(VenueKit.Shared, p.At, p.Yaw, parent, PropBuilder.IceBucketLook));
        b.Register(PlacementKind.WeaponPickup, WeaponPickup);
        b.Register(PlacementKind.GrenadePickup, GrenadePickup);
        b.Register(PlacementKind.FirstAid, (p, parent) => PickupBuilder.FirstAid(VenueKit.Shared, p.At, p.Yaw, parent));
    }

    public static GameObject Barbecue(PlacementRecord place, Transform parent) => Barbecue(place.At, place.Yaw, parent);
    public static GameObject Car(PlacementRecord place, Transform parent) => Car(place.At, place.Yaw, parent);
    public static GameObject Prop(PlacementRecord place, Transform parent) => Prop(place.At, place.Yaw, parent);
    public static GameObject Pot(PlacementRecord place, Transform parent) => Pot(place.At, place.Yaw, parent);
    public static GameObject WeaponPickup(PlacementRecord place, Transform parent) => WeaponPickup(place.At, place.Yaw, parent);
    public static GameObject GrenadePickup(PlacementRecord place, Transform parent) => GrenadePickup(place.At, place.Yaw, parent);

    public static GameObject Barbecue(Vector3 at, float yaw, Transform parent) => BarbecueBuilder.Build(VenueKit.Shared, at, yaw, parent);

    public static GameObject Car(Vector3 at, float yaw, Transform parent) =>
        CarBuilder.Build(VenueKit.Shared, at, yaw, parent, CarBuilder.PaintFor(at), repaintable: true);

    public static GameObject Prop(Vector3 at, float yaw, Transform parent) => PropBuilder.Build(VenueKit.Shared, at, yaw, parent);

    public static GameObject Pot(Vector3 at, float yaw, Transform parent) => PotBuilder.Build(VenueKit.Shared, at, yaw, parent);

    public static GameObject WeaponPickup(Vector3 at, float yaw, Transform parent) => PickupBuilder.Weapon(VenueKit.Shared, at, yaw, parent);

    public static GameObject GrenadePickup(Vector3 at, float yaw, Transform parent) => PickupBuilder.Grenade(VenueKit.Shared, at, yaw, parent);
}
