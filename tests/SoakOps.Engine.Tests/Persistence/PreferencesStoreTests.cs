/*
 * Follows a PreferencesStore through load, set, save and a second load, using a new store for the
 * last step so that the values compared come from disk and not from memory. It also covers files
 * with nothing usable in them, which are set aside while the store starts empty and can be saved
 * again. The file lives in a TempDir that belongs to one test case and is removed in Dispose.
 */
using SoakOps.Engine;

namespace SoakOps.Engine.Tests;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly TempDir temp = new("soakops-prefs-");
    private string dir => temp.Dir;
    private string FilePath => temp.PathOf("prefs.json");

    public void Dispose() => temp.Dispose();

    [Fact]
    public void AbsentKeys_ReadAsZeroOrEmpty()
    {
        var s = PreferencesStore.Load(FilePath);
        Assert.Equal(0, s.GetInt("Cash"));
        Assert.Equal(0f, s.GetFloat("SensitivityLevel"));
        Assert.Equal("", s.GetString("Name"));
        // Loading and reading must not create the file.
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void Values_RoundTripThroughTheFile_KeysCaseSensitive()
    {
        var s = PreferencesStore.Load(FilePath);
        s.SetInt("once_", 3);
        s.SetInt("Cash", 1500);
        s.SetFloat("SensitivityLevel", 2.5f);
        s.SetString("Player", "Ana");
        s.Save();
        var t = PreferencesStore.Load(FilePath);
        Assert.Equal(3, t.GetInt("once_"));
        // The underscore is part of the key, and cash differs from Cash only in case, so both
        // lookups find nothing and give 0.
        Assert.Equal(0, t.GetInt("once"));
        Assert.Equal(0, t.GetInt("cash"));
        Assert.Equal(1500, t.GetInt("Cash"));
        Assert.Equal(2.5f, t.GetFloat("SensitivityLevel"));
        Assert.Equal("Ana", t.GetString("Player"));
        Assert.Empty(OutputFile.LeftoverTempFiles(FilePath));
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"version\": 9, \"ints\": {}}")]
    [InlineData("{\"version\": 1, \"ints\": {\"Cash\": \"lots\"}}")]
    [InlineData("{\"ints\": {}}")]
    public void BrokenFile_IsKeptAside_AndPlayStartsEmpty(string content)
    {
        File.WriteAllText(FilePath, content);
        var log = new Log();
        var s = PreferencesStore.Load(FilePath, log);
        // Cash reads as 0 in each case, either because the file as a whole is refused, as with
        // version 9 or no version, or because its only value is bad.
        Assert.Equal(0, s.GetInt("Cash"));
        Assert.NotNull(s.RecoveryNotice);
        Assert.True(log.Contains("kept aside"));
        var aside = Directory.GetFiles(dir, "prefs.json.corrupt-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        s.SetInt("Cash", 5);
        s.Save();
        Assert.Equal(5, PreferencesStore.Load(FilePath).GetInt("Cash"));
    }

    [Fact]
    public void Save_ReplacesTheOldFileWhole()
    {
        var s = PreferencesStore.Load(FilePath);
        s.SetInt("A", 1);
        s.Save();
        s.SetInt("B", 2);
        s.Save();
        var text = File.ReadAllText(FilePath);
        Assert.Contains("\"version\": 1", text);
        var t = PreferencesStore.Load(FilePath);
        // A was not set again before the second save, so finding it shows that each save writes
        // all values and not only the changed ones.
        Assert.Equal(1, t.GetInt("A"));
        Assert.Equal(2, t.GetInt("B"));
    }

    [Fact]
    public void SettingAKeyOfAnotherType_ReplacesIt()
    {
        var s = new PreferencesStore();
        s.SetInt("K", 4);
        s.SetFloat("K", 1.5f);
        // A key holds one value whatever its type: setting the float removes the int, so GetInt
        // gives 0, not the old 4 or a rounded 1.5.
        Assert.Equal(0, s.GetInt("K"));
        Assert.Equal(1.5f, s.GetFloat("K"));
    }
}
