using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kerbside.Engine.Navigation;

namespace Kerbside.Bench;

/// <summary>
/// Path planning over a generated city: a 10 × 10 grid of intersections 100 m apart (about a kilometre square),
/// 16 m squares joined by 10 m roads at the middle of their sides, and a bus lay-by along every other road
/// segment: 370 polygons. Start and end points are random road points from a fixed seed.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmark
{
    private const int Seed = 2024;
    private const int PairCount = 1024;

    private NavMesh mesh = null!;
    private Vector3[] starts = null!;
    private Vector3[] ends = null!;
    private readonly NavMeshPath path = new();
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        mesh = BuildCity(out var pieces);
        (starts, ends) = RandomPairs(pieces, PairCount, Seed);
    }

    /// <summary>One plan between the next random pair of road points.</summary>
    [Benchmark]
    public int Plan()
    {
        var i = next++ & (PairCount - 1);
        mesh.PlanPath(starts[i], ends[i], path);
        return path.corners.Length;
    }

    /// <summary>
    /// Runs <paramref name="plans"/> plans (after a warm-up) without BenchmarkDotNet, timing each one, and
    /// returns the median time of one plan in microseconds.
    /// </summary>
    public static double MedianPlanMicroseconds(int plans)
    {
        if (plans <= 0) throw new ArgumentOutOfRangeException(nameof(plans), plans, "Time at least one plan.");
        var bench = new NavigationBenchmark();
        bench.Setup();
        for (var i = 0; i < 2 * PairCount; i++) bench.Plan();

        var samples = new double[plans];
        for (var i = 0; i < plans; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            bench.Plan();
            samples[i] = (Stopwatch.GetTimestamp() - t0) * 1e6 / Stopwatch.Frequency;
        }
        Array.Sort(samples);
        return plans % 2 == 1 ? samples[plans / 2] : 0.5 * (samples[plans / 2 - 1] + samples[plans / 2]);
    }

    /// <summary>A road rectangle: centre and sides before any turn, metres.</summary>
    internal readonly record struct Piece(Vector3 center, float sizeX, float sizeZ);

    /// <summary>The city grid; <paramref name="pieces"/> lists its rectangles for picking points on it.</summary>
    internal static NavMesh BuildCity(out List<Piece> pieces, int intersectionsPerSide = 10)
    {
        const float spacing = 100f, square = 16f, road = 10f, bayLength = 30f, bayWidth = 3f;
        pieces = new List<Piece>();
        for (var i = 0; i < intersectionsPerSide; i++)
        for (var j = 0; j < intersectionsPerSide; j++)
        {
            var at = new Vector3(i * spacing, 0f, j * spacing);
            pieces.Add(new Piece(at, square, square));
            var between = spacing - square;
            var alternate = (i + j) % 2 == 0;
            if (i + 1 < intersectionsPerSide)
            {
                pieces.Add(new Piece(at + new Vector3(spacing / 2, 0, 0), between, road));
                if (alternate) pieces.Add(new Piece(at + new Vector3(spacing / 2, 0, road / 2 + bayWidth / 2), bayLength, bayWidth));
            }
            if (j + 1 < intersectionsPerSide)
            {
                pieces.Add(new Piece(at + new Vector3(0, 0, spacing / 2), road, between));
                if (!alternate) pieces.Add(new Piece(at + new Vector3(road / 2 + bayWidth / 2, 0, spacing / 2), bayWidth, bayLength));
            }
        }
        var builder = new NavMeshBuilder();
        foreach (var p in pieces) builder.AddRectangle(p.center, p.sizeX, p.sizeZ);
        return builder.Build();
    }

    internal static (Vector3[] starts, Vector3[] ends) RandomPairs(List<Piece> pieces, int count, int seed)
    {
        var random = new Random(seed);
        Vector3 Point()
        {
            var p = pieces[random.Next(pieces.Count)];
            return p.center + new Vector3((random.NextSingle() - 0.5f) * p.sizeX, 0f, (random.NextSingle() - 0.5f) * p.sizeZ);
        }
        var starts = new Vector3[count];
        var ends = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            starts[i] = Point();
            ends[i] = Point();
        }
        return (starts, ends);
    }
}
