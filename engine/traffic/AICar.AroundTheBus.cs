using System.Numerics;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Math;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Timing;

namespace Kerbside.Engine.Traffic;

// How a car behaves around the player's bus (and anything else standing in its lane): it goes round a bus that
// stands at a stop by the free lane beside it, backs away from one that meets it head-on (and goes round it if
// it is still there when the car meets it again), and holds back for a bus that signals to pull out.
public sealed partial class AICar
{
    /// <summary>Seconds stopped behind something standing still before going round it by the lane beside.</summary>
    public const float OvertakePatience = 3f;

    /// <summary>Seconds stopped nose to nose with something before backing away from it.</summary>
    public const float HeadOnPatience = 2f;

    /// <summary>How far a car backs away from something head-on, world units.</summary>
    public const float BackOffDistance = 10f;

    /// <summary>Speed backing away, m/s.</summary>
    public const float ReverseSpeed = 2.5f;

    /// <summary>Seconds a lane change takes from one lane's centre to the other's.</summary>
    public const float LaneChangeSeconds = 1.5f;

    private const float OvertakeNeedsBehind = 20f;    // the lane beside must be free this far back,
    private const float OvertakeNeedsAhead = 25f;     // and this far ahead of the car
    private const float NoOvertakeNearLine = 30f;     // nobody goes round a queue at the lights
    private const float HeadOnRange = 10f;
    private const float PullOutWatch = 40f;           // a signalling bus this far ahead is let out

    [NotCopied] private float stoppedBehindFor;
    [NotCopied] private float headOnFor;
    [NotCopied] private float reversing;
    [NotCopied] private bool backedOff;
    [NotCopied] private bool askedBehind;
    [NotCopied] private float laneChangeLeft;
    [NotCopied] private Vector3 laneChangeFrom;

    // What the forward ray met on this step (set by FindObstacle).
    [NotCopied] private bool obstacleStanding;
    [NotCopied] private bool obstacleHeadOn;

    /// <summary>True while the car backs away from something that met it head-on.</summary>
    public bool isBackingOff => reversing > 0f;

    /// <summary>True while the car moves across to the lane beside.</summary>
    public bool isChangingLane => laneChangeLeft > 0f;

    /// <summary>
    /// Decides, after the step's hold is known, whether to back away or go round; true when the car reversed
    /// this step (it then does not drive forward).
    /// </summary>
    private bool AroundObstacles(float dt)
    {
        if (reversing > 0f)
        {
            Reverse(dt);
            return true;
        }
        var stopped = speed < 0.3f && hold == AICarHold.Obstacle;
        headOnFor = stopped && obstacleHeadOn ? headOnFor + dt : 0f;
        stoppedBehindFor = stopped && obstacleStanding && !obstacleHeadOn ? stoppedBehindFor + dt : 0f;
        if (hold == AICarHold.None) backedOff = false;
        if (headOnFor >= HeadOnPatience)
        {
            headOnFor = 0f;
            // Backed away once and it is still there: go round it by the lane beside if that is free.
            if (backedOff && TryChangeLane())
            {
                backedOff = false;
                hold = AICarHold.Overtaking;
                return false;
            }
            backedOff = true;
            askedBehind = false;
            reversing = BackOffDistance;
            speed = 0f;
            hold = AICarHold.BackingOff;
            return true;
        }
        if (stoppedBehindFor >= OvertakePatience && TryChangeLane())
        {
            stoppedBehindFor = 0f;
            hold = AICarHold.Overtaking;
        }
        return false;
    }

