namespace SoakOps.Engine;

/// <summary>How a texture is sampled between texels (and, with mipmaps, between sizes).</summary>
public enum FilterMode { Point, Bilinear, Trilinear }
