using BenchmarkDotNet.Running;

namespace Kerbside.Bench;

/// <summary>
/// Benchmarks. `dotnet run --project bench -c Release -- quick` prints the headline figures with a plain
/// stopwatch (fast, for notes and CI logs); `-- render` runs the render stress comparison and `-- gameplay` (options: see
/// <see cref="Gameplay.GameplayOptions"/>) the real game against a bare raylib loop (both need a display, e.g. under xvfb-run); any other
/// arguments go to BenchmarkDotNet (e.g. `-- --filter *FrameBenchmark*`).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        switch (args.FirstOrDefault())
        {
            case "quick":
                Console.WriteLine($"engine frame, 2000 behaviours + 200 timed calls: median {FrameBenchmark.MedianFrameMicroseconds(2000):0.0} µs");
                Console.WriteLine($"physics fixed step, bus + 60 cars + 40 pedestrians + 1500 static boxes: median {PhysicsStepBenchmark.MedianStepMilliseconds(1000):0.000} ms");
                var traffic = TrafficStepBenchmark.Run(1000);
                Console.WriteLine($"navigation plan, 370-polygon city: median {NavigationBenchmark.MedianPlanMicroseconds(20001):0.0} µs");
                Console.WriteLine($"traffic fixed step, same scene with traffic logic: median {traffic.medianStep:0.000} ms (traffic logic {traffic.medianTrafficLogic:0.000} ms)");
                var level = Gameplay.GameplayBenchmark.HeadlessFrames(600, 3600);
                Console.WriteLine($"headless level {Gameplay.GameplayBenchmark.Level} frame, autopilot: median {level.Median:0.000} ms, worst {level.Worst:0.000} ms after warm-up");
                return 0;
            case "gameplay":
                var options = Gameplay.GameplayOptions.Parse(args.Skip(1).ToArray());
                if (options.One is null) Gameplay.GameplayBenchmark.Run(Console.Out, Console.Error, options);
                else Gameplay.GameplayBenchmark.RunOne(Console.Out, Console.Error, options);
                return 0;
            case "render":
                if (args.Length == 3 && args[1] == "--one") RenderStress.RunOne(int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture), Console.Out);
                else RenderStress.RunComparison(Console.Out, Console.Error);
                return 0;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
