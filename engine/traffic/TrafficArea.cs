using System.Numerics;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Services;

namespace Kerbside.Engine.Traffic;

/// <summary>
/// The streets of a scene: builds the lane graph from <see cref="layout"/>, a light controller for every
/// signalled intersection (with a light and a red-light trigger per approach), and makes AI cars and
/// pedestrians on request. The latest built area is <see cref="current"/>, which spawners use when not given one.
/// </summary>
public sealed partial class TrafficArea : Behaviour
{
    /// <summary>The street plan; set by the scene builder before <see cref="Build"/>.</summary>
    public RoadLayout layout = new();

    /// <summary>Light timings for every intersection, seconds.</summary>
    public float greenTime = 12f, yellowTime = 3f, allRedTime = 1f;

    /// <summary>Physics layer of AI cars.</summary>
    public int carLayer;

    /// <summary>The player's vehicle, which the cars go round, back away from and let out of a stop (set by the spawner on it).</summary>
    [NotCopied] public Vehicle.VehicleController? player;

    /// <summary>Half the length and half the width of <see cref="player"/>'s body, world units.</summary>
    [NotCopied] public float playerHalfLength = 6f, playerHalfWidth = 1.3f;

    [NotCopied] private RoadNetwork? _network;
    [NotCopied] private readonly List<TrafficLightController> controllerList = new();

    private static readonly HostLocal<TrafficArea?> currentPerHost = new();
    private static TrafficArea? _current { get => currentPerHost.Value; set => currentPerHost.Value = value; }

    /// <summary>The area built or woken last (null when there is none).</summary>
    public static TrafficArea? current => _current is { IsDestroyed: false } a ? a : null;

    /// <summary>The lane graph, once built.</summary>
    public RoadNetwork? network => _network;

    public IReadOnlyList<TrafficLightController> lightControllers => controllerList;

