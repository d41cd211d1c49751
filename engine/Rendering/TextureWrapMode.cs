namespace SoakOps.Engine;

/// <summary>What a texture shows outside 0..1.</summary>
public enum TextureWrapMode { Repeat, Clamp, Mirror }
