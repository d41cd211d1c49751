namespace SoakOps.Engine;

/// <summary>Horizontal advance of characters, in the pixels of one loaded font size.</summary>
internal interface IGlyphMetrics
{
    float Advance(char c);
}
