namespace SoakOps.Engine;

/// <summary>
/// Everything that shapes a Text's pixels apart from where they land: when two frames have the same key, the
/// cached image of the text can be drawn again as it is. The position enters only through its fraction of a
/// pixel, as the glyphs snap to whole pixels from there.
/// </summary>
internal readonly record struct TextCacheKey(
    int layoutVersion, int loadSize, float scale, float step, int column, float blockWidth,
    Color color, Color outlineColor, float outline, Color shadowColor, float shadowX, float shadowY,
    float fractionX, float fractionY);
