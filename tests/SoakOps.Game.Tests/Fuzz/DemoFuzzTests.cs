using System.Diagnostics;
using System.Globalization;
using SoakOps.Engine;
using SoakOps.Game.Interface;
using SoakOps.Game.Scenes;
using Xunit.Abstractions;
using Kind = SoakOps.Testing.DemoLayout.Kind;

namespace SoakOps.Game.Tests;

/// <summary>
/// A real demo broken field by field: cut at every field's edges and inside each field, and every
/// number, length, flag and kind replaced by extremes. Each copy must be read whole or refused with
/// one line naming the file (and the frame, past the header): no other exception, no hang, no
/// allocation past the demo's limits. A sample replays through the whole game, whose dump must then
/// hold no NaN or infinity. <c>tools/fuzz-demos.sh</c> runs the long version (SOAKOPS_DEMO_FUZZ=N): a
/// longer demo, N more copies each damaged in several fields at once, and N copies replayed.
/// </summary>
public class DemoFuzzTests(ITestOutputHelper output) : IDisposable
{
    private const int Seed = 20270104;
    private const int SampleReplays = 12;
    // Reading one copy may allocate its header's strings (two 4 MiB copies, twice that as text) and little else.
    private const long MaxAllocation = 64L << 20;
    private static readonly TimeSpan HangAfter = TimeSpan.FromSeconds(60);

    private readonly TempDir temp = new("soakops-demo-fuzz-");
    public void Dispose() => temp.Dispose();

    private sealed record Mutation(string Name, byte[] Bytes);

    /// <summary>The long run's count, or 0 for the suite's short one.</summary>
    private static int LongRun => int.TryParse(Environment.GetEnvironmentVariable("SOAKOPS_DEMO_FUZZ"), out int n) && n > 0 ? n : 0;

