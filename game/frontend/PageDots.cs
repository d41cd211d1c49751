using SoakOps.Engine;

namespace SoakOps.Game.Frontend;

/// <summary>The row of page dots under the level pages: the dot of the page on show is lit.</summary>
public sealed class PageDots : Component
{
    public LevelSelection? selection;
    public List<Image> dots = new();
    public Color onColor = UiColors.Accent;
    public Color offColor = UiColors.WithAlpha(UiColors.White, 0.45f);

    private int shownPage = int.MinValue;

    protected override void LateUpdate()
    {
        if (selection is null || selection.pageNum == shownPage) return;
        shownPage = selection.pageNum;
        for (int i = 0; i < dots.Count; i++) dots[i].color = i == shownPage ? onColor : offColor;
    }
}
