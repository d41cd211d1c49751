using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game;

/// <summary>
/// The box a collider will take on this object (centre and size in its local space), until the physics
/// has box colliders of its own; the venue also lists every one in <see cref="Venue.colliders"/>.
/// </summary>
public sealed class VolumeBox : Component
{
    public Vector3 center;
    public Vector3 size = Vector3.One;
    public bool isTrigger;
}