    // Back along the lane (into the road lane a turn came from, if need be), never into a car behind.
    private void Reverse(float dt)
    {
        hold = AICarHold.BackingOff;
        speed = 0f;
        var step = MathF.Min(reversing, ReverseSpeed * dt);
        if (CarBehindWithin(length / 2f + 1f + step, out var behind))
        {
            // A queue behind: the car at its head backs up too (once a reverse), and this one waits for the room.
            if (behind!.reversing > 0f) return;
            if (!askedBehind && behind.speed < 0.5f)
            {
                askedBehind = true;
                behind.reversing = reversing;
                behind.askedBehind = false;
                behind.backedOff = true;
                behind.speed = 0f;
                behind.hold = AICarHold.BackingOff;
                return;
            }
            reversing = 0f;
            return;
        }
        reversing -= step;
        _distanceAlong -= step;
        if (_distanceAlong < 0f)
        {
            if (_lane!.isConnector && _lane.from is { } back)
            {
                var connection = _lane;
                SetLane(back);
                _distanceAlong += back.length;
                _plannedConnection = connection;
            }
            else
            {
                _distanceAlong = 0f;
                reversing = 0f;
            }
        }
        Pose();
    }

    private bool CarBehindWithin(float distance, out AICar? nearest)
    {
        nearest = null;
        var best = float.MaxValue;
        foreach (var other in _lane!.cars)
        {
            if (ReferenceEquals(other, this)) continue;
            var behind = _distanceAlong - other._distanceAlong;
            if (behind > 0f && behind - other.length / 2f < distance && behind < best)
            {
                best = behind;
                nearest = other;
            }
        }
        return nearest is not null;
    }

    /// <summary>Moves across to a free lane beside this one, running the same way; false when there is none.</summary>
    private bool TryChangeLane()
    {
        var lane = _lane!;
        if (lane.isConnector || lane.approach is not { } approach) return false;
        if (lane.length - _distanceAlong < NoOvertakeNearLine) return false;
        if (SignallingBusAhead(out _)) return false;   // it is pulling out: let it
        foreach (var side in approach.lanes)
        {
            if (ReferenceEquals(side, lane) || side.busOnly || System.Math.Abs(side.laneIndex - lane.laneIndex) != 1) continue;
            var s = side.Project(transform.position, out _, out _);
            if (!LaneFree(side, s)) continue;
            laneChangeFrom = transform.position - side.PointAt(s);
            laneChangeFrom.Y = 0f;
            laneChangeLeft = LaneChangeSeconds;
            SetLane(side);
            _distanceAlong = s;
            PlanConnection();
            return true;
        }
        return false;
    }

    private bool LaneFree(Lane lane, float s)
    {
        foreach (var other in lane.cars)
        {
            var d = other._distanceAlong - s;
            if (d > -OvertakeNeedsBehind && d < OvertakeNeedsAhead) return false;
        }
        // Something with a body in the way there (the bus itself across both lanes, say).
        var origin = lane.PointAt(s) + Vector3.UnitY * rayHeight;
        var along = lane.DirectionAt(s);
        return !Physics.Physics.Raycast(origin - along * (length / 2f), along, out var hit, OvertakeNeedsAhead, obstacleMask, QueryTriggerInteraction.Ignore)
            || hit.rigidbody is null || ReferenceEquals(hit.rigidbody, body);
    }

    /// <summary>
    /// A bus of <see cref="TrafficArea.player"/> standing or creeping ahead with its indicator on, in this lane or
    /// the one beside: the car holds back behind it.
    /// </summary>
    private bool SignallingBusAhead(out float gapToIt)
    {
        gapToIt = float.MaxValue;
        if (TrafficArea.current is not { } area || area.player == null || area.player.indicatorsOn == Vehicle.IndicatorState.Off) return false;
        var bus = area.player;
        var busTransform = bus.transform;
        var forward = transform.forward;
        if (Vector3.Dot(busTransform.forward, forward) < 0.8f || MathF.Abs(bus.forwardSpeed) > 4f) return false;
        var to = busTransform.position - transform.position;
        var ahead = Vector3.Dot(to, forward);
        var side = MathF.Abs(Vector3.Dot(to, Vector3.Cross(Vector3.UnitY, forward)));
        // Once alongside the bus's rear the car is committed: it carries on past.
        if (ahead < area.playerHalfLength + length / 2f || ahead > PullOutWatch || side > 2.5f * _lane!.width) return false;
        gapToIt = ahead - area.playerHalfLength - length / 2f;
        return true;
    }

