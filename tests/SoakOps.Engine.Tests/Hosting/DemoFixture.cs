using SoakOps.Engine;

namespace SoakOps.Engine.Tests;

/// <summary>Small demos made with the recorder on the input fixture's bindings, and a world to replay them in.</summary>
internal static class DemoFixture
{
    public const int Buttons = 3; // InputFixture.Bindings: Jump, Fire, NextWeapon; then Horizontal, Inverted, Mouse Y
    public const int Scenes = 3;
    public const float Dt = 1f / 60f;

    /// <summary>
    /// A demo of one frame per entry, each with the actions given; in the first, Jump and D are held,
    /// the mouse is at (100, 50) and "hé" is typed. The header starts in scene 2 of <see cref="Scenes"/>.
    /// </summary>
    public static byte[] Record(params DemoAction[][] frames)
    {
        using var dir = new TempDir("soakops-demo-rec-");
        using var test = new TestWorld(Dt);
        var devices = new FakeInputBackend();
        var input = InputSystem.Install(test.World, InputBindings.Parse(InputFixture.Bindings, "test.json"), devices);
        string path = dir.PathOf("r.demo");
        using (var recorder = new DemoRecorder(path))
        {
            recorder.Begin(new DemoHeader(5, 2, true, "{\"version\":1}", "{}", input.DemoNames.ToList()), input);
            for (int f = 0; f < frames.Length; f++)
            {
                foreach (var a in frames[f]) recorder.Add(a);
                if (f == 0)
                {
                    input.TypeText("hé");
                    devices.keys.Add(Key.Space);
                    devices.keys.Add(Key.D);
                    devices.mousePosition = new(100, 50);
                }
                recorder.BeginFrame(Dt);
                test.World.Loop.RunFrame(Dt);
            }
            Assert.True(recorder.Finish());
        }
        return File.ReadAllBytes(path);
    }

    /// <summary>A world that replays: the fixture's bindings on no devices.</summary>
    public sealed class Replay : IDisposable
    {
        public readonly TestWorld Test = new(Dt);
        public readonly InputSystem Input;
        public Replay() => Input = InputSystem.Install(Test.World, InputBindings.Parse(InputFixture.Bindings, "test.json"), new NullInputBackend());
        public void Dispose() => Test.Dispose();
    }
}
