/*
 * Exercises PreferenceStore and the DurableFile writes beneath it against real files in a
 * temporary folder. Most tests save or hand-write prefs.json, then open a new PreferenceStore on
 * the same path, which stands for a restart and triggers loading, checking and repair. Damage to
 * the whole file brings back the .bak copy, or defaults if there is none, while a single bad value
 * is only dropped. In both cases the damaged file is kept under a new name, and the log tells what
 * happened.
 */
using Tidewater.Engine;
using Tidewater.Tests.Shared;

namespace Tidewater.Engine.Tests.Core;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Each test gets its own folder, so counts of damaged and temporary files never include
    /// another test's.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("tw-prefs-").FullName;
    private string PrefsFile => Path.Combine(_dir, "prefs.json");

    public void Dispose()
    {
        // The hook is static. Left set, it would carry one test's fault or recorder into later
        // writes.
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
        // The hook runs once the temporary file is written and before it replaces the real one;
        // throwing here leaves prefs.json untouched.
        DurableFile.BeforeRename = _ => throw new IOException("power cut");

        Assert.Throws<IOException>(() => DurableFile.WriteAllText(PrefsFile, store.ToJson()));
        DurableFile.BeforeRename = null;

        Assert.Equal(100, new PreferenceStore(PrefsFile).GetInt("coins"));
    }

    /// <summary>Whole-file damage: the generic hostile table plus the wrong shapes a prefs file can take.</summary>
    public static TheoryData<string> DamagedFiles()
    {
        // Only names go into the theory data; Damaged looks the bytes up again by name, so both
        // must use the same key and size limit.
        var data = new TheoryData<string>();
        foreach (var (name, _) in HostileJson.Around("int", PreferenceStore.MaxFileBytes)) data.Add(name);
        foreach (var name in WrongShapes.Keys) data.Add(name);
        data.Add("flipped digit under a checksum");
        data.Add("renamed key under a checksum");
        return data;
    }

    /// <summary>
    /// All of these are well-formed JSON text, so the reader must refuse them for their layout:
    /// lower-case sections that are objects, a text checksum and no repeated keys.
    /// </summary>
    private static readonly Dictionary<string, string> WrongShapes = new()
    {
        ["flat object"] = "{\"coins\": 5}",
        ["\"Int\" for \"int\""] = "{\"Int\": {\"coins\": 5}}",
        ["int as an array"] = "{\"int\": [5]}",
        ["int as a text"] = "{\"int\": \"coins\"}",
        ["int as null"] = "{\"int\": null}",
        ["checksum as a number"] = "{\"int\": {}, \"checksum\": 5}",
        ["duplicate key inside a section"] = "{\"int\": {\"coins\": 1, \"coins\": 2}}",
    };

    /// <summary>
    /// The two checksum cases edit the file on disk, so SaveGood must have run first and the file
    /// must still be good.
    /// </summary>
    private byte[] Damaged(string name)
    {
        if (WrongShapes.TryGetValue(name, out var text)) return HostileJson.Utf8(text);
        var good = File.ReadAllText(PrefsFile);
        // The result is still valid JSON with a plausible value; only the unchanged checksum gives
        // the edit away.
        if (name == "flipped digit under a checksum") return HostileJson.Utf8(good.Replace("\"coins\": 100", "\"coins\": 900"));
        if (name == "renamed key under a checksum") return HostileJson.Utf8(good.Replace("\"coins\"", "\"coinz\""));
        return HostileJson.Around("int", PreferenceStore.MaxFileBytes).Single(c => c.Name == name).Bytes;
    }

    /// <summary>
    /// A single Save also leaves the .bak copy that the damage tests restore from.
    /// </summary>
    private void SaveGood(int coins)
    {
        var store = new PreferenceStore(PrefsFile);
        store.SetInt("coins", coins);
        store.SetString("name", "Jo");
        store.Save();
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamageIsSetAsideAndTheGoodCopyRestored_AndTheNextSaveWorks(string damage)
    {
        SaveGood(100);
        var bad = Damaged(damage);
        File.WriteAllBytes(PrefsFile, bad);
        using var log = Log.Capture();

        var store = new PreferenceStore(PrefsFile);

        Assert.Equal((100, "Jo"), (store.GetInt("coins"), store.GetString("name")));
        Assert.Contains(log.Errors, e => e.StartsWith($"Preferences file {PrefsFile} is damaged ("));
        Assert.Contains($"Preferences restored from the good copy {PrefsFile}.bak.", log.Errors);
        var aside = Assert.Single(Directory.GetFiles(_dir, "prefs.json.damaged-*"));
        // The damaged file is set aside byte for byte, even where it is not valid text.
        Assert.Equal(bad, File.ReadAllBytes(aside));
        // The good copy is back in place, and the next save and start are clean.
        Assert.Equal(File.ReadAllBytes(PrefsFile + ".bak"), File.ReadAllBytes(PrefsFile));
        store.SetInt("coins", 15100);
        store.Save();
        // Drops the errors of the first load, so the last check sees only those of the clean
        // restart.
        log.Clear();
        Assert.Equal(15100, new PreferenceStore(PrefsFile).GetInt("coins"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void DamageWithNoGoodCopyStartsFromDefaults_AndKeepsTheFile()
    {
        // Written directly and never saved by a store, so no .bak exists. The text itself parses;
        // the repeated key is the damage.
        File.WriteAllText(PrefsFile, "{\"int\": {\"coins\": 1, \"coins\": 2}}");
        using var log = Log.Capture();

        var store = new PreferenceStore(PrefsFile);

        // Neither of the two values is picked, since nothing tells which one is right.
        Assert.False(store.HasKey("coins"));
        Assert.Contains(log.Errors, e => e.Contains("repeats the key \"coins\"") && e.Contains("field 'int'"));
        Assert.Contains($"Preferences: there is no good copy {PrefsFile}.bak; starting from defaults.", log.Errors);
        Assert.Single(Directory.GetFiles(_dir, "prefs.json.damaged-*"));
        store.SetInt("coins", 5);
        store.Save();
        Assert.Equal(5, new PreferenceStore(PrefsFile).GetInt("coins"));
    }

    [Fact]
    public void TwoDamagesInOneSecondKeepBothFiles()
    {
        SaveGood(100);
        // The second round relies on the first having left the good copy intact. The names of
        // files set aside must differ even when both rounds fall within the same second.
        for (int i = 0; i < 2; i++)
        {
            File.WriteAllText(PrefsFile, $"{{\"int\": {i}}}");
            Assert.Equal(100, new PreferenceStore(PrefsFile).GetInt("coins"));
        }
        Assert.Equal(2, Directory.GetFiles(_dir, "prefs.json.damaged-*").Length);
    }

    /// <summary>
    /// Each case has one value its section cannot hold: 3000000000 is above the int limit of
    /// 2147483647, and 1e39 is beyond the float range of about 3.4e38. In the last case the value
    /// itself is fine, but level already exists as an int, so the later float entry is dropped.
    /// </summary>
    [Theory]
    [InlineData("{\"int\": {\"coins\": 1.5, \"level\": 3}}", "int.coins")]
    [InlineData("{\"int\": {\"coins\": \"many\", \"level\": 3}}", "int.coins")]
    [InlineData("{\"int\": {\"coins\": null, \"level\": 3}}", "int.coins")]
    [InlineData("{\"int\": {\"coins\": 3000000000, \"level\": 3}}", "int.coins")]
    [InlineData("{\"int\": {\"level\": 3}, \"float\": {\"volume\": 1e39}}", "float.volume")]
    [InlineData("{\"int\": {\"level\": 3}, \"float\": {\"volume\": -1e39}}", "float.volume")]
    [InlineData("{\"int\": {\"level\": 3}, \"string\": {\"name\": 7}}", "string.name")]
    [InlineData("{\"int\": {\"level\": 3}, \"float\": {\"level\": 2.5}}", "float.level")]
    public void ASingleBadValueIsDroppedAndTheRestKept(string json, string field)
    {
        File.WriteAllText(PrefsFile, json);
        using var log = Log.Capture();

        var store = new PreferenceStore(PrefsFile);

        Assert.Equal(3, store.GetInt("level"));
        Assert.Equal(new[] { "level" }, store.Keys);
        var line = Assert.Single(log.Errors);
        Assert.Contains($"'{field}'", line);
        Assert.Contains("the other values are kept", line);
        // Even when just one value is lost, the file as it was is kept aside for recovery.
        Assert.Equal(json, File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, "prefs.json.damaged-*"))));
        store.Save();
        Assert.Equal(3, new PreferenceStore(PrefsFile).GetInt("level"));
    }

    [Fact]
    public void TodaysFileWithoutAChecksumIsReadAsWrittenByHand()
    {
        // The layout every earlier version wrote.
        File.WriteAllText(PrefsFile, "{\n  \"int\": {\n    \"coins\": 15000,\n    \"level\": 2\n  },\n  \"float\": {\n    \"volume\": 0.5\n  },\n  \"string\": {}\n}");
        using var log = Log.Capture();

        var store = new PreferenceStore(PrefsFile);

        Assert.Equal((15000, 2, 0.5f), (store.GetInt("coins"), store.GetInt("level"), store.GetFloat("volume")));
        Assert.Empty(log.Errors);
        Assert.Contains($"Preferences file {PrefsFile} has no checksum; it is read as written by hand.", log.Texts);
        // A file without a checksum gets one at its next save, with its values unchanged.
        store.Save();
        Assert.Contains("\"checksum\": \"sha256:", File.ReadAllText(PrefsFile));
        Assert.Matches("\"coins\": 15000", File.ReadAllText(PrefsFile));
    }

    [Fact]
    public void NothingSetCanMakeASaveFail()
    {
        var store = new PreferenceStore(PrefsFile);
        using var log = Log.Capture();
        // JSON has no way to write infinity or NaN, so the store drops such values and logs an
        // error for each.
        store.SetFloat("a", float.PositiveInfinity);
        store.SetFloat("b", float.NaN);
        // A lone surrogate has no UTF-8 form; it comes back as the replacement character U+FFFD
        // while the rest of the name survives.
        store.SetString("name", "cap\ud800tain");
        store.SetInt("coins", 15000);
        store.Save();

        var back = new PreferenceStore(PrefsFile);
        Assert.False(back.HasKey("a") || back.HasKey("b"));
        Assert.Equal(("cap\ufffdtain", 15000), (back.GetString("name"), back.GetInt("coins")));
        Assert.Equal(2, log.Errors.Count(e => e.Contains("is not kept")));
    }

    [Fact]
    public void TwoWritersOnOneFileNeverShareATemporaryFile()
    {
        var temps = new System.Collections.Concurrent.ConcurrentBag<string>();
        // Records every temporary path just before its rename. Two threads add to it at once,
        // hence the concurrent bag.
        DurableFile.BeforeRename = temps.Add;
        Parallel.For(0, 2, w =>
        {
            // Built without a path: the store only produces JSON here, and DurableFile does the
            // writing.
            var store = new PreferenceStore();
            for (int i = 0; i < 100; i++)
            {
                store.SetInt("coins", w * 1000 + i);
                DurableFile.WriteAllText(PrefsFile, store.ToJson());
            }
        });
        DurableFile.BeforeRename = null;

        // Two writers with 100 writes each; a name used twice would bring the count below 200.
        Assert.Equal(200, temps.Distinct().Count());
        using var log = Log.Capture();
        // The last rename is the final write of one of the workers: 0 × 1000 + 99 or 1 × 1000 +
        // 99. Anything else would mean a lost or mixed write.
        Assert.Contains(new PreferenceStore(PrefsFile).GetInt("coins"), new[] { 99, 1099 });
        Assert.Empty(log.Errors);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void DeleteAllAndKeyTypes()
    {
        var store = new PreferenceStore(PrefsFile);
        store.SetInt("a", 1);
        store.SetString("a", "text"); // a key holds one value of one type
        // Setting the text removed the int, so the read falls back to the default 0.
        Assert.Equal(0, store.GetInt("a"));
        Assert.Equal("text", store.GetString("a"));
        store.DeleteAll();
        // DeleteAll is followed by a save so that the restart below reads the emptied state from
        // disk.
        store.Save();
        Assert.False(new PreferenceStore(PrefsFile).HasKey("a"));
    }
}
