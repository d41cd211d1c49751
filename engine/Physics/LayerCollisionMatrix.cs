namespace SoakOps.Engine;

/// <summary>Which of the 32 layers collide with which; all pairs collide until told otherwise. Symmetric.</summary>
public sealed class LayerCollisionMatrix
{
    private readonly uint[] rows = new uint[32];

    public LayerCollisionMatrix() => Array.Fill(rows, uint.MaxValue);

    internal void Ignore(int a, int b, bool ignore)
    {
        Check(a); Check(b);
        if (ignore) { rows[a] &= ~(1u << b); rows[b] &= ~(1u << a); }
        else { rows[a] |= 1u << b; rows[b] |= 1u << a; }
    }

    public bool IsIgnored(int a, int b) { Check(a); Check(b); return (rows[a] & (1u << b)) == 0; }

    /// <summary>Hot-path test for layers already known to be 0..31 (GameObject.layer guarantees it).</summary>
    internal bool Collides(int a, int b) => (rows[a] & (1u << b)) != 0;

    private static void Check(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), $"layer {layer} is outside 0..31");
    }
}
