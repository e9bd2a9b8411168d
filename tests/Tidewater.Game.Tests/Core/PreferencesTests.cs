/*
 * Checks the saved player values and the per-run GameManager state. Preferences is a cached
 * singleton over the static Prefs.Store, so a test must replace the store and call Forget before
 * it takes Instance, or it would see values from an earlier store. The constructor does both for
 * each test, since xUnit builds a new instance of the class every time.
 */
using Tidewater.Engine;
using Tidewater.Game.Core;

namespace Tidewater.Game.Tests.Core;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// The order matters: one test numbers the keys from 10 in this order, so israte gets 10 and
    /// score gets 16.
    /// </summary>
    private static readonly string[] Keys = { "israte", "level", "level2", "level3", "coins", "rateUs", "score" };

    public PreferencesTests()
    {
        Prefs.Store = new PreferenceStore();
        Preferences.Forget();
    }

    public void Dispose() => Preferences.Forget();

    [Fact]
    public void EmptyStoreGivesTheDefaults()
    {
        var p = Preferences.Instance;
        Assert.Equal((1, 1, 1, 0, 1, 0, 0), (p.Level, p.Level2, p.Level3, p.Coins, p.RateUs, p.isRate, p.Score));
        Assert.Same(p, Preferences.Instance);
    }

    [Fact]
    public void ReadsEachValueFromItsOwnKey()
    {
        int n = 10;
        foreach (var k in Keys) Prefs.SetInt(k, n++);
        var p = Preferences.Instance;
        Assert.Equal((10, 11, 12, 13, 14, 15, 16), (p.isRate, p.Level, p.Level2, p.Level3, p.Coins, p.RateUs, p.Score));
    }

    [Fact]
    public void EveryAssignmentWritesAllSevenKeysAndFlushes()
    {
        var p = Preferences.Instance;
        var setters = new Action<int>[] { v => p.Level = v, v => p.Level2 = v, v => p.Level3 = v, v => p.Coins = v, v => p.RateUs = v, v => p.isRate = v, v => p.Score = v };
        foreach (var set in setters)
        {
            // A new store has no keys and a save count of zero, so each setter must write all
            // seven keys by itself and flush once, not once per key.
            Prefs.Store = new PreferenceStore();
            set(1); // the value it may already have still saves
            Assert.All(Keys, k => Assert.True(Prefs.HasKey(k), k));
            Assert.Equal(1, Prefs.Store.SaveCount);
        }
        p.Coins = 15000;
        Assert.Equal(15000, Prefs.GetInt("coins"));
        Assert.Equal(1, Prefs.GetInt("rateUs"));
    }

    [Fact]
    public void ResetDeletesEveryKeyAndReturnsToDefaults()
    {
        var p = Preferences.Instance;
        p.Level = 7; p.Coins = 500;
        // Neither key belongs to the seven above; they show that Reset clears the whole store.
        Prefs.SetInt("btn", 1);
        Prefs.SetString("Vehicle2", "x");
        p.Reset();
        Assert.False(Prefs.HasKey("btn"));
        Assert.False(Prefs.HasKey("Vehicle2"));
        Assert.Equal((1, 0), (p.Level, p.Coins));
    }

    [Fact]
    public void SavedProgressSurvivesANewProcess()
    {
        var dir = Directory.CreateTempSubdirectory("tw-prefs-");
        try
        {
            var file = Path.Combine(dir.FullName, "prefs.json");
            Prefs.Open(file);
            Preferences.Instance.Coins = 42;
            // Forgetting the instance and reopening the file stands for a restart. No save is
            // called here, because the assignment flushes by itself.
            Preferences.Forget();
            Prefs.Open(file);
            Assert.Equal(42, Preferences.Instance.Coins);
        }
        finally { Prefs.Store = new PreferenceStore(); dir.Delete(true); }
    }

    [Fact]
    public void GameManagerStartsFresh()
    {
        GameManager.Forget();
        var g = GameManager.Instance;
        Assert.Equal((1, 1, 1, 0, false, null), (g.Mode, g.shipSelected, g.CurrentLevel, g.SessionStatus, g.IsGameStart, g.GameStatus));
        Assert.Same(g, GameManager.Instance);
        // IsLoose is worked out from GameStatus on each read; null and empty count as not lost.
        foreach (var status in new[] { null, "", "Win" }) { g.GameStatus = status; Assert.False(g.IsLoose); }
        g.GameStatus = "Loose";
        Assert.True(g.IsLoose);
    }
}
