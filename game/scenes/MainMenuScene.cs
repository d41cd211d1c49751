/*
 * Builds the main menu's object tree. The backdrop and the cash and progress badges hang from the
 * canvas itself, so they follow the window's real edges, while the title and the buttons sit in
 * the fixed 1280x720 layout. MyMainMenu is created before the play, store and quit buttons because
 * they bind to its methods by name, and it receives the cash text and the loading dialog as they
 * are made. Settings and privacy are panels with targets of their own.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Frontend;
using SoakOps.Game.Frontend.Settings;
using SoakOps.Game.Platform.Services;
using SoakOps.Game.Platform.UI;

namespace SoakOps.Game.Scenes;

/// <summary>Build index 2, "MainMenu": title, play, more games, rate us, quit, the cash badge and the loading dialog.</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Build()
    {
        var canvas = MenuStyle.Screen("Canvas");
        var c = canvas.transform;
        MenuStyle.Music(c);
        PoolBackdrop.Build(c);

        var menuObj = new GameObject("MainMenu", c);
        MenuStyle.InterfaceAudio(menuObj);
        var menu = menuObj.AddComponent<MyMainMenu>();
        menu.clickSound = MenuStyle.ClickSound;

        menu.cashText = MenuStyle.CashBadge(c, UiBuild.TopRight, new Vector2(-24, -22));
        var progress = UiBuild.Panel(c, "ProgressBadge", UiBuild.TopRight, new Vector2(-24, -102), new Vector2(250, 50), MenuStyle.Navy, 25f);
        progress.raycastTarget = false;
        progress.gameObject.AddComponent<ProgressBadge>().label =
            UiBuild.Label(progress.transform, "Levels", "LEVELS 1/45", UiBuild.Center, Vector2.Zero, new Vector2(230, 44), 24f);

        var layout = MenuStyle.Layout(c, "Menu");
        MenuStyle.Title(layout, "Title", "SOAK OPS", UiBuild.Top, new Vector2(0, -44), 118f);
        var tag = MenuStyle.Heading(layout, "Tagline", "POOLSIDE WATER WARFARE", UiBuild.Top, new Vector2(0, -205));
        tag.color = MenuStyle.Accent;
        tag.fontSize = 30f;

        var shipped = PlatformServices.Settings;
        // StoreButtons tests the same two addresses, so both tests must change together or the
        // panel's height no longer matches its rows. The offset makes up for the height: the top
        // edge lies 330/2 - 110 = 55 above the centre with a store row and 236/2 - 70 = 48
        // without, so the panel shrinks mostly from its foot.
        bool anyStore = ShippedSettings.IsSet(shipped.moreGamesUrl) || ShippedSettings.IsSet(shipped.storePageUrl);
        // Without a store row the panel closes up round play and quit.
        var buttons = UiBuild.Panel(layout, "Buttons", UiBuild.Center, new Vector2(0, anyStore ? -110 : -70), new Vector2(500, anyStore ? 330 : 236),
            MenuStyle.Navy, 32f);
        buttons.borderColor = UiColors.WithAlpha(MenuStyle.Accent, 0.6f);
        buttons.borderWidth = 3f;
        var b = buttons.transform;
        // PLAY hangs from the panel's top and QUIT from its bottom, so neither position depends on
        // which height was chosen.
        var play = MenuStyle.BigButton(b, "Play", "PLAY", UiBuild.Top, new Vector2(0, -26), menu, nameof(MyMainMenu.PlayButton),
            size: new Vector2(430, 104), fontSize: 54f);
        StoreButtons(b, menu);
        MenuStyle.SecondaryButtonOf(b, "Quit", "QUIT", UiBuild.Bottom, new Vector2(0, 26), new Vector2(430, 64),
            menu, nameof(MyMainMenu.QuitGame), fontSize: 26f);

        MenuFocus.Scope(layout.gameObject, first: play);

        // The panel comes before its button because the button needs the returned SettingsMenu as
        // its target; privacy below keeps the same order.
        var settings = SettingsPanel.Build(c);
        MenuStyle.SecondaryButtonOf(layout, "Settings", "SETTINGS", UiBuild.TopLeft, new Vector2(24, -22), new Vector2(200, 60),
            settings, nameof(SettingsMenu.OpenSettings), fontSize: 24f);
        var privacy = PrivacyPageBuilder.Build(c);
        MenuStyle.SecondaryButtonOf(layout, "Privacy", "PRIVACY", UiBuild.TopLeft, new Vector2(24, -94), new Vector2(200, 60),
            privacy, nameof(PrivacyPage.Open), fontSize: 24f);

        menu.LoadingDailog = MenuStyle.LoadingDialog(c);
        // The banner goes away while the next screen loads.
        menu.LoadingDailog.AddComponent<BannerHandlerScript>().isBanner = false;
    }

    /// <summary>More games and rate us, each only while the shipped settings give its store address; one alone takes the whole row.</summary>
    private static void StoreButtons(Transform row, MyMainMenu menu)
    {
        var s = PlatformServices.Settings;
        bool more = ShippedSettings.IsSet(s.moreGamesUrl), rate = ShippedSettings.IsSet(s.storePageUrl);
        // Two buttons of 212 centred at -109 and 109 leave a gap of 6 and span 430, the width of
        // PLAY and QUIT.
        var size = more && rate ? new Vector2(212, 70) : new Vector2(430, 70);
        if (more)
            MenuStyle.SecondaryButtonOf(row, "MoreGames", "MORE GAMES", UiBuild.Top, new Vector2(rate ? -109 : 0, -150), size,
                menu, nameof(MyMainMenu.MoreGames), fontSize: 24f);
        if (rate)
            MenuStyle.SecondaryButtonOf(row, "RateUs", "RATE US", UiBuild.Top, new Vector2(more ? 109 : 0, -150), size,
                menu, nameof(MyMainMenu.RateUs), fontSize: 24f);
    }
}
