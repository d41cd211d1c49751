using SoakOps.Game.Platform.Audio;

namespace SoakOps.Game.Interface;

// The level's end is heard: the win or lose sting, on the interface's own source, which the
// game-over muting leaves alone.
public sealed partial class UIManager
{
    public void PlaySting(bool won) => myAudio?.PlayOneShot(won ? GameSounds.Shared.WinSting : GameSounds.Shared.LoseSting);
}
