using SoakOps.Engine;

namespace SoakOps.Game.Frontend;

/// <summary>
/// The level selection's pages under the keyboard and pad: moving on past the last tile of a page turns
/// to the next page and lands on its first tile, back past the first turns back to the last tile of the
/// page before, so the focus never leaves the tiles on show. A locked tile takes the focus as its
/// catcher, whose press is refused with the locked feedback.
/// </summary>
public sealed class LevelSelectionFocus : Component, IFocusRedirect
{
    public LevelSelection? selection;
    public int levelsPerPage = 5;

    public Selectable? Redirect(Selectable? from, FocusDirection direction)
    {
        var s = selection;
        if (s is null || from is null || direction is not (FocusDirection.Left or FocusDirection.Right)) return null;
        int index = TileIndexOf(from);
        if (index < 0) return null;
        int slot = index % levelsPerPage;
        if (direction == FocusDirection.Right && slot == levelsPerPage - 1 && s.pageNum < LevelSelection.LastPage && index + 1 < s.levelBtns.Count)
        {
            s.NextPage();
            return TargetOf(index + 1);
        }
        if (direction == FocusDirection.Left && slot == 0 && s.pageNum > 0)
        {
            s.PrevPage();
            return TargetOf(index - 1);
        }
        return null;
    }

    /// <summary>The focus for tile <paramref name="index"/>: its own button once open, else the catcher over it.</summary>
    public Selectable? TargetOf(int index)
    {
        var s = selection;
        if (s is null || (uint)index >= (uint)s.levelBtns.Count) return null;
        var tile = s.levelBtns[index];
        if (tile.interactable) return tile;
        return tile.GetComponent<LevelTileLook>()?.lockedCatcher?.GetComponent<Button>();
    }

    private int TileIndexOf(Selectable from)
    {
        for (var t = from.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<LevelTileLook>() is { } look) return look.level;
        return -1;
    }
}
