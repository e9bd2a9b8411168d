/*
 * Runs the command line tool: parses the options, first simulates players into the data folder if
 * asked, then builds the report from the data folders. Exit code 0 means the report was written, 1
 * a file or access error, 2 arguments that could not be parsed.
 */
using System.Diagnostics;
using Tidewater.Report;
using Tidewater.Report.Simulation;

var options = ReportOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(ReportOptions.Usage);
    return 2;
}
try
{
    var clock = Stopwatch.StartNew();
    if (options.Simulate is { } players)
    {
        var pars = LevelPars.SailShippedLevels();
        Console.WriteLine($"Sailed {pars.Count} levels for their pars in {clock.Elapsed.TotalSeconds:0.0} s");
        foreach (var p in pars)
            Console.WriteLine($"  mode {p.Mode} level {p.Level}: {p.Seconds:0} s" + (p.Countdown > 0 ? $" of {p.Countdown} s" : "")
                              + (p.RivalSeconds is { } r ? $", the rival beaten up to {r:0} s" : ""));
        clock.Restart();
        // The block disposes the writer before ReportBuilder reads the same folder; the events go
        // to the first data folder only.
        using (var writer = new NdjsonEventWriter(options.DataFolders[0]))
        {
            new PlayerSimulation(pars, writer).Run(players, options.Seed);
            Console.WriteLine($"Simulated {players} players (seed {options.Seed}): {writer.Events} events in {clock.Elapsed.TotalSeconds:0.0} s");
        }
        // Restarted so that the last time printed covers the report alone.
        clock.Restart();
    }
    var path = ReportBuilder.Write(options.DataFolders, options.OutFolder);
    Console.WriteLine($"Wrote {path} in {clock.Elapsed.TotalSeconds:0.0} s");
    return 0;
}
catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"The report could not be made: {ex.Message}");
    return 1;
}
