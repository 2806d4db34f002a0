using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kerbside.Engine.Core;
using Kerbside.Engine.Host;
using Kerbside.Engine.Math;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Timing;

namespace Kerbside.Bench;

/// <summary>
/// One fixed step of a busy street: a 12 m, 12 t bus floating on four ray-cast wheels, 60 car-sized bodies driving
/// along the roads, 40 pedestrians carrying kinematic trigger volumes along the pavements, and a static city of
/// 1,500 boxes (buildings, kerbs, posts; some turned).
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private const int BusLayer = 8;
    private GameHost? host;

    [GlobalSetup]
    public void Setup()
    {
        host = BuildScenario();
        for (var i = 0; i < 50; i++) host.Step(Time.fixedDeltaTime);   // let everything settle onto the road
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    /// <summary>One frame of exactly one fixed step (FixedUpdate, physics and its callbacks).</summary>
    [Benchmark]
    public void FixedStep() => host!.Step(Time.fixedDeltaTime);

    /// <summary>Builds the scenario, settles it, then times <paramref name="steps"/> fixed steps; the median in milliseconds.</summary>
    public static double MedianStepMilliseconds(int steps)
    {
        if (steps < 1) throw new ArgumentOutOfRangeException(nameof(steps), steps, "At least one step.");
        // A throwaway run first, so that the runtime has compiled the hot paths at full optimisation.
        var clock = Stopwatch.StartNew();
        using (var warmUp = BuildScenario())
            while (clock.Elapsed.TotalSeconds < 2.0) warmUp.Step(Time.fixedDeltaTime);

        using var host = BuildScenario();
        for (var i = 0; i < 100; i++) host.Step(Time.fixedDeltaTime);   // let everything settle onto the road
        var times = new double[steps];
        for (var i = 0; i < steps; i++)
        {
            clock.Restart();
            host.Step(Time.fixedDeltaTime);
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return steps % 2 == 1 ? times[steps / 2] : (times[steps / 2 - 1] + times[steps / 2]) / 2;
    }

    internal static GameHost BuildScenario()
    {
        var host = new GameHost(GameHostOptions.ForTests());
        var random = new Random(7);

        // The road surface, and a grid of blocks between roads 24 m apart.
        var ground = new GameObject("Ground").AddComponent<BoxCollider>();
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.size = new Vector3(1200, 1, 1200);
        var statics = 1;
        for (var gx = -12; gx <= 12 && statics < 1500; gx++)
        for (var gz = -12; gz <= 12 && statics < 1500; gz++)
        {
            var centre = new Vector3(gx * 24f, 0, gz * 24f);
            // A building, two kerbs and a post per block.
            AddStatic(centre + new Vector3(0, 6, 0), new Vector3(14, 12, 14), random.Next(4) == 0 ? random.Next(-20, 20) : 0);
            AddStatic(centre + new Vector3(0, 0.1f, 8.5f), new Vector3(16, 0.2f, 1), 0);
            AddStatic(centre + new Vector3(8.5f, 0.1f, 0), new Vector3(1, 0.2f, 16), 0);
            statics += 3;
            if (statics < 1500)
            {
                AddStatic(centre + new Vector3(9.5f, 1.5f, 9.5f), new Vector3(0.3f, 3, 0.3f), 0);
                statics++;
            }
        }

        // The bus, driving down the road at x = 12.
        var bus = new GameObject("Bus") { layer = BusLayer };
        bus.transform.position = new Vector3(12, 1.6f, -100);
        var chassis = bus.AddComponent<BoxCollider>();
        chassis.size = new Vector3(2.5f, 2.8f, 12f);
        chassis.center = new Vector3(0, 0.6f, 0);
        var body = bus.AddComponent<Rigidbody>();
        body.mass = 12000f;
        body.centerOfMass = new Vector3(0, -0.3f, 0);
        bus.AddComponent<RayWheels>();

        // Cars on the roads, alternate ones kinematic as parked-in-traffic and moved by code.
        for (var i = 0; i < 60; i++)
        {
            var car = new GameObject($"Car {i}");
            var alongX = i % 2 == 0;
            var lane = (i % 10 - 5) * 24f + 12f + (alongX ? 0f : 3f);
            var at = (i / 10 - 3) * 30f + 7f;
            car.transform.position = alongX ? new Vector3(at, 0.8f, lane) : new Vector3(lane, 0.8f, at);
            car.transform.rotation = Rotation.Euler(0, alongX ? 90 : 0, 0);
            var shape = car.AddComponent<BoxCollider>();
            shape.size = new Vector3(1.8f, 1.5f, 4.5f);
            var rb = car.AddComponent<Rigidbody>();
            rb.mass = 1200f;
            rb.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
            rb.isKinematic = i % 3 == 0;
            car.AddComponent<CarDriver>().start = car.transform.position;
        }

        // Pedestrians walking the pavements with their trigger volumes.
        for (var i = 0; i < 40; i++)
        {
            var walker = new GameObject($"Pedestrian {i}") { tag = "FailedTrigger" };
            walker.transform.position = new Vector3((i % 8 - 4) * 24f + 10f, 1.0f, (i / 8 - 2) * 24f + 5f);
            var volume = walker.AddComponent<CapsuleCollider>();
            volume.isTrigger = true;
            volume.radius = 0.4f;
            volume.height = 1.8f;
            walker.AddComponent<Rigidbody>().isKinematic = true;
            walker.AddComponent<Walker>();
        }
        return host;

        void AddStatic(Vector3 position, Vector3 size, float yaw)
        {
            var box = new GameObject("Block").AddComponent<BoxCollider>();
            box.transform.position = position;
            box.transform.rotation = Rotation.Euler(0, yaw, 0);
            box.size = size;
        }
    }

    /// <summary>A vehicle's four suspension rays, their spring forces and a push forward.</summary>
    private sealed class RayWheels : Behaviour
    {
        private Rigidbody? body;
        private static readonly Vector3[] Wheels = { new(-1.1f, -0.5f, 4.5f), new(1.1f, -0.5f, 4.5f), new(-1.1f, -0.5f, -4.5f), new(1.1f, -0.5f, -4.5f) };

        public override void Awake() => body = GetComponent<Rigidbody>();

        public override void FixedUpdate()
        {
            var rb = body!;
            var down = -transform.up;
            foreach (var wheel in Wheels)
            {
                var origin = transform.TransformPoint(wheel);
                if (!Physics.Raycast(origin, down, out var hit, 1.2f, ~(1 << BusLayer))) continue;
                var compression = 1.2f - hit.distance;
                var speed = Vector3.Dot(rb.GetPointVelocity(origin), down);
                var force = MathF.Max(0f, compression * 250000f + speed * 30000f);
                rb.AddForceAtPosition(-down * force, origin);
            }
            if (rb.velocity.Length() < 10f) rb.AddForce(transform.forward * 30000f);
            if (transform.position.Z > 200f) transform.position = new Vector3(12, 1.6f, -100);
        }
    }

    /// <summary>Keeps a car rolling along its lane (dynamic) or slides it there by code (kinematic); back to the start after 150 m.</summary>
    private sealed class CarDriver : Behaviour
    {
        public Vector3 start;
        private Rigidbody? body;

        public override void Awake() => body = GetComponent<Rigidbody>();

        public override void FixedUpdate()
        {
            var rb = body!;
            if ((transform.position - start).Length() > 150f)
            {
                transform.position = start;
                return;
            }
            var ahead = transform.forward * 8f;
            if (rb.isKinematic) rb.MovePosition(transform.position + ahead * Time.fixedDeltaTime);
            else rb.velocity = new Vector3(ahead.X, rb.velocity.Y, ahead.Z);
        }
    }

    /// <summary>Walks back and forth along the pavement.</summary>
    private sealed class Walker : Behaviour
    {
        private float phase;

        public override void FixedUpdate()
        {
            phase += Time.fixedDeltaTime;
            var rb = GetComponent<Rigidbody>()!;
            rb.MovePosition(transform.position + new Vector3(MathF.Sin(phase * 0.3f) * 1.4f * Time.fixedDeltaTime, 0, 0));
        }
    }
}
