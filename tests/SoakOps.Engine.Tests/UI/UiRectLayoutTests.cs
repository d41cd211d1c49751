/*
 * Checks where anchored rects land on screen for several screen sizes and canvas scale modes. Make
 * places a rect on a canvas, GetScreenRect resolves it through its parents, and AssertRect
 * compares the result with numbers worked out by hand. Positions go in with y up from the anchor
 * and come out as a top-left corner with y down. The canvas is laid out against a 1280x720
 * reference, which the screen size given to UiTestWorld scales.
 */
using System.Numerics;

namespace SoakOps.Engine.Tests.UI;

public class UiRectLayoutTests
{
    // Each case: a rect placed on a 1280x720 canvas, and where it lands on that screen.
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var name in new[] { "centre", "topLeft", "stretch", "bottomRight" })
        {
            data.Add(name, 1280, 720);
            data.Add(name, 1920, 1080);
        }
        return data;
    }

    private static UiRect Make(Canvas canvas, string kind)
    {
        var r = new GameObject(kind, canvas.transform).AddComponent<UiRect>();
        switch (kind)
        {
            case "centre": r.sizeDelta = new Vector2(100, 50); break;
            // The pivot follows the anchor here: the rect's top-left corner sits 20 right of and
            // 10 below the canvas corner, giving (20, 10) on screen.
            case "topLeft": r.Place(new Vector2(0, 1), new Vector2(20, -10), new Vector2(200, 40)); break;
            case "stretch": r.Stretch(10); break;
            case "bottomRight": r.Place(new Vector2(1, 0), new Vector2(-30, 30), new Vector2(100, 60)); break;
        }
        return r;
    }

    /// <summary>
    /// For bottomRight the right edge is 1280 - 30 = 1250 and the bottom edge 720 - 30 = 690, so a
    /// 100x60 rect starts at (1150, 630).
    /// </summary>
    private static ScreenRect ExpectedAt720(string kind) => kind switch
    {
        "centre" => new ScreenRect(590, 335, 100, 50),
        "topLeft" => new ScreenRect(20, 10, 200, 40),
        "stretch" => new ScreenRect(10, 10, 1260, 700),
        _ => new ScreenRect(1150, 630, 100, 60),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Rects_scale_with_a_16_by_9_screen(string kind, int w, int h)
    {
        using var ui = new UiTestWorld(w, h);
        var rect = Make(ui.Canvas(), kind).GetScreenRect();
        // The width alone gives the scale because both sizes in Cases are 16:9; another aspect
        // would need the letterbox offset tested below.
        float s = w / 1280f;
        var e = ExpectedAt720(kind);
        AssertRect(new ScreenRect(e.x * s, e.y * s, e.width * s, e.height * s), rect);
    }

    [Fact]
    public void Fit_centres_the_reference_area_on_another_aspect()
    {
        using var ui = new UiTestWorld(1280, 1024);
        var canvas = ui.Canvas();
        // The scale is the smaller of 1280 / 1280 and 1024 / 720, so 1. The 304 px of height left
        // over are split evenly, which moves the area down by 152, and its children with it.
        AssertRect(new ScreenRect(0, 152, 1280, 720), canvas.GetScreenRect());
        AssertRect(new ScreenRect(20, 162, 200, 40), Make(canvas, "topLeft").GetScreenRect());
    }

    [Fact]
    public void Expand_pins_edge_anchors_to_the_screen_edges()
    {
        using var ui = new UiTestWorld(2560, 1080);
        var canvas = ui.Canvas();
        canvas.scaleMode = CanvasScaleMode.Expand;
        // The height limits the scale: 1080 / 720 = 1.5 against 2560 / 1280 = 2.
        Assert.Equal(1.5f, canvas.scaleFactor, 4);
        // The canvas now reaches the real screen edges, so the offset of 30 becomes 45 px from the
        // right and bottom: x = 2560 - 45 - 150 = 2365 and y = 1080 - 45 - 90 = 945.
        AssertRect(new ScreenRect(2365, 945, 150, 90), Make(canvas, "bottomRight").GetScreenRect());
    }

    [Fact]
    public void Children_lay_out_in_the_parent_rect_and_scale_with_it()
    {
        using var ui = new UiTestWorld();
        var panel = UiTestWorld.Rect(ui.Canvas(), "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        // Scaling works about the centred pivot, so the 200x100 panel shrinks to 100x50 and stays
        // centred on (640, 360).
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        var fill = new GameObject("Fill", panel.transform).AddComponent<UiRect>().Stretch();
        var icon = UiTestWorld.Rect(panel, "Icon", new Vector2(0, 1), new Vector2(10, -10), new Vector2(20, 20));

        AssertRect(new ScreenRect(590, 335, 100, 50), panel.GetScreenRect());
        AssertRect(new ScreenRect(590, 335, 100, 50), fill.GetScreenRect());
        // Offsets and sizes inside a half-scale panel are halved too.
        AssertRect(new ScreenRect(595, 340, 10, 10), icon.GetScreenRect());
    }

    [Fact]
    public void A_widget_without_a_rect_fills_its_parent()
    {
        using var ui = new UiTestWorld();
        var b = ui.Button(ui.Canvas(), "Play", 640, 360);
        var caption = new GameObject("Caption", b.transform).AddComponent<Text>();
        // The caption is given no UiRect, so it has to report its parent's rect and not an empty
        // one.
        AssertRect(b.GetScreenRect(), caption.GetScreenRect());
    }

    private static void AssertRect(ScreenRect expected, ScreenRect actual)
    {
        // Compares within 0.01 px per edge value, since scaled floats need not match exactly, and
        // prints both rects on failure.
        Assert.True(MathF.Abs(expected.x - actual.x) < 0.01f && MathF.Abs(expected.y - actual.y) < 0.01f
            && MathF.Abs(expected.width - actual.width) < 0.01f && MathF.Abs(expected.height - actual.height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
