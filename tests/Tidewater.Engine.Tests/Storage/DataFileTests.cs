/*
 * Checks the file handling under the engine: strict JSON reading, the rolling player log and the
 * folder lock. Tests that touch the disk work in a temporary folder that is created for the test
 * instance and removed in Dispose. The log settings are static, so whatever a test changes has to
 * be put back for the tests after it.
 */
using Tidewater.Engine;
using Tidewater.Tests.Shared;

namespace Tidewater.Engine.Tests.Storage;

public sealed class DataFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's files.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("tw-data-").FullName;

    public void Dispose()
    {
        // The log is closed before the folder is deleted, since an open file can block the
        // deletion, also when a test failed half way.
        Log.CloseFile();
        Log.MaxFileBytes = 4 * 1024 * 1024;
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("{\"a\": {\"b\": [1, {\"c\": 1, \"c\": 2}]}}", "a.b[1]", "repeats the key \"c\"")]
    [InlineData("{\"a\": [\"ok\", \"\\udc00\"]}", "a[1]", "half of a surrogate pair")]
    [InlineData("{\"a\": {\"n\": -1e400}}", "a.n", "number too large")]
    [InlineData("{\"a\": 1,}", "(file)", null)] // trailing commas and comments are allowed
    public void TheCheckNamesTheField(string json, string field, string? problem)
    {
        // A null problem marks input that must parse; the field value of that case is not used.
        if (problem == null) { using var ok = JsonDataFile.Parse(json); return; }
        var ex = Assert.Throws<DataFileException>(() => JsonDataFile.Parse(json));
        Assert.Equal(field, ex.Field);
        Assert.Contains(problem, ex.Message);
    }

    [Fact]
    public void EveryHostileCaseIsRefusedAsDamage()
    {
        var path = Path.Combine(_dir, "x.json");
        foreach (var (name, bytes) in HostileJson.Around("a", 64 * 1024))
        {
            File.WriteAllBytes(path, bytes);
            // Recording the exception instead of asserting on it lets the failure message name the
            // case. Dispose frees the document if the bytes are accepted after all.
            var ex = Record.Exception(() => JsonDataFile.Read(path, 64 * 1024).Dispose());
            // "not an object" parses: the shape is each reader's own check.
            if (name == "not an object") Assert.Null(ex);
            else Assert.True(ex is DataFileException, $"{name}: {ex?.GetType().Name ?? "accepted"}");
        }
        // A missing file raises the same exception type as a damaged one; IsMissing is what tells
        // them apart.
        Assert.True(JsonDataFile.IsMissing(Assert.Throws<DataFileException>(() => JsonDataFile.Read(Path.Combine(_dir, "none.json")))));
    }

    [Fact]
    public void PlayerLogRollsOverKeepingOneOlderFile()
    {
        var path = Path.Combine(_dir, "player.log");
        // The 200 lines hold at least 9,690 characters, so a limit of 2000 makes the log roll over
        // several times, and still only one older file may remain.
        Log.MaxFileBytes = 2000;
        Log.WriteToConsole = false;
        try
        {
            Log.OpenFile(path);
            for (int i = 0; i < 200; i++) Log.Info($"line {i} " + new string('x', 40));
        }
        finally { Log.WriteToConsole = true; }
        Log.CloseFile();

        Assert.True(new FileInfo(path).Length <= 2100);
        // The log rolls once it has reached the limit, so a full file may run over by about one
        // line but is never shorter than 2000 bytes.
        Assert.InRange(new FileInfo(path + ".1").Length, 2000, 2100);
        Assert.Contains("line 199", File.ReadAllText(path));
        Assert.Equal(new[] { "player.log", "player.log.1" }, Directory.GetFiles(_dir).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void TheFolderLockAdmitsOneHolderAtATime()
    {
        using (var first = DataFolderLock.TryAcquire(_dir, out _, out _))
        {
            Assert.NotNull(first);
            // The second attempt is made while the first lock is still held: it returns null and
            // reports the folder as held instead of throwing.
            Assert.Null(DataFolderLock.TryAcquire(_dir, out bool held, out _));
            Assert.True(held);
        }
        // Leaving the using block released the first lock, so the folder can be taken again.
        using var again = DataFolderLock.TryAcquire(_dir, out _, out _);
        Assert.NotNull(again);
    }
}
