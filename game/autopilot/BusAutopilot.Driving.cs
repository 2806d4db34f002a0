using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Traffic;
using Kerbside.Engine.Vehicle;

namespace Kerbside.Game.Autopilot;

// Following the lane line (pure pursuit) and choosing the speed: cruise, slow for turns, roll into the bay,
// keep back from traffic ahead.
public sealed partial class BusAutopilot
{
    /// <summary>Cross-track distance that makes it plan again, metres.</summary>
    public const float OffRouteDistance = 9f;

    /// <summary>Speed over the last metres into a bay or zone, m/s.</summary>
    private const float CreepSpeed = 1.2f;

    private const float RayHeight = 0.4f;   // above the wheel centres: at a car's bonnet

    /// <summary>Seconds pushing against something without moving before it backs off.</summary>
    public const float StuckSeconds = 2.5f;

    /// <summary>Seconds standing nose to nose with traffic, away from any light, before it backs off to break the standoff.</summary>
    public const float StandoffSeconds = 10f;

    /// <summary>Seconds it backs off for.</summary>
    public const float BackOffSeconds = 3f;
    private const float RayLength = 35f;

    // Stopping for the lights, metres, m/s² and seconds.
    private const float LightWatch = 60f;           // lights farther ahead than this are not looked at yet
    private const float LineGap = 1f;               // the nose stops this far before the stop line
    private const float LineOverrun = 2f;           // a nose this far over the line has passed it
    private const float ClearBeyond = 2f;           // the bus is clear of the line this far past it
    private const float LightBraking = 1.0f;        // planned braking for a light
    private const float BrakeLagSeconds = 0.6f;
    private const float HardestLightBraking = 3.5f; // no harder than this to stop for one
    private const float StartingAcceleration = 0.8f;
    private const float LightMargin = 1.5f;         // seconds to spare when going on through a light
    private const float StandardLength = 12.5f;     // buses up to this long take turns at the set speeds
    private const float StandardPivot = 3f;         // metres behind the middle the steering pivots at most
    private const float NearestAim = 2.7f;          // metres ahead of the front axle the aim point is at least
    private const float JunctionReach = 30f;        // a turn this far past a stop line is made in that junction

    private readonly LaneRoute route = new();
    private int segment;
    private int nextStopLine;
    private float crossTrack;
    private float stuckFor, backingOff, heldFor;
    private bool heldByTraffic;

    private void Replan()
    {
        if (bus is null || target is null) return;
        route.Plan(TrafficArea.current?.network, bus.transform.position, bus.transform.forward, target.transform.position, target.transform.forward);
        segment = 0;
        nextStopLine = 0;
    }

    private void Hold() => VehicleInputs.SetScripted(0f, 0f, 0f, 1f);

    private void Drive()
    {
        var t = bus!.transform;
        var position = Flat(t.position);
        var forward = Flat(t.forward);
        if (forward.LengthSquared() < 1e-4f) return;
        forward = Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var speed = vehicle!.forwardSpeed;

        var along = Track(position);
        if (crossTrack > OffRouteDistance)
        {
            Replan();
            along = Track(position);
        }

        // Pure pursuit from the rear axle towards a point a speed-dependent distance ahead on the line.
        var wheelbase = MathF.Max(2f, vehicle.wheelBase);
        // The pivot is the rear axle of a standard bus; a longer one is steered about a point nearer its middle, so
        // its front sweeps less wide through a corner and its body is back in the lane sooner after it.
        var rear = articulated ? position + forward * ownRearAxle : position - forward * MathF.Min(wheelbase / 2f, StandardPivot);
        // Never aim nearer than a little ahead of the front wheels: a long bus aiming between its axles would
        // start a turn with its front already past the corner and swing out over the kerb.
        var lookahead = MathF.Max(Math.Clamp(1.4f * MathF.Abs(speed), 6f, 14f), frontAxle + NearestAim);
        var aim = PointAhead(along + lookahead);
        var to = aim - rear;
        var alpha = MathF.Atan2(Vector3.Dot(to, right), Vector3.Dot(to, forward));
        var distance = MathF.Max(1f, to.Length());
        var wheelAngle = MathF.Atan(2f * wheelbase * MathF.Sin(alpha) / distance) * (180f / MathF.PI);
        var steer = wheelAngle / MathF.Max(1f, vehicle.SteerLimit(MathF.Abs(speed)));

        targetSpeed = ChooseSpeed(along, position, forward) * 3.6f;
        if (backingOff <= 0f && GiveWay(speed)) return;
        if (BackOff(speed, steer)) return;
        Pedals(targetSpeed / 3.6f, speed, steer);
    }

