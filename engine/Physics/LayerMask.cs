namespace SoakOps.Engine;

/// <summary>
/// A set of the 32 layers, one bit per layer. Converts to and from int, so it can be passed wherever a
/// query takes a layer mask. Layer names are a program-wide table: a few are built in, the game names the rest.
/// </summary>
[Serializable]
public struct LayerMask : IEquatable<LayerMask>
{
    public const int IgnoreRaycastLayer = 2;

    private static readonly string[] names = CreateNames();
    private static readonly object namesLock = new();

    public int value;

    public LayerMask(int value) { this.value = value; }

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>True when the mask includes <paramref name="layer"/>.</summary>
    public readonly bool Contains(int layer) => layer >= 0 && layer < 32 && (value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The layer index of a name, or -1.</summary>
    public static int NameToLayer(string layerName)
    {
        lock (namesLock)
            for (int i = 0; i < 32; i++)
                if (names[i].Length > 0 && names[i] == layerName) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed one.</summary>
    public static string LayerToName(int layer)
    {
        if (layer < 0 || layer > 31) return "";
        lock (namesLock) return names[layer];
    }

    /// <summary>Names a layer for <see cref="GetMask"/> and <see cref="NameToLayer"/>.</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (layer < 0 || layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), "layer must be 0..31");
        lock (namesLock) names[layer] = name ?? "";
    }

    private static string[] CreateNames()
    {
        var n = new string[32];
        Array.Fill(n, "");
        n[0] = "Default";
        n[1] = "TransparentFX";
        n[IgnoreRaycastLayer] = "Ignore Raycast";
        n[4] = "Water";
        n[5] = "UI";
        return n;
    }

    public readonly bool Equals(LayerMask other) => value == other.value;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && m.value == value;
    public override readonly int GetHashCode() => value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;
    public override readonly string ToString() => $"LayerMask(0x{value:X8})";
}
