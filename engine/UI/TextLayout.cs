namespace SoakOps.Engine;

/// <summary>
/// Line breaks of one Text, kept until the text, the font size or the width changes, so a steady
/// label costs nothing to lay out each frame.
/// </summary>
internal sealed class TextLayout
{
    public readonly List<TextLine> lines = new();
    private string? laidText;
    private IGlyphMetrics? laidMetrics;
    private float laidWidth = float.NaN;
    private bool laidWrap;

    /// <summary>Goes up each time the lines are broken again, so drawn copies of them know they are stale.</summary>
    public int version { get; private set; }

    /// <summary>Lays out again if anything changed; returns whether it did.</summary>
    public bool Update(string text, IGlyphMetrics metrics, float maxWidth, bool wrap)
    {
        if (ReferenceEquals(metrics, laidMetrics) && wrap == laidWrap && MathF.Abs(maxWidth - laidWidth) < 0.01f
            && (ReferenceEquals(text, laidText) || string.Equals(text, laidText, StringComparison.Ordinal)))
        {
            laidText = text;
            return false;
        }
        laidText = text;
        laidMetrics = metrics;
        laidWidth = maxWidth;
        laidWrap = wrap;
        version++;
        Break(text, metrics, maxWidth, wrap, lines);
        return true;
    }

    /// <summary>Breaks at newlines and, when wrapping, at the last space that keeps a line inside <paramref name="maxWidth"/>; a word longer than a line is cut.</summary>
    public static void Break(string text, IGlyphMetrics m, float maxWidth, bool wrap, List<TextLine> into)
    {
        into.Clear();
        int lineStart = 0, lastSpace = -1;
        float width = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                Add(text, m, into, lineStart, i - lineStart, width);
                lineStart = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            float adv = m.Advance(c);
            if (c == ' ')
            {
                lastSpace = i;
                width += adv;
                continue;
            }
            if (wrap && i > lineStart && width + adv > maxWidth)
            {
                if (lastSpace >= lineStart)
                {
                    Add(text, m, into, lineStart, lastSpace - lineStart, Measure(text, m, lineStart, lastSpace));
                    lineStart = lastSpace + 1;
                    width = Measure(text, m, lineStart, i);
                }
                else
                {
                    Add(text, m, into, lineStart, i - lineStart, width);
                    lineStart = i;
                    width = 0f;
                }
                lastSpace = -1;
            }
            width += adv;
        }
        Add(text, m, into, lineStart, text.Length - lineStart, width);
    }

    private static float Measure(string text, IGlyphMetrics m, int from, int to)
    {
        float w = 0f;
        for (int i = from; i < to; i++) w += m.Advance(text[i]);
        return w;
    }

    private static void Add(string text, IGlyphMetrics m, List<TextLine> into, int start, int length, float width)
    {
        while (length > 0 && text[start + length - 1] == ' ')
        {
            length--;
            width -= m.Advance(' ');
        }
        if (length == 0) width = 0f;
        into.Add(new TextLine(start, length, width));
    }
}
