/*
 * Feeds damaged JSON to the loaders for levels, harbour, menu, store and showroom, then covers
 * what the level scene does when the catalogue comes up short. ForEach writes each hostile case
 * over one file and runs a check that loads it and reads the captured log. Beside that sweep,
 * single edits to a good level file pin down the exact field and message. MissingLevelTests needs
 * no files: it sets the number of levels per mode on the fixture.
 */
using Tidewater.Engine;
using Tidewater.Game.Scenes;
using Tidewater.Tests.Shared;
using Tidewater.Game.Content;

namespace Tidewater.Game.Tests.Level;

/// <summary>
/// The content files a designer edits, fed the hostile table: one error line naming the file (and the
/// field where there is one), the built-in values or the rest of the catalogue, and never an exception.
/// </summary>
public sealed class DamagedContentFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tw-content-").FullName;
    private readonly LogCapture _log = Log.Capture();

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Uses the shipped first level as a template and changes only its number. Replace returns the
    /// text unchanged when the pattern is absent, so a change in the file's spacing would go
    /// unnoticed here.
    /// </summary>
    private static string GoodLevel(int number) => File.ReadAllText(Path.Combine(LevelCatalog.DefaultFolder, "mode1", "level01.json"))
        .Replace("\"level\": 1,", $"\"level\": {number},");

    /// <summary>
    /// The log is cleared before each case, so a check sees only the errors of its own load. Failed
    /// assertions are exceptions too, so they are rethrown with the name of the case, which would
    /// otherwise be lost in the loop.
    /// </summary>
    private void ForEach(string key, long maxBytes, string file, Action<string> check)
    {
        foreach (var (name, bytes) in HostileJson.Around(key, maxBytes))
        {
            _log.Clear();
            File.WriteAllBytes(file, bytes);
            try { check(name); }
            catch (Exception ex) { throw new Xunit.Sdk.XunitException($"case '{name}': {ex.Message}"); }
        }
    }

    [Fact]
    public void ALevelFileIsRejectedByName_AndTheLevelsBeforeItStay()
    {
        var m1 = Directory.CreateDirectory(Path.Combine(_dir, "mode1")).FullName;
        // Guards the template: if this text were missing, GoodLevel could not change the number.
        Assert.Contains("\"level\": 1,", GoodLevel(1));
        File.WriteAllText(Path.Combine(m1, "level01.json"), GoodLevel(1));
        ForEach("title", LevelFile.MaxFileBytes, Path.Combine(m1, "level02.json"), _ =>
        {
            var cat = LevelCatalog.Load(_dir);
            // Level 1 is good and level 2 is damaged in each case, so exactly one level must
            // remain.
            Assert.Single(cat.Mode(1));
            Assert.Contains(_log.Errors, e => e.StartsWith("Level file mode1/level02.json: field '"));
        });
    }

    /// <summary>
    /// Each case is one text replacement. With "objective": 5, for example, the third gives
    /// "objective": 1.5, "x": 5, so the file stays well-formed and only the number is wrong. In the
    /// last, the added yaw stands beside the one already there, and the repeated key is reported,
    /// not the size of 1e39.
    /// </summary>
    [Theory]
    [InlineData("\"title\": \"", "\"title\": \"\\ud800", "title", "not valid Unicode")]
    [InlineData("\"level\": 2,", "\"level\": 1e12,", "level", "must be from 1 to 999")]
    [InlineData("\"objective\": ", "\"objective\": 1.5, \"x\": ", "objective", "must be a whole number")]
    [InlineData("\"spawn\": {", "\"spawn\": { \"yaw\": 1e39,", "spawn", "repeats the key \"yaw\"")]
    public void ABadTextOrNumberNamesTheField(string find, string replace, string field, string problem)
    {
        var level = GoodLevel(2);
        // Without this a changed template would make the replacement do nothing, and the failure
        // would look like a fault in the parser.
        Assert.Contains(find, level);
        var ex = Assert.Throws<LevelFileException>(() => LevelFile.Parse("mode1/level02.json", level.Replace(find, replace)));
        Assert.Equal(field, ex.Field);
        Assert.Contains(problem, ex.Message);
    }

    [Fact]
    public void AnOutOfRangeCoordinateIsCalledThat()
    {
        var level = GoodLevel(2);
        // 1e7 is ten times the limit and gets the range message, while the quoted "0" below gets
        // the one about type. The line break in the pattern ties it to a yaw that ends its line.
        var ex = Assert.Throws<LevelFileException>(() => LevelFile.Parse("l.json", level.Replace("\"yaw\": 0\n", "\"yaw\": 1e7\n")));
        Assert.EndsWith("must be from -1000000 to 1000000", ex.Message);
        ex = Assert.Throws<LevelFileException>(() => LevelFile.Parse("l.json", level.Replace("\"yaw\": 0\n", "\"yaw\": \"0\"\n")));
        Assert.EndsWith("must be a number", ex.Message);
    }

    [Fact]
    public void TheHarbourFileGivesAnEmptyHarbour()
    {
        var file = Path.Combine(_dir, "harbour.json");
        ForEach("islands", LevelFile.MaxFileBytes, file, _ =>
        {
            Assert.Empty(HarbourLayout.Load(file).Islands);
            Assert.StartsWith($"Harbour layout {file} is not usable (", Assert.Single(_log.Errors));
        });
        // These files are well-formed JSON and only the radius is wrong: 1e39 is beyond what a
        // float can hold, 1e30 fits a float but is still refused, and -5 is negative. One bad
        // island empties the whole layout.
        foreach (var radius in new[] { "1e39", "1e30", "-5" })
        {
            _log.Clear();
            File.WriteAllText(file, $$"""{ "islands": [ { "name": "I", "position": [0, 0, 0], "radius": {{radius}} } ] }""");
            Assert.Empty(HarbourLayout.Load(file).Islands);
            Assert.Single(_log.Errors);
        }
    }

    [Fact]
    public void MenuStoreAndShowroomFilesFallBackToTheBuiltInValues()
    {
        var file = Path.Combine(_dir, "data.json");
        ForEach("coins", MenuDataFile.MaxFileBytes, file, _ =>
        {
            // Compares by reference: the fallback has to be the built-in table itself, not a copy
            // or a partly read one.
            Assert.Same(DailyRewardTable.Defaults, DailyRewardTable.Load(file));
            Assert.StartsWith("Menu data data.json: ", Assert.Single(_log.Errors));
        });
        // The limits for the store and showroom are written out, 262144 and 65536 bytes, where the
        // cases above use the loader's own constant. They have to be kept in step by hand.
        ForEach("items", 256 * 1024, file, _ =>
        {
            Assert.Same(StoreCatalog.BuiltIn, StoreCatalog.Load(file));
            Assert.StartsWith($"Store file {file}: ", Assert.Single(_log.Errors));
        });
        ForEach("ships", 64 * 1024, file, name =>
        {
            var showroom = ShowroomFile.Load(file);
            // Only the ships are compared, and by content, so unlike the two loaders above this
            // one may return a new object.
            Assert.Equal(ShowroomFile.BuiltIn.Ships, showroom.Ships);
            Assert.StartsWith($"Showroom file {file}: ", Assert.Single(_log.Errors));
        });
    }
}

