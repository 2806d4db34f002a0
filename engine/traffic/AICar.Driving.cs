using System.Numerics;
using Kerbside.Engine.Math;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Timing;

namespace Kerbside.Engine.Traffic;

// Each physics step: find what is ahead, choose an acceleration, move along the lanes.
public sealed partial class AICar
{
    private const float LineMargin = 1f;          // front bumper stops this far before the stop line
    private const float MinimumLookahead = 30f;
    private const float RoomNeededBeyond = 1f;    // extra room on the exit lane before entering an intersection
    private const float OncomingWatch = 40f;      // left turners watch oncoming lanes this far back from the line
    private const float RingWatch = 24f;          // a car joining a roundabout watches the ring this far back

    public override void FixedUpdate()
    {
        if (_lane is null) return;
        var dt = Time.deltaTime;
        var desired = MathF.Max(1f, _lane.speedLimit / 3.6f * speedFactor);
        if (_plannedConnection is not null && !_lane.isConnector)
        {
            // Slow for the turn before reaching it.
            var toEnd = _lane.length - _distanceAlong;
            var turnSpeed = _plannedConnection.speedLimit / 3.6f * speedFactor;
            if (turnSpeed < desired && toEnd < 40f)
                desired = MathF.Min(desired, MathF.Sqrt(turnSpeed * turnSpeed + 2f * comfortableDeceleration * MathF.Max(0f, toEnd - length / 2f)));
        }

        var lookahead = MathF.Max(MinimumLookahead, speed * speed / (2f * comfortableDeceleration) + speed * timeHeadway + 15f);
        var gap = float.MaxValue;
        var leaderSpeed = 0f;
        hold = AICarHold.None;
        FindCarAhead(lookahead, ref gap, ref leaderSpeed);
        FindStopLine(ref gap, ref leaderSpeed);
        FindObstacle(lookahead, ref gap, ref leaderSpeed);
        FindBusOnPath(ref gap, ref leaderSpeed);
        GiveWayToSignallingBus(ref gap, ref leaderSpeed);
        if (AroundObstacles(dt)) return;

        var a = FollowingAcceleration(desired, gap, leaderSpeed);
        speed = MathF.Max(0f, speed + a * dt);
        Advance(speed * dt);
    }

    /// <summary>The intelligent-driver rule: free-road acceleration less a term that grows as the gap closes.</summary>
    private float FollowingAcceleration(float desired, float gap, float leaderSpeed)
    {
        var free = 1f - MathF.Pow(speed / desired, 4);
        if (gap >= float.MaxValue) return System.Math.Clamp(acceleration * free, -maximumDeceleration, acceleration);
        if (gap <= 0.05f) return -maximumDeceleration;
        var closing = speed - leaderSpeed;
        var wanted = minimumGap + MathF.Max(0f, speed * timeHeadway + speed * closing / (2f * MathF.Sqrt(acceleration * comfortableDeceleration)));
        var ratio = wanted / gap;
        return System.Math.Clamp(acceleration * (free - ratio * ratio), -maximumDeceleration, acceleration);
    }

    private void Offer(float candidateGap, float candidateSpeed, AICarHold reason, ref float gap, ref float leaderSpeed)
    {
        if (candidateGap >= gap) return;
        gap = candidateGap;
        leaderSpeed = candidateSpeed;
        hold = reason;
    }

    // ---- Cars on the lanes ahead ----

    private void FindCarAhead(float lookahead, ref float gap, ref float leaderSpeed)
    {
        ScanLane(_lane!, -_distanceAlong, lookahead, ref gap, ref leaderSpeed);
        var offset = _lane!.length - _distanceAlong;
        var next = NextLaneAfter(_lane!);
        var current = _lane!;
        for (var hops = 0; next is not null && offset < lookahead && hops < 3; hops++)
        {
            ScanLane(next, offset, lookahead, ref gap, ref leaderSpeed);
            if (next.isConnector && current.next.Count > 1)
            {
                // Cars just starting a sibling turn from the same lane are still in front of us.
                foreach (var sibling in current.nextList)
                    if (!ReferenceEquals(sibling, next)) ScanLane(sibling, offset, offset + 8f, ref gap, ref leaderSpeed);
            }
            offset += next.length;
            current = next;
            next = next.isConnector ? next.next.Count > 0 ? next.next[0] : null : null;
        }
    }

