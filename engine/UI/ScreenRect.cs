using System.Numerics;

namespace SoakOps.Engine;

/// <summary>A rectangle in screen pixels, y down, (x, y) its top-left corner.</summary>
public readonly record struct ScreenRect(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>Left and top edges are inside, right and bottom edges outside, so touching rects never both hit.</summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X < x + width && p.Y >= y && p.Y < y + height;

    public override string ToString() => $"({x:0.##}, {y:0.##}, {width:0.##} x {height:0.##})";
}