    public override void Awake()
    {
        // A builder that adds the area to a running scene sets the layout afterwards and calls Build itself.
        if (_network is null && layout.intersections.Count > 0) Build();
        if (_network is not null) _current = this;
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(_current, this)) _current = null;
    }

    /// <summary>Builds the lane graph and the intersections' lights and triggers (once; later calls return the same graph).</summary>
    public RoadNetwork Build()
    {
        if (_network is not null) return _network;
        _network = RoadNetwork.Build(layout);
        foreach (var node in _network.intersections)
            if (node.signalled) controllerList.Add(MakeLights(node));
        _current = this;
        return _network;
    }

    private TrafficLightController MakeLights(Intersection node)
    {
        var go = new GameObject(string.IsNullOrEmpty(node.name) ? $"Intersection {node.index}" : node.name);
        go.transform.SetParent(transform, false);
        go.transform.SetPositionAndRotation(node.position, Quaternion.Identity);
        var controller = go.AddComponent<TrafficLightController>();
        controller.greenTime = greenTime;
        controller.yellowTime = yellowTime;
        controller.allRedTime = allRedTime;
        controller.intersection = node;
        node.lights = controller;
        foreach (var approach in node.approaches)
        {
            var right = Vector3.Cross(Vector3.UnitY, approach.direction);
            var lightObject = new GameObject($"Light {approach.heading:0}");
            lightObject.transform.SetParent(go.transform, false);
            lightObject.transform.SetPositionAndRotation(approach.stopLineCenter + right * (approach.width / 2f + 0.8f), Rotation.LookRotation(-approach.direction));
            var light = lightObject.AddComponent<TrafficLight>();
            light.approach = approach;
            approach.light = light;

            // The rule reads the parent's local rotation, so the pivot sits directly under the unrotated controller.
            var pivot = new GameObject("RedLightPivot");
            pivot.transform.SetParent(go.transform, false);
            pivot.transform.localPosition = approach.stopLineCenter - node.position;
            pivot.transform.localRotation = RedLightTable.PivotRotation(approach.heading);
            var trigger = new GameObject("RedLightTrigger") { tag = TrafficLight.RedLightTag };
            trigger.transform.SetParent(pivot.transform, false);
            trigger.transform.SetPositionAndRotation(approach.stopLineCenter + approach.direction * 0.75f, Rotation.LookRotation(approach.direction));
            var box = trigger.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(approach.width, 4f, 1.5f);
            box.center = new Vector3(0f, 2f, 0f);
            light.redLightTrigger = trigger;
            controller.lights.Add(light);
            DecorateLight(light);
        }
        controller.SetCycleTime(node.phaseOffset);
        return controller;
    }

    /// <summary>Takes <paramref name="vehicle"/> as the player's, measuring its body from its solid box colliders.</summary>
    public void SetPlayer(Vehicle.VehicleController? vehicle)
    {
        if (ReferenceEquals(vehicle, player)) return;
        player = vehicle;
        if (vehicle is null) return;
        var t = vehicle.transform;
        float front = 0f, back = 0f, side = 0f;
        foreach (var box in vehicle.GetComponentsInChildren<BoxCollider>())
        {
            if (box.isTrigger) continue;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = box.center + new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f) * box.size;
                var offset = box.transform.TransformPoint(local) - t.position;
                front = MathF.Max(front, Vector3.Dot(offset, t.forward));
                back = MathF.Max(back, -Vector3.Dot(offset, t.forward));
                side = MathF.Max(side, MathF.Abs(Vector3.Dot(offset, t.right)));
            }
        }
        if (front + back > 1f) playerHalfLength = (front + back) / 2f;
        if (side > 0.3f) playerHalfWidth = side;
    }

    /// <summary>
    /// Makes an AI car on <paramref name="lane"/> at <paramref name="distanceAlong"/>: a kinematic body with a box
    /// collider the size of its style. A negative style or colour picks one at random.
    /// </summary>
    public AICar SpawnCar(Lane lane, float distanceAlong, float initialSpeed = 0f, int style = -1, int colour = -1)
    {
        ArgumentNullException.ThrowIfNull(lane);
        var carStyle = (CarStyle)(style >= 0 ? style % CarStyles.Count : RandomNumbers.Traffic.Range(0, CarStyles.Count));
        var size = CarStyles.Size(carStyle);
        var go = new GameObject($"AI {carStyle}") { layer = carLayer };
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        body.mass = 1300f;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = new Vector3(0f, size.Y / 2f + 0.15f, 0f);
        var car = go.AddComponent<AICar>();
        car.length = size.Z;
        car.width = size.X;
        car.speedFactor = 0.85f + RandomNumbers.Traffic.Range(0, 16) / 100f;
        car.PlaceOn(lane, distanceAlong, initialSpeed);
        DecorateCar(car, carStyle, colour >= 0 ? colour : RandomNumbers.Traffic.Range(0, 1 << 16));
        return car;
    }

    /// <summary>Makes a walker on <paramref name="path"/>, <paramref name="walked"/> world units from its corner <paramref name="start"/>.</summary>
    public Pedestrian SpawnPedestrian(SidewalkNode start, SidewalkPath? path = null, float walked = 0f)
    {
        var go = new GameObject("Pedestrian") { tag = Pedestrian.HitTag };
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        body.mass = 70f;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.isTrigger = true;
        capsule.radius = 0.35f;
        capsule.height = 1.8f;
        capsule.center = new Vector3(0f, 0.9f, 0f);
        var walker = go.AddComponent<Pedestrian>();
        walker.walkSpeed = 1.1f + RandomNumbers.Traffic.Range(0, 50) / 100f;
        walker.PlaceAt(start, path, walked);
        DecoratePedestrian(walker, RandomNumbers.Traffic.Range(0, 1 << 16));
        return walker;
    }

    /// <summary>Spreads <paramref name="count"/> walkers over the sidewalks at random (not on crosswalks).</summary>
    public List<Pedestrian> SpawnPedestrians(int count)
    {
        var net = Build();
        var result = new List<Pedestrian>(count);
        var sidewalks = new List<SidewalkPath>();
        foreach (var p in net.sidewalkPaths)
            if (!p.isCrosswalk) sidewalks.Add(p);
        if (sidewalks.Count == 0) return result;
        for (var i = 0; i < count; i++)
        {
            var path = sidewalks[RandomNumbers.Traffic.Range(0, sidewalks.Count)];
            var start = RandomNumbers.Traffic.Range(0, 2) == 0 ? path.a : path.b;
            result.Add(SpawnPedestrian(start, path, path.length * RandomNumbers.Traffic.Range(5, 95) / 100f));
        }
        return result;
    }

    // Visuals (bodies, lamps, figures) where the renderer's models are available; the logic never needs them.
    partial void DecorateCar(AICar car, CarStyle style, int colourSeed);

    partial void DecorateLight(TrafficLight light);

    partial void DecoratePedestrian(Pedestrian walker, int seed);
}
