using BenchmarkDotNet.Attributes;
using Tidewater.Report;
using Tidewater.Report.Simulation;

namespace Tidewater.Bench;

/// <summary>
/// The designer's report for simulated players, from their NDJSON to report.html: reading, every query and
/// every picture. The players are simulated once, on the pars the autopilot sails in the shipped levels.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(1)]
[IterationCount(5)]
[InvocationCount(1)]
public class DesignersReport
{
    [Params(1_000, 100_000)]
    public int Players;

    private string _folder = "";

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("tidewater-report-bench-").FullName;
        using var writer = new NdjsonEventWriter(_folder);
        new PlayerSimulation(LevelPars.SailShippedLevels(), writer).Run(Players, seed: 1);
    }

    [Benchmark]
    public string Report() => ReportBuilder.Write(new[] { _folder }, _folder);

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);
}
