using SoakOps.Engine;
using SoakOps.Game.Platform.Audio;

namespace SoakOps.Game.Tests;

/// <summary>Each sound is made when first played, so a run makes them in the order it plays them.</summary>
public class GameSoundsTests
{
    [Fact]
    public void Every_sound_is_the_same_whichever_is_made_first()
    {
        var forward = new GameSounds();
        var backward = new GameSounds();
        var names = forward.All.Select(c => c.name).ToList();
        Assert.All(forward.All, c => Assert.False(c.IsMade, c.name + " was made before it was used"));

        foreach (var name in names) _ = forward.Get(name)!.samples;
        for (int i = names.Count - 1; i >= 0; i--) _ = backward.Get(names[i])!.samples;

        foreach (var name in names)
            Assert.True(forward.Get(name)!.Samples.SequenceEqual(backward.Get(name)!.Samples), name + " differs with the order of making");
    }

    [Fact]
    public void Making_the_sounds_takes_nothing_from_the_game_random_source()
    {
        // A sound first played mid-level must not shift what the level draws next.
        using var untouched = new GameWorld(seed: 7);
        using var world = new GameWorld(seed: 7);
        foreach (var c in new GameSounds().All) _ = c.samples;
        Assert.Equal(untouched.World.Random.NextUInt(), world.World.Random.NextUInt());
    }
}