    // Pressed against a pole or a kerb corner: reverse a few metres, turning the other way, then plan again.
    private bool BackOff(float speed, float steer)
    {
        var dt = Engine.Timing.Time.deltaTime;
        if (backingOff > 0f)
        {
            backingOff -= dt;
            // Brake from a standstill selects reverse; in reverse the brake pedal drives.
            VehicleInputs.SetScripted(0f, 0.35f, -steer, 0f);
            if (backingOff <= 0f)
            {
                stuckFor = 0f;
                Replan();
            }
            return true;
        }
        stuckFor = targetSpeed > 3f && MathF.Abs(speed) < 0.3f ? stuckFor + dt : 0f;
        if (stuckFor < StuckSeconds) return false;
        // Stuck again where the last back-off began: backing off does not free it (a wheel over a kerb against a
        // post, say). After a few tries it does what a player would and asks to be put back on the road, which costs
        // clock time but never leaves it pushing until the clock runs out.
        var here = bus!.transform.position;
        triesHere = Vector3.Distance(here, lastBackOffAt) < SamePlace ? triesHere + 1 : 1;
        lastBackOffAt = here;
        if (triesHere > BackOffTries && manager!.BackOnTheRoad())
        {
            triesHere = 0;
            stuckFor = 0f;
            backOnTheRoadUsed++;
            Replan();
            Hold();
            return true;
        }
        backingOff = BackOffSeconds;
        return true;
    }

    /// <summary>Back-offs tried at one place before it asks to be put back on the road.</summary>
    public const int BackOffTries = 3;

    private const float SamePlace = 4f;   // metres: a back-off this near the last one is another try at the same place
    private Vector3 lastBackOffAt = new(float.MaxValue, 0f, 0f);
    private int triesHere;

