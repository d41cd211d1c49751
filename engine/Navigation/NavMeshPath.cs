using System.Numerics;

namespace SoakOps.Engine;

/// <summary>A computed path: its corners from start to end. Reuse one to avoid allocating per query.</summary>
public sealed class NavMeshPath
{
    private Vector3[] buffer = new Vector3[16];

    public int cornerCount { get; private set; }
    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>A copy of the corners (allocates; use <see cref="GetCorner"/> or <see cref="GetCornersNonAlloc"/> in hot code).</summary>
    public Vector3[] corners => buffer.AsSpan(0, cornerCount).ToArray();

    public ReadOnlySpan<Vector3> Corners => buffer.AsSpan(0, cornerCount);

    public Vector3 GetCorner(int index) =>
        (uint)index < (uint)cornerCount ? buffer[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Copies as many corners as fit; returns how many were copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        int n = Math.Min(results.Length, cornerCount);
        Array.Copy(buffer, results, n);
        return n;
    }

    /// <summary>Total length along the corners.</summary>
    public float Length()
    {
        float sum = 0f;
        for (int i = 1; i < cornerCount; i++) sum += Vector3.Distance(buffer[i - 1], buffer[i]);
        return sum;
    }

    public void ClearCorners()
    {
        cornerCount = 0;
        status = NavMeshPathStatus.PathInvalid;
    }

    internal void Add(Vector3 corner)
    {
        if (cornerCount == buffer.Length) Array.Resize(ref buffer, buffer.Length * 2);
        buffer[cornerCount++] = corner;
    }

    internal void CopyFrom(NavMeshPath other)
    {
        cornerCount = 0;
        for (int i = 0; i < other.cornerCount; i++) Add(other.buffer[i]);
        status = other.status;
    }
}
