/*
 * Builds the panels a level can open over the play view and stores them in GamePlayUi, whose
 * fields are the link by which other code reaches them. Build runs the private builders in drawing
 * order; a builder lays out its panel, binds buttons to UIManager methods by name, sets where
 * keyboard and pad focus starts, hides the root and returns it. Stars, figures and reward cards
 * come from helpers that panels share. The reward, star and lose-message behaviours are attached
 * only after their root is hidden, and that order has to be kept.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Interface;
using SoakOps.Game.Frontend.Settings;
using SoakOps.Game.Platform.UI;

namespace SoakOps.Game.Scenes;

/// <summary>
/// The in-level panels over the HUD, each hidden until the interface manager shows it: pause with the
/// shop, the story (with the new campaign's difficulty), the mission briefing, win (with the level's
/// figures and its reward screens), lose, game complete, rate us and loading. Later siblings draw on top, so the loading panel comes last.
/// </summary>
public static class InLevelPanels
{
    /// <summary>
    /// The blank line splits it into two paragraphs. Story draws it in a fixed 800 by 250 box and
    /// places the difficulty row by its own offset, so a longer text means adjusting both.
    /// </summary>
    public const string StoryText =
        "Summer at the Blue Lagoon Resort was perfect, until a rogue robotics firm took over the pool. " +
        "Their machines have seized the bar, the barbecues and the deck, and the guests are trapped.\n\n" +
        "You are SOAK OPS: one agent, a tank of water, and no fear of getting wet. Take the resort back, level by level.";

    /// <summary>
    /// Takes the target objects ready-made, because the buttons are bound to these very instances
    /// while the panels are being built. The order of the calls is also the order of the siblings,
    /// so moving a line here changes which panel covers which.
    /// </summary>
    public static void Build(Transform canvas, GamePlayUi ui, UIManager uiMan)
    {
        // Full-screen, so every dimmer covers the whole window (and the HUD) at any shape.
        var layout = UiBuild.Fill(canvas, "Panels").transform;
        // Has to come first: the settings button further down is added inside the panel stored
        // here.
        ui.PausePanel = Pause(layout, ui, uiMan);
        // Built after the pause panel and under the same parent, so the settings open on top of
        // the menu that launches them.
        var settings = SettingsPanel.Build(layout);
        // The settings button is added here and not in Pause because its click target, the
        // settings object, is made after the pause panel. The path "Area/Menu" repeats the names
        // given in Pause, so renaming either node there breaks this lookup. The offset -486
        // continues that menu's column of -160, -286 and -390.
        MenuStyle.SecondaryButtonOf(ui.PausePanel.transform.Find("Area/Menu")!, "Settings", "SETTINGS", UiBuild.Top, new Vector2(0, -486),
            new Vector2(380, 60), settings, nameof(SettingsMenu.OpenSettings), fontSize: 26f);
        ui.StoryPanel = Story(layout, uiMan);
        ui.MissionPanel = Mission(layout, ui, uiMan);
        ui.GameWinPanel = Win(layout, ui, uiMan);
        ui.GameLosePanel = Lose(layout, uiMan);
        ui.GameCompleteDialog = Complete(layout, uiMan);
        ui.RateUsPanel = RateUs(layout, uiMan);
        // Parented to the canvas and not to the shared layout, so it is a later sibling of the
        // whole group and covers whichever panel is open.
        ui.LoadingPanel = MenuStyle.LoadingDialog(canvas, "LoadingPanel");
    }

    /// <summary>
    /// Builds its own dimmer and menu in place of MenuStyle.Dialog, because the menu keeps to the
    /// left and shares the area with the shop. The full-screen dimmer is the root that is hidden
    /// and returned, so the menu and the shop appear and vanish together.
    /// </summary>
    private static GameObject Pause(Transform layout, GamePlayUi ui, UIManager uiMan)
    {
        var dim = UiBuild.Fill(layout, "PausePanel");
        dim.AddComponent<Image>().color = MenuStyle.Dimmer;
        var area = MenuStyle.Layout(dim.transform, "Area");
        var menu = UiBuild.Panel(area, "Menu", UiBuild.Left, new Vector2(24, -10), new Vector2(470, 620), MenuStyle.Navy, 26f);
        menu.borderColor = UiColors.WithAlpha(MenuStyle.Accent, 0.9f);
        menu.borderWidth = 4f;
        var m = menu.transform;
        MenuStyle.Title(m, "Heading", "PAUSED", UiBuild.Top, new Vector2(0, -24), 72f);
        // Kept in a variable because the focus scope below starts on it.
        var resume = MenuStyle.BigButton(m, "Resume", "RESUME", UiBuild.Top, new Vector2(0, -160), uiMan, nameof(UIManager.OnResume),
            size: new Vector2(380, 96), fontSize: 44f);
        MenuStyle.SecondaryButtonOf(m, "Restart", "RESTART", UiBuild.Top, new Vector2(0, -286), new Vector2(380, 78),
            uiMan, nameof(UIManager.OnRestart), fontSize: 30f);
        MenuStyle.SecondaryButtonOf(m, "MainMenu", "MAIN MENU", UiBuild.Top, new Vector2(0, -390), new Vector2(380, 78),
            uiMan, nameof(UIManager.GoToMainMenu), fontSize: 30f);
        MenuStyle.Body(m, "Hint", "ESC OR PAD B TO RESUME", UiBuild.Bottom, new Vector2(0, 18), new Vector2(380, 30), 18f).color = MenuStyle.TextSoft;
        // Goes into the same area as the menu, not into the menu itself, so the two stand side by
        // side under one dimmer.
        ShopBuilder.Build(area, ui, uiMan);
        // Back (Esc, a pad's B) resumes: the pause key answers it, as it answers the pause input.
        MenuFocus.Scope(dim, first: resume);
        dim.SetActive(false);
        return dim;
    }

    /// <summary>
    /// Shows the story and asks for the difficulty in one dialog; CONTINUE closes it through
    /// UIManager, while the difficulty buttons report to their own component on the root.
    /// </summary>
    private static GameObject Story(Transform layout, UIManager uiMan)
    {
        // Dialog gives back two objects: the card, which takes the visible contents, and the root,
        // which takes the behaviours, the focus scope and the active state. Callers must store the
        // root, since hiding only the card would leave the rest of the dialog up. The other
        // dialogs here follow the same split.
        var panel = MenuStyle.Dialog(layout, "StoryPanel", "THE STORY SO FAR", new Vector2(900, 660), out var root);
        MenuStyle.Body(panel.transform, "Story", StoryText, UiBuild.Top, new Vector2(0, -100), new Vector2(800, 250), 25f);
        DifficultyRow(panel.transform, root);
        var go = MenuStyle.BigButton(panel.transform, "Continue", "CONTINUE", UiBuild.Bottom, new Vector2(0, 26), uiMan,
            nameof(UIManager.CloseStoryPanel), size: new Vector2(340, 86), fontSize: 38f);
        MenuFocus.Scope(root, first: go);
        root.SetActive(false);
        return root;
    }

    /// <summary>The new campaign's difficulty: three buttons and a line on what the lit one means.</summary>
    private static void DifficultyRow(Transform panel, GameObject root)
    {
        // The parent for the heading, buttons and note, so the whole block moves by this one
        // offset.
        var row = UiBuild.Node(panel, "Difficulty", UiBuild.Top, new Vector2(0, -362), new Vector2(800, 150)).transform;
        // Sits on the dialog root, not on the row, so it goes on and off with the dialog.
        var choice = root.AddComponent<DifficultyChoice>();
        choice.clickSource = MenuStyle.InterfaceAudio(root);
        choice.clickSound = MenuStyle.ClickSound;
        MenuStyle.Body(row, "Heading", "CHOOSE YOUR DIFFICULTY", UiBuild.Top, Vector2.Zero, new Vector2(800, 34), 22f).color = MenuStyle.TextSoft;
        // The position in this array is the value sent to ChooseDifficulty: EASY sends 0, NORMAL 1
        // and HARD 2. Reordering the names therefore changes what each button selects.
        string[] names = { "EASY", "NORMAL", "HARD" };
        for (int i = 0; i < names.Length; i++)
        {
            // Centres the three on the middle one: i = 0, 1, 2 gives x = -220, 0, 220, and with a
            // width of 200 that leaves 20 between neighbours.
            var b = MenuStyle.SecondaryButtonOf(row, names[i], names[i], UiBuild.Top, new Vector2((i - 1) * 220f, -42), new Vector2(200, 58),
                choice, nameof(DifficultyChoice.ChooseDifficulty), i, fontSize: 28f);
            // Added in loop order, so a button's index in the list equals the number it sends.
            choice.buttons.Add(b);
        }
        // Starts empty; the component holds the label and writes the line for the chosen
        // difficulty.
        choice.note = MenuStyle.Body(row, "Note", "", UiBuild.Top, new Vector2(0, -110), new Vector2(800, 32), 21f);
        choice.note.color = MenuStyle.TextSoft;
        choice.chosenColor = MenuStyle.Accent;
        choice.otherColor = MenuStyle.SecondaryButton;
    }

    /// <summary>
    /// Leaves the text and the OK button hidden inside the dialog and passes both to GamePlayUi, so
    /// showing the root alone gives an empty briefing until they are switched on too.
    /// </summary>
    private static GameObject Mission(Transform layout, GamePlayUi ui, UIManager uiMan)
    {
        var panel = MenuStyle.Dialog(layout, "MissionPanel", "MISSION BRIEFING", new Vector2(900, 500), out var root);
        var text = MenuStyle.Body(panel.transform, "Instructions", "", UiBuild.Top, new Vector2(0, -110), new Vector2(800, 250), 27f,
            TextAnchor.UpperLeft);
        // Hidden separately from the root, so opening the dialog does not show the text by itself.
        text.gameObject.SetActive(false);
        ui.MissionInstructionTxt = text;
        var ok = MenuStyle.BigButton(panel.transform, "Ok", "OK", UiBuild.Bottom, new Vector2(0, 30), uiMan,
            nameof(UIManager.CloseMissionDialog), size: new Vector2(260, 86), fontSize: 42f);
        // Hidden on its own as well; GamePlayUi gets the game object, which is what has to be
        // activated to offer the OK.
        ok.gameObject.SetActive(false);
        ui.MissionOkBtn = ok.gameObject;
        // A click anywhere on the briefing but its OK finishes the typing, then is the OK.
        var anywhere = root.AddComponent<Button>();
        // All four states are set to clear, or the full-size button would tint the whole briefing
        // on hover or press.
        anywhere.normalColor = anywhere.highlightedColor = anywhere.pressedColor = anywhere.disabledColor = UiColors.Clear;
        anywhere.borderWidth = 0f;
        anywhere.AddClick(uiMan, nameof(UIManager.ContinueMissionDialog));
        // The pointer's catch-all; the keys and the pad have the briefing keys, then the OK.
        anywhere.focusable = false;
        // The scope holds on to the OK button even though it is still inactive at this point.
        MenuFocus.Scope(root, first: ok);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Gathers everything a won level reports: stars, cash, figures, a reward card and the ways
    /// onward. The cash label, the cards and the next-level button go to GamePlayUi, while stars
    /// and figures are handled by components on the root.
    /// </summary>
    private static GameObject Win(Transform layout, GamePlayUi ui, UIManager uiMan)
    {
        var panel = MenuStyle.Dialog(layout, "GameWinPanel", "LEVEL COMPLETE!", new Vector2(860, 620), out var root);
        var p = panel.transform;
        // Kept until the end of the method, because the award component that needs them is
        // attached only once the root is hidden.
        var stars = Stars(p);
        ui.RewardCashText = MenuStyle.Heading(p, "RewardCash", "You have earned $0", UiBuild.Top, new Vector2(0, -178), 760f);
        ui.RewardCashText.color = MenuStyle.Accent;
        Figures(p, root, -242f);

        // The reward screen area: one of the three is shown when the panel opens.
        var prize = UiBuild.Node(p, "Rewards", UiBuild.Top, new Vector2(0, -340), new Vector2(760, 130)).transform;
        ui.AdsHolder = RewardCard(prize, "AdsHolder", "KEEP SOAKING!", "New levels, new weapons: more summer fun awaits.");
        // The weapon's name is read from the shop's catalogue, so it follows a rename there.
        // Catalog needs at least three entries for indexes 1 and 2, and reordering it changes
        // which weapon the cards announce.
        ui.RewardScreen = RewardCard(prize, "RewardScreen", "NEW WEAPON: " + ShopBuilder.Catalog[1].name + "!",
            "It is yours, and you start your next levels with it.");
        ui.RewardScreen2 = RewardCard(prize, "RewardScreen2", "NEW WEAPON: " + ShopBuilder.Catalog[2].name + "!",
            "It is yours, and you start your next levels with it.");

        // The three buttons are fitted by hand: NEXT LEVEL spans 60 to 380, RESTART -190 to 40 and
        // MENU -380 to -210. That leaves 20 between them, so widening one means shifting the
        // others.
        var next = MenuStyle.BigButton(p, "NextLevel", "NEXT LEVEL", UiBuild.Bottom, new Vector2(220, 30), uiMan,
            nameof(UIManager.NextLevel), size: new Vector2(320, 86), fontSize: 34f);
        ui.NextLevelBtn = next.gameObject;
        MenuStyle.SecondaryButtonOf(p, "Restart", "RESTART", UiBuild.Bottom, new Vector2(-75, 30), new Vector2(230, 86),
            uiMan, nameof(UIManager.OnRestart), fontSize: 28f);
        MenuStyle.SecondaryButtonOf(p, "MainMenu", "MENU", UiBuild.Bottom, new Vector2(-295, 30), new Vector2(170, 86),
            uiMan, nameof(UIManager.GoToMainMenu), fontSize: 28f);

        MenuFocus.Scope(root, first: next);
        // Added once the panel is hidden: the handler grants its prizes when the panel is shown, not when it is built.
        root.SetActive(false);
        // The three card references are set straight after this, while the root is still inactive,
        // so they are in place before the first opening.
        var handler = root.AddComponent<RewardScreenHandler>();
        handler.adsHolder = ui.AdsHolder;
        handler.rewardScreen = ui.RewardScreen;
        handler.rewardScreen2 = ui.RewardScreen2;
        AwardStars(root, stars);
        return root;
    }

    /// <summary>
    /// The body label starts with the EnemiesWon wording and is then given to LosePanelWords, which
    /// is attached after hiding so that it has its label before the panel first opens.
    /// </summary>
    private static GameObject Lose(Transform layout, UIManager uiMan)
    {
        var panel = MenuStyle.Dialog(layout, "GameLosePanel", "MISSION FAILED", new Vector2(760, 420), out var root);
        var p = panel.transform;
        var message = MenuStyle.Body(p, "Message", LosePanelWords.EnemiesWon,
            UiBuild.Top, new Vector2(0, -112), new Vector2(660, 110), 27f);
        var again = MenuStyle.BigButton(p, "Restart", "TRY AGAIN", UiBuild.Bottom, new Vector2(130, 30), uiMan, nameof(UIManager.OnRestart),
            size: new Vector2(320, 86), fontSize: 34f);
        MenuStyle.SecondaryButtonOf(p, "MainMenu", "MAIN MENU", UiBuild.Bottom, new Vector2(-190, 30), new Vector2(260, 86),
            uiMan, nameof(UIManager.GoToMainMenu), fontSize: 28f);
        MenuFocus.Scope(root, first: again);
        root.SetActive(false);
        root.AddComponent<LosePanelWords>().message = message;
        return root;
    }

    /// <summary>
    /// Reuses the stars and figures of the win panel, but offers the main menu as the main button
    /// and has no next level.
    /// </summary>
    private static GameObject Complete(Transform layout, UIManager uiMan)
    {
        var panel = MenuStyle.Dialog(layout, "GameCompleteDialog", "RESORT LIBERATED!", new Vector2(860, 560), out var root);
        var p = panel.transform;
        var stars = Stars(p);
        // The 45 is typed into the sentence; it has to agree with Pages times LevelsPerPage in
        // LevelSelectionScene, 9 * 5.
        MenuStyle.Body(p, "Message", "All 45 levels cleared. The Blue Lagoon is open again, and every guest is soaked and smiling.",
            UiBuild.Top, new Vector2(0, -190), new Vector2(760, 90), 27f);
        Figures(p, root, -292f);
        var menu = MenuStyle.BigButton(p, "MainMenu", "MAIN MENU", UiBuild.Bottom, new Vector2(130, 30), uiMan, nameof(UIManager.GoToMainMenu),
            size: new Vector2(320, 86), fontSize: 34f);
        MenuStyle.SecondaryButtonOf(p, "Restart", "PLAY AGAIN", UiBuild.Bottom, new Vector2(-190, 30), new Vector2(260, 86),
            uiMan, nameof(UIManager.OnRestart), fontSize: 28f);
        MenuFocus.Scope(root, first: menu);
        root.SetActive(false);
        AwardStars(root, stars);
        return root;
    }

    private static GameObject RateUs(Transform layout, UIManager uiMan)
    {
        var panel = MenuStyle.Dialog(layout, "RateUsPanel", "ENJOYING SOAK OPS?", new Vector2(700, 380), out var root);
        var p = panel.transform;
        MenuStyle.Body(p, "Message", "Tell other players: a rating helps us make more levels.", UiBuild.Top, new Vector2(0, -110),
            new Vector2(600, 90), 27f);
        var rate = MenuStyle.BigButton(p, "Rate", "RATE US", UiBuild.Bottom, new Vector2(130, 30), uiMan, nameof(UIManager.RateUs),
            size: new Vector2(280, 86), fontSize: 34f);
        var later = MenuStyle.SecondaryButtonOf(p, "Later", "LATER", UiBuild.Bottom, new Vector2(-170, 30), new Vector2(220, 86),
            uiMan, nameof(UIManager.CloseRateUsPanel), fontSize: 28f);
        // Naming LATER as the back button makes backing out run CloseRateUsPanel, the same path as
        // clicking it.
        MenuFocus.Scope(root, first: rate, back: later);
        root.SetActive(false);
        return root;
    }

    /// <summary>The level's figures in a row of five cells at <paramref name="top"/>, filled when the panel opens.</summary>
    private static void Figures(Transform panel, GameObject root, float top)
    {
        var row = UiBuild.Node(panel, "Figures", UiBuild.Top, new Vector2(0, top), new Vector2(800, 84)).transform;
        // On the root, so one component per dialog fills the cells built below it.
        var figures = root.AddComponent<LevelFiguresPanel>();
        // The order is tied to the indexed assignments after the loop and to the special cases for
        // index 4, so a new or moved label needs those changed as well.
        string[] labels = { "TIME", "HITS TAKEN", "ACCURACY", "KILLS", "DIFFICULTY" };
        var values = new Text[labels.Length];
        for (int i = 0; i < labels.Length; i++)
        {
            // Centres five cells on the third: i = 0 to 4 gives x = -320 to 320 in steps of 160,
            // and cells 150 wide leave gaps of 10. The outer edges reach 395 either side, just
            // inside the row's 800.
            var cell = UiBuild.Panel(row, "Figure" + (i + 1), UiBuild.Top, new Vector2((i - 2) * 160f, 0), new Vector2(150, 84), MenuStyle.NavyLight, 16f);
            cell.raycastTarget = false;
            UiBuild.Label(cell.transform, "Label", labels[i], UiBuild.Top, new Vector2(0, -6), new Vector2(146, 26), 16f).color = MenuStyle.TextSoft;
            // Index 4, the difficulty, gets the smaller 24 because it has to fit a word where the
            // others show figures.
            values[i] = UiBuild.Label(cell.transform, "Value", "", UiBuild.Top, new Vector2(0, -34), new Vector2(146, 42), i == 4 ? 24f : 32f);
            values[i].outlineWidth = 2f;
        }
        values[4].color = MenuStyle.Accent;
        figures.time = values[0];
        figures.hits = values[1];
        figures.accuracy = values[2];
        figures.kills = values[3];
        figures.difficulty = values[4];
    }

    /// <summary>The three stars; the award on the panel colours them when it opens.</summary>
    private static List<Text> Stars(Transform panel)
    {
        var stars = new List<Text>();
        for (int i = 0; i < 3; i++)
        {
            // The middle star stands 12 higher and is larger, 84 against 68; the outer two sit 96
            // to either side.
            var star = UiBuild.Label(panel, "Star" + (i + 1), "\u2605", UiBuild.Top, new Vector2((i - 1) * 96f, i == 1 ? -84 : -96),
                new Vector2(100, 100), i == 1 ? 84f : 68f);
            star.color = MenuStyle.Accent;
            star.outlineWidth = 4f;
            // Stored from left to right, the order in which the award component receives them.
            stars.Add(star);
        }
        return stars;
    }

    /// <summary>
    /// Call it after the root has been hidden, as both callers do, so the list and colours are set
    /// before the component first sees the panel open.
    /// </summary>
    private static void AwardStars(GameObject root, List<Text> stars)
    {
        var award = root.AddComponent<LevelStarsAward>();
        award.stars = stars;
        award.earnedColor = MenuStyle.StarEarned;
        award.missedColor = MenuStyle.StarMissed;
    }

    /// <summary>
    /// Cards are centred in their parent with no offset, so several under one parent overlap
    /// exactly. Each therefore starts hidden, and only one of them should be active at a time.
    /// </summary>
    private static GameObject RewardCard(Transform parent, string name, string heading, string line)
    {
        var card = UiBuild.Panel(parent, name, UiBuild.Center, Vector2.Zero, new Vector2(740, 120), MenuStyle.NavyLight, 22f);
        card.raycastTarget = false;
        MenuStyle.Heading(card.transform, "Heading", heading, UiBuild.Top, new Vector2(0, -8), 720f).fontSize = 32f;
        MenuStyle.Body(card.transform, "Line", line, UiBuild.Bottom, new Vector2(0, 14), new Vector2(700, 40), 22f).color = MenuStyle.TextSoft;
        card.gameObject.SetActive(false);
        return card.gameObject;
    }
}
