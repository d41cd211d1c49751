/*
 * Checks the console overlay against a level in three settings. Level builds the GamePlay scene in
 * memory with a fake keyboard, for the Esc test; a plain GameWorld with a chosen screen size
 * serves the layout test; and a headless program run, read back from its log and dumps, serves the
 * autoplay test. Object finds a dumped object by path, and Active and Component read from what it
 * returns.
 */
using System.Text.Json;
using SoakOps.Engine;
using SoakOps.Game.Interface;
using SoakOps.Game.Platform.DevConsole;
using SoakOps.Game.Scenes;
using SoakOps.Testing;

namespace SoakOps.Game.Tests.DevConsole;

/// <summary>The developer console over a running level: its Esc, its built-in player and its size on screen.</summary>
public sealed class ConsoleInLevelTests
{
    /// <summary>Level 3 with the briefing closed, keys from a fake keyboard, and the console's overlay.</summary>
    private static (FrontendWorld w, FakeInputBackend keys, ConsoleOverlay overlay, UIManager ui) Level()
    {
        var prefs = new PreferencesStore();
        // The stored level counts from 0, so 2 is level 3. It has to be in the store before the
        // world is built from it.
        prefs.SetInt("CurrentLevel", 2);
        var w = new FrontendWorld(GamePlayScene.Name, prefs);
        var keys = new FakeInputBackend();
        // Swapped in before the first frame, so the overlay and the game both read the same fake
        // keys.
        w.World.FindService<InputSystem>()!.SetBackend(keys);
        var overlay = ConsolePanel.Build();
        w.Frame();
        // Asserted in the set-up so that a briefing left open fails here and not later as a
        // puzzling Esc result.
        Assert.True(w.CloseBriefing());
        w.Frames(2);
        return (w, keys, overlay, w.Find<UIManager>());
    }

    /// <summary>A key held for <paramref name="frames"/> frames, as a person presses it (about 100 ms).</summary>
    private static void Press(FrontendWorld w, FakeInputBackend keys, Key key, int frames = 6)
    {
        // The key stays down over several frames, so code that acts on every frame of a hold would
        // show itself. The frames after release let the next press of the same key count as a new
        // one.
        keys.keys.Add(key);
        w.Frames(frames);
        keys.keys.Remove(key);
        w.Frames(2);
    }

    [Fact]
    public void Esc_that_closes_the_console_only_closes_the_console()
    {
        var (w, keys, overlay, ui) = Level();
        using var _ = w;
        Press(w, keys, Key.Grave);
        Assert.True(overlay.panel!.activeSelf);
        Press(w, keys, Key.Escape);
        Assert.False(overlay.panel.activeSelf);
        // One press of Esc spans six frames, so neither the frame that closes the console nor the
        // rest of the hold may reach the pause menu or stop time.
        Assert.False(ui.pausePanel!.activeSelf);
        Assert.Equal(1f, Time.timeScale);

        Press(w, keys, Key.Escape); // the next Esc is the game's again
        Assert.True(ui.pausePanel.activeSelf);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_console_text_scales_with_the_screen_and_its_lines_fit_the_pane(int width, int height)
    {
        using var g = new GameWorld();
        // The size is set once the world exists but before the console is built, so the layout is
        // measured at this size.
        Screen.width = width; // the world's screen
        Screen.height = height;
        g.Load();
        var overlay = ConsolePanel.Build();
        overlay.panel!.SetActive(true);
        float scale = overlay.GetComponent<Canvas>()!.scaleFactor;
        // The canvas is laid out for a height of 720: the scale is 1 at 1280x720 and 1.5 at
        // 1920x1080.
        Assert.Equal(height / 720f, scale, 3);
        var output = overlay.outputText!;
        var line = overlay.inputText!;
        // As large on screen as the interface's smaller texts: 33 px at 1080.
        Assert.True(output.fontSize * scale >= 22f * height / 720f - 0.01f, $"{output.fontSize * scale:0.0} px at {width}x{height}");
        Assert.True(line.fontSize >= output.fontSize);
        // Font size times line height per em is one line in canvas units; times the scale it is in
        // screen pixels, the unit of the rectangles compared below.
        float lineBox = output.fontSize * (output.font ?? Font.Default).LineHeightPerEm * scale;
        var outRect = output.GetScreenRect();
        var inRect = line.GetScreenRect();
        Assert.True(outRect.height >= ConsoleOverlay.VisibleLines * lineBox,
            $"{ConsoleOverlay.VisibleLines} lines of {lineBox:0.0} px in {outRect.height:0} px");
        Assert.True(inRect.height >= line.fontSize * (line.font ?? Font.Default).LineHeightPerEm * scale);
        // Screen y grows downward, so the output's yMax is its lower edge. Half a pixel is allowed
        // for rounding.
        Assert.True(outRect.yMax <= inRect.y + 0.5f, "the output ends above the input line");
    }

    [Fact]
    public void Autoplay_from_the_console_hands_the_level_back_at_its_result_and_the_program_plays_on()
    {
        UIManager.playedOnce = true;
        using var run = new ProgramRun();
        // The level must be won within 20 seconds for the first dump to show the win panel. The
        // two dumps after NextLevel are 3 seconds apart, to show that the briefing stays open and
        // is not just slow to close.
        var script = run.WriteFile("s.script", $"""
            0.5 console autoplay
            20 dump {run.PathOf("won.json")}
            20.1 click NextLevel
            23 dump {run.PathOf("next.json")}
            26 dump {run.PathOf("later.json")}
            26.1 quit
            """);
        int code = run.Run("--headless", "--scene", "GamePlay", "--level", "1", "--script", script);
        Assert.True(code == 0, $"exit {code}: {run.Errors}");
        var log = File.ReadAllText(run.Log);
        Assert.Contains("Autoplay level 1: won", log);
        Assert.Contains("Autoplay hands level 1 back to the player", log);

        using (var won = JsonDocument.Parse(File.ReadAllText(run.PathOf("won.json"))))
        {
            Assert.True(Active(won, "Canvas/Panels/GameWinPanel"));
            Assert.True(Component(won, "Autoplayer", "Autoplayer").GetProperty("handedBack").GetBoolean());
        }
        // The player clicked on to level 2, which waits for them: no built-in player closes its briefing.
        foreach (var name in new[] { "next.json", "later.json" })
        {
            using var d = JsonDocument.Parse(File.ReadAllText(run.PathOf(name)));
            Assert.Equal("GamePlay", d.RootElement.GetProperty("scene").GetString());
            Assert.Equal(1, d.RootElement.GetProperty("prefs").GetProperty("ints").GetProperty("CurrentLevel").GetInt32());
            Assert.True(Active(d, "Canvas/Panels/MissionPanel"));
            // The whole object must be gone, not merely inactive. The list is searched directly
            // because Object throws when a path is missing.
            Assert.DoesNotContain(d.RootElement.GetProperty("objects").EnumerateArray(), o => o.GetProperty("path").GetString() == "Autoplayer");
        }
    }

    /// <summary>
    /// Single also fails when two objects share the path, so a result cannot come from the wrong
    /// one.
    /// </summary>
    private static JsonElement Object(JsonDocument d, string path) =>
        d.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString() == path);

    private static bool Active(JsonDocument d, string path) => Object(d, path).GetProperty("active").GetBoolean();

    private static JsonElement Component(JsonDocument d, string path, string type) =>
        Object(d, path).GetProperty("components").GetProperty(type);
}