    private void GiveWayToSignallingBus(ref float gap, ref float leaderSpeed)
    {
        if (SignallingBusAhead(out var gapToIt)) Offer(MathF.Max(0.1f, gapToIt - 1f), 0f, AICarHold.GiveWay, ref gap, ref leaderSpeed);
    }

    private const float BusWatch = 14f;   // how far along its own path a car looks for the player's bus, world units

    /// <summary>
    /// The player's bus on the car's own path in the next few metres, going the car's way, found by following the
    /// lane round a bend where the straight forward ray looks past it: the car keeps its gap rather than drive
    /// into the bus's back.
    /// </summary>
    private void FindBusOnPath(ref float gap, ref float leaderSpeed)
    {
        if (TrafficArea.current is not { } area || area.player == null || _lane is null) return;
        var bus = area.player.transform;
        var toBus = bus.position - transform.position;
        var reach = BusWatch + length / 2f + area.playerHalfLength + 2f;
        if (toBus.X * toBus.X + toBus.Z * toBus.Z > reach * reach) return;
        var forward = bus.forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-6f) return;
        forward = Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var halfLength = area.playerHalfLength + 0.3f;
        var halfWidth = area.playerHalfWidth + width / 2f;
        var lane = _lane;
        var s = _distanceAlong + length / 2f;
        for (var ahead = 0f; ahead <= BusWatch; ahead += 1f)
        {
            while (s > lane.length)
            {
                var next = ReferenceEquals(lane, _lane) ? NextLaneAfter(lane) : lane.isConnector ? (lane.next.Count > 0 ? lane.next[0] : null) : null;
                if (next is null) return;
                s -= lane.length;
                lane = next;
            }
            lane.Sample(s, out var point, out var direction);
            var d = point - bus.position;
            if (MathF.Abs(Vector3.Dot(d, right)) <= halfWidth && MathF.Abs(Vector3.Dot(d, forward)) <= halfLength)
            {
                var way = Vector3.Dot(forward, direction);
                if (way > 0.5f)
                {
                    var along = area.player.forwardSpeed * way;
                    Offer(MathF.Max(0.05f, ahead), MathF.Max(0f, along), AICarHold.Obstacle, ref gap, ref leaderSpeed);
                    return;
                }
                // A bus across the car's path in the next few metres: most often a long bus whose nose swings
                // over the lane in a tight turn, a corner the car's middle ray looks past. The car stops short of
                // it rather than drive into its side, and backs away from one that points at it as it does from
                // anything head-on.
                Offer(MathF.Max(0.05f, ahead), 0f, AICarHold.Obstacle, ref gap, ref leaderSpeed);
                obstacleStanding = MathF.Abs(area.player.forwardSpeed) < 0.5f;
                obstacleHeadOn = way < -0.25f && ahead < HeadOnRange;
                return;
            }
            s += 1f;
        }
    }

    /// <summary>Where the car is drawn: on its lane, shifted towards the lane it left while a lane change runs.</summary>
    private void Pose()
    {
        _lane!.Sample(_distanceAlong, out var p, out var d);
        var rotation = Rotation.LookRotation(d);
        if (laneChangeLeft > 0f)
        {
            var t = laneChangeLeft / LaneChangeSeconds;
            var ease = t * t * (3f - 2f * t);
            p += laneChangeFrom * ease;
            laneChangeLeft = MathF.Max(0f, laneChangeLeft - Time.deltaTime);
        }
        if (body is not null)
        {
            // Kinematic: the body travels there over the physics step, pushing the bus if it is in the way.
            body.MovePosition(p);
            body.MoveRotation(rotation);
        }
        else
        {
            transform.SetPositionAndRotation(p, rotation);
        }
    }
}