    private float ChooseSpeed(float along, Vector3 position, Vector3 forward)
    {
        var v = cruiseSpeed / 3.6f;
        var a = comfortableBraking;

        // Turns ahead, and the one it is in: a long bus keeps the turn's speed until its body is round as well.
        var round = MathF.Max(6f, busLength * 0.5f);
        for (var i = segment; i < route.Count - 1; i++)
        {
            if (!route.isTurn[i]) continue;
            var d = Distance(i) - along;
            if (d > 80f) break;
            if (d < -round) continue;
            var through = TurnSpeed(i);
            v = MathF.Min(v, MathF.Sqrt(Sq(through) + 2f * a * MathF.Max(0f, d - 4f)));
        }

        // The goal: slow to the approach speed before it, creep over the last metres.
        var left = Distance(route.Count - 1) - along;
        var slow = approachSpeed / 3.6f;
        if (left < approachDistance) v = MathF.Min(v, left < 4f ? CreepSpeed + 0.4f * MathF.Max(0f, left) : slow);
        else v = MathF.Min(v, MathF.Sqrt(Sq(slow) + 2f * a * (left - approachDistance)));
        if (IsFinalZone && left < 1f) v = 0f;

        v = MathF.Min(v, ForTheLights(along, vehicle!.forwardSpeed));
        v = MathF.Min(v, ForALaneChange(along, position, a));
        v = MathF.Min(v, ForWalkers(along, position, forward, a));
        v = MathF.Min(v, ForCrossTraffic(along, position, forward));
        v = MathF.Min(v, ForOncoming(along, a));
        v = MathF.Min(v, ForTheSweep(along, position, forward, a));

        // Traffic ahead.
        var ray = Vector3.Normalize(Flat(PointAhead(along + 12f)) - position);
        if (float.IsNaN(ray.X)) ray = forward;
        var origin = bus!.transform.position + forward * frontOffset;
        origin.Y = WheelHeight() + RayHeight;
        if (Physics.Raycast(origin, ray, out var hit, RayLength, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
            && hit.collider is { } other && (other.GetComponentInParent<AICar>() is not null || other.GetComponentInParent<Pedestrian>() is not null)
            && OnTheWay(along, hit.point, hit.distance))
        {
            var behind = MathF.Sqrt(2f * 2.5f * MathF.Max(0f, hit.distance - standingGap));
            // Held by traffic with no stop line before it: not a queue at a light but a car or walker that may
            // itself be waiting for the bus.
            heldByTraffic = behind < 0.3f && !QueueAtLight(along, hit.distance);
            v = MathF.Min(v, behind);
        }
        else heldByTraffic = false;
        return v;
    }

    // Whether a ray hit lies where the bus is going. In a turn the ray's chord crosses the other lanes of the road
    // it turns into, and a car standing there (at its own light) is not in the bus's way: stopping for it would
    // leave the bus standing half-way round the corner, its nose across the lanes through traffic uses.
    private bool OnTheWay(float along, Vector3 point, float distance)
    {
        var at = Flat(point);
        var reach = playerHalfWidth + PathMargin;
        for (var s = 0f; s <= distance + 4f; s += 1f)
            if (Vector3.DistanceSquared(at, Flat(PointAhead(along + frontOffset - 0.5f + s))) <= reach * reach) return true;
        return false;
    }

    private float playerHalfWidth => TrafficArea.current is { } area ? area.playerHalfWidth : 1.3f;

    private const float PathMargin = 1f;   // metres beside the bus's half-width a thing counts as in its way

    // A lane change ahead or under way: look over the shoulder first. While a car is in the new lane beside the bus,
    // or just behind or ahead of where it will be, the bus waits short of the change (or, part-way over, where it
    // is) instead of pushing into it; after LaneGapPatience seconds of waiting it goes, as a driver edges out.
    private float ForALaneChange(float along, Vector3 position, float braking)
    {
        var k = -1;
        for (var i = Math.Max(1, segment); i < route.Count && i <= segment + 4; i++)
            if (route.isLaneChange[i]) { k = i; break; }
        if (k < 1)
        {
            waitedForGap = 0f;
            return float.MaxValue;
        }
        var start = Distance(k - 1) - along;   // metres to where the bus starts across
        if (start > LaneGapLook) return float.MaxValue;
        var from = route.points[k - 1];
        var to = route.points[k];
        var direction = k >= 2 ? route.points[k - 1] - route.points[k - 2] : to - from;
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-4f) direction = to - from;
        direction = Vector3.Normalize(direction);
        var side = to - from - direction * Vector3.Dot(to - from, direction);
        if (side.LengthSquared() < 0.25f) return float.MaxValue;
        var sideways = Vector3.Normalize(side);
        var remaining = Vector3.Dot(to - position, sideways);
        if (remaining < LaneGapDone) return float.MaxValue;   // over already
        if (!CarInLane(position + sideways * remaining, direction))
        {
            waitedForGap = 0f;
            return float.MaxValue;
        }
        waitedForGap += Engine.Timing.Time.fixedDeltaTime;
        if (waitedForGap > LaneGapPatience) return float.MaxValue;
        return start > 1f ? MathF.Sqrt(2f * braking * MathF.Max(0f, start - 1f)) : 0f;
    }

