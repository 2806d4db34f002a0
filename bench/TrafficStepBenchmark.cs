using System.Diagnostics;
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Host;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Traffic;
using Kerbside.Engine.Vehicle;

namespace Kerbside.Bench;

/// <summary>Figures of one run of the traffic step benchmark, milliseconds.</summary>
/// <param name="medianStep">Median of whole fixed steps: behaviours, traffic, the bus, physics and its callbacks.</param>
/// <param name="p95Step">95th percentile of the same.</param>
/// <param name="medianTrafficLogic">Median of the traffic logic alone (every AI car, walker, light controller and the spawner) for one step.</param>
/// <param name="trafficLogicBytes">Bytes the traffic logic allocated per step (it should allocate none).</param>
/// <param name="stepBytes">Bytes a whole step allocated, physics included.</param>
/// <param name="cars">AI cars at the end of the run.</param>
/// <param name="pedestrians">Walkers.</param>
/// <param name="staticBoxes">Static boxes of the city (buildings and ground).</param>
public readonly record struct TrafficStepFigures(double medianStep, double p95Step, double medianTrafficLogic, double trafficLogicBytes, double stepBytes, int cars, int pedestrians, int staticBoxes);

/// <summary>
/// The fixed step of a busy level: the bus driving through a 6 × 6 grid city of 1,500 static boxes with 60 AI cars
/// (kept by a spawner riding on the bus) and 40 pedestrians. One host frame of 0.02 s is one fixed step.
/// </summary>
public static class TrafficStepBenchmark
{
    public const int Cars = 60;
    public const int Walkers = 40;
    public const int Buildings = 1500;

    /// <summary>Median milliseconds of a whole fixed step over <paramref name="steps"/> steps (after a warm-up).</summary>
    public static double MedianStepMilliseconds(int steps) => Run(steps).medianStep;

    /// <summary>Median milliseconds of the traffic logic of one step over <paramref name="steps"/> steps.</summary>
    public static double MedianTrafficLogicMilliseconds(int steps) => Run(steps).medianTrafficLogic;

    /// <summary>Builds the scene, warms up, and measures <paramref name="steps"/> fixed steps and as many rounds of traffic logic.</summary>
    public static TrafficStepFigures Run(int steps)
    {
        using var host = new GameHost(new GameHostOptions { LogToConsole = false });
        host.FrameTime = 0.02f;
        var (area, spawner, walkers, boxes) = BuildCity();
        for (var i = 0; i < 150; i++) Frame(host);

        var stepTimes = new double[steps];
        var clock = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < steps; i++)
        {
            clock.Restart();
            Frame(host);
            stepTimes[i] = clock.Elapsed.TotalMilliseconds;
        }

        var stepBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)steps;

        // The traffic logic alone: the same behaviours' physics-step work, called directly.
        var logicTimes = new double[steps];
        var controllers = area.lightControllers;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < steps; i++)
        {
            var cars = spawner.cars;
            clock.Restart();
            for (var c = 0; c < cars.Count; c++) cars[c].FixedUpdate();
            for (var w = 0; w < walkers.Count; w++) walkers[w].FixedUpdate();
            for (var l = 0; l < controllers.Count; l++) controllers[l].FixedUpdate();
            spawner.FixedUpdate();
            logicTimes[i] = clock.Elapsed.TotalMilliseconds;
        }
        var logicBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)steps;
        Array.Sort(stepTimes);
        Array.Sort(logicTimes);
        return new TrafficStepFigures(stepTimes[steps / 2], stepTimes[(int)(steps * 0.95)], logicTimes[steps / 2], logicBytes, stepBytes,
            spawner.cars.Count, walkers.Count, boxes);
    }

    private static void Frame(GameHost host)
    {
        var bus = Bus;
        var throttle = bus is null ? 0f : System.Math.Clamp((30f - bus.speed) * 0.3f, 0f, 1f);
        VehicleInputs.SetScripted(throttle, 0f, 0f, 0f);
        host.Step(0.02f);
    }

    private static VehicleController? Bus;

    private static (TrafficArea, TrafficSpawner, List<Pedestrian>, int) BuildCity()
    {
        const int grid = 6;
        const float spacing = 120f;
        var ground = new GameObject("Ground") { isStatic = true };
        var groundBox = ground.AddComponent<BoxCollider>();
        groundBox.size = new Vector3(grid * spacing + 200f, 2f, grid * spacing + 200f);
        groundBox.center = new Vector3((grid - 1) * spacing / 2f, -1f, (grid - 1) * spacing / 2f);

        var area = new GameObject("Traffic").AddComponent<TrafficArea>();
        area.layout = RoadLayout.Grid(grid, grid, spacing);
        area.Build();

        // Buildings fill the blocks between the roads, clear of carriageways and sidewalks.
        var boxes = 1;
        var blocks = (grid - 1) * (grid - 1);
        var perBlock = Buildings / blocks;
        var random = new Random(7);
        for (var bx = 0; bx < grid - 1; bx++)
            for (var bz = 0; bz < grid - 1; bz++)
            {
                var min = new Vector3(bx * spacing + 12f, 0f, bz * spacing + 12f);
                var size = spacing - 24f;
                var perRow = (int)MathF.Ceiling(MathF.Sqrt(perBlock));
                var cell = size / perRow;
                for (var k = 0; k < perBlock && boxes <= Buildings; k++)
                {
                    var height = 6f + (float)random.NextDouble() * 30f;
                    var building = new GameObject("Building") { isStatic = true };
                    building.transform.position = min + new Vector3((k % perRow + 0.5f) * cell, height / 2f, (k / perRow + 0.5f) * cell);
                    building.AddComponent<BoxCollider>().size = new Vector3(cell * 0.85f, height, cell * 0.85f);
                    boxes++;
                }
            }

        var net = area.network!;
        var lane = net.roadLanes.First(l => l.roadIndex == 1 && l.laneIndex == 1 && l.DirectionAt(0f).Z > 0.9f);
        var start = lane.PointAt(20f);
        Bus = BusPresets.StandardCityBus(start + new Vector3(0f, 0.02f, 0f), Quaternion.Identity, withBody: false);
        var spawner = new GameObject("Spawner").AddComponent<TrafficSpawner>();
        spawner.transform.SetParent(Bus.transform, false);
        spawner.radius = 450f;
        spawner.minimumSpawnDistance = 30f;
        spawner.removeDistance = 600f;
        spawner.viewConeDegrees = 0f;
        spawner.carCount = Cars;
        spawner.Check();
        var walkers = area.SpawnPedestrians(Walkers);
        return (area, spawner, walkers, boxes);
    }
}
