namespace Tidewater.Report.Simulation;

/// <summary>
/// Seeded synthetic players, each installing on one of the first two weeks' days and playing the levels
/// from their pars; their events go to NDJSON files as a collector would store them.
/// </summary>
public sealed class PlayerSimulation
{
    public static readonly DateTime FirstDay = new(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly Dictionary<int, IReadOnlyList<LevelPar>> _levels;

    public PlayerSimulation(IReadOnlyList<LevelPar> pars, NdjsonEventWriter writer)
    {
        _levels = pars.GroupBy(p => p.Mode).ToDictionary(g => g.Key, g => (IReadOnlyList<LevelPar>)g.OrderBy(p => p.Level).ToList());
        if (!_levels.ContainsKey(1)) throw new ArgumentException("the simulation needs the levels of mode 1");
        Writer = writer;
    }

    public NdjsonEventWriter Writer { get; }

    public IReadOnlyList<LevelPar> Levels(int mode) => _levels.TryGetValue(mode, out var l) ? l : _levels[1];

    /// <summary>Plays <paramref name="players"/> players; the same seed writes the same events.</summary>
    public void Run(int players, int seed)
    {
        // One stream for everyone: seeds of their own would repeat among many players, and so would their ids.
        var rng = new Random(seed);
        for (int i = 0; i < players; i++)
            new SimulatedPlayer(this, rng).Play(FirstDay.AddDays(rng.Next(14)));
    }
}
