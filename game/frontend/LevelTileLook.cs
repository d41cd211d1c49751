using SoakOps.Engine;

namespace SoakOps.Game.Frontend;

/// <summary>Shows a level button's padlock while the button is locked (not interactable), and its number once open.</summary>
public sealed class LevelTileLook : Component
{
    public Button? button;
    public GameObject? padlock;
    public GameObject? number;

    private int shownState = -1;

    protected override void LateUpdate()
    {
        if (button is null) return;
        int open = button.interactable ? 1 : 0;
        if (open == shownState) return;
        shownState = open;
        padlock?.SetActive(open == 0);
        if (number is not null) number.SetActive(open == 1);
    }
}
