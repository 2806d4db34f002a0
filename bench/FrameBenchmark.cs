using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Kerbside.Engine.Core;
using Kerbside.Engine.Host;

namespace Kerbside.Bench;

/// <summary>
/// The engine's own cost per frame: 2,000 behaviours updating (with fixed steps and late updates) and
/// 200 timed calls pending, so the loop, the behaviour lists and the timed-call queue are what is measured.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private GameHost host = null!;

    /// <summary>A behaviour doing a token amount of work every step, as a typical game component would.</summary>
    private sealed class Spinner : Behaviour
    {
        public float angle;
        public int pings;

        public override void Update() => angle += 1f;

        public override void FixedUpdate() => angle -= 0.5f;

        public override void LateUpdate() => angle *= 0.999f;

        public void Ping() => pings++;
    }

    [GlobalSetup]
    public void Setup() => host = BuildScene();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();

    internal static GameHost BuildScene()
    {
        var host = new GameHost(new GameHostOptions { LogToConsole = false });
        host.AddScene("Bench", _ =>
        {
            for (var i = 0; i < 2000; i++)
            {
                var go = new GameObject($"spinner {i}");
                go.AddComponent<Spinner>();
            }
        });
        host.LoadFirstScene("Bench");
        host.Step();
        var spinners = EngineObject.FindObjectsOfType<Spinner>();
        // 200 pending calls: 100 far in the future (never due), 100 repeating every 0.5 s.
        for (var i = 0; i < 100; i++) spinners[i].Invoke(nameof(Spinner.Ping), 1e6f);
        for (var i = 100; i < 200; i++) spinners[i].InvokeRepeating(nameof(Spinner.Ping), 0.5f, 0.5f);
        return host;
    }

    /// <summary>Median microseconds per frame over <paramref name="frames"/> frames, without the benchmark harness.</summary>
    public static double MedianFrameMicroseconds(int frames)
    {
        using var host = BuildScene();
        for (var i = 0; i < 1000; i++) host.Step();   // warm up (tiered JIT)
        var samples = new double[frames];
        var sw = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            sw.Restart();
            host.Step();
            samples[i] = sw.Elapsed.TotalMilliseconds * 1000.0;
        }
        Array.Sort(samples);
        return samples[frames / 2];
    }
}
