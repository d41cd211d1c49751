using SoakOps.Engine;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Tests;

/// <summary>
/// A game manager (its level set-up kept out of the way) with a list of inactive enemy templates
/// named "T0", "T1"..., a voice-over handler on a source of its own, and physics and audio.
/// </summary>
public sealed class SpawnScene : IDisposable
{
    public readonly GameWorld W;
    public GameManager GM = null!;
    public VOHandlerScript VO = null!;
    public AudioSource VoSource = null!;

    public SpawnScene(int templates = 3, int seed = 1)
    {
        W = new GameWorld(seed: seed);
        PhysicsWorld.Install(W.World);
        AudioSystem.Install(W.World);
        W.Load();
        GM = new GameObject("GameManager").AddComponent<GameManager>();
        GM.enabled = false;
        var root = new GameObject("Templates");
        root.SetActive(false);
        for (int i = 0; i < templates; i++)
        {
            var t = new GameObject("T" + i, root.transform);
            t.AddComponent<SpawnMark>().id = i;
            GM.Enemies.Add(t);
        }
        var vo = new GameObject("VOHandler");
        VoSource = vo.AddComponent<AudioSource>();
        VoSource.playOnAwake = false;
        VO = vo.AddComponent<VOHandlerScript>();
        VO.source = VoSource;
        VO.dieSFX.Add(FlowScene.Clip("die"));
        VO.sVO.Add(FlowScene.Clip("surprise"));
    }

    /// <summary>How many live copies of template <paramref name="i"/> the scene holds (at its top level).</summary>
    public static int Copies(int i) => EngineObject.FindObjectsOfType<SpawnMark>().Count(m => m.id == i && m.transform.parent is null);

    public void Dispose() => W.Dispose();
}