/// <summary>A level left out of the catalogue (its file was rejected) never opens as an empty scene.</summary>
public sealed class MissingLevelTests
{
    [Fact]
    public void ALevelBeyondTheCataloguePlaysTheLastOneThere()
    {
        // The counts are per mode, starting with mode 1, so mode 1 has three levels and a request
        // for level 5 lands on level 3.
        using var f = new LevelSceneFixture { Counts = new[] { 3, 9, 10 } };
        var lm = f.Open(mode: 1, level: 5, fromMenus: true);

        Assert.Equal(3, lm.CurrentLevel);
        Assert.True(f.Active(lm.Game_Elements.Instruction_Panel));
        Assert.Contains("LevelManager: mode 1 has no level 5 (it has 3); starting level 3", f.Log.Errors);
    }

    [Fact]
    public void AModeWithNoLevelGoesBackToTheMainMenu()
    {
        using var f = new LevelSceneFixture { Counts = new[] { 0, 9, 10 } };
        f.Open(mode: 1, level: 1, fromMenus: true);
        // The return to the menu is seen only after a further frame, so the active scene must not
        // be read straight after Open.
        f.Host.Frame();

        Assert.Equal("MainMenu", SceneManager.ActiveScene.Name);
        Assert.Contains("LevelManager: mode 1 has no levels, so level 1 cannot start; back to the main menu", f.Log.Errors);
    }
}
