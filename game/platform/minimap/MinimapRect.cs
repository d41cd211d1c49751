using System.Numerics;

namespace SoakOps.Game.Platform.Minimap;

/// <summary>An axis-aligned area of the venue seen from above, in world metres on the ground plane (x east, z north).</summary>
public readonly record struct MinimapRect(float xMin, float zMin, float xMax, float zMax)
{
    public float width => xMax - xMin;
    public float depth => zMax - zMin;

    /// <summary>From a centre and a size on the ground (x and z of each; y is ignored), as scene objects are placed.</summary>
    public static MinimapRect FromCenter(Vector3 centre, Vector3 size) =>
        new(centre.X - size.X * 0.5f, centre.Z - size.Z * 0.5f, centre.X + size.X * 0.5f, centre.Z + size.Z * 0.5f);

    public static MinimapRect FromCenter(float x, float z, float width, float depth) =>
        FromCenter(new Vector3(x, 0f, z), new Vector3(width, 0f, depth));
}