    [Fact]
    public void Broken_demos_are_read_or_refused_naming_the_file_and_frame_and_replay_without_NaN()
    {
        var (demo, layout) = RecordDemo();
        var rng = new System.Random(Seed);
        var mutations = Mutations(demo, layout).Concat(Enumerable.Range(0, LongRun).Select(_ => Compound(demo, layout, rng))).ToList();
        string path = temp.PathOf("m.demo");
        int scenes = GameBuild.Scenes().Count;
        var bindings = InputBindings.Load(GameServices.BindingsPath);
        using var world = World.Create(1);
        var input = InputSystem.Install(world, bindings, new NullInputBackend());

        var failures = new List<string>();
        var accepted = new List<Mutation>();
        var refused = new List<Mutation>();
        long mostAllocated = 0;
        foreach (var m in mutations)
        {
            File.WriteAllBytes(path, m.Bytes);
            long before = GC.GetAllocatedBytesForCurrentThread();
            string? problem;
            try { problem = Read(path, scenes, input); }
            catch (Exception e) { failures.Add($"{m.Name}: {e.GetType().Name}: {e.Message}"); continue; }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            mostAllocated = Math.Max(mostAllocated, allocated);
            if (allocated > MaxAllocation) failures.Add($"{m.Name}: reading it allocated {allocated >> 20} MiB");
            if (problem is null) accepted.Add(m);
            else if (!problem.StartsWith(path + ": ", StringComparison.Ordinal) || problem.Contains('\n')) failures.Add($"{m.Name}: unclear: {problem}");
            else refused.Add(m);
        }
        Report($"fuzz demo (read): {mutations.Count} mutations, {refused.Count} clear errors, {accepted.Count} accepted, {failures.Count} crashes or unclear, 0 hangs, at most {mostAllocated >> 10} KiB allocated");

        var replays = Sample(accepted, refused, LongRun > 0 ? LongRun : SampleReplays, rng);
        var (clear, whole, crashes, hangs) = ReplayAll(replays, failures);
        Report($"fuzz demo (replayed in the game): {replays.Count} mutations, {clear} clear errors, {whole} accepted, {crashes} crashes, {hangs} hangs");
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(8)));
    }

    private void Report(string figures)
    {
        output.WriteLine(figures);
        if (Environment.GetEnvironmentVariable("SOAKOPS_FUZZ_REPORT") is { Length: > 0 } report) File.AppendAllText(report, figures + "\n");
    }

    /// <summary>A short level-1 run with a click, a console line, held input and mouse look in its first frames.</summary>
    private (byte[] demo, DemoLayout layout) RecordDemo()
    {
        using var run = new ProgramRun();
        string script = run.WriteFile("s.script",
            "0 click CloseStoryPanel\n0 console god\n0 axis \"Joystick Move Y\" 1 0.05\n0 axis \"Mouse X\" 1 0.05\n0.02 hold Fire 0.03\n0.05 console screenshot x.png\n");
        string demo = run.PathOf("r.demo");
        UIManager.playedOnce = true;
        int code = run.Run("--headless", "--scene", "GamePlay", "--level", "1", "--seed", "7", "--frames", LongRun > 0 ? "60" : "8", "--script", script, "--record", demo);
        Assert.True(code is 0 or 3, $"record: exit {code}: {run.Errors}");
        var bytes = File.ReadAllBytes(demo);
        return (bytes, DemoLayout.Of(bytes, InputBindings.Load(GameServices.BindingsPath).Buttons.Count));
    }

    private static IEnumerable<Mutation> Mutations(byte[] demo, DemoLayout layout)
    {
        foreach (int cut in layout.CutPoints()) yield return new($"{Where(layout, cut)}: cut at byte {cut}", demo[..cut]);
        foreach (var f in layout.Fields)
            foreach (var (what, bytes) in Extremes(f, demo))
                yield return new($"{(f.Frame == 0 ? "header" : $"frame {f.Frame}")}: {f.Name} at byte {f.Offset} = {what}", layout.With(f, bytes));
    }

    /// <summary>Two to four fields given extreme values at once, and now and then the copy cut short as well.</summary>
    private static Mutation Compound(byte[] demo, DemoLayout layout, System.Random rng)
    {
        // From the last field back, so each edit leaves the offsets of the ones before it as they were.
        var fields = Enumerable.Range(0, rng.Next(2, 5)).Select(_ => layout.Fields[rng.Next(layout.Fields.Count)]).Distinct().OrderByDescending(f => f.Offset);
        byte[] bytes = demo;
        var names = new List<string>();
        foreach (var f in fields)
        {
            var choices = Extremes(f, demo).ToList();
            var (what, value) = choices[rng.Next(choices.Count)];
            bytes = bytes[..f.Offset].Concat(value).Concat(bytes[f.End..]).ToArray();
            names.Add($"{f.Name} of frame {f.Frame} = {what}");
        }
        if (rng.Next(4) == 0)
        {
            int cut = rng.Next(bytes.Length);
            bytes = bytes[..cut];
            names.Add($"cut at byte {cut}");
        }
        return new($"compound: {string.Join(", ", names)}", bytes);
    }

    private static string Where(DemoLayout layout, int offset) => layout.FrameAt(offset).frame is 0 ? "header" : $"frame {layout.FrameAt(offset).frame}";

    private static readonly int[] Ints = { 0, -1, 1, int.MaxValue, int.MinValue };
    private static readonly float[] Floats =
    {
        float.NaN, float.PositiveInfinity, float.NegativeInfinity, 1e30f, -1e30f, float.MaxValue, -0f, -1f, 1f, 0.25f,
        float.Epsilon, DemoLimits.Axis, -DemoLimits.Axis,
    };

    private static IEnumerable<(string what, byte[] bytes)> Extremes(DemoLayout.Field f, byte[] demo)
    {
        string Show(float v) => v.ToString("R", CultureInfo.InvariantCulture);
        switch (f.Kind)
        {
            case Kind.Int: return Ints.Select(v => (v.ToString(CultureInfo.InvariantCulture), DemoLayout.IntBytes(v)));
            case Kind.Float: return Floats.Select(v => (Show(v), DemoLayout.FloatBytes(v)));
            case Kind.Bool: return new byte[] { 0, 1, 2, 255 }.Select(v => ($"byte {v}", new[] { v }));
            case Kind.Byte: return new byte[] { 0, 1, 2, 3, 255 }.Select(v => ($"byte {v}", new[] { v }));
            case Kind.Length:
                return new long[] { 0, 1, int.MaxValue, 200_000_000, DemoLimits.FileCopyBytes + 1L }
                    .Select(v => ($"length {v}", DemoLayout.LengthBytes(v)))
                    .Append(("a six-byte length", Convert.FromHexString("FFFFFFFFFF0F")));
            default:
                var text = demo[f.Offset..f.End];
                return new[]
                {
                    ("bytes not UTF-8", text.Select(_ => (byte)0xFF).ToArray()),
                    ("bytes dropped", Array.Empty<byte>()),
                    ("bytes doubled", text.Concat(text).ToArray()),
                };
        }
    }

    /// <summary>Reads the whole demo as a replay would, without the game: null when it is whole, else the one line that refuses it.</summary>
    private static string? Read(string path, int scenes, InputSystem input)
    {
        try
        {
            using var player = new DemoPlayer(path, scenes);
            player.Attach(input);
            while (player.NextFrame(input, out _)) { }
            return player.Problem;
        }
        catch (GameDataException e)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Frame-level damage first (a cut inside a frame, a non-finite axis), then each kind of number
    /// at its largest accepted value, then a draw from all the rest (past the header: a refused header
    /// never reaches the game).
    /// </summary>
    private static List<Mutation> Sample(List<Mutation> accepted, List<Mutation> refused, int count, System.Random rng)
    {
        var picks = new List<Mutation>();
        picks.AddRange(refused.Where(m => m.Name.StartsWith("frame 4:", StringComparison.Ordinal) && m.Name.Contains("cut at")).Skip(3).Take(1));
        picks.AddRange(refused.Where(m => m.Name.StartsWith("frame 5: axis", StringComparison.Ordinal) && m.Name.EndsWith("= NaN", StringComparison.Ordinal)).Take(1));
        // Values at the limits reach the game: each kind of number once at its largest.
        foreach (string field in new[] { "dt", "axis", "mouse", "pointer x", "pointer wheel" })
            picks.AddRange(accepted.Where(m => m.Name.Contains($": {field} at") && (m.Name.EndsWith($"= {DemoLimits.Axis.ToString("R", CultureInfo.InvariantCulture)}") || m.Name.EndsWith("= 1"))).Take(2));
        var rest = accepted.Concat(refused.Where(m => !m.Name.StartsWith("header", StringComparison.Ordinal))).Except(picks);
        picks.AddRange(rest.OrderBy(_ => rng.Next()).Take(Math.Max(0, count - picks.Count)));
        return picks;
    }

    /// <summary>Replays each copy through the game with a dump: exit 0, or exit 1 with one error line naming the file; no NaN in the dump.</summary>
    private (int clear, int whole, int crashes, int hangs) ReplayAll(List<Mutation> replays, List<string> failures)
    {
        int clear = 0, whole = 0, crashes = 0, hangs = 0;
        foreach (var m in replays)
        {
            using var run = new ProgramRun();
            string path = run.PathOf("m.demo"), dump = run.PathOf("d.json");
            File.WriteAllBytes(path, m.Bytes);
            // As at program start, on the thread the replay runs on.
            var task = Task.Run(() => { UIManager.playedOnce = true; return run.Run("--headless", "--play", path, "--dump", dump); });
            if (!task.Wait(HangAfter))
            {
                hangs++;
                failures.Add($"{m.Name}: the replay did not end within {HangAfter.TotalSeconds} s");
                break; // its thread still runs the game
            }
            int code = task.Result;
            string[] errors = File.Exists(run.Log) ? File.ReadAllLines(run.Log).Where(l => l.Contains("[Error]")).ToArray() : [];
            string dumped = File.Exists(dump) ? File.ReadAllText(dump) : "";
            string? wrong = code switch
            {
                0 when errors.Length == 0 => null,
                1 when errors.Length == 1 && errors[0].Contains(path + ": ", StringComparison.Ordinal) => null,
                _ => $"exit {code}, errors: {string.Join(" | ", errors)} {run.Errors}",
            };
            if (wrong is null && (dumped.Contains("NaN") || dumped.Contains("Infinity"))) wrong = "the dump holds NaN or infinity";
            if (wrong is not null) { crashes++; failures.Add($"{m.Name} (replayed): {wrong}"); }
            else if (code == 0) whole++;
            else clear++;
        }
        return (clear, whole, crashes, hangs);
    }
}
