using SoakOps.Engine;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Frontend;

/// <summary>
/// A level tile's look: its number always, dimmed with a padlock below it while the level is locked
/// (the button not interactable), so each locked page shows which levels it holds; once open, the
/// number in full and the best stars won on the level.
/// </summary>
public sealed class LevelTileLook : Component
{
    public Button? button;
    public GameObject? padlock;
    /// <summary>Covers the tile while it is locked, to answer a click on it.</summary>
    public GameObject? lockedCatcher;
    public GameObject? number;
    public Text? numberText;
    /// <summary>The three star widgets under the number, left to right.</summary>
    public List<Text> stars = new();
    /// <summary>Zero-based level index, the "BestStars" key's suffix.</summary>
    public int level;
    public Color numberColor = UiColors.White;
    public Color lockedNumberColor = new(1f, 1f, 1f, 0.38f);
    public Color earnedStarColor = new(1f, 0.78f, 0.2f, 1f);
    public Color missedStarColor = new(0f, 0f, 0f, 0.28f);

    private int shownState = -1;

    protected override void LateUpdate()
    {
        if (button is null) return;
        int open = button.interactable ? 1 : 0;
        if (open == shownState) return;
        shownState = open;
        padlock?.SetActive(open == 0);
        lockedCatcher?.SetActive(open == 0);
        number?.SetActive(true);
        if (numberText is not null) numberText.color = open == 1 ? numberColor : lockedNumberColor;
        int best = open == 1 ? PlayerPrefs.GetInt(ProgressKeys.BestStars(level)) : 0;
        for (int i = 0; i < stars.Count; i++)
        {
            if (stars[i] is not { } s) continue;
            // A level never won shows no stars at all; a won one shows the three, the best lit.
            s.gameObject.SetActive(best > 0);
            s.color = i < best ? earnedStarColor : missedStarColor;
        }
    }
}
