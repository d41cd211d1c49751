/*
 * Checks how VoiceLines.Load sorts the WAV files of a folder into surprise, death and soldier
 * death sets by file name, and what it does when files are broken, unknown or absent. Some tests
 * read the shipped folder; the others write small files into a temporary folder and load that.
 * Results are judged in two places: the clips in the returned sets, and the warnings in the log of
 * the test's GameWorld. A set that ends up with no usable file is expected to hold one synthesized
 * clip from GameSounds.Shared.
 */
using SoakOps.Engine;
using SoakOps.Game.Platform.Audio;

namespace SoakOps.Game.Tests;

public sealed class VoiceLinesTests : IDisposable
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content", VoiceLines.FolderName);

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so log lines and files from
    /// one case cannot satisfy the checks of another.
    /// </summary>
    private readonly GameWorld world = new();
    private readonly TempDir tempDir = new("soakops-voice-");
    private string temp => tempDir.Dir;

    public void Dispose()
    {
        world.Dispose();
        tempDir.Dispose();
    }

    private bool Logged(string fragment) => world.World.Log.Contains(fragment);

    /// <summary>
    /// Encodes a 440 Hz tone with the game's own WavFile, giving valid bytes that the broken cases
    /// are then derived from.
    /// </summary>
    private static byte[] GoodWav(float seconds = 0.5f) =>
        WavFile.Encode(Synth.Clip("tone", Synth.Tone(Waveform.Sine, 440, seconds, 0.5f)));

    /// <summary>
    /// Gives bare file names, not full paths, so the case names do not depend on the machine; the
    /// ordinal sort keeps their order the same everywhere.
    /// </summary>
    public static TheoryData<string> ShippedFiles()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(Shipped, "*.wav").Order(StringComparer.Ordinal)) data.Add(Path.GetFileName(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void Every_shipped_voice_file_is_a_short_clean_clip(string file)
    {
        var clip = WavFile.Read(Path.Combine(Shipped, file));
        Assert.Equal(Synth.SampleRate, clip.frequency);
        Assert.InRange(clip.length, 0.2f, 3f);
        Assert.InRange(clip.Peak, 0.3f, 0.999f);   // audible, and never clipped
    }

    [Fact]
    public void The_shipped_folder_gives_every_set_without_warnings_and_stays_small()
    {
        var files = Directory.GetFiles(Shipped, "*.wav");
        var lines = VoiceLines.Load(Shipped);

        // The expected counts come from the file names on disk, so a file that was rejected or put
        // in the wrong set shows up as a difference.
        Assert.Equal(files.Count(f => Path.GetFileName(f).StartsWith(VoiceLines.SurprisePrefix)), lines.Surprise.Count);
        Assert.Equal(files.Count(f => Path.GetFileName(f).StartsWith(VoiceLines.DeathPrefix)), lines.Deaths.Count);
        Assert.Equal(files.Count(f => Path.GetFileName(f).StartsWith(VoiceLines.SoldierDeathPrefix)), lines.SoldierDeaths.Count);
        Assert.InRange(lines.Surprise.Count, 8, 12);
        Assert.InRange(lines.Deaths.Count, 4, 6);
        Assert.InRange(lines.SoldierDeaths.Count, 4, 8);
        // The soldiers' lines are their own, never a robot's.
        Assert.Empty(lines.SoldierDeaths.Select(c => c.name).Intersect(lines.Deaths.Select(c => c.name)));
        Assert.DoesNotContain(world.World.Log.Recent, l => l.Contains("[Warning]"));
        Assert.True(files.Sum(f => new FileInfo(f).Length) < 1_500_000, "the voice files should stay under 1.5 MB in all");
    }

    public static TheoryData<string, byte[], string> BrokenFiles()
    {
        var good = GoodWav();
        // Arrays are references, so each variant needs its own clone; writing into good itself
        // would spoil the cases built from it.
        var withWideSamples = (byte[])good.Clone();
        // Offset 34 is the low byte of a little-endian 16-bit field, so changing this one byte is
        // enough to declare 24 bits.
        withWideSamples[34] = 24;                                         // bits per sample
        var compressed = (byte[])good.Clone();
        compressed[20] = 3;                                               // float format tag
        // The last item of each row is a fragment the warning must contain. Cutting the file
        // leaves the data size in the header unchanged, so it claims more bytes than follow. The
        // first 36 bytes hold only the RIFF header (12) and the format chunk (24), which ends the
        // file just before the data chunk.
        return new TheoryData<string, byte[], string>
        {
            { "truncated", good[..(good.Length / 2)], "past the end" },
            { "header only", good[..WavFile.HeaderBytes], "past the end" },
            { "empty file", Array.Empty<byte>(), "not a WAV file" },
            { "text", "hello, not a sound"u8.ToArray(), "not a WAV file" },
            { "24-bit", withWideSamples, "24-bit" },
            { "not PCM", compressed, "not plain PCM" },
            { "no data", good[..36], "no data chunk" },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_named_in_a_warning_and_the_rest_still_load(string what, byte[] content, string reason)
    {
        File.WriteAllBytes(Path.Combine(temp, "surprise-01-good.wav"), GoodWav());
        // The broken file sorts between two good ones, so the test also shows that loading carries
        // on after a failure.
        File.WriteAllBytes(Path.Combine(temp, "surprise-02-broken.wav"), content);
        File.WriteAllBytes(Path.Combine(temp, "surprise-03-good.wav"), GoodWav(0.3f));
        File.WriteAllBytes(Path.Combine(temp, "death-01-good.wav"), GoodWav());

        var lines = VoiceLines.Load(temp);

        Assert.True(Logged("surprise-02-broken.wav"), $"{what}: the warning names the file");
        Assert.True(Logged(reason), $"{what}: the warning says '{reason}'");
        // Clips are named after their files without the extension, and come in file name order.
        Assert.Equal(new[] { "surprise-01-good", "surprise-03-good" }, lines.Surprise.Select(c => c.name));
        Assert.Equal("death-01-good", Assert.Single(lines.Deaths).name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_empty_or_missing_folder_falls_back_to_synthesized_sounds(bool folderExists)
    {
        string folder = folderExists ? temp : Path.Combine(temp, "nowhere");
        // Keeps the existing folder from being literally empty: a file that is not a WAV must not
        // count as a voice line.
        File.WriteAllText(Path.Combine(temp, "readme.txt"), "not a sound");

        var lines = VoiceLines.Load(folder);

        // Assert.Same demands the shared clip itself, not an equal copy.
        Assert.Same(GameSounds.Shared.CivilianPanic, Assert.Single(lines.Surprise));
        Assert.Same(GameSounds.Shared.RobotDeath, Assert.Single(lines.Deaths));
        Assert.Same(GameSounds.Shared.PlayerHurt, Assert.Single(lines.SoldierDeaths));
        Assert.True(Logged("No surprise voice lines"));
        Assert.True(Logged("No death sounds"));
        Assert.True(Logged("No soldier death lines"));
    }

    [Fact]
    public void A_set_left_empty_by_broken_files_falls_back_while_the_other_keeps_its_files()
    {
        File.WriteAllBytes(Path.Combine(temp, "surprise-01.wav"), GoodWav());
        // Fifty bytes keep the 44-byte header and only 6 bytes of samples, so the file is rejected
        // and the death set has nothing left.
        File.WriteAllBytes(Path.Combine(temp, "death-01.wav"), GoodWav()[..50]);
        // This is a valid sound, but its name starts with none of the set prefixes, so only the
        // name can cause the skip.
        File.WriteAllBytes(Path.Combine(temp, "splash.wav"), GoodWav());

        var lines = VoiceLines.Load(temp);

        Assert.Equal("surprise-01", Assert.Single(lines.Surprise).name);
        Assert.Same(GameSounds.Shared.RobotDeath, Assert.Single(lines.Deaths));
        Assert.True(Logged("death-01.wav"));
        Assert.True(Logged("splash.wav"), "a file of neither kind is named as skipped");
    }
}
