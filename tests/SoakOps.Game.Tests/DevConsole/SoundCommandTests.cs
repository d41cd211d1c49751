/*
 * Runs the "sound" console command against a loaded world and checks both its reply and what it
 * leaves in the scene. The constructor registers the game's commands on the world's console, loads
 * the world and runs one frame, so each test starts with no listener present. The failing lines
 * must return false and create no "Placed sound" object, while the working one adds its own
 * listener first.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.DevCommands;
using SoakOps.Game.Platform.DevConsole;

namespace SoakOps.Game.Tests.DevConsole;

/// <summary>The console's "sound": a robot's shot placed around the ears, and clear answers when it cannot be.</summary>
public sealed class SoundCommandTests : IDisposable
{
    private readonly GameWorld g = new();
    private readonly DeveloperConsole console;

    public SoundCommandTests()
    {
        console = DeveloperConsole.Of(g.World);
        GameCommands.Register(console);
        g.Load();
        g.Frame();
    }

    public void Dispose() => g.Dispose();

    [Theory]
    [InlineData("sound", "sound: the distance to the right is missing; usage: sound RIGHT AHEAD")]
    [InlineData("sound -4", "sound: the distance ahead is missing; usage: sound RIGHT AHEAD")]
    [InlineData("sound left 4", "sound: the distance to the right 'left' is not a number; usage: sound RIGHT AHEAD")]
    [InlineData("sound 3 4", "nothing listens in this scene")]
    public void Without_two_numbers_or_a_listener_it_says_why_and_plays_nothing(string line, string reply)
    {
        Assert.False(console.TryRun(line, out string said));
        Assert.Equal(reply, said);
        Assert.Null(GameObject.Find("Placed sound"));
    }

    /// <summary>
    /// With the ears at (10, 1.6, 0) facing +x, -3 to the right becomes +3 on z and 4 ahead becomes
    /// +4 on x, giving (14, 1.6, 3). The reply's 5 m is the root of 9 + 16.
    /// </summary>
    [Fact]
    public void It_plays_a_placed_robot_shot_from_that_side_of_the_view_and_clears_it_away()
    {
        var ears = new GameObject("Camera").AddComponent<AudioListener>();
        ears.transform.position = new Vector3(10f, 1.6f, 0f);
        ears.transform.eulerAngles = new Vector3(0f, 90f, 0f);   // facing +x: its left is +z
        Assert.True(console.TryRun("sound -3 4", out string said));
        Assert.Equal("a robot's shot 5 m away", said);

        var placed = GameObject.Find("Placed sound")!;
        var at = placed.transform.position;
        // Rounded to three decimals because turning the offset by 90 degrees leaves small float
        // errors.
        Assert.Equal(new Vector3(14f, 1.6f, 3f), new Vector3(MathF.Round(at.X, 3), MathF.Round(at.Y, 3), MathF.Round(at.Z, 3)));
        var source = placed.GetComponent<AudioSource>()!;
        Assert.Equal(1f, source.spatialBlend);
        Assert.True(source.isPlaying);
        var played = g.World.FindService<AudioSystem>()!.PlayLog[^1];
        Assert.Equal(("RobotCannon", PlayKind.OneShot), (played.clip, played.kind));

        g.Seconds(1f);
        Assert.Null(GameObject.Find("Placed sound"));
    }
}
