using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;

namespace Tidewater.Bench;

public static class Program
{
    /// <summary>Runs the short job unless the command line names a job of its own.</summary>
    public static void Main(string[] args)
    {
        var config = args.Any(a => a.StartsWith("--job", StringComparison.Ordinal) || a == "-j")
            ? DefaultConfig.Instance
            : DefaultConfig.Instance.AddJob(Job.ShortRun);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, config);
    }
}
