using SoakOps.Engine;

namespace SoakOps.Game.Frontend.Settings;

/// <summary>
/// The settings screen under the keyboard and pad. The settings rows take left and right for their
/// values, so the focus crosses to the controls list from the top row, up to the open page's tab, and
/// down from the tabs into the open page's list; from the list, left comes back to the rows beside it.
/// </summary>
public sealed class SettingsFocus : Component, IFocusRedirect
{
    public SettingsMenu? menu;
    /// <summary>The settings rows, top to bottom.</summary>
    public List<Stepper> rows = new();

    public Selectable? Redirect(Selectable? from, FocusDirection direction)
    {
        if (menu is null || from is null) return null;
        int page = menu.controlsPage;
        if (direction == FocusDirection.Up && rows.Count > 0 && ReferenceEquals(from, rows[0]))
            return (uint)page < (uint)menu.pageTabs.Count ? menu.pageTabs[page] : null;
        // Down from a tab: the first row of the open page, under the tabs, not the settings row beside it.
        if (direction == FocusDirection.Down && from is Button tab && menu.pageTabs.Contains(tab) && (uint)page < (uint)SettingsMenu.ControlsPages.Length)
        {
            int first = SettingsMenu.PageRows(page).first;
            return first < menu.bindingTexts.Count ? menu.bindingTexts[first].GetComponentInParent<Button>() : null;
        }
        return null;
    }
}
