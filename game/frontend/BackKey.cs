using SoakOps.Engine;

namespace SoakOps.Game.Frontend;

/// <summary>The keyboard's way back (Esc): presses the screen's back button, as the mouse would.</summary>
public sealed class BackKey : Component
{
    public Button? backButton;
    /// <summary>While this is shown (the loading dialog) the key does nothing, as the mouse cannot reach the button either.</summary>
    public GameObject? blockedWhileShown;
    /// <summary>The input button that means "back".</summary>
    public string cancelButton = "Cancel";

    protected override void Update()
    {
        if (backButton is null || !Input.GetButtonDown(cancelButton)) return;
        if (blockedWhileShown is not null && blockedWhileShown.activeInHierarchy) return;
        backButton.Click();
    }
}
