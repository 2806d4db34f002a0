using BenchmarkDotNet.Running;

namespace Kerbside.Bench;

/// <summary>
/// Benchmarks. `dotnet run --project bench -c Release -- quick` prints the headline figures with a plain
/// stopwatch (fast, for notes and CI logs); `-- scene` only those taken headless in the real gameplay scene (lookups,
/// tween animators, the trigger pass); `-- render` runs the render stress comparison and `-- gameplay` (options: see
/// <see cref="Gameplay.GameplayOptions"/>) the real game against a bare raylib loop, `-- floor` where a frame of the
/// level goes (clear and swap, the HUD, flat geometry, the whole frame), `-- menu` the title and garage frames (all need a display, e.g. under xvfb-run), `-- routes [BUS]` (or `-- routes --buses [careful|fast]`, every bus on every route) every route driven by
/// the autopilot at its careful and fast settings (headless: times, scores, stars, fines); any other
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
                SceneFigures();
                return 0;
            case "scene":
                SceneFigures();
                return 0;
            case "gameplay":
                var options = Gameplay.GameplayOptions.Parse(args.Skip(1).ToArray());
                if (options.One is null) Gameplay.GameplayBenchmark.Run(Console.Out, Console.Error, options);
                else Gameplay.GameplayBenchmark.RunOne(Console.Out, Console.Error, options);
                return 0;
            case "floor":
                var floor = Gameplay.GameplayOptions.Parse(args.Skip(1).ToArray());
                if (floor.One is null) Gameplay.FloorBenchmark.Run(Console.Out, Console.Error, floor);
                else Gameplay.FloorBenchmark.RunOne(Console.Out, floor);
                return 0;
            case "routes":
                if (args.Length >= 2 && args[1] == "--buses")
                    Routes.RouteDrives.RunBuses(Console.Out, Console.Error, parallel: 6, args.Length > 2 ? args[2] : "careful");
                else if (args.Length >= 4 && args[1] == "--one")
                    Routes.RouteDrives.RunOne(Console.Out, int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture), args[3],
                        args.Length > 4 ? int.Parse(args[4], System.Globalization.CultureInfo.InvariantCulture) : 0);
                else Routes.RouteDrives.Run(Console.Out, Console.Error, parallel: 6, bus: args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 0);
                return 0;
            case "menu":
                Gameplay.MenuBenchmark.Run(Console.Out, Gameplay.GameplayOptions.Parse(args.Skip(1).ToArray()));
                return 0;
            case "render":
                if (args.Length == 3 && args[1] == "--one") RenderStress.RunOne(int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture), Console.Out);
                else RenderStress.RunComparison(Console.Out, Console.Error);
                return 0;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }

    private static void SceneFigures()
    {
        var lookups = GameplaySceneBenchmark.Lookups(2000);
        Console.WriteLine($"gameplay scene lookups ({lookups.transforms} transforms): by tag {lookups.tagMicroseconds:0.00} µs, {lookups.tagBytes:0} B; "
            + $"by type {lookups.typeMicroseconds:0.00} µs, {lookups.typeBytes:0} B; missing tag {lookups.missMicroseconds:0.00} µs, {lookups.missBytes:0} B");
        var tweens = GameplaySceneBenchmark.Tweens(3000);
        Console.WriteLine($"gameplay scene tween animators ({tweens.animators}): {tweens.frameMicroseconds:0.00} µs and {tweens.frameBytes:0} B per frame");
        foreach (var everyStep in new[] { true, false })
        {
            var triggers = GameplaySceneBenchmark.Triggers(1500, everyStep);
            Console.WriteLine($"gameplay scene trigger pass ({triggers.triggers} triggers, {triggers.staticTriggers} static), autopilot on level 0, "
                + (everyStep ? "every trigger every step" : "static triggers only when something moved near") + ": "
                + $"median {triggers.medianMicroseconds:0.0} µs, mean {triggers.meanMicroseconds:0.0} µs, {triggers.queriesPerStep:0.0} broad-phase queries per step; "
                + $"whole frame median {triggers.medianFrameMilliseconds:0.000} ms");
        }
    }
}
