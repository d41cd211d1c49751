/*
 * Assembles the level selection screen from back to front: backdrop, heading, board with its
 * pages, arrows, locked notice, page dots and loading dialog. The LevelSelection component is the
 * hub: it is created before the widgets so they can bind their clicks to it, and it collects the
 * tiles, arrows and notice as they are made. Each tile also carries a LevelTileLook holding the
 * parts that change with the level's state. Focus is set up last, since it needs the finished tile
 * list and the back button.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Frontend;
using SoakOps.Game.Platform.UI;

namespace SoakOps.Game.Scenes;

/// <summary>
/// Build index 3, "LevelSelection": nine pages of five level tiles (levels 1 to 45), the arrows, page dots,
/// the back button and the loading dialog. Every tile starts locked; the selection opens the unlocked ones.
/// </summary>
public static class LevelSelectionScene
{
    public const string Name = "LevelSelection";
    /// <summary>
    /// Drives the number of page objects and of dots; times LevelsPerPage it gives the 45 levels.
    /// </summary>
    public const int Pages = 9;
    /// <summary>
    /// Limited by the fixed tile size: five tiles of 164 with four gaps of 22 take 908 of the
    /// board's 1000, while six would need 1094.
    /// </summary>
    public const int LevelsPerPage = 5;

    /// <summary>
    /// Expects to run once per scene load, since it creates a whole new canvas with its own
    /// selection object.
    /// </summary>
    public static void Build()
    {
        var canvas = MenuStyle.Screen("Canvas");
        var c = canvas.transform;
        MenuStyle.Music(c);
        PoolBackdrop.Build(c, umbrellas: false);

        // Made before any button, because the clicks below are bound to the component on this
        // object.
        var selectionObj = new GameObject("LevelSelection", c);
        MenuStyle.InterfaceAudio(selectionObj);
        var selection = selectionObj.AddComponent<LevelSelection>();
        selection.clickSound = MenuStyle.ClickSound;
        selection.lockedSound = MenuStyle.RefusedSound;

        var layout = MenuStyle.Layout(c, "Screen");
        MenuStyle.Heading(layout, "Heading", "SELECT LEVEL", UiBuild.Top, new Vector2(0, -36)).fontSize = 56f;
        var back = MenuStyle.SecondaryButtonOf(layout, "Back", "\u2190 BACK", UiBuild.TopLeft, new Vector2(28, -28), new Vector2(190, 66),
            selection, nameof(LevelSelection.BackToMenu), fontSize: 26f);

        var board = UiBuild.Panel(layout, "Board", UiBuild.Center, new Vector2(0, -20), new Vector2(1000, 300), MenuStyle.Navy, 34f);
        board.borderColor = UiColors.WithAlpha(MenuStyle.Accent, 0.6f);
        board.borderWidth = 3f;

        var pages = UiBuild.Fill(board.transform, "LevelPages");
        // The selection gets the parent of the pages; child order is page order, so nothing else
        // should be added under it.
        selection.levelPages = pages;
        for (int page = 0; page < Pages; page++)
        {
            var pageObj = UiBuild.Fill(pages.transform, "Page" + (page + 1));
            for (int slot = 0; slot < LevelsPerPage; slot++)
                selection.levelBtns.Add(LevelTile(pageObj.transform, selection, page * LevelsPerPage + slot + 1, slot));
            // Every page starts hidden, leaving it to the selection to show the current one.
            pageObj.SetActive(false);
        }

        selection.leftBtn = MenuStyle.RoundButton(layout, "PrevPage", "\u2190", UiBuild.Left, new Vector2(34, -20), 96f,
            selection, nameof(LevelSelection.PrevPage), 48f);
        // Off from the start, since there is no page before the first.
        selection.leftBtn.interactable = false;
        // The keys and the pad turn the pages by moving past a page's end; the arrows are the pointer's.
        selection.leftBtn.focusable = false;
        selection.rightBtn = MenuStyle.RoundButton(layout, "NextPage", "\u2192", UiBuild.Right, new Vector2(-34, -20), 96f,
            selection, nameof(LevelSelection.NextPage), 48f);
        selection.rightBtn.focusable = false;

        var plate = UiBuild.Panel(layout, "LockedNotice", UiBuild.Bottom, new Vector2(0, 133), new Vector2(760, 46), MenuStyle.Navy, 23f);
        plate.borderColor = MenuStyle.Accent;
        plate.borderWidth = 3f;
        // Lets the pointer through, so the notice cannot swallow a click while it is up.
        plate.raycastTarget = false;
        var words = MenuStyle.Body(plate.transform, "Text", "", UiBuild.Center, Vector2.Zero, new Vector2(730, 40), 22f);
        words.color = MenuStyle.Accent;
        plate.gameObject.SetActive(false);
        selection.lockedNotice = plate.gameObject;
        selection.lockedNoticeText = words;

        PageDotsRow(layout, selection);
        // Goes on the canvas after the layout, so it covers the whole screen, arrows and dots
        // included.
        selection.LoadingDailog = MenuStyle.LoadingDialog(c);
        var paging = selectionObj.AddComponent<LevelSelectionFocus>();
        paging.selection = selection;
        paging.levelsPerPage = LevelsPerPage;
        // Relies on the page loop having run, because levelBtns[0] is level 1's tile. The paging
        // component is passed as the redirect so that moves past a page's end can turn the page.
        MenuFocus.Scope(layout.gameObject, first: selection.levelBtns[0], back: back, redirect: paging);
    }

    /// <summary>One level tile: the button bound to <c>SelectLevel(levelNo)</c>, its number, its padlock and its best stars.</summary>
    private static Button LevelTile(Transform page, LevelSelection selection, int levelNo, int slot)
    {
        const float width = 164f, gap = 22f;
        // Centres the row on the middle slot with a step of 186: slot 0 gives -372, slot 2 gives 0
        // and slot 4 gives 372.
        float x = (slot - (LevelsPerPage - 1) * 0.5f) * (width + gap);
        // Level numbers run on across pages: page index 2, slot 3 gives 2 * 5 + 3 + 1 = 14. The
        // click sends this number counted from 1, while the tile's place in levelBtns is one less.
        var tile = MenuStyle.BigButton(page, "Level" + levelNo, "", UiBuild.Center, new Vector2(x, 0), selection,
            nameof(LevelSelection.SelectLevel), levelNo, new Vector2(width, 230), 30f);
        tile.interactable = false;
        tile.disabledColor = UiColors.FromHex(0x4A5866, 0.95f);
        // The caption was created empty and is restyled here as a small line at the top, leaving
        // the middle of the tile to the number.
        tile.caption!.text = "LEVEL";
        tile.caption.fontSize = 24f;
        tile.caption.alignment = TextAnchor.UpperCenter;
        tile.caption.GetComponent<UiRect>()!.Stretch(16f);

        var number = UiBuild.Label(tile.transform, "Number", levelNo.ToString(System.Globalization.CultureInfo.InvariantCulture),
            UiBuild.Center, new Vector2(0, 0), new Vector2(150, 110), 80f);
        number.outlineWidth = 5f;
        // Under the number: the padlock while locked, the best stars once won.
        var padlock = MenuStyle.Padlock(tile.transform, "Padlock", UiBuild.Center, new Vector2(0, -78), 40f);

        var look = tile.gameObject.AddComponent<LevelTileLook>();
        look.button = tile;
        look.padlock = padlock;
        look.number = number.gameObject;
        look.numberText = number;
        // Counted from 0, unlike the number sent on a click: the tile for level 14 stores 13.
        look.level = levelNo - 1;
        // The win panel's colours: gold for a star won, grey for one missed.
        look.earnedStarColor = MenuStyle.StarEarned;
        look.missedStarColor = MenuStyle.StarMissed;
        for (int i = 0; i < 3; i++)
        {
            // The stars take nearly the same spot as the padlock, -82 against -78, so the two must
            // not be shown together; the stars start hidden.
            var star = UiBuild.Label(tile.transform, "Star" + (i + 1), "\u2605", UiBuild.Center, new Vector2((i - 1) * 38f, -82),
                new Vector2(40, 40), 36f);
            star.outlineWidth = 3f;
            star.gameObject.SetActive(false);
            look.stars.Add(star);
        }

        // Over the whole tile while the level is locked: a click on it is refused with a shake, a sound and a line.
        var locked = UiBuild.Fill(tile.transform, "Locked");
        // Needed because the tile itself is not interactable while locked. It is added after the
        // number, padlock and stars, so it lies on top and takes the click first.
        var catcher = locked.AddComponent<Button>();
        catcher.normalColor = catcher.highlightedColor = catcher.pressedColor = catcher.disabledColor = UiColors.Clear;
        catcher.borderWidth = 0f;
        catcher.AddClick(selection, nameof(LevelSelection.LockedLevel), levelNo);
        // Handed to the look so the cover can be removed on unlocking; left in place, it would
        // keep taking the tile's clicks.
        look.lockedCatcher = locked;
        tile.gameObject.AddComponent<TileShake>();
        return tile;
    }

    private static void PageDotsRow(Transform layout, LevelSelection selection)
    {
        var row = UiBuild.Node(layout, "PageDots", UiBuild.Bottom, new Vector2(0, 92), new Vector2(Pages * 34f, 30));
        // Created before the dots because they take their starting colour from its offColor.
        var dots = row.AddComponent<PageDots>();
        dots.selection = selection;
        for (int i = 0; i < Pages; i++)
        {
            // Dots are 34 apart and 22 wide, leaving 12 between them; the row's width uses the
            // same 34, so change both together.
            var dot = UiBuild.Shape(row.transform, "Dot" + (i + 1), UiBuild.Left, new Vector2(i * 34f + 4f, 0), new Vector2(22, 22),
                dots.offColor, 11f);
            dot.borderColor = UiColors.Outline;
            dot.borderWidth = 2f;
            // Added in page order, so the index of a dot is the index of its page.
            dots.dots.Add(dot);
        }
    }
}
