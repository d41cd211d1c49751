using SoakOps.Engine;
using Random = SoakOps.Engine.Random;

namespace SoakOps.Game.LevelPlay;

/// <summary>Plays the level's surprise voice lines and enemy death sounds on one source.</summary>
public sealed class VOHandlerScript : Component
{
    public AudioSource? source;
    public List<AudioClip> dieSFX = new();
    public List<AudioClip> sVO = new();
    /// <summary>The soldiers' own last words; a soldier's death falls back on <see cref="dieSFX"/> without them.</summary>
    public List<AudioClip> soldierDieSFX = new();

    /// <summary>One surprise line, chosen at random, at full volume.</summary>
    public void TriggerSuppriceVO()
    {
        if (sVO.Count == 0 || source is null) return;
        source.PlayOneShot(sVO[Random.Range(0, sVO.Count)], 1f);
    }

    /// <summary>One death sound, chosen at random, at a volume between 0.5 and 0.8.</summary>
    public void TriggerDeathSFX() => TriggerDeathSFX(DeathVoice.Robot);

    /// <summary>One death sound of <paramref name="voice"/>'s set, chosen at random, at a volume between 0.5 and 0.8.</summary>
    public void TriggerDeathSFX(DeathVoice voice)
    {
        var clips = voice == DeathVoice.Soldier && soldierDieSFX.Count > 0 ? soldierDieSFX : dieSFX;
        if (clips.Count == 0 || source is null) return;
        var clip = clips[Random.Range(0, clips.Count)];
        source.PlayOneShot(clip, Random.Range(0.5f, 0.8f));
    }
}
