using System.Globalization;
using SoakOps.Game.Interface;

namespace SoakOps.Game.Tests;

/// <summary>
/// Sound placed around the player, heard through --audio-out in level 6: a robot's shot set off by the
/// console's "sound" at places around the view comes from its side and falls with distance; interface
/// sounds and the narrator stay in the middle.
/// </summary>
public class PlacedSoundTests : IClassFixture<PlacedSoundTests.PlacedRun>
{
    private readonly PlacedRun placed;

    public PlacedSoundTests(PlacedRun placed) { this.placed = placed; }

    /// <summary>One level-6 run that sets off a robot's shot at each of <see cref="Places"/>, one every 0.8 s.</summary>
    public sealed class PlacedRun : IDisposable
    {
        public const double FirstShot = 6, Every = 0.8, VoiceAt = 5;
        public static readonly (float right, float ahead)[] Places =
            { (-4, 0), (4, 0), (0, 4), (-3, 3), (3, -3), (-8, 0), (-16, 0), (-32, 0), (-40, 0), (-100, 0) };

        private readonly ProgramRun run = new();
        public Recording Heard { get; }

        public PlacedRun()
        {
            UIManager.playedOnce = true;
            File.WriteAllText(run.Prefs, Level06PlaythroughTests.LevelSixPrefs);
            var script = new List<string> { "4.4 click ContinueMissionDialog", "4.5 click CloseMissionDialog", $"{Number(VoiceAt)} console voice" };
            for (int i = 0; i < Places.Length; i++)
                script.Add($"{Number(FirstShot + i * Every)} console sound {Number(Places[i].right)} {Number(Places[i].ahead)}");
            script.Add($"{Number(FirstShot + Places.Length * Every + 0.5)} quit");
            string wav = run.PathOf("placed.wav");
            int code = run.Run("--headless", "--scene", "GamePlay", "--level", "6", "--seed", "1",
                "--script", run.WriteFile("placed.script", string.Join("\n", script)), "--audio-out", wav);
            Assert.True(code == 0, $"exit {code}: {run.Errors}");
            Heard = Recording.Read(wav);
        }

        /// <summary>When the shot at a place went off (from the cue list, so the test reads what the mix holds).</summary>
        public double ShotAt(float right, float ahead)
        {
            int i = Array.IndexOf(Places, (right, ahead));
            Assert.True(i >= 0, $"({right}, {ahead}) is not one of the places the run plays");
            var shots = Heard.TimesOf("RobotCannon").ToList();
            Assert.Equal(Places.Length, shots.Count);
            return shots[i];
        }

        private static string Number(double v) => v.ToString(CultureInfo.InvariantCulture);

        public void Dispose() => run.Dispose();
    }

    public enum Ear { Left, Right, Neither }

    public static TheoryData<float, float, Ear> Sides => new()
    {
        // metres to the right of the view (negative: left), metres ahead (negative: behind), the louder ear
        { -4, 0, Ear.Left },
        { 4, 0, Ear.Right },
        { 0, 4, Ear.Neither },
        { -3, 3, Ear.Left },     // ahead on the left
        { 3, -3, Ear.Right },    // behind on the right
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void A_shot_off_to_one_side_is_louder_in_that_ear(float right, float ahead, Ear louder)
    {
        double t = placed.ShotAt(right, ahead);
        var (l, r) = placed.Heard.Energy(t, t + 0.3);
        double balance = Recording.Db(l, r);
        switch (louder)
        {
            case Ear.Left: Assert.True(balance > 6, $"left only {balance:0.0} dB louder"); break;
            case Ear.Right: Assert.True(balance < -6, $"right only {-balance:0.0} dB louder"); break;
            default: Assert.InRange(balance, -0.1, 0.1); break;
        }
    }

    public static TheoryData<float, double> Distances => new()
    {
        // metres to the left, dB against the same shot 8 m to the left (a robot's sound: full within
        // 4 m, then 6 dB down with each doubling of the distance)
        { 4, 6.0 },
        { 16, -6.0 },
        { 32, -12.0 },
        { 40, -14.0 },           // a robot across the venue: 20 dB under one at 4 m
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void A_shot_farther_away_is_quieter(float metres, double db)
    {
        double reference = placed.ShotAt(-8, 0), t = placed.ShotAt(-metres, 0);
        // The left-minus-right part: the ambience and the interface, the same in both ears, drop out of it.
        double near = placed.Heard.SideEnergy(reference, reference + 0.5), far = placed.Heard.SideEnergy(t, t + 0.5);
        Assert.Equal(db, Recording.Db(far, near), 0.75);
    }

    [Fact]
    public void A_shot_past_a_robots_hearing_distance_is_not_heard()
    {
        double t = placed.ShotAt(-100, 0);
        Assert.Equal(0, placed.Heard.SideEnergy(t, t + 0.5));
    }

    [Fact]
    public void Interface_sounds_and_the_narrator_stay_in_the_middle()
    {
        var h = placed.Heard;
        // The briefing's typing ticks, its button, the weapon handed out and a voice line: all before the first placed shot.
        Assert.Contains(h.Cues, c => c.clip == "TypeTick" && c.at < PlacedRun.FirstShot);
        Assert.Contains(h.Cues, c => c.clip.StartsWith("surprise-", StringComparison.Ordinal) && c.at >= PlacedRun.VoiceAt);
        var (l, _) = h.Energy(PlacedRun.VoiceAt, PlacedRun.VoiceAt + 0.5);
        Assert.True(l > 0);
        Assert.True(h.Centred(0, PlacedRun.FirstShot), "the two channels differ before anything placed has played");
    }
}
