using System.Numerics;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.Services;
using Kerbside.Engine.Timing;

namespace Kerbside.Engine.Traffic;

/// <summary>
/// Keeps a number of AI cars around itself (the game hangs it on the bus): it makes cars on road lanes within
/// <see cref="radius"/>, no nearer than <see cref="minimumSpawnDistance"/> and out of view, and removes the
/// cars it made once they are farther than <see cref="removeDistance"/>. The number is <see cref="carCount"/>, which
/// the scene sets from the level being played; the graphics quality never changes it, so a level plays the same
/// at every quality. Distances in world units, times in seconds.
/// </summary>
public sealed class TrafficSpawner : Behaviour
{
    /// <summary>The streets to fill; the scene's <see cref="TrafficArea.current"/> when not set.</summary>
    public TrafficArea? area;

    /// <summary>Cars are made within this distance.</summary>
    public float radius = 180f;

    /// <summary>Cars are never made nearer than this.</summary>
    public float minimumSpawnDistance = 60f;

    /// <summary>The spawner's cars beyond this distance are removed.</summary>
    public float removeDistance = 230f;

    /// <summary>Cars kept around the spawner (the level's traffic); lowering it removes the farthest first.</summary>
    public int carCount = 16;

    /// <summary>Seconds between checks.</summary>
    public float checkInterval = 0.25f;

    /// <summary>Cars made per check at most (the first check fills up at once).</summary>
    public int spawnsPerCheck = 3;

    /// <summary>A new car needs this much free lane ahead of and behind it.</summary>
    public float spawnClearance = 15f;

    /// <summary>Half-angle of the view cone, degrees, used when no <see cref="isInView"/> test is given.</summary>
    public float viewConeDegrees = 65f;

    /// <summary>Where the player looks from; the main camera when not set, else the spawner's own transform.</summary>
    public Transform? viewer;

    /// <summary>A test of whether a world point can be seen (a camera frustum check); replaces the view cone when set.</summary>
    [NotCopied] public Func<Vector3, bool>? isInView;

    [NotCopied] private readonly List<AICar> owned = new();
    [NotCopied] private readonly List<Lane> candidates = new();
    [NotCopied] private float nextCheck;
    [NotCopied] private bool filled;

    /// <summary>The cars this spawner made that still exist.</summary>
    public IReadOnlyList<AICar> cars => owned;

    /// <summary>How many cars the spawner keeps now (<see cref="carCount"/>, never below zero).</summary>
    public int targetCount => System.Math.Max(0, carCount);

    public override void FixedUpdate()
    {
        if (Time.fixedTime + 1e-6f < nextCheck) return;
        nextCheck = Time.fixedTime + checkInterval;
        Check();
    }

    /// <summary>One round of removing far cars and making new ones.</summary>
    public void Check()
    {
        var streets = area ?? TrafficArea.current;
        if (streets?.network is not { } net) return;
        streets.SetPlayer(GetComponentInParent<Vehicle.VehicleController>());
        var here = transform.position;
        for (var i = owned.Count - 1; i >= 0; i--)
        {
            var car = owned[i];
            if (car == null) { owned.RemoveAt(i); continue; }
            if (FlatDistance(car.transform.position, here) > removeDistance)
            {
                owned.RemoveAt(i);
                car.enabled = false;
                Destroy(car.gameObject);
            }
        }
        var wanted = targetCount;
        if (owned.Count > wanted)
        {
            // The count went down: drop the farthest first.
            owned.Sort((a, b) => FlatDistance(b.transform.position, here).CompareTo(FlatDistance(a.transform.position, here)));
            while (owned.Count > wanted)
            {
                owned[0].enabled = false;
                Destroy(owned[0].gameObject);
                owned.RemoveAt(0);
            }
        }
        if (owned.Count >= wanted) return;
        GatherCandidates(net, here);
        if (candidates.Count == 0) return;
        var budget = filled ? spawnsPerCheck : wanted;
        var attempts = budget * 8;
        while (owned.Count < wanted && budget > 0 && attempts-- > 0)
        {
            var lane = candidates[RandomNumbers.Traffic.Range(0, candidates.Count)];
            if (lane.length < 2f * spawnClearance) continue;
            var s = spawnClearance + (lane.length - 2f * spawnClearance) * RandomNumbers.Traffic.Range(0, 1001) / 1000f;
            var p = lane.PointAt(s);
            var distance = FlatDistance(p, here);
            if (distance < minimumSpawnDistance || distance > radius || InView(p) || !Clear(lane, s)) continue;
            var car = streets.SpawnCar(lane, s, lane.speedLimit / 3.6f * 0.7f);
            car.spawnedBy = this;
            owned.Add(car);
            budget--;
        }
        filled = true;
    }

    private void GatherCandidates(RoadNetwork net, Vector3 here)
    {
        candidates.Clear();
        var r2 = radius * radius;
        var lanes = net.roadLanes;
        for (var i = 0; i < lanes.Count; i++)
        {
            if (lanes[i].busOnly) continue;   // cars keep out of the bus lanes
            lanes[i].Project(here, out _, out var d2);
            if (d2 <= r2) candidates.Add(lanes[i]);
        }
    }

    private bool Clear(Lane lane, float s)
    {
        foreach (var car in lane.cars)
            if (MathF.Abs(car.distanceAlong - s) < spawnClearance) return false;
        return true;
    }

    private bool InView(Vector3 point)
    {
        if (isInView is not null) return isInView(point);
        var eye = viewer ?? Rendering.Camera.main?.transform ?? transform;
        var look = eye.forward;
        look.Y = 0;
        var to = point - eye.position;
        to.Y = 0;
        if (look.LengthSquared() < 1e-6f || to.LengthSquared() < 1e-6f) return false;
        return Math.VectorMath.Angle(look, to) < viewConeDegrees;
    }

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    public override void OnDestroy()
    {
        foreach (var car in owned)
            if (car != null) Destroy(car.gameObject);
        owned.Clear();
    }
}
