using SoakOps.Engine;
using SoakOps.Game.Platform.Audio;

namespace SoakOps.Game.Interface;

// The level's end is heard: the win or lose sting, on a source of its own beside the interface's
// click source (the game-over muting leaves both alone; the clicks stay the buttons' own).
public sealed partial class UIManager
{
    private AudioSource? stingSource;

    public void PlaySting(bool won)
    {
        if (stingSource is null)
        {
            var go = new GameObject("Stings", transform);
            stingSource = go.AddComponent<AudioSource>();
            stingSource.playOnAwake = false;
        }
        stingSource.PlayOneShot(won ? GameSounds.Shared.WinSting : GameSounds.Shared.LoseSting);
    }
}
