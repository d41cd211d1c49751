namespace SoakOps.Engine;

/// <summary>
/// Places rectangles in a square in rows ("shelves") of one height each, left to right; a new height
/// opens a new row below the last. Nothing is freed one by one: <see cref="Clear"/> empties it all.
/// </summary>
internal sealed class ShelfPacker
{
    private struct Shelf { public int y, height, x; }

    private readonly List<Shelf> shelves = new();
    private readonly int size, top;
    private int nextY;

    /// <param name="size">Width and height of the square.</param>
    /// <param name="top">Rows above this stay unused.</param>
    public ShelfPacker(int size, int top = 0)
    {
        this.size = size;
        this.top = top;
        nextY = top;
    }

    /// <summary>Top-left (y down) of a free w x h place; false when no row has room and no new row fits.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w > size) return false;
        for (int i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            if (s.height != h || s.x + w > size) continue;
            x = s.x; y = s.y;
            s.x += w;
            shelves[i] = s;
            return true;
        }
        if (nextY + h > size) return false;
        shelves.Add(new Shelf { y = nextY, height = h, x = w });
        y = nextY;
        nextY += h;
        return true;
    }

    public void Clear()
    {
        shelves.Clear();
        nextY = top;
    }
}
