/*
 * Runs two sources of mouse button events frame by frame and checks the press and release counts
 * each TakeButtonEvents call gives back. The counter is fed through Deliver between takes, while
 * the fallback knows only the held state passed to it. Each theory row uses one instance for all
 * its frames, so a row also checks what is carried from one take to the next.
 */
namespace SoakOps.Engine.Tests;

/// <summary>The two sources of left-button events: the window's callback counted, and the per-frame samples.</summary>
public class MouseButtonEventsTests
{
    private const int Left = 0, Right = 1, Release = 0, Press = 1;

    /// <summary>Each frame's callback events as (button, action) pairs, and the presses and releases that frame's take reports.</summary>
    public static TheoryData<string, (int button, int action)[][], (int presses, int releases)[]> CallbackFrames => new()
    {
        { "a click inside one frame", [[(Left, Press), (Left, Release)], []], [(1, 1), (0, 0)] },
        { "a press and a release in separate frames", [[(Left, Press)], [], [(Left, Release)]], [(1, 0), (0, 0), (0, 1)] },
        { "a double click inside one frame", [[(Left, Press), (Left, Release), (Left, Press), (Left, Release)]], [(2, 2)] },
        { "other buttons", [[(Right, Press), (Right, Release), (2, Press)]], [(0, 0)] },
    };

    [Theory]
    [MemberData(nameof(CallbackFrames))]
    public void The_counter_reports_every_press_and_release_since_the_last_frame(string _, (int button, int action)[][] frames, (int presses, int releases)[] expected)
    {
        var counter = new MouseButtonCounter();
        for (int f = 0; f < frames.Length; f++)
        {
            foreach (var (button, action) in frames[f]) counter.Deliver(button, action);
            // heldNow stays false even in the frame after an unreleased press, so the expected (1,
            // 0), (0, 0), (0, 1) can come only from delivered events.
            counter.TakeButtonEvents(heldNow: false, out int presses, out int releases);
            Assert.Equal(expected[f], (presses, releases));
        }
    }

    /// <summary>The button as sampled each frame, and what the fallback reports that frame.</summary>
    public static TheoryData<string, bool[], (int presses, int releases)[]> SampledFrames => new()
    {
        { "held over frames", [true, true, false, false], [(1, 0), (0, 0), (0, 1), (0, 0)] },
        { "a click inside one frame leaves no sample", [false, false], [(0, 0), (0, 0)] },
        { "pressed on alternate frames", [true, false, true], [(1, 0), (0, 1), (1, 0)] },
    };

    [Theory]
    [MemberData(nameof(SampledFrames))]
    public void The_fallback_reports_what_the_samples_show(string _, bool[] held, (int presses, int releases)[] expected)
    {
        var sampled = new SampledMouseButtons();
        for (int f = 0; f < held.Length; f++)
        {
            // The samples true, false, true give a press, a release and a press: the first sample
            // is compared with a button that starts up.
            sampled.TakeButtonEvents(held[f], out int presses, out int releases);
            Assert.Equal(expected[f], (presses, releases));
        }
    }

    [Fact]
    public void Without_an_open_window_the_hook_is_not_installed_and_says_why()
    {
        // The returned text is the reason for not installing, so it must not be blank.
        Assert.False(string.IsNullOrWhiteSpace(MouseButtonHook.TryInstall(new MouseButtonCounter())));
    }
}
