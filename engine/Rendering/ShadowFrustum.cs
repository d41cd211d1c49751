using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// The box the sun's shadow map covers: a square around the part of the scene in front of the camera,
/// looking along the sun. Its centre snaps to whole shadow-map texels, so shadow edges do not crawl
/// as the camera moves. Row-vector matrices, GL depth -1..1, like <see cref="Camera"/>.
/// </summary>
internal readonly struct ShadowFrustum
{
    /// <summary>How far behind the covered area casters are still caught (tall things between sun and ground).</summary>
    private const float CasterReach = 80f;

    /// <summary>
    /// A still box moves in steps of this share of the covered half-width; it is widened by half a step
    /// on every side (and its map by as many texels), so the area in front of the camera always lies inside.
    /// </summary>
    public const float StillStep = 0.5f;

    public readonly Matrix4x4 view, projection;
    /// <summary>World to shadow-map coordinates: x, y in 0..1 across the map, z the 0..1 depth.</summary>
    public readonly Matrix4x4 worldToShadow;
    public readonly float radius;
    /// <summary>Texels across the map: the resolution asked for, or more for a still box.</summary>
    public readonly int resolution;

    /// <summary>
    /// <paramref name="still"/>: the box stays put while the camera turns and moves about, jumping only
    /// now and then by <see cref="StillStep"/>, so a map of things that never move can be kept between frames.
    /// </summary>
    public ShadowFrustum(Vector3 sunDirection, Vector3 cameraPosition, Vector3 cameraForward, float distance, int resolution, bool still = false)
    {
        var f = MathUtil.NormalizedOrZero(sunDirection);
        if (f == Vector3.Zero) f = -Vector3.UnitY;
        var up = MathF.Abs(f.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        // Left-handed basis as the camera's: right = up x forward.
        var r = Vector3.Normalize(Vector3.Cross(up, f));
        var u = Vector3.Cross(f, r);
        float wanted = MathF.Max(1f, distance * 0.5f);
        var flat = new Vector3(cameraForward.X, 0f, cameraForward.Z);
        var centre = cameraPosition + MathUtil.NormalizedOrZero(flat) * (wanted * 0.8f);

        // Snap the centre, measured across the sun's view, to whole texels (a still box: to whole steps of texels).
        resolution = Math.Max(16, resolution);
        float texel = 2f * wanted / resolution;
        float step = texel;
        if (still)
        {
            int stepTexels = 2 * Math.Max(1, (int)MathF.Round(StillStep * wanted / texel / 2f));
            step = stepTexels * texel;
            resolution += stepTexels;
        }
        this.resolution = resolution;
        radius = resolution * texel * 0.5f;
        float cx = MathF.Round(Vector3.Dot(centre, r) / step) * step;
        float cy = MathF.Round(Vector3.Dot(centre, u) / step) * step;
        float cz = Vector3.Dot(centre, f);
        if (still) cz = MathF.Round(cz / step) * step;
        var eye = r * cx + u * cy + f * (cz - radius - CasterReach);

        view = new Matrix4x4(
            r.X, u.X, -f.X, 0,
            r.Y, u.Y, -f.Y, 0,
            r.Z, u.Z, -f.Z, 0,
            -Vector3.Dot(eye, r), -Vector3.Dot(eye, u), Vector3.Dot(eye, f), 1);
        float n = 0.1f, fa = 2f * radius + 2f * CasterReach;
        projection = new Matrix4x4(
            1 / radius, 0, 0, 0,
            0, 1 / radius, 0, 0,
            0, 0, -2 / (fa - n), 0,
            0, 0, -(fa + n) / (fa - n), 1);
        var toUnit = new Matrix4x4(
            0.5f, 0, 0, 0,
            0, 0.5f, 0, 0,
            0, 0, 0.5f, 0,
            0.5f, 0.5f, 0.5f, 1);
        worldToShadow = view * projection * toUnit;
    }

    public Matrix4x4 ViewProjection => view * projection;
}