    private bool CarInLane(Vector3 beside, Vector3 along)
    {
        beside.Y = WheelHeight() + 0.8f;
        for (var step = -2; step <= 2; step++)
        {
            var n = Physics.OverlapSphereNonAlloc(beside + along * (step * 5f), 2f, probe, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
            for (var i = 0; i < n; i++)
                if (probe[i].GetComponentInParent<AICar>() is not null) return true;
        }
        return false;
    }

    // Walkers out on the road where the bus is about to drive: on a crossing, or stepping round a standing bus.
    // The ray only looks straight ahead, and in a turn the crossing it is about to drive over lies off to the
    // side, so this looks along the route's own line as far as the bus needs to stop, and gives way to anyone
    // on it. A walker on the pavement is no reason to stop.
    private float ForWalkers(float along, Vector3 position, Vector3 forward, float braking)
    {
        var speed = MathF.Max(0f, vehicle!.forwardSpeed);
        var nose = position + forward * (frontOffset - 0.5f);
        var reach = MathF.Min(WalkerLook, speed * speed / (2f * braking) + speed * BrakeLagSeconds + WalkerGap + 4f);
        var height = WheelHeight() + 0.9f;
        var v = float.MaxValue;
        heldByWalker = false;
        for (var s = WalkerStep; s <= reach; s += WalkerStep)
        {
            var at = Flat(PointAhead(along + frontOffset - 0.5f + s));
            at.Y = height;
            var n = Physics.OverlapSphereNonAlloc(at, WalkerSweep, probe, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide);
            for (var i = 0; i < n; i++)
            {
                if (probe[i].GetComponentInParent<Pedestrian>() is not { } walker) continue;
                if (walker.currentPath is not { isCrosswalk: true } || (walker.distanceWalked <= 0f && walker.detour <= 0f)) continue;
                var gap = Vector3.Distance(Flat(walker.transform.position), nose);
                v = MathF.Min(v, gap <= WalkerGap ? 0f : MathF.Sqrt(2f * braking * (gap - WalkerGap)));
                // One that stands waiting for the bus while the bus waits for it: a standoff, broken as with traffic.
                heldByWalker |= gap <= WalkerGap + 1f && walker.waiting;
            }
            if (v < float.MaxValue) break;
        }
        return v;
    }

    // Metres: how far along the route it looks for walkers at most, the step between looks, the half-width
    // swept at each (the bus's half-width and room to spare) and the gap it stops short of a walker.
    private bool heldByWalker;

    // Pulling away, or crawling, with a car coming through where the nose is about to go (the other road through
    // a junction, or the lane a turn ends in): wait for it to pass instead of moving off into its side. The ray
    // only sees what stands ahead; a car arriving from the side at speed would otherwise meet the bus's nose.
    private float ForCrossTraffic(float along, Vector3 position, Vector3 forward)
    {
        if (MathF.Abs(vehicle!.forwardSpeed) > CrossWatchSpeed) return float.MaxValue;
        var nose = position + forward * (frontOffset - 0.5f);
        var centre = nose;
        centre.Y = WheelHeight() + 0.8f;
        var n = Physics.OverlapSphereNonAlloc(centre, CrossWatchRadius, probe, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < n; i++)
        {
            if (probe[i].GetComponentInParent<AICar>() is not { } car || car.speed < 1f) continue;
            var carForward = Flat(car.transform.forward);
            var carAt = Flat(car.transform.position);
            // One going the bus's way is traffic ahead, followed by the ray.
            var way = Flat(PointAhead(along + frontOffset + 4f)) - nose;
            if (way.LengthSquared() > 1e-4f && Vector3.Dot(carForward, Vector3.Normalize(way)) > 0.7f) continue;
            for (var t = 0f; t <= CrossWatchSeconds; t += 0.5f)
            {
                var p = carAt + carForward * (car.speed * t);
                for (var s = 0f; s <= CrossWatchAhead; s += 2f)
                {
                    var q = Flat(PointAhead(along + frontOffset - 0.5f + s));
                    if (Vector3.DistanceSquared(p, q) < Sq(CrossWatchGap + car.width / 2f)) return 0f;
                }
            }
        }
        return float.MaxValue;
    }

    // A turn across the oncoming lanes (a turn that is not to the kerb side) ahead: a car coming the other way that
    // would reach the turn before the whole bus is round it has the right of way, so the bus waits at the turn's
    // start until it has passed, as a driver turning across traffic does. Standing cars (queued at their own red)
    // are no reason to wait. Once the nose is into the turn the bus is committed and goes on.
    private float ForOncoming(float along, float braking)
    {
        if (traffic is null) return float.MaxValue;
        var k = -1;
        for (var i = Math.Max(1, segment); i < route.Count; i++)
        {
            if (!route.isTurn[i]) continue;
            if (!route.isTightTurn[i]) k = i;
            break;
        }
        if (k < 1) return float.MaxValue;
        // Where the bus was before this turn: the first point of the turn run, and its way in.
        var first = k;
        while (first > 1 && route.isTurn[first - 1]) first--;
        if (first < segment) return float.MaxValue;
        var toTurn = Distance(first) - along - frontOffset;
        if (toTurn > OncomingLook || toTurn < -OncomingCommitted) return float.MaxValue;
        var last = first;
        while (last + 1 < route.Count && route.isTurn[last + 1]) last++;
        var wayIn = Flat(route.points[first] - route.points[first - 1]);
        if (wayIn.LengthSquared() < 1e-4f) return float.MaxValue;
        wayIn = Vector3.Normalize(wayIn);
        var middle = Flat((route.points[first] + route.points[last]) * 0.5f);
        var arc = Distance(last) - Distance(first);
        var speed = MathF.Max(MathF.Abs(vehicle!.forwardSpeed), TurnSpeed(k) * 0.6f);
        var clearIn = (MathF.Max(0f, toTurn) + arc + busLength) / MathF.Max(1f, speed) + OncomingMargin;
        var cars = traffic.cars;
        for (var c = 0; c < cars.Count; c++)
        {
            var car = cars[c];
            if (car is null || car.speed < 1f || !car.gameObject.activeInHierarchy) continue;
            var carForward = Flat(car.transform.forward);
            if (Vector3.Dot(carForward, wayIn) > -0.7f) continue;   // not coming the other way
            var ahead = Vector3.Dot(middle - Flat(car.transform.position), carForward);
            if (ahead < -car.length || ahead > OncomingWatch) continue;   // past the turn already, or far off
            var sideways = Vector3.Distance(Flat(car.transform.position) + carForward * ahead, middle);
            if (sideways > arc + 4f) continue;   // on another road
            if (ahead / car.speed > clearIn) continue;   // it arrives after the bus is round
            return toTurn > 1f ? MathF.Sqrt(2f * braking * (toTurn - 1f)) : 0f;
        }
        return float.MaxValue;
    }

    // Metres: how far before a turn across traffic it starts watching, how far into it it is committed, how far
    // up the other road it looks; seconds to spare once the bus is round.
    private const float OncomingLook = 30f, OncomingCommitted = 1.5f, OncomingWatch = 70f, OncomingMargin = 1.5f;

    // Below this speed (m/s) it watches for cars coming across; how far round the nose, how far along its route
    // and how many seconds of their travel; and the gap, beyond the car's half-width, that is clear.
    private const float CrossWatchSpeed = 2.5f, CrossWatchRadius = 16f, CrossWatchAhead = 8f, CrossWatchSeconds = 2f, CrossWatchGap = 2.2f;

    private const float WalkerLook = 24f, WalkerStep = 2f, WalkerSweep = 2.3f, WalkerGap = 3.5f;

    private readonly Collider[] probe = new Collider[32];
    private float waitedForGap;
    private const float LaneGapLook = 20f, LaneGapDone = 1.2f, LaneGapPatience = 12f;

    /// <summary>True when a signalled stop line lies within <paramref name="gap"/> metres of the nose: the traffic ahead is queuing at it.</summary>
    private bool QueueAtLight(float along, float gap)
    {
        for (var i = nextStopLine; i < route.StopLineCount; i++)
        {
            var nose = route.stopLineAt[i] - along - frontOffset;
            if (nose < -LineOverrun) continue;
            return nose <= gap + LineOverrun;
        }
        return false;
    }

    // A standoff: standing nose to nose with traffic that waits for the bus while the bus waits for it. After a
    // while the bus gives way properly: it backs off a few metres and plans again, which opens the gap the other
    // one needs.
    private bool GiveWay(float speed)
    {
        heldFor = (heldByTraffic || heldByWalker) && MathF.Abs(speed) < 0.3f ? heldFor + Engine.Timing.Time.deltaTime : 0f;
        if (heldFor < StandoffSeconds) return false;
        heldFor = 0f;
        backingOff = BackOffSeconds;
        return true;
    }

    // The next stop line with a light: go on only if the whole bus will be over it before the light turns red;
    // otherwise stop with the nose before the line, unless it is too late to stop (braking harder than a driver would).
    private float ForTheLights(float along, float speed)
    {
        var v = float.MaxValue;
        while (nextStopLine < route.StopLineCount)
        {
            var nose = route.stopLineAt[nextStopLine] - along - frontOffset;
            if (nose < -LineOverrun) { nextStopLine++; continue; }
            if (route.stopLineApproach[nextStopLine] is not { intersection.lights: { } controller } approach) { nextStopLine++; continue; }
            if (nose > LightWatch) break;
            var untilRed = controller.TimeUntilRed(approach.signalGroup);
            var clear = MathF.Max(0f, nose) + busLength + ClearBeyond;
            // Over the line no faster than the turn it takes just past it, and from a crawl only as quick as it pulls away.
            var crossing = TimeToCover(clear, MathF.Max(0f, speed), ThroughSpeed(route.stopLineAt[nextStopLine]));
            if (nose < 0f || crossing < untilRed - LightMargin) break;   // over the line already, or clear in time
            var toStop = MathF.Max(0f, nose - LineGap);
            var needed = speed * speed / (2f * MathF.Max(0.1f, toStop));
            if (needed > HardestLightBraking) break;   // too late: better over than stopped on the crossing
            // The brakes take a moment to bite: plan the stop from where the bus will be by then.
            var planned = MathF.Max(0f, toStop - speed * BrakeLagSeconds);
            v = toStop < 0.5f ? 0f : MathF.Sqrt(2f * LightBraking * planned);
            break;
        }
        return v;
    }

    /// <summary>Seconds to cover <paramref name="distance"/> from <paramref name="speed"/>, gathering speed gently up to <paramref name="top"/> (m, m/s).</summary>
    private static float TimeToCover(float distance, float speed, float top)
    {
        top = MathF.Max(0.5f, top);
        if (speed >= top) return distance / top;
        var rising = (top * top - speed * speed) / (2f * StartingAcceleration);
        if (rising >= distance) return (MathF.Sqrt(speed * speed + 2f * StartingAcceleration * distance) - speed) / StartingAcceleration;
        return (top - speed) / StartingAcceleration + (distance - rising) / top;
    }

    /// <summary>
    /// Speed through the turn at route point <paramref name="i"/>, m/s. A bus longer than the standard 12 m takes it
    /// slower in proportion: its front has further to swing before the tail is round.
    /// </summary>
    private float TurnSpeed(int i) =>
        (route.isTightTurn[i] ? tightTurnSpeed : turnSpeed) / 3.6f * MathF.Min(1f, StandardLength / MathF.Max(1f, turnLength));

    /// <summary>The speed planned through the junction past the stop line at <paramref name="lineAt"/>: a turn's, or cruising straight over.</summary>
    private float ThroughSpeed(float lineAt)
    {
        var through = cruiseSpeed / 3.6f;
        var d = 0f;
        for (var i = 1; i < route.Count; i++)
        {
            d += Vector3.Distance(route.points[i - 1], route.points[i]);
            if (d < lineAt) continue;
            if (d > lineAt + JunctionReach) break;
            if (route.isTurn[i]) through = MathF.Min(through, TurnSpeed(i));
        }
        return through;
    }

    // Throttle and brake from the speed error; at a standstill the handbrake holds it (the brake pedal would
    // select reverse).
    private void Pedals(float wanted, float speed, float steer)
    {
        var error = wanted - speed;
        float throttle = 0f, brake = 0f, handbrake = 0f;
        if (wanted < 0.05f && MathF.Abs(speed) < 0.5f) handbrake = 1f;
        else if (error > 0f) throttle = Math.Clamp(0.08f + 0.35f * error, 0f, 0.9f);
        else if (error < -0.4f) brake = speed > 0.4f ? Math.Clamp(0.3f * -error, 0f, 1f) : 0f;
        if (vehicle!.direction < 0 && speed > -0.3f && wanted > 0f)
        {
            // Somehow in reverse: come forward again.
            throttle = MathF.Max(throttle, 0.3f);
            brake = 0f;
        }
        VehicleInputs.SetScripted(throttle, brake, steer, handbrake);
    }

    // Finds the closest point on the line near the current segment; returns the distance along the line.
    private float Track(Vector3 p)
    {
        var best = float.MaxValue;
        var bestAlong = 0f;
        var bestSegment = segment;
        var last = System.Math.Min(route.Count - 2, segment + 3);
        for (var i = segment; i <= last; i++)
        {
            var a = route.points[i];
            var b = route.points[i + 1];
            var ab = b - a;
            var len2 = ab.LengthSquared();
            var u = len2 < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
            var d = Vector3.Distance(p, a + ab * u);
            if (d < best - 0.01f)
            {
                best = d;
                bestSegment = i;
                bestAlong = Distance(i) + MathF.Sqrt(len2) * u;
            }
        }
        segment = bestSegment;
        crossTrack = best;
        // Past the end of the last segment the distance runs on (negative remaining).
        if (route.Count >= 2 && segment == route.Count - 2)
        {
            var a = route.points[route.Count - 2];
            var b = route.points[route.Count - 1];
            var dir = b - a;
            if (dir.LengthSquared() > 1e-6f) bestAlong = Distance(route.Count - 2) + Vector3.Dot(p - a, Vector3.Normalize(dir));
        }
        return bestAlong;
    }

    private float Distance(int index)
    {
        var d = 0f;
        for (var i = 1; i <= index && i < route.Count; i++) d += Vector3.Distance(route.points[i - 1], route.points[i]);
        return d;
    }

    // The point at distance s along the line; past the end, on along the last segment.
    private Vector3 PointAhead(float s)
    {
        var d = 0f;
        for (var i = 1; i < route.Count; i++)
        {
            var len = Vector3.Distance(route.points[i - 1], route.points[i]);
            if (d + len >= s || i == route.Count - 1)
            {
                var dir = len < 1e-4f ? Vector3.Zero : (route.points[i] - route.points[i - 1]) / len;
                return route.points[i - 1] + dir * (s - d);
            }
            d += len;
        }
        return route.Count > 0 ? route.points[0] : Vector3.Zero;
    }

    private float WheelHeight()
    {
        var y = float.MaxValue;
        foreach (var wheel in vehicle!.allWheels) y = MathF.Min(y, wheel.transform.position.Y);
        return y == float.MaxValue ? bus!.transform.position.Y : y;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float Sq(float x) => x * x;
}