    /// <summary>Cars on <paramref name="lane"/> (ahead of us when it is our own); <paramref name="offset"/> turns their distance along it into distance from us.</summary>
    private void ScanLane(Lane lane, float offset, float lookahead, ref float gap, ref float leaderSpeed)
    {
        var own = ReferenceEquals(lane, _lane);
        foreach (var other in lane.cars)
        {
            if (ReferenceEquals(other, this)) continue;
            if (own && (other._distanceAlong < _distanceAlong || (other._distanceAlong == _distanceAlong && other.creationSerial < creationSerial))) continue;
            var distance = offset + other._distanceAlong;
            if (distance > lookahead) continue;
            Offer(distance - (other.length + length) / 2f, other.speed, AICarHold.CarAhead, ref gap, ref leaderSpeed);
        }
    }

    private Lane? NextLaneAfter(Lane lane) => lane.isConnector ? (lane.next.Count > 0 ? lane.next[0] : null) : _plannedConnection;

    // ---- Stop line: lights, giving way, room beyond ----

    private void FindStopLine(ref float gap, ref float leaderSpeed)
    {
        var lane = _lane!;
        if (lane.isConnector || _plannedConnection is null) return;
        var toLine = lane.length - _distanceAlong - length / 2f;
        if (toLine < -0.5f) return;   // already over the line: carry on
        var lineGap = toLine - LineMargin + minimumGap;
        var state = lane.approach?.state ?? SignalState.Green;
        if (state != SignalState.Green)
        {
            // Stop for red, and for yellow unless it is too late to stop in comfort; a car caught at the line goes on.
            var needed = speed * speed / (2f * MathF.Max(0.05f, toLine));
            var limit = state == SignalState.Red ? maximumDeceleration : comfortableDeceleration * 1.5f;
            if ((toLine > 0f && needed <= limit) || speed < 0.5f)
            {
                Offer(lineGap, 0f, AICarHold.Light, ref gap, ref leaderSpeed);
                return;
            }
        }
        if (toLine > speed * 3f + 10f) return;   // far from the line: decide later
        if (MustGiveWay(_plannedConnection)) Offer(lineGap, 0f, AICarHold.GiveWay, ref gap, ref leaderSpeed);
    }

    private bool MustGiveWay(Lane connection)
    {
        foreach (var other in connection.conflictList)
            if (other.cars.Count > 0) return true;
        if (RingTrafficComing(connection) || BusOnTheRing(connection)) return true;
        foreach (var oncoming in connection.yieldList)
            foreach (var car in oncoming.cars)
                if (car.speed > 1f && oncoming.length - car._distanceAlong < OncomingWatch && car._plannedConnection?.turn != TurnKind.Left)
                    return true;
        // Do not block the intersection: the exit lane needs room for the whole car.
        var exit = connection.next.Count > 0 ? connection.next[0] : null;
        if (exit is not null)
        {
            var room = length + minimumGap + RoomNeededBeyond;
            foreach (var car in exit.cars)
                if (car._distanceAlong - car.length / 2f < room) return true;
        }
        return false;
    }

