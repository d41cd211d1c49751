/*
 * Plays clips through a voice source in a game world, steps time forward and reads the subtitle
 * bar's panel and text back. The constructor installs audio and settings before it loads the
 * world, then builds the bar and the source, and steps one frame so that each test starts from a
 * settled state. A test must step at least one more frame after playing a clip before it looks at
 * the bar.
 */
using SoakOps.Engine;
using SoakOps.Game.Frontend.Settings;
using SoakOps.Game.Interface;
using SoakOps.Game.Platform.Audio;
using SoakOps.Game.Scenes;

namespace SoakOps.Game.Tests.Settings;

public sealed class SubtitlesTests : IDisposable
{
    private readonly GameWorld g = new();
    private readonly Subtitles subtitles;
    private readonly AudioSource voice;

    public SubtitlesTests()
    {
        AudioSystem.Install(g.World);
        SettingsWiring.Install(g.World);
        g.Load();
        subtitles = SubtitleBar.Build(new GameObject("Canvas").AddComponent<Canvas>().transform);
        voice = new GameObject("Voice").AddComponent<AudioSource>();
        voice.playOnAwake = false;
        g.Frame();
    }

    public void Dispose() => g.Dispose();

    [Theory]
    [InlineData("surprise-09-nice-shot", "Oh, nice shot!")]
    [InlineData("death-04-system-failure", "[Robot] System failure.")]
    public void A_voice_line_shows_its_words_for_as_long_as_it_plays(string clipName, string words)
    {
        var clip = VoiceLines.Shared.Surprise.Concat(VoiceLines.Shared.Deaths).Single(c => c.name == clipName);
        voice.PlayOneShot(clip);
        g.Frame();
        Assert.True(subtitles.panel!.activeSelf);
        Assert.Equal(words, subtitles.line!.text);
        // Checks either side of the clip's end: for a 2 s clip the panel is still up at about 1.95
        // s and gone at about 2.05 s.
        g.Seconds(clip.length - 0.05f);
        Assert.True(subtitles.panel.activeSelf);
        g.Seconds(0.1f);
        Assert.False(subtitles.panel.activeSelf);
    }

    [Fact]
    public void Every_voice_file_has_words()
    {
        foreach (var clip in VoiceLines.Shared.Surprise.Concat(VoiceLines.Shared.Deaths).Concat(SoldierCallouts.Shared.OfType<AudioClip>()))
            Assert.True(SubtitleTable.Shared.TryGet(clip.name, out var text, out float length) && text.Length > 0 && length > 0, clip.name);
    }

    [Fact]
    public void Sounds_without_words_and_subtitles_turned_off_show_nothing()
    {
        voice.PlayOneShot(GameSounds.Shared.Button);
        g.Frame();
        Assert.False(subtitles.panel!.activeSelf);
        // Applied after the bar was built, so a bar already running must obey the change.
        SettingsApplier.Apply(g.World, new PlayerSettings { subtitles = false });
        voice.PlayOneShot(VoiceLines.Shared.Surprise[0]);
        g.Frame();
        Assert.False(subtitles.panel.activeSelf);
    }
}
