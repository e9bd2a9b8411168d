using Tidewater.Report.Simulation;

namespace Tidewater.Report.Tests;

/// <summary>The synthetic players, on made-up pars (the real ones come from sailing the shipped levels).</summary>
public sealed class SimulationTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("tidewater-sim-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    // Mode 1: an open level, one whose countdown is the clean time itself, one with ample slack, one with a rival.
    private static readonly LevelPar[] Pars =
    {
        new(1, 1, 30, 0), new(1, 2, 60, 60), new(1, 3, 40, 80), new(1, 4, 50, 0, RivalSeconds: 57),
        new(2, 1, 20, 0), new(3, 1, 45, 0),
    };

    private string Simulate(string folder, int players, int seed)
    {
        var dir = Path.Combine(_root, folder);
        using (var writer = new NdjsonEventWriter(dir)) new PlayerSimulation(Pars, writer).Run(players, seed);
        return dir;
    }

    [Fact]
    public void The_same_seed_writes_the_same_events_and_another_seed_does_not()
    {
        static string Events(string dir) => string.Concat(Directory.GetFiles(dir, "*.ndjson").Order().Select(File.ReadAllText));
        Assert.Equal(Events(Simulate("a", 50, 7)), Events(Simulate("b", 50, 7)));
        Assert.NotEqual(Events(Simulate("a", 50, 7)), Events(Simulate("c", 50, 8)));
    }

    [Fact]
    public void Simulated_players_meet_the_countdowns_and_the_rival_as_their_pars_say()
    {
        using var store = new EventStore(EventFiles.Find(new[] { Simulate("s", 400, 1) }));
        Assert.Equal("0", QueryTable.Text(store.Query("reading").Value(0, "skipped")));
        var funnel = store.Query("funnel");
        var offers = store.Query("offers");
        var times = store.Query("times");
        double Share(QueryTable t, int level, string column) =>
            t.Numbers(column)[Array.FindIndex(t.Numbers("level"), l => l == level)];

        // Every start ends one way.
        for (int i = 0; i < funnel.Rows.Count; i++)
            Assert.Equal(funnel.Numbers("starts")[i], funnel.Numbers("completions")[i] + funnel.Numbers("failures")[i] + funnel.Numbers("quits")[i]);
        // No countdown, no failure; a countdown with no slack fails most runs (practice gets some through); ample slack fails none.
        Assert.Equal(0, Share(offers, 1, "failures"));
        Assert.True(Share(offers, 2, "failed_run_share") > 0.7);
        Assert.Equal(0, Share(offers, 3, "failures"));
        Assert.True(Share(offers, 4, "failed_run_share") is > 0.1 and < 0.7);
        // Past the countdown: the completions that bought a second chance.
        Assert.True(Share(times, 2, "over_countdown_share") > 0.5);
        Assert.Equal(0, Share(times, 3, "over_countdown_share"));
        Assert.True(store.Query("streaks").Numbers("streak").Max() > 1);
        Assert.True(store.Query("retention").Numbers("days").Max() > 1);
    }
}
