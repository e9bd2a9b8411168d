using Tidewater.Engine;
using Tidewater.Game.Core;

namespace Tidewater.Game.Tests.Replay;

/// <summary>The best time of a level and the medal of a run: a first run sets the best, a slower one keeps it, a faster one beats it.</summary>
public sealed class BestTimeTests
{
    public BestTimeTests() => Prefs.Store = new PreferenceStore();

    [Fact]
    public void AFirstRunSetsTheBest_ASlowerOneKeepsIt_AFasterOneBeatsIt()
    {
        Assert.Null(BestTimes.Get(1, 3));
        Assert.Equal(new RunOutcome(50f, 50f, true), BestTimes.Record(1, 3, 50f));
        Assert.Equal(new RunOutcome(61.5f, 50f, false), BestTimes.Record(1, 3, 61.5f));
        Assert.Equal(new RunOutcome(50f, 50f, false), BestTimes.Record(1, 3, 50f)); // a tie is no new best
        Assert.Equal(new RunOutcome(42.25f, 42.25f, true), BestTimes.Record(1, 3, 42.25f));
        Assert.Equal(42.25f, BestTimes.Get(1, 3));
        // Each level of each mode keeps its own, under keys of its own.
        Assert.Null(BestTimes.Get(2, 3));
        Assert.Null(BestTimes.Get(1, 4));
        Assert.Equal(42.25f, Prefs.GetFloat("bestTime.1.3"));
        Assert.True(Prefs.Store.SaveCount >= 2);
    }

    [Fact]
    public void NoTimeIsKept_ForTheRandomMode_OrAReadingThatIsNoTime_AndAStoredNonsenseIsNoBest()
    {
        foreach (var (mode, t) in new[] { (4, 30f), (0, 30f), (1, 0f), (1, -3f), (1, float.NaN), (1, float.PositiveInfinity) })
            Assert.False(BestTimes.Record(mode, 2, t).IsNewBest);
        Assert.Null(BestTimes.Get(1, 2));
        Prefs.SetFloat(BestTimes.KeyFor(1, 5), -1f);
        Assert.Null(BestTimes.Get(1, 5));
        Assert.True(BestTimes.Record(1, 5, 70f).IsNewBest);
    }

    [Theory]
    [InlineData(10f, Medal.Gold)]
    [InlineData(20f, Medal.Gold)]
    [InlineData(20.05f, Medal.Silver)]
    [InlineData(25f, Medal.Silver)]
    [InlineData(39.9f, Medal.Bronze)]
    [InlineData(40f, Medal.Bronze)]
    [InlineData(40.1f, Medal.None)]
    [InlineData(0f, Medal.None)]
    [InlineData(float.NaN, Medal.None)]
    public void AMedalIsTheBestThresholdTheTimeIsWithin(float seconds, Medal medal) =>
        Assert.Equal(medal, new MedalTimes(20f, 25f, 40f).For(seconds));

    [Theory]
    [InlineData(0f, "0:00.0")]
    [InlineData(83.44f, "1:23.4")]
    [InlineData(59.96f, "1:00.0")]
    [InlineData(600f, "10:00.0")]
    public void TimesShowMinutesSecondsAndTenths(float seconds, string text) => Assert.Equal(text, BestTimes.Format(seconds));
}
