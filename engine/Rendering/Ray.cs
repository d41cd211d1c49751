using System.Numerics;

namespace SoakOps.Engine;

/// <summary>A half-line from an origin along a unit direction.</summary>
public struct Ray
{
    public Vector3 origin;
    private Vector3 dir;

    public Ray(Vector3 origin, Vector3 direction) { this.origin = origin; dir = MathUtil.NormalizedOrZero(direction); }

    /// <summary>Always of unit length (or zero); setting normalizes.</summary>
    public Vector3 direction { readonly get => dir; set => dir = MathUtil.NormalizedOrZero(value); }

    public readonly Vector3 GetPoint(float distance) => origin + dir * distance;

    public override readonly string ToString() => $"Origin: {origin}, Dir: {dir}";
}
