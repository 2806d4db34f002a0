using BenchmarkDotNet.Running;

namespace Kerbside.Bench;

/// <summary>
/// Benchmarks. `dotnet run --project bench -c Release -- quick` prints the headline figures with a plain
/// stopwatch (fast, for notes and CI logs); any other arguments go to BenchmarkDotNet
/// (e.g. `-- --filter *FrameBenchmark*`).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "quick")
        {
            Console.WriteLine($"engine frame, 2000 behaviours + 200 timed calls: median {FrameBenchmark.MedianFrameMicroseconds(2000):0.0} µs");
            return 0;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
