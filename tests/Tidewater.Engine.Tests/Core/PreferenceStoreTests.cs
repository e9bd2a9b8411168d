using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Core;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tw-prefs-").FullName;
    private string PrefsFile => Path.Combine(_dir, "prefs.json");

    public void Dispose()
    {
        DurableFile.BeforeRename = null;
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void AFlushedValueSurvivesARestart_AndUnsavedOnesDoNot()
    {
        var store = new PreferenceStore(PrefsFile);
        store.SetInt("coins", 15000);
        store.SetFloat("volume", 0.5f);
        store.SetString("name", "Skipper \"Jo\"");
        store.Save();
        store.SetInt("level", 9); // never saved

        var reopened = new PreferenceStore(PrefsFile);
        Assert.Equal(15000, reopened.GetInt("coins"));
        Assert.Equal(0.5f, reopened.GetFloat("volume"));
        Assert.Equal("Skipper \"Jo\"", reopened.GetString("name"));
        Assert.False(reopened.HasKey("level"));
        Assert.Equal(1, reopened.GetInt("level", 1));
    }

    [Fact]
    public void ACrashBetweenWriteAndRenameKeepsTheOldValue()
    {
        var store = new PreferenceStore(PrefsFile);
        store.SetInt("coins", 100);
        store.Save();
        store.SetInt("coins", 200);
        DurableFile.BeforeRename = _ => throw new IOException("power cut");

        Assert.Throws<IOException>(() => DurableFile.WriteAllText(PrefsFile, store.ToJson()));
        DurableFile.BeforeRename = null;

        Assert.Equal(100, new PreferenceStore(PrefsFile).GetInt("coins"));
    }

    [Theory]
    [InlineData("{\"int\": {\"coins\": 12")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"int\": {\"coins\": \"many\"}}")]
    public void ADamagedFileIsSetAsideWithAnErrorAndDefaults(string damaged)
    {
        File.WriteAllText(PrefsFile, damaged);
        using var log = Log.Capture();

        var store = new PreferenceStore(PrefsFile);

        Assert.Equal(0, store.GetInt("coins"));
        Assert.Contains(log.Errors, e => e.Contains("is damaged"));
        var aside = Directory.GetFiles(_dir, "prefs.json.damaged-*");
        Assert.Single(aside);
        Assert.Equal(damaged, File.ReadAllText(aside[0]));
        store.SetInt("coins", 5);
        store.Save();
        Assert.Equal(5, new PreferenceStore(PrefsFile).GetInt("coins"));
    }

    [Fact]
    public void DeleteAllAndKeyTypes()
    {
        var store = new PreferenceStore(PrefsFile);
        store.SetInt("a", 1);
        store.SetString("a", "text"); // a key holds one value of one type
        Assert.Equal(0, store.GetInt("a"));
        Assert.Equal("text", store.GetString("a"));
        store.DeleteAll();
        store.Save();
        Assert.False(new PreferenceStore(PrefsFile).HasKey("a"));
    }
}
