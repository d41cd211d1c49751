namespace SoakOps.Engine;

/// <summary>What the interface drew in a frame, by kind, with the screen pixels each kind covered: the load a bench repeats.</summary>
public struct InterfaceDrawCounts
{
    public int texts, textPixels;
    /// <summary>Plain and rounded fills, borders and arcs.</summary>
    public int shapes, shapePixels;
    /// <summary>Textured images (the minimap face, icons).</summary>
    public int textures, texturePixels;
    /// <summary>Under "bench stages": the fragments the interface shaded.</summary>
    public int fragments;

    internal void Add(Widget w, in ScreenRect rect)
    {
        if (w is Text { text: null or "" } || w is Image { color.a: <= 0f, borderWidth: <= 0f }) return;
        int area = (int)MathF.Min(MathF.Abs(rect.width * rect.height), int.MaxValue / 4);
        switch (w)
        {
            case Text: texts++; textPixels += area; break;
            case Image { texture: not null }: textures++; texturePixels += area; break;
            default: shapes++; shapePixels += area; break;
        }
    }
}
