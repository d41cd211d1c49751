using System.Globalization;
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform.Audio;
using SoakOps.Game.Platform.DevConsole;

namespace SoakOps.Game.DevCommands;

/// <summary>
/// "sound RIGHT AHEAD": a robot's shot from a place around the ears (the main camera's listener), placed
/// as a robot's is, to hear (or record with --audio-out) where the game puts what it plays.
/// </summary>
public static class SoundCommand
{
    public static readonly ConsoleCommand Command = new("sound", "sound RIGHT AHEAD",
        "a robot's shot RIGHT m to the right (negative: left) and AHEAD m ahead of the view (negative: behind)", Run);

    private static (bool, string) Run(string[] a)
    {
        float right = DeveloperConsole.Float(a, 0, "the distance to the right");
        float ahead = DeveloperConsole.Float(a, 1, "the distance ahead");
        if (World.Current.FindService<AudioSystem>()?.Listener is not { } ears) return (false, "nothing listens in this scene");
        var clip = EnemySounds.Shared.cannonShot;
        var view = ears.transform;
        var go = new GameObject("Placed sound");
        go.transform.position = view.position + view.right * right + view.forward * ahead;
        var source = WorldSound.Loud(go.AddComponent<AudioSource>());
        source.playOnAwake = false;
        source.PlayOneShot(clip);
        EngineObject.Destroy(go, clip.length + 0.1f);
        float distance = new Vector2(right, ahead).Length();
        return (true, string.Create(CultureInfo.InvariantCulture, $"a robot's shot {distance:0.#} m away"));
    }
}
