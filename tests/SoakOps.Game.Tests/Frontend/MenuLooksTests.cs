/*
 * Compares the colours and measurements that separate menu screens must share. Stored progress or
 * a named focus screen brings up the wanted state, and the live components are then checked
 * against the constants in MenuStyle and SettingsPanel, so a screen that stops following them
 * fails here.
 */
using SoakOps.Engine;
using SoakOps.Game.Frontend;
using SoakOps.Game.Frontend.Settings;
using SoakOps.Game.Interface;
using SoakOps.Game.Scenes;

namespace SoakOps.Game.Tests;

/// <summary>Small matters of the menus' look: the stars' colours agree, binding texts keep clear of their rims.</summary>
public class MenuLooksTests
{
    [Fact]
    public void TheLevelCardsStars_WearTheWinPanelsGoldAndGrey()
    {
        var prefs = new PreferencesStore();
        prefs.SetInt("UnlockLevels", 2);
        // Two stars on level index 0 give its card two earned stars and one missed.
        prefs.SetInt("BestStars0", 2);
        using var w = new FrontendWorld(LevelSelectionScene.Name, prefs);
        w.Frames(2);
        var card = w.Find<LevelSelection>().levelBtns[0].GetComponent<LevelTileLook>()!;
        Assert.Equal(new[] { MenuStyle.StarEarned, MenuStyle.StarEarned, MenuStyle.StarMissed }, card.stars.Select(s => s.color));

        using var level = FocusScreens.Open("Win");
        var award = level.Find<UIManager>().gameWinPanel!.GetComponent<LevelStarsAward>()!;
        Assert.Equal(MenuStyle.StarEarned, award.earnedColor);
        Assert.Equal(MenuStyle.StarMissed, award.missedColor);
        // Without this, gold and grey could become one colour and the checks above would still
        // pass.
        Assert.NotEqual(award.earnedColor, award.missedColor);
    }

    [Fact]
    public void EveryBindingText_KeepsRoomFromItsButtonsRim_AndShrinksRatherThanTouchIt()
    {
        using var w = FocusScreens.Open("Settings");
        var menu = w.Find<SettingsMenu>();
        Assert.Equal(SettingsMenu.RebindableButtons.Length, menu.bindingTexts.Count);
        // Turns on all the pages, not just the one open at first, before the texts are measured.
        foreach (var page in menu.controlsPages) page.SetActive(true);
        foreach (var text in menu.bindingTexts)
        {
            var button = text.GetComponentInParent<Button>()!.GetScreenRect();
            var room = text.GetScreenRect();
            // Checks the left and right gaps separately; 0.01 allows for float rounding.
            Assert.True(room.x - button.x >= SettingsPanel.BindingPadding - 0.01f && button.xMax - room.xMax >= SettingsPanel.BindingPadding - 0.01f,
                $"{text.gameObject.Path}: {room} in {button}");
            Assert.True(text.shrinkToFit && !text.wrap);
        }
    }
}
