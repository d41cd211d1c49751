using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// How a surface is drawn: a shader and its property values by name. The common ones have
/// their own members, which are the same values as their names: "_Color" is <see cref="color"/>,
/// "_EmissionColor" is <see cref="emissionColor"/>, "_MainTex" is <see cref="mainTexture"/> (placed by
/// <see cref="mainTextureOffset"/> and <see cref="mainTextureScale"/>). A colour alpha below 1 draws the
/// material with the transparent ones, whatever its queue.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string EmissionProperty = "_EmissionColor";
    public const string MainTextureProperty = "_MainTex";

    public string name { get; set; } = "Material";
    public Shader shader { get; set; }
    public Color color { get; set; } = Color.white;
    public Color emissionColor { get; set; } = Color.black;
    public Texture? mainTexture { get; set; }
    public Vector2 mainTextureOffset { get; set; } = Vector2.Zero;
    public Vector2 mainTextureScale { get; set; } = Vector2.One;
    public int renderQueue { get; set; } = RenderQueue.Geometry;
    /// <summary>Draw both sides of each triangle (leaves, flags, water seen from below).</summary>
    public bool doubleSided { get; set; }
    /// <summary>How it mixes with what is behind it, when it draws as transparent.</summary>
    public BlendMode blendMode { get; set; }

    // The dynamic batcher's per-frame bookkeeping, kept here so grouping by material needs no dictionary.
    internal int batchStamp, batchCandidates, batchSlot = -1;

    private Dictionary<string, float>? floats;
    private Dictionary<string, Vector4>? vectors;
    private Dictionary<string, Texture?>? textures;

    /// <summary>White, lit; used by renderers that have no material.</summary>
    public static Material Default { get; } = new(Shader.Standard) { name = "Default" };

    public Material(Shader shader) { this.shader = shader; }

    public Material() : this(Shader.Standard) { }

    public Material(Color color, Shader? shader = null) : this(shader ?? Shader.Standard) { this.color = color; }

    /// <summary>A copy with its own property values; textures and the shader stay shared.</summary>
    public Material(Material other)
    {
        name = other.name;
        shader = other.shader;
        color = other.color;
        emissionColor = other.emissionColor;
        mainTexture = other.mainTexture;
        mainTextureOffset = other.mainTextureOffset;
        mainTextureScale = other.mainTextureScale;
        renderQueue = other.renderQueue;
        doubleSided = other.doubleSided;
        blendMode = other.blendMode;
        if (other.floats is not null) floats = new(other.floats, StringComparer.Ordinal);
        if (other.vectors is not null) vectors = new(other.vectors, StringComparer.Ordinal);
        if (other.textures is not null) textures = new(other.textures, StringComparer.Ordinal);
    }

    /// <summary>Drawn after the opaque pass, sorted back to front, without writing depth.</summary>
    public bool isTransparent => renderQueue >= RenderQueue.TransparentStart || color.a < 0.999f;

    /// <summary>The queue the renderer sorts by: transparent ones move to at least <see cref="RenderQueue.Transparent"/>.</summary>
    public int effectiveQueue => renderQueue < RenderQueue.TransparentStart && color.a < 0.999f ? RenderQueue.Transparent : renderQueue;

    public bool HasProperty(string property) => property switch
    {
        ColorProperty or EmissionProperty or MainTextureProperty => true,
        _ => shader.DeclaresUniform(property) || (floats?.ContainsKey(property) ?? false)
            || (vectors?.ContainsKey(property) ?? false) || (textures?.ContainsKey(property) ?? false),
    };

    public void SetFloat(string property, float value) => (floats ??= new(StringComparer.Ordinal))[property] = value;
    public float GetFloat(string property) => floats is not null && floats.TryGetValue(property, out var v) ? v : 0f;
    public void SetInt(string property, int value) => SetFloat(property, value);
    public int GetInt(string property) => (int)GetFloat(property);

    public void SetColor(string property, Color value)
    {
        switch (property)
        {
            case ColorProperty: color = value; break;
            case EmissionProperty: emissionColor = value; break;
            default: SetVector(property, value); break;
        }
    }

    public Color GetColor(string property) => property switch
    {
        ColorProperty => color,
        EmissionProperty => emissionColor,
        _ => GetVector(property),
    };

    public void SetVector(string property, Vector4 value)
    {
        switch (property)
        {
            case ColorProperty: color = value; break;
            case EmissionProperty: emissionColor = value; break;
            default: (vectors ??= new(StringComparer.Ordinal))[property] = value; break;
        }
    }

    public Vector4 GetVector(string property) => property switch
    {
        ColorProperty => color,
        EmissionProperty => emissionColor,
        _ => vectors is not null && vectors.TryGetValue(property, out var v) ? v : Vector4.Zero,
    };

    public void SetTexture(string property, Texture? value)
    {
        if (property == MainTextureProperty) mainTexture = value;
        else (textures ??= new(StringComparer.Ordinal))[property] = value;
    }

    public Texture? GetTexture(string property) =>
        property == MainTextureProperty ? mainTexture : textures is not null && textures.TryGetValue(property, out var t) ? t : null;

    public void SetTextureOffset(string property, Vector2 offset)
    {
        if (property == MainTextureProperty) { mainTextureOffset = offset; return; }
        var st = GetTextureST(property);
        SetVector(property + "_ST", new Vector4(st.X, st.Y, offset.X, offset.Y));
    }

    public Vector2 GetTextureOffset(string property)
    {
        if (property == MainTextureProperty) return mainTextureOffset;
        var st = GetTextureST(property);
        return new Vector2(st.Z, st.W);
    }

    public void SetTextureScale(string property, Vector2 scale)
    {
        if (property == MainTextureProperty) { mainTextureScale = scale; return; }
        var st = GetTextureST(property);
        SetVector(property + "_ST", new Vector4(scale.X, scale.Y, st.Z, st.W));
    }

    public Vector2 GetTextureScale(string property)
    {
        if (property == MainTextureProperty) return mainTextureScale;
        var st = GetTextureST(property);
        return new Vector2(st.X, st.Y);
    }

    private Vector4 GetTextureST(string property) =>
        vectors is not null && vectors.TryGetValue(property + "_ST", out var st) ? st : new Vector4(1, 1, 0, 0);

    // The renderer walks the named values without allocating.
    internal Dictionary<string, float>? Floats => floats;
    internal Dictionary<string, Vector4>? Vectors => vectors;
    internal Dictionary<string, Texture?>? Textures => textures;

    public override string ToString() => $"{name} ({shader.name})";
}
