using System.Numerics;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Physics;

namespace Kerbside.Engine.Traffic;

/// <summary>
/// A car of the city traffic. It is a kinematic rigid body with a box collider that the car moves along the
/// lane graph itself every physics step: kinematic so that traffic never spins out or leaves the road, while
/// its collider still meets the bus (which gets its collision report). It drives at the lane's speed limit,
/// keeps a gap to whatever is ahead (cars on its lanes, and anything with a rigid body its forward rays meet,
/// the player's bus included), stops at the stop line on red and yellow, gives way on left turns, does not
/// enter an intersection it cannot leave, and picks its turns at random (engine random numbers, so seeded runs repeat).
/// Around the player's bus it goes round one standing at a stop by the free lane beside, backs away from one
/// that meets it head-on, and holds back for one that signals to pull out (the partial file AroundTheBus).
/// Speeds in m/s unless named km/h; distances in world units.
/// </summary>
public sealed partial class AICar : Behaviour
{
    /// <summary>Fraction of the speed limit this driver keeps to.</summary>
    public float speedFactor = 0.95f;

    /// <summary>Usual acceleration, m/s².</summary>
    public float acceleration = 2f;

    /// <summary>Comfortable braking, m/s².</summary>
    public float comfortableDeceleration = 3f;

    /// <summary>Hardest braking, m/s².</summary>
    public float maximumDeceleration = 8f;

    /// <summary>Bumper-to-bumper gap kept when stopped, world units.</summary>
    public float minimumGap = 2.5f;

    /// <summary>Time gap kept when moving, seconds.</summary>
    public float timeHeadway = 1.2f;

    /// <summary>Body length and width, world units (the collider's footprint).</summary>
    public float length = 4.4f, width = 1.8f;

    /// <summary>Height above the road of the forward obstacle rays, world units.</summary>
    public float rayHeight = 0.7f;

    /// <summary>Layers the forward rays look at.</summary>
    public int obstacleMask = Physics.Physics.DefaultRaycastLayers;

    /// <summary>Current speed, m/s.</summary>
    [NotCopied] public float speed;

    [NotCopied] private Lane? _lane;
    [NotCopied] private float _distanceAlong;
    [NotCopied] private Lane? _plannedConnection;
    [NotCopied] private Rigidbody? body;

    /// <summary>The lane the car's centre is on.</summary>
    public Lane? lane => _lane;

    /// <summary>Distance of the car's centre along its lane, world units.</summary>
    public float distanceAlong => _distanceAlong;

    /// <summary>The connection the car will take at the end of its road lane.</summary>
    public Lane? plannedConnection => _plannedConnection;

    /// <summary>Speed in km/h.</summary>
    public float speedKmh => speed * 3.6f;

    /// <summary>Set by whoever made the car (the spawner removes only its own).</summary>
    [NotCopied] public object? spawnedBy;

    /// <summary>What limited the car on its last step (for tests and debugging).</summary>
    [NotCopied] public AICarHold hold;

    /// <summary>Puts the car on <paramref name="onLane"/> at <paramref name="distance"/> along it, facing the lane's direction, at <paramref name="initialSpeed"/> m/s.</summary>
    public void PlaceOn(Lane onLane, float distance, float initialSpeed = 0f)
    {
        ArgumentNullException.ThrowIfNull(onLane);
        SetLane(onLane);
        _distanceAlong = System.Math.Clamp(distance, 0f, onLane.length);
        speed = MathF.Max(0f, initialSpeed);
        if (!onLane.isConnector) PlanConnection();
        else _plannedConnection = null;
        onLane.Sample(_distanceAlong, out var p, out var d);
        transform.SetPositionAndRotation(p, Rotation.LookRotation(d));
    }

    public override void Awake()
    {
        body = GetComponent<Rigidbody>();
        if (body is not null) body.isKinematic = true;
    }

    public override void OnEnable()
    {
        if (_lane is not null && !_lane.cars.Contains(this)) _lane.cars.Add(this);
    }

    public override void OnDisable() => _lane?.cars.Remove(this);

    public override void OnDestroy()
    {
        _lane?.cars.Remove(this);
        _lane = null;
    }

    private void SetLane(Lane next)
    {
        _lane?.cars.Remove(this);
        _lane = next;
        if (isActiveAndEnabled && !next.cars.Contains(this)) next.cars.Add(this);
    }

    /// <summary>Most ring lanes a car drives on one visit to a roundabout before it takes the next way off.</summary>
    private const int RingLanesBeforeLeaving = 3;

    [NotCopied] private int ringLanesDriven;

    // A turn at random among those the car may take: never into a bus lane, unless every way on leads into one. On a
    // roundabout's ring the car leaves before it has gone all the way round.
    private void PlanConnection()
    {
        var options = _lane!.next;
        ringLanesDriven = _lane.onRing ? ringLanesDriven + 1 : 0;
        if (ringLanesDriven >= RingLanesBeforeLeaving)
            foreach (var option in options)
                if (!option.onRing)
                {
                    _plannedConnection = option;
                    return;
                }
        var allowed = 0;
        foreach (var option in options)
            if (!option.intoBusLane) allowed++;
        if (allowed == 0 || allowed == options.Count)
        {
            _plannedConnection = options.Count switch
            {
                0 => null,
                1 => options[0],
                _ => options[Services.RandomNumbers.Traffic.Range(0, options.Count)],
            };
            return;
        }
        var pick = allowed == 1 ? 0 : Services.RandomNumbers.Traffic.Range(0, allowed);
        foreach (var option in options)
        {
            if (option.intoBusLane) continue;
            if (pick-- == 0)
            {
                _plannedConnection = option;
                return;
            }
        }
    }
}