    /// <summary>
    /// Joining a roundabout: a car on the ring that will pass the point where <paramref name="connection"/> joins it,
    /// within <see cref="RingWatch"/> of it, goes first (moving or not: one held on the ring is held for a car ahead
    /// of it, which is on its way off). A car on the ring lane coming in that plans to leave here crosses nothing.
    /// </summary>
    private static bool RingTrafficComing(Lane connection)
    {
        foreach (var lane in connection.ringYieldList)
        {
            // For a connection onto the ring lane coming in, the distance left on it plus that lane's length.
            var beyond = lane.isConnector && lane.next.Count > 0 ? lane.next[0].length : 0f;
            foreach (var car in lane.cars)
            {
                if (lane.length - car._distanceAlong + beyond - car.length / 2f > RingWatch) continue;
                if (!lane.isConnector && car._plannedConnection is { } turn && !turn.onRing) continue;
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Joining a roundabout: the player's bus goes first as a car on the ring would, while it comes round within
    /// <see cref="RingWatch"/> of the point where <paramref name="connection"/> joins, or is still going by it.
    /// </summary>
    private bool BusOnTheRing(Lane connection)
    {
        if (connection.ringYieldList.Count == 0 || TrafficArea.current is not { } area || area.player == null) return false;
        var bus = area.player.transform.position;
        var join = connection.end;
        var clear = area.playerHalfLength + length;
        var dx = bus.X - join.X;
        var dz = bus.Z - join.Z;
        if (dx * dx + dz * dz < clear * clear) return true;
        foreach (var lane in connection.ringYieldList)
            if (OnLane(lane, bus, out var s) && lane.length - s + (lane.isConnector && lane.next.Count > 0 ? lane.next[0].length : 0f) - area.playerHalfLength < RingWatch)
                return true;
        // Between the ring lane coming in and the join: on the way round through this ring point.
        foreach (var other in connection.conflictList)
            if (other.onRing && OnLane(other, bus, out _)) return true;
        return false;
    }

    private static bool OnLane(Lane lane, Vector3 position, out float distanceAlong)
    {
        distanceAlong = lane.Project(position, out _, out var d2);
        var reach = lane.width / 2f + 1.5f;
        return d2 < reach * reach;
    }

    // ---- Anything else in front: the bus, a wall of cars across the road ----

    private void FindObstacle(float lookahead, ref float gap, ref float leaderSpeed)
    {
        obstacleStanding = false;
        obstacleHeadOn = false;
        var forward = transform.forward;
        var range = _lane!.isConnector ? MathF.Min(lookahead, 12f) : lookahead;
        var origin = transform.position + forward * (length / 2f + 0.05f) + Vector3.UnitY * rayHeight;
        if (!Physics.Physics.Raycast(origin, forward, out var hit, range, obstacleMask, QueryTriggerInteraction.Ignore)) return;
        var otherBody = hit.rigidbody;
        if (otherBody is null || ReferenceEquals(otherBody, body)) return;
        var otherCar = otherBody.GetComponent<AICar>();
        var otherSpeed = otherCar is not null ? otherCar.speed * Vector3.Dot(otherCar.transform.forward, forward) : Vector3.Dot(otherBody.velocity, forward);
        if (otherCar is null)
        {
            obstacleStanding = otherBody.velocity.LengthSquared() < 0.25f;
            // Head-on includes a long bus swinging its nose across the car's lane in a turn (it comes at the car
            // at 70° or so): neither can pass until the car makes room.
            obstacleHeadOn = hit.distance < HeadOnRange && Vector3.Dot(otherBody.transform.forward, forward) < -0.25f;
        }
        Offer(hit.distance, MathF.Max(0f, otherSpeed), otherCar is not null ? AICarHold.CarAhead : AICarHold.Obstacle, ref gap, ref leaderSpeed);
    }

    // ---- Moving along the lanes ----

    private void Advance(float distance)
    {
        _distanceAlong += distance;
        while (_distanceAlong > _lane!.length)
        {
            var next = NextLaneAfter(_lane);
            if (next is null)
            {
                _distanceAlong = _lane.length;
                speed = 0f;
                break;
            }
            _distanceAlong -= _lane.length;
            SetLane(next);
            if (!next.isConnector) PlanConnection();
        }
        Pose();
    }
}
